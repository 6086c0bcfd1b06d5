using Engine;

namespace Game.Art;

/// <summary>
/// Lays parts out on a grid of bars and renders them into one looping stereo clip. Patterns are written
/// as text, one token per step (spaces and '|' only separate):
/// melody: a scale degree ("0" root, "7" an octave up, "-2" below, "4#" raised), "-" holds, "." rests;
/// bass: "R" chord root, "o" its octave, "5" fifth, "3" third, "7" seventh, "b" the step below, "-", ".";
/// chords: "x" strikes the bar's chord, "-" holds it, ".";
/// arpeggio: "0" to "5" pick chord tones upward, "-", ".";
/// drums: "X" accent, "x" hit, "g" ghost, ".".
/// </summary>
public sealed class Sequencer
{
    readonly List<Action<SampleBuffer>> _parts = new();
    readonly RandomSource _rng;
    readonly int _seed;
    RandomSource _noise;
    readonly Dictionary<(Instrument, int, float), float[]> _notes = new();
    int[][] _chords = { new[] { 0 } };

    public Sequencer(float bpm, int root, int[] scale, int bars, int seed = 1, int beatsPerBar = 4)
    {
        if (bpm <= 0 || bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bpm));
        Bpm = bpm; Root = root; Scale = scale; Bars = bars; BeatsPerBar = beatsPerBar;
        _seed = seed;
        _rng = new RandomSource(seed);
        _noise = new RandomSource(seed);
    }

    public float Bpm { get; }
    public int Root { get; }
    public int[] Scale { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    /// <summary>Delay of every odd step, as a share of a step (0.2 is a gentle shuffle).</summary>
    public float Swing { get; set; }
    public float ReverbWet { get; set; } = 0.16f;
    public float ReverbSize { get; set; } = 0.75f;
    public float EchoSeconds { get; set; }
    public float EchoFeedback { get; set; } = 0.35f;
    public float EchoWet { get; set; } = 0.25f;

    public float BarSeconds => BeatsPerBar * 60f / Bpm;
    public float Seconds => Bars * BarSeconds;
    public int Frames => SampleBuffer.FramesOf(Seconds);

    /// <summary>One chord degree per bar, repeating ("0 4 5 3"); "0/4" splits a bar in two.</summary>
    public Sequencer Chords(string progression)
    {
        _chords = Tokens(progression).Select(t => t.Split('/').Select(int.Parse).ToArray()).ToArray();
        if (_chords.Length == 0) throw new FormatException("A progression needs at least one chord.");
        return this;
    }

    /// <summary>The chord degree sounding at a bar and a share (0..1) of that bar.</summary>
    public int ChordAt(int bar, float within)
    {
        var c = _chords[((bar % _chords.Length) + _chords.Length) % _chords.Length];
        return c[Math.Clamp((int)(within * c.Length), 0, c.Length - 1)];
    }

    // ---------------------------------------------------------------- parts
    public Sequencer Melody(Instrument inst, string notes, int stepsPerBar = 8, int fromBar = 0, int toBar = -1, float velocity = 1f)
    {
        var steps = Tokens(notes).Select(ParseDegree).ToArray();
        AddHeld(inst, steps, stepsPerBar, fromBar, toBar, velocity, (_, _, v) => MusicTheory.Degree(Root, Scale, v.Degree) + v.Accidental);
        return this;
    }

    public Sequencer Bass(Instrument inst, string pattern, int stepsPerBar = 8, int fromBar = 0, int toBar = -1, float velocity = 1f)
    {
        var steps = Tokens(pattern).Select(t => t switch
        {
            "." => (Step?)null,
            "-" => new Step(true, 0, 0),
            "R" => new Step(false, 0, 0),
            "o" => new Step(false, 7, 0),
            "5" => new Step(false, 4, 0),
            "3" => new Step(false, 2, 0),
            "7" => new Step(false, 6, 0),
            "b" => new Step(false, -1, 0),
            _ => throw new FormatException($"Unknown bass step '{t}'."),
        }).ToArray();
        AddHeld(inst, steps, stepsPerBar, fromBar, toBar, velocity,
            (bar, within, v) => MusicTheory.Degree(Root, Scale, ChordAt(bar, within) + v.Degree));
        return this;
    }

    /// <summary>Struck chords voiced close around <paramref name="centre"/>.</summary>
    public Sequencer Pad(Instrument inst, string rhythm = "x - - - - - - -", int centre = 64, int stepsPerBar = 8, int fromBar = 0, int toBar = -1, float velocity = 1f)
    {
        var steps = Tokens(rhythm).Select(t => t switch
        {
            "." => (Step?)null,
            "-" => new Step(true, 0, 0),
            "x" => new Step(false, 0, 0),
            _ => throw new FormatException($"Unknown chord step '{t}'."),
        }).ToArray();
        foreach (var n in Onsets(steps, stepsPerBar, fromBar, toBar))
        {
            // Spread the chord a little across the stereo field, low notes left, high right.
            foreach (var m in MusicTheory.Triad(Root, Scale, ChordAt(n.Bar, n.Within), centre))
                _parts.Add(buf => buf.Mix(Note(inst, m, n.Gate), n.Frame, velocity * n.Human, inst.Pan + (m - centre) / 24f));
        }
        return this;
    }

    public Sequencer Arp(Instrument inst, string pattern, int centre = 64, int stepsPerBar = 16, int fromBar = 0, int toBar = -1, float velocity = 1f)
    {
        var steps = Tokens(pattern).Select(t => t switch
        {
            "." => (Step?)null,
            "-" => new Step(true, 0, 0),
            _ when int.TryParse(t, out var k) && k >= 0 => new Step(false, k, 0),
            _ => throw new FormatException($"Unknown arpeggio step '{t}'."),
        }).ToArray();
        AddHeld(inst, steps, stepsPerBar, fromBar, toBar, velocity, (bar, within, v) =>
        {
            var triad = MusicTheory.Triad(Root, Scale, ChordAt(bar, within), centre);
            return triad[v.Degree % 3] + 12 * (v.Degree / 3);
        });
        return this;
    }

    /// <summary>A drum (or any one-shot sample) struck on a pattern.</summary>
    public Sequencer Drum(float[] sample, string pattern, float gain = 0.8f, float pan = 0f, int stepsPerBar = 16, int fromBar = 0, int toBar = -1, Func<int, bool>? when = null)
    {
        var hits = Tokens(pattern).Select(t => t switch
        {
            "." => 0f,
            "X" => 1f,
            "x" => 0.75f,
            "g" => 0.3f,
            _ => throw new FormatException($"Unknown drum step '{t}'."),
        }).ToArray();
        if (hits.Length == 0) return this;
        int last = toBar < 0 ? Bars : Math.Min(toBar, Bars);
        for (int bar = fromBar; bar < last; bar++)
        {
            if (when is not null && !when(bar)) continue;
            for (int s = 0; s < stepsPerBar; s++)
            {
                float v = hits[((bar - fromBar) * stepsPerBar + s) % hits.Length];
                if (v <= 0f) continue;
                int frame = StepFrame(bar, s, stepsPerBar);
                float g = gain * v * Human();
                _parts.Add(buf => buf.Mix(sample, frame, g, pan));
            }
        }
        return this;
    }

    /// <summary>One sample at a bar and beat (a crash on a section's first beat).</summary>
    public Sequencer Hit(float[] sample, int bar, float beat = 0f, float gain = 0.6f, float pan = 0f)
    {
        int frame = SampleBuffer.FramesOf(bar * BarSeconds + beat * 60f / Bpm);
        _parts.Add(buf => buf.Mix(sample, frame, gain, pan));
        return this;
    }

    // ---------------------------------------------------------------- rendering
    public SampleBuffer Render()
    {
        // Rendering twice gives the same clip.
        _noise = new RandomSource(_seed ^ 0x5eed);
        var buf = new SampleBuffer(Frames, looping: true);
        try
        {
            foreach (var part in _parts) part(buf);
        }
        finally { _notes.Clear(); }
        if (EchoSeconds > 0f) buf.Echo(EchoSeconds, EchoFeedback, EchoWet);
        if (ReverbWet > 0f) buf.Reverb(ReverbWet, ReverbSize);
        buf.Master();
        return buf;
    }

    /// <summary>A stereo clip whose samples are rendered the first time something plays it.</summary>
    public AudioClip ToClip(string name) => new(name, Frames, SampleBuffer.Rate, 2, () => Render().Interleaved());

    // ---------------------------------------------------------------- helpers
    /// <summary>A note rendered once per render and mixed wherever it recurs: tunes repeat their notes,
    /// and mixing a copy costs a fraction of synthesising it again.</summary>
    float[] Note(Instrument inst, int midi, float gate)
    {
        if (inst.UsesNoise) return inst.Render(midi, gate, _noise);
        var key = (inst, midi, gate);
        if (!_notes.TryGetValue(key, out var note)) _notes[key] = note = inst.Render(midi, gate);
        return note;
    }

    readonly record struct Step(bool Hold, int Degree, int Accidental);
    readonly record struct Onset(int Bar, float Within, int Frame, float Gate, float Human, Step Step);

    static Step? ParseDegree(string t)
    {
        if (t == ".") return null;
        if (t == "-") return new Step(true, 0, 0);
        int acc = 0;
        if (t.EndsWith('#')) { acc = 1; t = t[..^1]; }
        else if (t.EndsWith('b')) { acc = -1; t = t[..^1]; }
        if (!int.TryParse(t, out var d)) throw new FormatException($"Unknown melody step '{t}'.");
        return new Step(false, d, acc);
    }

    delegate int Pitch(int bar, float within, Step step);

    void AddHeld(Instrument inst, Step?[] steps, int stepsPerBar, int fromBar, int toBar, float velocity, Pitch pitch)
    {
        foreach (var n in Onsets(steps, stepsPerBar, fromBar, toBar))
        {
            int midi = pitch(n.Bar, n.Within, n.Step);
            _parts.Add(buf => buf.Mix(Note(inst, midi, n.Gate), n.Frame, velocity * n.Human, inst.Pan));
        }
    }

    /// <summary>Note onsets over a bar range, the pattern repeating; each note is held over its "-" steps.</summary>
    List<Onset> Onsets(Step?[] steps, int stepsPerBar, int fromBar, int toBar)
    {
        var list = new List<Onset>();
        if (steps.Length == 0) return list;
        int last = toBar < 0 ? Bars : Math.Min(toBar, Bars);
        int total = (last - fromBar) * stepsPerBar;
        float stepSeconds = BarSeconds / stepsPerBar;
        for (int i = 0; i < total; i++)
        {
            var s = steps[i % steps.Length];
            if (s is null || s.Value.Hold) continue;
            int held = 1;
            while (i + held < total && steps[(i + held) % steps.Length] is { Hold: true }) held++;
            int bar = fromBar + i / stepsPerBar, within = i % stepsPerBar;
            // Notes are let go a little before the next step, so repeated notes are heard as two.
            list.Add(new Onset(bar, within / (float)stepsPerBar, StepFrame(bar, within, stepsPerBar), held * stepSeconds * 0.92f, Human(), s.Value));
        }
        return list;
    }

    int StepFrame(int bar, int step, int stepsPerBar)
    {
        float stepSeconds = BarSeconds / stepsPerBar;
        float t = bar * BarSeconds + step * stepSeconds;
        if ((step & 1) == 1) t += Swing * stepSeconds;
        return SampleBuffer.FramesOf(t);
    }

    float Human() => 0.92f + 0.08f * _rng.Value;

    static IEnumerable<string> Tokens(string text)
        => text.Split(new[] { ' ', '\t', '\n', '\r', '|' }, StringSplitOptions.RemoveEmptyEntries);
}
