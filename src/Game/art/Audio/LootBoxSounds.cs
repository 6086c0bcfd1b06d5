/*
 * Synthesises two one-shot effects and registers factories for them with the ResourceStore. Make
 * wraps a painter method in an AudioClip as a render callback, so samples are computed only when
 * that callback runs. Each painter layers its parts into a non-looping SampleBuffer, then calls
 * Reverb and lastly Master, which has to see the final peak. Make folds the result to mono.
 */
using Engine;

namespace Game.Art;

/// <summary>The loot box's two sounds, synthesised: the box bursting open and the fanfare of the prize.</summary>
public static class LootBoxSounds
{
    public const string OPEN_BOX = AudioLibrary.SOUNDS + "openBox";
    public const string GIVE_PRIZE = AudioLibrary.SOUNDS + "givePrize";
    const int Rate = SampleBuffer.Rate;

    public static void Register(ResourceStore store)
    {
        store.Register(OPEN_BOX, () => Make("openBox", 1.3f, OpenBox));
        store.Register(GIVE_PRIZE, () => Make("givePrize", 1.6f, GivePrize));
    }

    static AudioClip Make(string name, float seconds, Func<SampleBuffer, SampleBuffer> render)
    {
        // The clip's declared length and its buffer share this one value, 57330 for 1.3 s. The
        // buffer is created inside the callback, so a second render does not add to the first.
        int frames = SampleBuffer.FramesOf(seconds);
        return new AudioClip(name, frames, Rate, 1, () => render(new SampleBuffer(frames)).Mono());
    }

    /// <summary>Wood cracking, a hollow thump, then a rising shimmer of sparkles.</summary>
    static SampleBuffer OpenBox(SampleBuffer b)
    {
        var rng = new RandomSource(71);
        var crack = new StateVariableFilter(1800f, 0.35f, Rate);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)Rate;
            // One draw per frame here, plus a second in the splinter test while t < 0.22, so
            // moving that limit changes the noise that follows.
            float noise = rng.Value * 2f - 1f;
            // Splinters: short bursts of band noise over the first fifth of a second.
            float splinter = t < 0.22f && rng.Value < 0.05f ? 1f : 0.25f;
            float c = crack.Process(noise) * splinter * MathF.Exp(-t * 14f) * 1.4f;
            // Phase is summed step by step because the pitch slides from 160 Hz towards 70 Hz; sin
            // of hz times t would bend it wrongly.
            phase += (70 + 90 * Math.Exp(-t * 18)) / Rate;
            float thump = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 9f) * MathF.Min(1f, t / 0.002f);
            b.AddMono(i, MathF.Tanh((c + thump) * 1.6f));
        }
        // The last sparkle starts at 0.885 s and ends at 1.235 s, just inside the 1.3 s clip.
        // Pitch doubles every nine steps, from 1400 to about 5185 Hz.
        for (int k = 0; k < 18; k++)
        {
            float at = 0.12f + k * 0.045f;
            float hz = 1400f * MathF.Pow(2f, k / 9f);
            int start = SampleBuffer.FramesOf(at), n = SampleBuffer.FramesOf(0.35f);
            for (int i = 0; i < n && start + i < b.Frames; i++)
            {
                float t = i / (float)Rate;
                b.AddMono(start + i, MathF.Sin(MathF.Tau * hz * t) * MathF.Exp(-t * 12f) * 0.12f * MathF.Min(1f, t / 0.002f));
            }
        }
        b.Reverb(0.22f, 0.5f);
        b.Master(0.85f, 1.05f);
        return b;
    }

    /// <summary>A bright rising arpeggio ending on a ringing major chord.</summary>
    static SampleBuffer GivePrize(SampleBuffer b)
    {
        var bell = new Instrument
        {
            Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Interval2 = 12f, Mix2 = 0.45f,
            Amp = new Envelope(0.003f, 0.35f, 0.25f, 0.3f), Cutoff = 8000f, Gain = 0.45f,
        };
        (float note, float at, float gate)[] run = { (72f, 0f, 0.1f), (76f, 0.09f, 0.1f), (79f, 0.18f, 0.1f), (84f, 0.27f, 0.5f) };
        foreach (var (note, at, gate) in run) bell.Play(b, SampleBuffer.FramesOf(at), note, gate);
        var chord = new Instrument
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Triangle, Interval2 = 12f, Mix2 = 0.5f,
            Amp = new Envelope(0.04f, 0.3f, 0.6f, 0.4f), Cutoff = 2600f, Gain = 0.12f, Vibrato = 0.06f,
        };
        // The chord joins the last run note and ends at 0.27 + 0.7 + 0.4 = 1.37 s, leaving 0.23 s
        // of the clip for the reverb to ring.
        foreach (var n in new[] { 60f, 64f, 67f, 72f }) chord.Play(b, SampleBuffer.FramesOf(0.27f), n, 0.7f);
        b.Mix(new DrumKit(7).Crash, SampleBuffer.FramesOf(0.27f), 0.12f);
        b.Reverb(0.25f, 0.6f);
        b.Master(0.85f, 1f);
        return b;
    }
}
