/*
 * Builds short one-shot sounds by adding oscillator tones, filtered noise and instrument notes
 * into a buffer. Make finds a row in the All table, sizes a clip from its seconds and leaves the
 * row's render function to run when the clip's samples are asked for. Each render function layers
 * its sound into the buffer it is handed, adds reverb in some cases, calls Master last and returns
 * that same buffer. Random sources, filters and oscillators are created inside each call, the
 * random ones with fixed seeds, so calls share no running state and a repeated render draws the
 * same noise.
 */
using Engine;

namespace Game.Art;

/// <summary>The game's ten effects, synthesised. Each is a mono clip rendered on first use.</summary>
public static class SoundEffects
{
    const int Rate = SampleBuffer.Rate;

    /// <summary>The effects in the order the sound service holds them, with their lengths in seconds.</summary>
    public static readonly (string name, float seconds, Func<SampleBuffer, SampleBuffer> render)[] All =
    {
        ("attack", 0.32f, Attack),
        ("button", 0.09f, Button),
        ("buy", 0.95f, Buy),
        ("coin", 0.5f, Coin),
        ("explosion", 1.9f, Explosion),
        ("loser", 2.1f, Loser),
        ("win", 1.9f, Win),
        ("checker", 0.55f, Checker),
        ("breakableWindow", 1.25f, BreakableWindow),
        ("presses", 0.06f, Presses),
    };

    public static AudioClip Make(string name)
    {
        // A miss yields a default tuple whose name is null, which the next line tests. The match
        // is exact, case included.
        var (n, seconds, render) = All.FirstOrDefault(e => e.name == name);
        if (n is null) throw new ArgumentException($"No sound effect named '{name}'.", nameof(name));
        int frames = SampleBuffer.FramesOf(seconds);
        // The lambda captures the frame count, so the buffer it renders has the length the clip
        // declared, and each run starts on a new buffer.
        return new AudioClip(name, frames, Rate, 1, () => render(new SampleBuffer(frames)).Mono());
    }

    // ---------------------------------------------------------------- the effects
    /// <summary>A meaty punch: a falling low thump, a lowpassed slap and a click of contact.</summary>
    static SampleBuffer Attack(SampleBuffer b)
    {
        var rng = new RandomSource(11);
        var slap = new StateVariableFilter(1400f, 0.1f, Rate);
        var click = new StateVariableFilter(4000f, 0f, Rate);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)Rate;
            // Phase counts cycles and is summed sample by sample, because the pitch changes: sin
            // of pitch times time would bend wrongly. The pitch falls from 182 Hz towards 52 Hz
            // and is near 60 Hz after 0.1 s.
            phase += (52 + 130 * Math.Exp(-t * 28)) / Rate;
            float body = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 11f);
            float noise = rng.Value * 2f - 1f;
            float s = slap.Process(noise) * MathF.Exp(-t * 38f) * 1.1f;
            // The returned low-pass value is dropped; the call is needed because High is worked
            // out from the state that Process leaves behind.
            click.Process(noise);
            float c = click.High * MathF.Exp(-t * 420f) * 0.5f;
            // Tanh holds the sum between -1 and 1, so a larger drive thickens the punch instead of
            // only making it louder.
            b.AddMono(i, MathF.Tanh((body + s + c) * 2.2f));
        }
        b.Master(0.9f, 1.1f);
        return b;
    }

    /// <summary>A soft, short UI click.</summary>
    static SampleBuffer Button(SampleBuffer b)
    {
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)Rate;
            float s = MathF.Sin(MathF.Tau * 1250f * t) * MathF.Exp(-t * 75f)
                    + 0.35f * MathF.Sin(MathF.Tau * 2500f * t) * MathF.Exp(-t * 120f)
                    + 0.3f * MathF.Sin(MathF.Tau * 620f * t) * MathF.Exp(-t * 60f);
            // Rises from 0 to 1 over 1.5 ms, so the three partials do not burst in at full level.
            float attack = MathF.Min(1f, t / 0.0015f);
            b.AddMono(i, s * attack);
        }
        b.Master(0.55f, 0.8f);
        return b;
    }

    /// <summary>A till: the drawer's clatter, then two bright bells.</summary>
    static SampleBuffer Buy(SampleBuffer b)
    {
        var rng = new RandomSource(23);
        var clatter = new StateVariableFilter(2800f, 0.5f, Rate);
        // The clatter fills only the first 0.12 s of the buffer; the bells are added over its end
        // from 0.09 s on.
        for (int i = 0; i < SampleBuffer.FramesOf(0.12f); i++)
        {
            float t = i / (float)Rate;
            clatter.Process(rng.Value * 2f - 1f);
            // Swings the clatter's level between 0.2 and 1 seventy times a second.
            float rattle = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 70f * t);
            float thunk = MathF.Sin(MathF.Tau * 160f * t) * MathF.Exp(-t * 40f) * 0.7f;
            b.AddMono(i, clatter.Band * rattle * MathF.Exp(-t * 25f) * 1.5f + thunk);
        }
        Bell(b, 0.09f, 1318.5f, 0.8f, 0.7f);
        Bell(b, 0.19f, 1975.5f, 0.72f, 0.9f);
        b.Master(0.85f, 1f);
        return b;
    }

    /// <summary>A bright two-note coin ding.</summary>
    static SampleBuffer Coin(SampleBuffer b)
    {
        var first = new Instrument { Wave = Waveform.Square, Duty = 0.25f, Amp = new Envelope(0.002f, 0.2f, 0.9f, 0.01f), Cutoff = 9000f, Gain = 0.5f };
        var second = new Instrument { Wave = Waveform.Square, Duty = 0.25f, Wave2 = Waveform.Sine, Interval2 = 12f, Mix2 = 0.3f,
                                      Amp = new Envelope(0.002f, 0.3f, 0f, 0.05f), Cutoff = 9000f, Gain = 0.55f };
        // The gate of 0.065 s closes just before the second note starts at 0.07 s, which keeps the
        // two dings apart.
        first.Play(b, 0, 83f, 0.065f);
        second.Play(b, SampleBuffer.FramesOf(0.07f), 88f, 0.35f);
        b.Master(0.75f, 1f);
        return b;
    }

    /// <summary>A blast: noise closing from bright to dark, a deep boom, crackle, and a long rumbling tail.</summary>
    static SampleBuffer Explosion(SampleBuffer b)
    {
        var rng = new RandomSource(37);
        var lp = new StateVariableFilter(6000f, 0.15f, Rate);
        var rumble = new StateVariableFilter(180f, 0.3f, Rate);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)Rate;
            // Set works out a tangent, so the cutoff moves only every 32 samples. It replaces the
            // coefficients and keeps the filter's memory, so the sweep runs on without a restart.
            // The cutoff goes from 6000 Hz at the start to about 436 Hz after 1 s.
            if ((i & 31) == 0) lp.Set(200f + 5800f * MathF.Exp(-t * 3.2f), 0.15f);
            float noise = rng.Value * 2f - 1f;
            float attack = MathF.Min(1f, t / 0.004f);
            float blast = lp.Process(noise) * MathF.Exp(-t * 2.4f) * attack;
            // Uses the same noise sample as the blast through a fixed 180 Hz filter, and decays
            // more slowly, so it is what remains once the blast has gone.
            float tail = rumble.Process(noise) * MathF.Exp(-t * 1.3f) * 2.2f;
            phase += (28 + 60 * Math.Exp(-t * 6)) / Rate;
            float boom = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 2.8f) * attack * 1.1f;
            // The number of draws varies: one decides whether a sample crackles, a second sets its
            // size, and none is made after 0.7 s. Adding or removing a draw changes all the noise
            // that follows.
            float crackle = t < 0.7f && rng.Value < 0.004f ? (rng.Value * 2f - 1f) * (0.7f - t) * 1.5f : 0f;
            // The rumble is still audible at 1.9 s, so the last 30 percent, from 1.33 s, is faded
            // to avoid a cut. The fade comes after Tanh so that it scales the finished level
            // directly.
            b.AddMono(i, MathF.Tanh((blast + tail + boom + crackle) * 1.8f) * Fade(i, b.Frames, 0.3f));
        }
        b.Master(0.92f, 1.2f);
        return b;
    }

    /// <summary>A sad muted-brass phrase stepping down, the last note drooping with vibrato.</summary>
    static SampleBuffer Loser(SampleBuffer b)
    {
        var horn = new Instrument
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune = 6f, Mix2 = 0.35f,
            Amp = new Envelope(0.03f, 0.2f, 0.8f, 0.15f), Cutoff = 1700f, CutoffSweep = -1300f, FilterDecay = 0.09f, Resonance = 0.35f,
            Gain = 0.5f,
        };
        float[] notes = { 67f, 66f, 65f };
        for (int k = 0; k < notes.Length; k++)
            horn.Play(b, SampleBuffer.FramesOf(k * 0.42f), notes[k], 0.32f);
        var last = new Instrument
        {
            Wave = horn.Wave, Wave2 = horn.Wave2, Detune = horn.Detune, Mix2 = horn.Mix2,
            Amp = new Envelope(0.04f, 0.3f, 0.75f, 0.35f), Cutoff = 1600f, CutoffSweep = -1200f, FilterDecay = 0.15f, Resonance = 0.35f,
            Vibrato = 0.45f, VibratoRate = 5f, VibratoDelay = 0.2f, Gain = 0.5f,
        };
        // The 3 stands for the number of notes in the loop above, so this note starts at 1.26 s;
        // change both together. Its gate ends at 1.71 s, leaving 0.39 s of the 2.1 s clip for the
        // sound to die away.
        last.Play(b, SampleBuffer.FramesOf(3 * 0.42f), 64f, 0.45f);
        b.Reverb(0.15f, 0.5f);
        b.Master(0.8f, 1f);
        return b;
    }

    /// <summary>A short brass fanfare ending on a held major chord with a cymbal.</summary>
    static SampleBuffer Win(SampleBuffer b)
    {
        var brass = new Instrument
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Saw, Detune = 9f, Mix2 = 0.5f,
            Amp = new Envelope(0.015f, 0.15f, 0.8f, 0.2f), Cutoff = 2400f, CutoffSweep = 2200f, FilterDecay = 0.12f, Resonance = 0.15f,
            Scoop = 0.6f, Gain = 0.6f,
        };
        (float note, float at, float gate)[] phrase =
        {
            (67f, 0.00f, 0.1f), (72f, 0.12f, 0.1f), (76f, 0.24f, 0.1f), (79f, 0.36f, 0.26f), (76f, 0.66f, 0.1f), (79f, 0.78f, 0.8f),
        };
        // Each gate ends before the next onset, for example 0.36 + 0.26 = 0.62 against 0.66, so
        // the notes stay separate.
        foreach (var (note, at, gate) in phrase) brass.Play(b, SampleBuffer.FramesOf(at), note, gate);
        var chord = new Instrument
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Triangle, Interval2 = 12f, Mix2 = 0.4f,
            Amp = new Envelope(0.05f, 0.3f, 0.7f, 0.25f), Cutoff = 1800f, Gain = 0.14f, Vibrato = 0.08f,
        };
        // The chord, kick and crash all start at 0.78 s with the phrase's last note, so moving
        // that note means moving them too.
        foreach (var n in new[] { 60f, 64f, 67f }) chord.Play(b, SampleBuffer.FramesOf(0.78f), n, 0.8f);
        b.Mix(DrumKit.MakeKick(1.1f), SampleBuffer.FramesOf(0.78f), 0.3f);
        b.Mix(new DrumKit(5).Crash, SampleBuffer.FramesOf(0.78f), 0.2f);
        b.Reverb(0.2f, 0.6f);
        b.Master(0.88f, 1.1f);
        return b;
    }

    /// <summary>An electric zap: a buzz jumping in pitch, pulsing, over crackling sparks.</summary>
    static SampleBuffer Checker(SampleBuffer b)
    {
        var rng = new RandomSource(41);
        var buzz = new Oscillator(Waveform.Saw);
        var hum = new Oscillator(Waveform.Square);
        var hp = new StateVariableFilter(3000f, 0.2f, Rate);
        var tone = new StateVariableFilter(2500f, 0.6f, Rate);
        double hz = 220;
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)Rate;
            // This is also true at i = 0, so the starting value of 220 is replaced before it is
            // heard.
            if (i % 441 == 0) hz = 90 + 420 * rng.Value; // a new pitch every 10 ms
            // Sign makes this a square gate: 1 in one half of each cycle, 0.1 in the other. It
            // acts on the buzz alone, not on the sparks.
            float pulse = 0.55f + 0.45f * MathF.Sign(MathF.Sin(MathF.Tau * 28f * t));
            float s = tone.Process(buzz.Next(hz, Rate) * 0.7f + hum.Next(hz * 0.5, Rate) * 0.4f) * pulse;
            hp.Process(rng.Value * 2f - 1f);
            // About one sample in fifty jumps to ten times the background level, which makes the
            // crackle.
            float spark = hp.High * (rng.Value < 0.02f ? 2.5f : 0.25f);
            float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 4.5f) * Fade(i, b.Frames, 0.05f);
            b.AddMono(i, MathF.Tanh((s + spark) * 1.5f) * env);
        }
        b.Master(0.75f, 1.1f);
        return b;
    }

    /// <summary>Glass breaking: a sharp crack, then a shower of high clinks thinning out.</summary>
    static SampleBuffer BreakableWindow(SampleBuffer b)
    {
        var rng = new RandomSource(53);
        var hp = new StateVariableFilter(2200f, 0.2f, Rate);
        // By 0.25 s the decay is down to about 0.0015, so stopping here leaves no audible step.
        for (int i = 0; i < SampleBuffer.FramesOf(0.25f); i++)
        {
            float t = i / (float)Rate;
            hp.Process(rng.Value * 2f - 1f);
            b.AddMono(i, hp.High * MathF.Exp(-t * 26f) * 1.2f);
        }
        for (int k = 0; k < 46; k++)
        {
            // Most shards land early; a few tinkle down late.
            float at = 0.6f * MathF.Pow(rng.Value, 1.8f);
            // The first six shards are forced to 0, 5, up to 25 ms to thicken the crack. The
            // random time above is drawn all the same.
            if (k < 6) at = 0.005f * k;
            float f = 2200f + 5200f * rng.Value;
            float decay = 0.03f + 0.09f * rng.Value;
            // The first six shards skip the gain draw, so changing the 6 alters the random values
            // of all later shards.
            float gain = (k < 6 ? 0.5f : 0.22f + 0.25f * rng.Value) * MathF.Exp(-at * 2f);
            // With both random values at 1, a shard starts at 0.6 s and lasts 5 × 0.12 s, ending
            // at 1.2 s, within the 1.25 s clip.
            Clink(b, at, f, decay, gain);
        }
        b.Reverb(0.18f, 0.4f);
        b.Master(0.82f, 1.1f);
        return b;
    }

    /// <summary>A tiny tick.</summary>
    static SampleBuffer Presses(SampleBuffer b)
    {
        var rng = new RandomSource(61);
        var hp = new StateVariableFilter(5000f, 0f, Rate);
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)Rate;
            hp.Process(rng.Value * 2f - 1f);
            float s = MathF.Sin(MathF.Tau * 2300f * t) * MathF.Exp(-t * 160f) + hp.High * MathF.Exp(-t * 600f) * 0.4f;
            b.AddMono(i, s * MathF.Min(1f, t / 0.0008f));
        }
        b.Master(0.45f, 0.8f);
        return b;
    }

    // ---------------------------------------------------------------- helpers
    /// <summary>A struck bell: inharmonic partials, the higher dying sooner.</summary>
    static void Bell(SampleBuffer b, float at, float hz, float gain, float seconds)
    {
        // Ratio and level are read by the same index, so they must stay equally long. The highest
        // partial of the 1975.5 Hz bell is near 17.6 kHz; one above half of Rate would fold back
        // to a wrong pitch.
        float[] ratio = { 1f, 2.76f, 5.4f, 8.93f };
        float[] level = { 1f, 0.45f, 0.25f, 0.12f };
        int start = SampleBuffer.FramesOf(at), n = SampleBuffer.FramesOf(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, s = 0f;
            for (int p = 0; p < ratio.Length; p++)
                s += level[p] * MathF.Sin(MathF.Tau * hz * ratio[p] * t) * MathF.Exp(-t * (4f + 6f * p));
            // A 1 ms rise softens the strike, and the fade over the last 5 percent closes whatever
            // the slowest partial still holds.
            b.AddMono(start + i, s * gain * MathF.Min(1f, t / 0.001f) * Fade(i, n, 0.05f));
        }
    }

    /// <summary>
    /// Adds one glass shard: a sine and a weaker overtone at 2.31 times its pitch, which is not a
    /// whole multiple and so sounds like glass rather than a note.
    /// </summary>
    static void Clink(SampleBuffer b, float at, float hz, float decay, float gain)
    {
        // After five decay times the level is about 0.007, low enough for the final fade to finish
        // unnoticed.
        int start = SampleBuffer.FramesOf(at), n = SampleBuffer.FramesOf(decay * 5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The overtone is multiplied by the decay here and again with the whole sum below, so
            // it dies twice as fast as the base tone.
            float s = MathF.Sin(MathF.Tau * hz * t) + 0.5f * MathF.Sin(MathF.Tau * hz * 2.31f * t) * MathF.Exp(-t / decay);
            b.AddMono(start + i, s * MathF.Exp(-t / decay) * gain * Fade(i, n, 0.2f));
        }
    }

    /// <summary>Gain that falls to zero over the last <paramref name="share"/> of a span.</summary>
    static float Fade(int i, int n, float share)
    {
        // Max keeps the divisor from being zero on very short spans. With n = 100 and share 0.2
        // the tail is 20: i = 80 gives 1, i = 90 gives 0.5 and the last sample, i = 99, gives
        // 0.05.
        int tail = Math.Max(1, (int)(n * share));
        int left = n - i;
        return left < tail ? left / (float)tail : 1f;
    }
}
