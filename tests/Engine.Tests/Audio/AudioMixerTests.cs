/*
 * Tests AudioMixer without a sound card: voices are started on clips computed here, and the Render
 * helper pulls the mixed samples out for checking. They cover the output ceiling, the limit on
 * voices per clip, an unchanged quiet mix, and AudioSource playing through the mixer as its
 * device. A voice only moves forward when samples are rendered.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>A hard, loud hit: a square wave near full scale, as a crowd's punches sum up.</summary>
    static AudioClip Hit(string name = "hit", float amplitude = 0.95f, float seconds = 0.3f)
        => new(name, Enumerable.Range(0, (int)(AudioMixer.SampleRate * seconds))
            .Select(i => (i / 50 % 2 == 0 ? 1f : -1f) * amplitude).ToArray());

    /// <summary>
    /// Pulls the sound in blocks of 2048 frames, as a device would, and joins them. Each frame
    /// holds two interleaved samples, so frame i starts at index i * 2; voices continue from one
    /// block to the next.
    /// </summary>
    static float[] Render(AudioMixer mixer, float seconds)
    {
        int frames = (int)(AudioMixer.SampleRate * seconds);
        var all = new float[frames * 2];
        var chunk = new float[2048 * 2];
        for (int at = 0; at < frames; at += 2048)
        {
            // The last block may be shorter. The buffer is reused, so only the n frames just
            // rendered are copied.
            int n = Math.Min(2048, frames - at);
            mixer.Render(chunk, n);
            Array.Copy(chunk, 0, all, at * 2, n * 2);
        }
        return all;
    }

    [Fact]
    public void Two_hundred_hits_at_once_never_reach_full_scale()
    {
        var mixer = new AudioMixer();
        var clips = Enumerable.Range(0, 4).Select(i => Hit("hit" + i)).ToArray();
        // Each of the four clips gets 50 hits at pitches 1, 1.1 and 1.2, far more than its budget
        // allows.
        for (int i = 0; i < 200; i++) mixer.Start(clips[i % 4], 0f, 1f, 1f + i % 3 * 0.1f, false);
        var music = new AudioClip("music", Enumerable.Range(0, AudioMixer.SampleRate * 2).Select(i => MathF.Sin(i * 0.05f) * 0.9f).ToArray());
        mixer.Start(music, 0f, 1f, 1f, true);

        var samples = Render(mixer, 1f);
        Assert.All(samples, s => Assert.InRange(s, -AudioMixer.Ceiling, AudioMixer.Ceiling));
        Assert.DoesNotContain(samples, s => MathF.Abs(s) >= 0.999f);
        // Each sound kept only its budget of voices (the looping music aside).
        Assert.All(clips, c => Assert.True(mixer.VoicesOf(c) <= mixer.VoicesPerClip));
        // Without this a silent mixer would pass the checks above.
        Assert.True(samples.Max(MathF.Abs) > 0.5f, "the mix is still loud");
    }

    [Fact]
    public void A_full_budget_gives_way_to_a_louder_hit_and_drops_a_quieter_one()
    {
        var mixer = new AudioMixer { VoicesPerClip = 3 };
        var hit = Hit();
        // Fills the budget with volumes 0.2, 0.3 and 0.4.
        var quiet = Enumerable.Range(0, 3).Select(i => mixer.Start(hit, 0f, 0.2f + i * 0.1f, 1f, false)!).ToArray();
        // 0.1 is quieter than every voice playing, so there is none to replace and no handle comes
        // back.
        Assert.Null(mixer.Start(hit, 0f, 0.1f, 1f, false));
        var loud = mixer.Start(hit, 0f, 1f, 1f, false);
        Assert.NotNull(loud);
        Assert.True(quiet[0].Stopped, "the quietest made room");
        Assert.False(quiet[1].Stopped || quiet[2].Stopped);
        Assert.Equal(3, mixer.VoicesOf(hit));
        // Another sound has a budget of its own.
        Assert.NotNull(mixer.Start(Hit("other"), 0f, 0.1f, 1f, false));
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_and_voices_end_with_their_clip()
    {
        var mixer = new AudioMixer();
        var tone = new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.3f).ToArray());
        var voice = mixer.Start(tone, 0f, 1f, 1f, false)!;
        var samples = Render(mixer, 0.2f);
        // At volume and pitch 1 each clip sample lands in one frame, so the left channel must
        // equal the input times the master gain.
        for (int i = 0; i < 4410; i++) Assert.Equal(tone.Samples[i] * mixer.MasterGain, samples[i * 2], 4);
        Assert.Equal(1f, mixer.LimiterGain);
        Assert.True(voice.Stopped);
        Assert.Equal(0, mixer.VoiceCount);
        // The check starts one frame after the clip's 4410, leaving the frame at the boundary
        // open.
        Assert.All(samples.Skip(4411 * 2), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Sources_play_through_the_mixer_when_it_is_the_device()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        host.World.Audio.AttachDevice(mixer);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        var hit = Hit();
        for (int i = 0; i < 30; i++) source.PlayOneShot(hit, 0.5f);
        Assert.Equal(30, source.OneShotsPlaying);           // the engine's clock still counts every one
        Assert.Equal(mixer.VoicesPerClip, mixer.VoicesOf(hit)); // the speakers get the budget
        // Muting must also silence voices that are already sounding, not just later ones.
        source.Mute = true;
        Assert.All(Render(mixer, 0.05f), s => Assert.Equal(0f, s));
        host.World.Audio.AttachDevice(null);
    }
}
