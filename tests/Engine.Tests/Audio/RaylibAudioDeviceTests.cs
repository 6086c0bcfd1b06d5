/*
 * Plays a short tone through whatever device RaylibAudioDevice.OpenOrSilent returns and checks
 * that the source starts, pauses and ends by the host's stepped time. It asserts nothing about the
 * sound itself, so the result is the same with or without audio hardware.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class RaylibAudioDeviceTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Opening_the_sound_device_never_fails_and_playback_keeps_the_engine_clock()
    {
        // Without a sound card this is the silent device; with one, the real one. The game runs the same.
        var device = RaylibAudioDevice.OpenOrSilent();
        try
        {
            _host.World.Audio.AttachDevice(device);
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.06f) * 0.2f).ToArray());
            source.Play();
            source.PlayOneShot(source.Clip, 0.5f);
            _host.StepSeconds(0.05f, 0.01f);
            source.Pause();
            source.UnPause();
            Assert.True(source.IsPlaying);
            // 0.15 s in total outlasts both the clip and its one-shot.
            _host.StepSeconds(0.1f, 0.01f);
            Assert.False(source.IsPlaying);
            Assert.Equal(0, source.OneShotsPlaying);
        }
        finally
        {
            // Detached before closing, so the world never holds a closed device; the finally block
            // does this even when an assertion fails.
            _host.World.Audio.AttachDevice(null);
            device.Close();
        }
    }
}
