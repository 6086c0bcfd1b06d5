/*
 * Renders the game's synthesised effects and music and checks length, channels, loudness and how
 * they are reached as resources. The theories take their names from SoundEffects.All and
 * MusicTracks.All, so a new entry there is tested without a change here. Both pass their samples
 * to AssertAudible, which bounds the peak and uses Rms to reject near silence.
 */
using Engine;
using Game;
using Game.Art;

namespace Game.Tests.Audio;

public sealed class GeneratedAudioTests
{
    public static TheoryData<string> Effects => new(SoundEffects.All.Select(e => e.name));
    public static TheoryData<string> Tracks => new(MusicTracks.All);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_mono_audible_and_unclipped(string name)
    {
        var clip = AudioLibrary.Effect(name);
        var intended = SoundEffects.All.Single(e => e.name == name).seconds;
        Assert.Equal(1, clip.Channels);
        Assert.Equal(intended, clip.Length, 2);
        AssertAudible(clip.Samples, clip.Channels, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_is_stereo_thirty_to_sixty_seconds_and_audible_throughout(string name)
    {
        var score = MusicTracks.Score(name);
        var clip = AudioLibrary.Music(name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(score.Bars * score.BarSeconds, clip.Length, 2);
        Assert.InRange(clip.Length, 30f, 60f);
        AssertAudible(clip.Samples, clip.Channels, clip.SampleRate, everySecond: true);
    }

    [Fact]
    public void Tracks_differ_in_key_and_tempo_and_render_the_same_twice()
    {
        var scores = MusicTracks.All.Select(MusicTracks.Score).ToArray();
        Assert.Equal(scores.Length, scores.Select(s => s.Bpm).Distinct().Count());
        // Taking the root modulo 12 ignores the octave, so roots 60 and 72 in the same scale count
        // as the same key and would fail.
        Assert.Equal(scores.Length, scores.Select(s => (s.Root % 12, s.Scale)).Distinct().Count());
        var twice = MusicTracks.Score(MusicTracks.MenuBreeze);
        // Each call renders afresh, so equal samples show that rendering does not depend on random
        // state left by the first.
        Assert.Equal(twice.Render().Left, twice.Render().Left);
    }

    [Fact]
    public void Every_clip_is_a_resource_under_its_folder()
    {
        using var host = new HeadlessHost();
        GameSetup.InstallAudio(host);
        foreach (var name in AudioLibrary.EffectNames)
            Assert.Same(AudioLibrary.Effect(name), host.Resources.Load<AudioClip>(AudioLibrary.SOUNDS + name));
        foreach (var name in MusicTracks.All)
            Assert.Same(AudioLibrary.Music(name), host.Resources.Load<AudioClip>(AudioLibrary.MUSICS + name));
        Assert.NotNull(host.Resources.Load<AudioClip>(AudioLibrary.CREDITS));
        Assert.Equal(10, AudioLibrary.EffectNames.Count());
    }

    [Fact]
    public void Bad_notation_is_a_clear_error()
    {
        var s = new Sequencer(120f, 60, MusicTheory.Major, 4);
        // The message has to quote the offending token so that a typing slip in a score can be
        // found.
        Assert.Contains("'q'", Assert.Throws<FormatException>(() => s.Melody(new Instrument(), "0 q 2")).Message);
        Assert.Throws<FormatException>(() => s.Drum(new float[10], "x y"));
        Assert.Throws<FormatException>(() => s.Bass(new Instrument(), "R Z"));
    }

    /// <summary>Peak within full scale, clearly above silence overall (or in every second of a track).</summary>
    static void AssertAudible(float[] samples, int channels, int rate, bool everySecond = false)
    {
        float peak = 0f;
        // One NaN or infinite sample sets the peak to infinity, and it stays there, so the range
        // check below fails.
        foreach (var v in samples) peak = float.IsFinite(v) ? MathF.Max(peak, MathF.Abs(v)) : float.PositiveInfinity;
        Assert.InRange(peak, 0.1f, 1f);
        Assert.True(Rms(samples, 0, samples.Length) > 0.03, "the clip is nearly silent");
        if (!everySecond) return;
        // Samples of the channels are interleaved, so one second is rate times channels values:
        // 88200 for stereo at 44100. A remainder shorter than a second is not checked.
        int window = rate * channels;
        for (int at = 0; at + window <= samples.Length; at += window)
            Assert.True(Rms(samples, at, window) > 0.03, $"second {at / window} is nearly silent");
    }

    static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / count);
    }
}
