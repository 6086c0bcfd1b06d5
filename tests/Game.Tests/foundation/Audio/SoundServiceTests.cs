/*
 * Exercises the sound service on a headless host: effects overlap, each ends after its own length,
 * and the service outlives a scene load until it is deleted. The constructor clears the static
 * instance before it builds the host, installs audio and instantiates the service from its
 * template. Dispose clears the instance again, so the next test starts without this one.
 */
using Engine;
using Game;
using Game.Templates;

namespace Game.Tests.Audio;

public sealed class SoundServiceTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly GameSound _sound;

    public SoundServiceTests()
    {
        GameSound.ResetInstance();
        _host = new HeadlessHost();
        GameSetup.InstallAudio(_host);
        _sound = EngineObject.Instantiate(_host.Resources.Load<GameObject>(AudioServiceTemplates.GAME_SOUND)).GetComponent<GameSound>()!;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameSound.ResetInstance();
    }

    /// <summary>
    /// The names are looked up by reflection and invoked with no arguments, so each must be a
    /// public method of GameSound without parameters or overloads.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        nameof(GameSound.PlayAttack), nameof(GameSound.PlayButton), nameof(GameSound.PlayBuy), nameof(GameSound.PlayCoin),
        nameof(GameSound.PlayExplosion), nameof(GameSound.PlayLoser), nameof(GameSound.PlayWin), nameof(GameSound.PlayChecker),
        nameof(GameSound.PlayBreakableWindow), nameof(GameSound.PlayPresses),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_clip_over_what_is_already_sounding(string operation)
    {
        // With the explosion already sounding, the count reaches 2 only if the operation adds a
        // voice instead of replacing one.
        _sound.PlayExplosion();
        typeof(GameSound).GetMethod(operation)!.Invoke(_sound, null);
        Assert.Equal(2, _sound.audioSource!.OneShotsPlaying);
    }

    [Fact]
    public void Overlapping_effects_each_end_after_their_own_length()
    {
        _sound.PlayPresses();
        _sound.PlayCoin();
        _sound.PlayWin();
        _sound.PlayPresses();
        Assert.Equal(4, _sound.audioSource!.OneShotsPlaying);
        // Both presses have the same length and started together, so they end together: 4 voices
        // become 2, the coin and the win.
        _host.StepSeconds(_sound.presses!.Length + 0.05f);
        Assert.Equal(2, _sound.audioSource.OneShotsPlaying);
        _host.StepSeconds(_sound.win!.Length);
        Assert.Equal(0, _sound.audioSource.OneShotsPlaying);
    }

    [Fact]
    public void Service_registers_once_survives_loads_and_delete_removes_it()
    {
        _host.RegisterScene("Next", _ => { });
        Assert.Same(_sound, GameSound.Instance);
        _host.LoadScene("Next");
        Assert.False(_sound.IsDestroyed);
        _sound.PlayWin();
        _sound.Delete();
        Assert.False(GameSound.HasInstance);
        Assert.True(_sound.IsDestroyed);
        // The win clip was started just before the delete, so zero means that deleting the service
        // also silences it.
        Assert.Equal(0, _sound.audioSource!.OneShotsPlaying);
    }
}
