namespace Game.Art;

/// <summary>Pitches: MIDI note numbers, scales as semitone steps, scale degrees to notes.</summary>
public static class MusicTheory
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    public static double Hz(float midi) => 440.0 * Math.Pow(2.0, (midi - 69f) / 12.0);

    /// <summary>The note of a scale degree (0 is the root, 7 the root an octave up, -1 the step below).</summary>
    public static int Degree(int root, int[] scale, int degree)
    {
        int n = scale.Length;
        int octave = (int)Math.Floor(degree / (double)n);
        int idx = degree - octave * n;
        return root + 12 * octave + scale[idx];
    }

    /// <summary>A triad on a degree, each note moved by octaves to lie within six semitones of <paramref name="centre"/>.</summary>
    public static int[] Triad(int root, int[] scale, int degree, int centre)
    {
        var notes = new[] { degree, degree + 2, degree + 4 }.Select(d => Near(Degree(root, scale, d), centre)).ToArray();
        Array.Sort(notes);
        return notes;
    }

    static int Near(int note, int centre)
    {
        while (note < centre - 6) note += 12;
        while (note >= centre + 6) note -= 12;
        return note;
    }
}
