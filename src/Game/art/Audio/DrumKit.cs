/*
 * Builds each drum as an array of samples on first use and hands out that same array afterwards,
 * so callers must not write into it. The Make methods share one pattern: a tone or noise source,
 * often a filter, a decaying envelope, and FadeOut at the end. Tones are computed from the sample
 * time or a running phase.
 */
using Engine;

namespace Game.Art;

/// <summary>Synthesised drum hits, each rendered once and mixed in wherever it is struck.</summary>
public sealed class DrumKit
{
    const int Rate = SampleBuffer.Rate;
    /// <summary>
    /// Shared by snare, hats, clap and crash, so the order in which they are first used decides
    /// which stretch of noise each one gets.
    /// </summary>
    readonly RandomSource _noise;
    float[]? _kick, _snare, _hat, _openHat, _clap, _crash;
    readonly Dictionary<int, float[]> _toms = new();

    public DrumKit(int seed = 7, float kickPitch = 1f, float snareTone = 1f)
    {
        _noise = new RandomSource(seed);
        KickPitch = kickPitch;
        SnareTone = snareTone;
    }

    public float KickPitch { get; }
    public float SnareTone { get; }

    public float[] Kick => _kick ??= MakeKick(KickPitch);
    public float[] Snare => _snare ??= MakeSnare(SnareTone);
    public float[] Hat => _hat ??= MakeHat(0.045f);
    public float[] OpenHat => _openHat ??= MakeHat(0.3f);
    public float[] Clap => _clap ??= MakeClap();
    public float[] Crash => _crash ??= MakeCrash();
    /// <summary>
    /// Cached by MIDI note, so each pitch is rendered once.
    /// </summary>
    public float[] Tom(int midi) => _toms.TryGetValue(midi, out var t) ? t : _toms[midi] = MakeTom((float)MusicTheory.Hz(midi));

    /// <summary>A punchy kick: a sine falling fast in pitch, a little click on top, gently saturated.</summary>
    public static float[] MakeKick(float pitch = 1f, float seconds = 0.42f, RandomSource? noise = null)
    {
        // A source of its own with a fixed seed keeps the kick the same for every kit seed and
        // leaves the kit's noise sequence untouched.
        noise ??= new RandomSource(3);
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0;
        var click = new StateVariableFilter(3500f, 0f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // At pitch 1 the sweep starts at 164 Hz, is near 88 Hz after 1/32 second and settles
            // towards 44 Hz.
            double f = pitch * (44 + 120 * Math.Exp(-t * 32));
            // Phase is summed in cycles because the frequency changes with each sample;
            // multiplying the current frequency by the time would bend the pitch wrongly.
            phase += f / Rate;
            float body = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 6.5f);
            float c = click.Process(noise.Value * 2f - 1f) * MathF.Exp(-t * 250f) * 0.6f;
            // Tanh holds the boosted sum within -1 to 1, whatever body and click add up to.
            s[i] = MathF.Tanh((body + c) * 1.6f) * 0.95f * FadeOut(i, n);
        }
        return s;
    }

    float[] MakeSnare(float tone)
    {
        int n = (int)(0.26f * Rate);
        var s = new float[n];
        var band = new StateVariableFilter(1900f * tone, 0.25f, Rate);
        var hp = new StateVariableFilter(700f, 0f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float body = MathF.Sin(MathF.Tau * 190f * tone * t) * MathF.Exp(-t * 28f) * 0.55f;
            band.Process(_noise.Value * 2f - 1f);
            // The second filter is fed from the first one's band output, so the two calls must
            // keep this order.
            hp.Process(band.Band * 2.2f);
            float rattle = hp.High * MathF.Exp(-t * 15f);
            s[i] = MathF.Tanh((body + rattle) * 1.3f) * FadeOut(i, n);
        }
        return s;
    }

    float[] MakeHat(float decay)
    {
        // Four decay times plus 10 ms: 0.19 s for the closed hat and 1.21 s for the open one, by
        // when the envelope is below 2 percent.
        int n = (int)((decay * 4f + 0.01f) * Rate);
        var s = new float[n];
        // Six detuned squares give the metallic ring a plain noise hat lacks.
        double[] freqs = { 205.3, 304.4, 369.6, 522.7, 540.0, 800.0 };
        var osc = freqs.Select(_ => new Oscillator(Waveform.Square)).ToArray();
        var hp = new StateVariableFilter(7500f, 0.2f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float metal = 0f;
            for (int k = 0; k < osc.Length; k++) metal += osc[k].Next(freqs[k] * 1.7, Rate);
            float x = metal / 6f * 0.6f + (_noise.Value * 2f - 1f) * 0.5f;
            hp.Process(x);
            s[i] = hp.High * MathF.Exp(-t / decay) * FadeOut(i, n);
        }
        return s;
    }

    float[] MakeClap()
    {
        int n = (int)(0.3f * Rate);
        var s = new float[n];
        var band = new StateVariableFilter(1250f, 0.4f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Three quick slaps then the room's decay.
            float env = t < 0.03f ? MathF.Exp(-(t % 0.01f) * 300f) : MathF.Exp(-(t - 0.03f) * 18f);
            band.Process(_noise.Value * 2f - 1f);
            s[i] = band.Band * env * 2.2f * FadeOut(i, n);
        }
        return s;
    }

    float[] MakeCrash()
    {
        int n = (int)(1.6f * Rate);
        var s = new float[n];
        var hp = new StateVariableFilter(4500f, 0.1f, Rate);
        double[] freqs = { 411.0, 583.0, 767.0, 1039.0, 1327.0, 1711.0 };
        var osc = freqs.Select(_ => new Oscillator(Waveform.Square)).ToArray();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float metal = 0f;
            for (int k = 0; k < osc.Length; k++) metal += osc[k].Next(freqs[k], Rate);
            // The six squares are divided by their number, so the metal part stays within 0.4
            // beside noise of up to 0.7.
            hp.Process(metal / 6f * 0.4f + (_noise.Value * 2f - 1f) * 0.7f);
            s[i] = hp.High * MathF.Exp(-t * 2.6f) * FadeOut(i, n) * 0.8f;
        }
        return s;
    }

    static float[] MakeTom(float hz)
    {
        int n = (int)(0.4f * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The pitch starts at 1.6 times the note and drops to it: a 100 Hz tom begins at 160
            // Hz.
            phase += hz * (1 + 0.6 * Math.Exp(-t * 25)) / Rate;
            s[i] = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 9f) * FadeOut(i, n);
        }
        return s;
    }

    /// <summary>
    /// Ramps the last 128 samples down, from 1 to 1/128 at the final one, so a hit cut off before
    /// it has died away does not end in a click.
    /// </summary>
    static float FadeOut(int i, int n)
    {
        int left = n - i;
        return left < 128 ? left / 128f : 1f;
    }
}
