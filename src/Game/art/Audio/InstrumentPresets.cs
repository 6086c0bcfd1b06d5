/*
 * Builds ready-made Instrument voices from oscillator shapes, an Envelope, filter settings and a
 * gain. A field left out keeps its Instrument default, so changing a default there alters the
 * voices that rely on it. MusicTracks takes a voice, may override Gain, Pan or Cutoff, and hands
 * it to a Sequencer. Instrument is a mutable class, so these methods must go on returning new
 * objects, or one track's override would leak into another.
 */
namespace Game.Art;

/// <summary>The voices the tracks are scored for. Each call makes a fresh instrument to adjust freely.</summary>
public static class InstrumentPresets
{
    public static Instrument BellLead() => new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Triangle, Interval2 = 12f, Mix2 = 0.3f,
        Amp = new Envelope(0.003f, 0.7f, 0.25f, 0.45f), Cutoff = 7000f, Vibrato = 0.08f, Gain = 0.3f,
    };

    /// <summary>
    /// Sustain is 0, so the note dies even while held: 0.32 s after the attack it is at exp(-5),
    /// under 1%.
    /// </summary>
    public static Instrument Marimba() => new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Sine, Interval2 = 24f, Mix2 = 0.22f,
        Amp = new Envelope(0.002f, 0.32f, 0f, 0.12f), Cutoff = 8000f, Gain = 0.36f,
    };

    public static Instrument Pluck() => new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune = 7f, Mix2 = 0.4f,
        Amp = new Envelope(0.003f, 0.3f, 0f, 0.1f), Cutoff = 900f, CutoffSweep = 3200f, FilterDecay = 0.12f, Resonance = 0.2f, Gain = 0.16f,
    };

    public static Instrument SquareLead() => new()
    {
        Wave = Waveform.Square, Duty = 0.3f, Wave2 = Waveform.Saw, Detune = 8f, Mix2 = 0.35f,
        Amp = new Envelope(0.008f, 0.25f, 0.7f, 0.12f), Cutoff = 2600f, CutoffSweep = 2400f, FilterDecay = 0.1f, Resonance = 0.2f,
        Vibrato = 0.18f, VibratoDelay = 0.18f, Gain = 0.22f,
    };

    /// <summary>
    /// Scoop starts the pitch 0.7 semitones low; Render shrinks the gap by exp(-40t), leaving about
    /// 0.26 after 25 ms.
    /// </summary>
    public static Instrument BrassLead() => new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Detune = 11f, Mix2 = 0.5f,
        Amp = new Envelope(0.012f, 0.2f, 0.75f, 0.12f), Cutoff = 2000f, CutoffSweep = 2600f, FilterDecay = 0.09f, Resonance = 0.25f,
        Scoop = 0.7f, Vibrato = 0.15f, VibratoDelay = 0.22f, Gain = 0.22f,
    };

    /// <summary>
    /// The pad's attack lasts 0.35 s, so a shorter note is released before it reaches full level.
    /// </summary>
    public static Instrument WarmPad() => new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Detune = 14f, Mix2 = 0.5f,
        Amp = Envelope.Pad, Cutoff = 1300f, Resonance = 0.1f, Vibrato = 0.05f, VibratoRate = 4f, Gain = 0.07f,
    };

    public static Instrument Skank() => new()
    {
        Wave = Waveform.Square, Duty = 0.4f, Wave2 = Waveform.Saw, Mix2 = 0.5f,
        Amp = new Envelope(0.003f, 0.09f, 0.1f, 0.05f), Cutoff = 2200f, Resonance = 0.15f, Gain = 0.08f, Pan = 0.25f,
    };

    public static Instrument Stab() => new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune = 10f, Mix2 = 0.4f,
        Amp = new Envelope(0.005f, 0.18f, 0.35f, 0.1f), Cutoff = 1400f, CutoffSweep = 2500f, FilterDecay = 0.08f, Resonance = 0.2f, Gain = 0.07f,
    };

    public static Instrument SoftBass() => new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Square, Mix2 = 0.2f, Octave = -2,
        Amp = new Envelope(0.005f, 0.35f, 0.55f, 0.08f), Cutoff = 700f, CutoffSweep = 600f, FilterDecay = 0.1f, Gain = 0.5f,
    };

    /// <summary>
    /// The filter opens at 420 + 1900 = 2320 Hz and is down to about 1120 Hz after one FilterDecay
    /// of 0.07 s.
    /// </summary>
    public static Instrument SawBass() => new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune = -6f, Mix2 = 0.35f, Octave = -2,
        Amp = new Envelope(0.003f, 0.2f, 0.55f, 0.05f), Cutoff = 420f, CutoffSweep = 1900f, FilterDecay = 0.07f, Resonance = 0.35f, Gain = 0.42f,
    };
}
