/*
 * Tests how AudioSource keeps time: a playing clip advances with the host's steps whether or not a
 * device is attached. Sources come from NewSource and clips from Silence, since only lengths
 * matter here. Where the sound side counts, a RecordingAudioDevice is attached to the world and
 * its voices are inspected. Each test has its own host, disposed afterwards.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At a rate of 1000 a clip has one frame per millisecond, so 0.3 s is 300 frames. Channels are
    /// interleaved, so the array grows with their number.
    /// </summary>
    static AudioClip Silence(float seconds, int channels = 1) => new("clip", new float[(int)(seconds * 1000) * channels], 1000, channels);

    AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 1.0f)]   // plain
    [InlineData(0f, 1f, 1.0f)]   // a paused game does not stop the clock of the sound
    [InlineData(2f, 1f, 1.0f)]   // nor does a doubled one speed it up
    [InlineData(1f, 2f, 0.5f)]   // a doubled pitch ends in half the time
    [InlineData(1f, 0.5f, 2.0f)]
    public void Clip_plays_for_its_length_on_the_unscaled_clock(float timeScale, float pitch, float seconds)
    {
        _host.Time.TimeScale = timeScale;
        var source = NewSource(Silence(1f));
        source.Pitch = pitch;
        source.Play();
        // Stops 0.1 s before the expected end, when the clip must still be playing.
        _host.StepSeconds(seconds - 0.1f, 0.05f);
        Assert.True(source.IsPlaying);
        // The position is measured in the clip, not in elapsed time: at pitch 2, 0.4 s of host
        // time gives 0.8 s.
        Assert.Equal((seconds - 0.1f) * pitch, source.Time, 2);
        _host.StepSeconds(0.15f, 0.05f);
        Assert.False(source.IsPlaying);
        // A clip that ends by itself goes back to position 0.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_continues_from_it()
    {
        var source = NewSource(Silence(1f));
        source.Play();
        _host.StepSeconds(0.4f, 0.05f);
        source.Pause();
        // Far longer than the clip, so a clock still running during the pause would have ended it.
        _host.StepSeconds(5f, 0.05f);
        // A paused source still counts as playing; IsPaused tells the two apart.
        Assert.True(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.4f, source.Time, 3);
        source.UnPause();
        _host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(0.9f, source.Time, 3);
        _host.StepSeconds(0.2f, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muted_source_keeps_time_but_is_silent_on_the_device()
    {
        var device = new RecordingAudioDevice();
        _host.World.Audio.AttachDevice(device);
        var source = NewSource(Silence(1f));
        source.Mute = true;
        source.Play();
        // The voice is started even when muted, at volume 0. Single also shows that later mute
        // changes adjust this voice instead of starting another.
        Assert.Equal(0f, device.Voices.Single().Volume);
        _host.StepSeconds(0.5f, 0.05f);
        source.Mute = false;
        Assert.Equal(1f, device.Voices.Single().Volume);
        source.Mute = true;
        // 1.1 s in total, past the end of the clip, although it was muted for part of that time.
        _host.StepSeconds(0.6f, 0.05f);
        Assert.False(source.IsPlaying);
        Assert.True(device.Voices.Single().Stopped); // the device is told the clip is over
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_ends_them_all()
    {
        var source = NewSource(Silence(2f));
        source.Play();
        source.PlayOneShot(Silence(0.3f));
        source.PlayOneShot(Silence(0.3f));
        source.PlayOneShot(Silence(0.6f), 0.5f);
        Assert.Equal(3, source.OneShotsPlaying);
        // After 0.4 s both 0.3 s shots are over and only the 0.6 s one is left.
        _host.StepSeconds(0.4f, 0.05f);
        Assert.Equal(1, source.OneShotsPlaying);
        Assert.True(source.IsPlaying); // one-shots leave the main clip alone
        // Stop now has to end an older shot, a new one and the main clip together.
        source.PlayOneShot(Silence(0.3f));
        source.Stop();
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_wraps_round_and_a_new_play_restarts()
    {
        var source = NewSource(Silence(1f));
        source.Loop = true;
        source.Play();
        _host.StepSeconds(2.5f, 0.05f);
        Assert.True(source.IsPlaying);
        // Two full passes and a half: 2.5 s in a 1 s clip is position 0.5.
        Assert.Equal(0.5f, source.Time, 2);
        // Play on a running source starts over at once, without waiting for a step.
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_without_a_clip_and_one_shot_of_nothing_are_quiet_no_ops()
    {
        var source = NewSource();
        source.Play();
        source.PlayOneShot(null);
        _host.Step(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_disabling_the_source_stops_its_voices(bool destroy)
    {
        var device = new RecordingAudioDevice();
        _host.World.Audio.AttachDevice(device);
        var source = NewSource(Silence(1f));
        source.Play();
        source.PlayOneShot(Silence(1f));
        if (destroy) EngineObject.Destroy(source.GameObject);
        else source.GameObject.SetActive(false);
        // Checked before the next step: the voices must stop within the call itself, even though a
        // destroyed object is only removed later.
        Assert.All(device.Voices, v => Assert.True(v.Stopped));
        _host.Step(0.1f);
        // After a step the world must no longer list the source as active.
        Assert.Equal(0, _host.World.Audio.ActiveSources);
    }

    [Fact]
    public void A_device_attached_mid_clip_picks_the_voices_up_where_they_are()
    {
        var source = NewSource(Silence(2f));
        source.Play();
        _host.StepSeconds(0.5f, 0.05f);
        var device = new RecordingAudioDevice();
        _host.World.Audio.AttachDevice(device);
        // The device was attached 0.5 s into the clip, so the voice must begin there and not at 0.
        Assert.Equal(0.5f, device.Voices.Single().Start, 2);
        source.Pause();
        Assert.True(device.Voices.Single().Paused);
        // Detaching stops the device's voice, but the source goes on playing by the host's clock.
        _host.World.Audio.AttachDevice(null);
        Assert.True(device.Voices.Single().Stopped);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_rendered_clip_is_made_only_when_its_samples_are_asked_for()
    {
        int renders = 0;
        // 500 frames at a rate of 1000 give 0.5 s, so the length is known without rendering. Two
        // channels make the expected array 500 × 2 = 1000 samples.
        var clip = new AudioClip("lazy", 500, 1000, 2, () => { renders++; return new float[1000]; });
        Assert.Equal(0.5f, clip.Length);
        var source = NewSource(clip);
        source.Play();
        _host.StepSeconds(1f, 0.05f); // no sound device: nothing needs the samples
        Assert.False(clip.IsRendered);
        Assert.Equal(1000, clip.Samples.Length);
        // A second read must reuse the first result, so the count stays at 1.
        _ = clip.Samples;
        Assert.Equal(1, renders);

        // The renderer returns 10 samples where 500 are declared. The constructor cannot know
        // this, so the error comes on the first read and names the clip.
        var wrong = new AudioClip("short", 500, 1000, 1, () => new float[10]);
        var error = Assert.Throws<InvalidOperationException>(() => wrong.Samples);
        Assert.Contains("short", error.Message);
    }
}
