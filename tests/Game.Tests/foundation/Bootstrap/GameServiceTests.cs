/*
 * Pins down the GameService contract with two small services: one that must exist and one marked
 * as allowed to be missing. It covers registration, survival over a scene load, removal, and what
 * Instance gives when nothing is registered. Instances are static, so they are reset before and
 * after each test.
 */
using Engine;

namespace Game.Tests.Foundation;

public sealed class GameServiceTests : IDisposable
{
    readonly GameTestHost _game = new();

    public sealed class Required : GameService<Required>
    {
        protected override void Awake() => Register();
        protected override void OnDestroy() => Unregister();
    }

    [SilentWhenMissing]
    public sealed class Quiet : GameService<Quiet>
    {
        public int Calls;
        protected override void Awake() => Register();
        protected override void OnDestroy() => Unregister();
        public void Play() => Calls++;
    }

    public GameServiceTests()
    {
        Required.ResetInstance();
        Quiet.ResetInstance();
        // The tests create objects with no mention of a host, so this one is made current first.
        _game.Host.MakeCurrent();
    }

    public void Dispose()
    {
        _game.Dispose();
        Required.ResetInstance();
        Quiet.ResetInstance();
    }

    [Fact]
    public void The_first_copy_is_the_service_across_scene_loads_a_second_never_replaces_it_and_a_destroyed_one_goes()
    {
        var first = new GameObject("First").AddComponent<Required>();
        var second = new GameObject("Second").AddComponent<Required>();
        Assert.Same(first, Required.Instance);

        _game.Host.RegisterScene("Empty", _ => { });
        _game.Host.LoadScene("Empty");
        _game.Host.Step(1 / 60f);
        // Awake does nothing but Register, and still both copies outlive the load.
        Assert.Same(first, Required.Instance);
        Assert.False(second.IsDestroyed);

        EngineObject.Destroy(first.GameObject);
        // The check comes after a step, so it does not demand that Destroy take effect at once.
        _game.Host.Step(1 / 60f);
        // The second copy is still alive but is not promoted: the service simply goes missing.
        Assert.False(Required.HasInstance);
    }

    [Fact]
    public void A_missing_service_is_an_error_naming_it_unless_it_may_run_silent()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Required.Instance);
        Assert.Contains(nameof(Required), error.Message);

        Assert.False(Quiet.HasInstance);
        var standIn = Quiet.Instance;
        standIn.Play();
        Assert.Same(standIn, Quiet.Instance);

        var live = new GameObject("Quiet").AddComponent<Quiet>();
        Assert.True(Quiet.HasInstance);
        Assert.Same(live, Quiet.Instance);
    }

    [Fact]
    public void The_game_s_services_follow_the_rule_data_ads_and_achievements_are_required_sound_and_music_may_be_silent()
    {
        Assert.Throws<InvalidOperationException>(() => GameData.Instance);
        Assert.Throws<InvalidOperationException>(() => GameLabel.Instance);
        Assert.Throws<InvalidOperationException>(() => GameAds.Instance);
        Assert.Throws<InvalidOperationException>(() => GameAchievement.Instance);
        Assert.False(GameSound.HasInstance);
        Assert.False(GameMusic.HasInstance);
        // No service is registered here, so these two calls pass simply by not throwing.
        GameSound.Instance.PlayCoin();
        GameMusic.Instance.PlayBattle();
    }
}
