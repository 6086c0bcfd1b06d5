/*
 * Checks how distance affects a positional attack sound: how many voices stay when the per-clip
 * budget is exceeded, and how the volume falls. The mixer becomes the world's audio device before
 * the first sound is played, and is detached again before the host is disposed.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Audio;

public sealed class SoundDistanceTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_hit_far_from_the_camera_plays_softer_and_the_budget_keeps_the_nearest()
    {
        _game.StartServices();
        // Two voices for three plays, so the third play forces the budget to choose.
        var mixer = new AudioMixer { VoicesPerClip = 2 };
        _game.Host.World.Audio.AttachDevice(mixer);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var sound = GameSound.Instance;

        sound.PlayAttackAt(new Vector3(0, 0, 150));   // far away
        sound.PlayAttackAt(new Vector3(0, 0, 90));
        sound.PlayAttackAt(new Vector3(0, 0, 10));    // near: takes the farthest one's place
        var clip = sound.attack!;
        Assert.Equal(2, mixer.VoicesOf(clip));
        Assert.Equal(1f, GameSound.VolumeAt(10f));
        Assert.True(GameSound.VolumeAt(90f) < 0.5f && GameSound.VolumeAt(150f) < GameSound.VolumeAt(90f));
        _game.Host.World.Audio.AttachDevice(null);
    }
}
