using Engine;

namespace Game.Art;

/// <summary>A subtractive voice: one or two oscillators, an amplitude envelope, a low-pass filter with its
/// own decaying sweep, and a delayed vibrato. Notes are rendered straight into a buffer.</summary>
public sealed class Instrument
{
    public Waveform Wave = Waveform.Saw;
    /// <summary>Second oscillator, <see cref="Interval2"/> semitones (plus <see cref="Detune"/> cents) above the first.</summary>
    public Waveform? Wave2;
    public float Interval2;
    public float Detune;
    public float Mix2 = 0.5f;
    public float Duty = 0.5f;
    /// <summary>Octaves added to every note.</summary>
    public int Octave;
    public Envelope Amp = Envelope.Pluck;
    public float Cutoff = 6000f;
    /// <summary>Extra cutoff at the note's start, falling away over <see cref="FilterDecay"/>.</summary>
    public float CutoffSweep;
    public float FilterDecay = 0.2f;
    public float Resonance = 0.1f;
    /// <summary>Vibrato in semitones, fading in after <see cref="VibratoDelay"/> seconds.</summary>
    public float Vibrato;
    public float VibratoRate = 5.5f;
    public float VibratoDelay = 0.25f;
    /// <summary>Semitones the pitch falls from at the note's start (a quick scoop up into the note).</summary>
    public float Scoop;
    public float Gain = 0.3f;
    public float Pan;

    /// <summary>True when the voice uses noise, so two renders of one note differ.</summary>
    public bool UsesNoise => Wave == Waveform.Noise || Wave2 == Waveform.Noise;

    /// <summary>Mixes one note of <paramref name="midi"/>, held for <paramref name="gate"/> seconds, into a buffer.</summary>
    public void Play(SampleBuffer into, int frame, float midi, float gate, float velocity = 1f, RandomSource? noise = null, float? pan = null)
        => into.Mix(Render(midi, gate, noise), frame, velocity, pan ?? Pan);

    /// <summary>One note, mono, at full velocity: its held time and its release.</summary>
    public float[] Render(float midi, float gate, RandomSource? noise = null)
    {
        const int rate = SampleBuffer.Rate;
        int n = (int)(Amp.Duration(gate) * rate);
        var output = new float[n];
        var o1 = new Oscillator(Wave, noise) { Duty = Duty };
        var o2 = new Oscillator(Wave2 ?? Waveform.Sine, noise, 0.25) { Duty = Duty };
        var filter = new StateVariableFilter(Cutoff + CutoffSweep, Resonance, rate);
        float baseMidi = midi + 12 * Octave;
        float ratio2 = MathF.Pow(2f, (Interval2 + Detune / 100f) / 12f);
        float gain = Gain;
        bool two = Wave2 is not null;
        bool sweep = CutoffSweep != 0f;
        // Pitch, envelope and filter move slowly: they are worked out every Block samples (the envelope
        // ramped linearly in between), which is inaudible and several times cheaper than per sample.
        const int Block = 16;
        float env0 = Amp.Level(0f, gate);
        for (int b0 = 0; b0 < n; b0 += Block)
        {
            float t = b0 / (float)rate;
            float m = baseMidi;
            if (Vibrato > 0f && t > VibratoDelay)
                m += Vibrato * MathF.Min(1f, (t - VibratoDelay) * 4f) * MathF.Sin(MathF.Tau * VibratoRate * t);
            if (Scoop > 0f) m -= Scoop * MathF.Exp(-t * 40f);
            double hz = MusicTheory.Hz(m), hz2 = hz * ratio2;
            if (sweep && (b0 & 31) == 0) filter.Set(Cutoff + CutoffSweep * MathF.Exp(-t / FilterDecay), Resonance);
            int len = Math.Min(Block, n - b0);
            float env1 = Amp.Level((b0 + len) / (float)rate, gate);
            float dEnv = (env1 - env0) / len;
            float env = env0;
            for (int j = 0; j < len; j++)
            {
                float x = o1.Next(hz, rate);
                if (two) x = x * (1f - Mix2) + o2.Next(hz2, rate) * Mix2;
                output[b0 + j] = filter.Process(x) * env * gain;
                env += dEnv;
            }
            env0 = env1;
        }
        return output;
    }
}
