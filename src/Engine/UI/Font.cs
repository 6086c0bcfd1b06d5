using System.Diagnostics;

namespace Engine;

/// <summary>
/// Advances and vertical metrics of a typeface at any size, for laying out text; the renderer loads the
/// glyph outlines from <see cref="FilePath"/> itself. <see cref="Default"/> and <see cref="DefaultBold"/> are
/// the system's DejaVu Sans faces (found through fontconfig, then the usual path); where none is installed they
/// are <see cref="Fixed"/>, a stand-in with every advance 0.55 em, so layout (and headless tests) work anywhere.
/// </summary>
public sealed class Font : Asset
{
    const float FixedAdvance = 0.55f;
    const string FallbackRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string FallbackBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // Loaded once per process and never changed afterwards.
    static readonly Lazy<Font> s_fixed = new(() => new Font(null, null, "Fixed"));
    static readonly Lazy<Font> s_regular = new(() => LoadSystem("DejaVu Sans", FallbackRegular, null));
    static readonly Lazy<Font> s_bold = new(() => LoadSystem("DejaVu Sans:bold", FallbackBold, s_regular.Value));

    readonly TrueTypeReader.Metrics? _m;
    readonly float[] _advanceEm = Array.Empty<float>();
    readonly float _kernScale;

    Font(string? path, TrueTypeReader.Metrics? metrics, string name)
    {
        FilePath = path;
        _m = metrics;
        Name = name;
        if (metrics is null)
        {
            AscentEm = 0.8f; DescentEm = -0.2f; LineGapEm = 0f;
            return;
        }
        float em = metrics.UnitsPerEm;
        AscentEm = metrics.Ascender / em;
        DescentEm = metrics.Descender / em;
        LineGapEm = metrics.LineGap / em;
        _advanceEm = new float[metrics.Advances.Length];
        for (int i = 0; i < _advanceEm.Length; i++) _advanceEm[i] = metrics.Advances[i] / em;
        _kernScale = 1f / em;
    }

    /// <summary>The regular system face (or <see cref="Fixed"/>).</summary>
    public static Font Default => s_regular.Value;
    /// <summary>The bold system face (or the regular one, or <see cref="Fixed"/>).</summary>
    public static Font DefaultBold => s_bold.Value;
    /// <summary>Every advance 0.55 em, ascent 0.8 em, descent 0.2 em: predictable numbers.</summary>
    public static Font Fixed => s_fixed.Value;

    /// <summary>The TrueType file, or null for the fixed stand-in.</summary>
    public string? FilePath { get; }
    public bool IsFixed => _m is null;
    /// <summary>Height above the baseline, in ems.</summary>
    public float AscentEm { get; }
    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float DescentEm { get; }
    public float LineGapEm { get; }

    /// <summary>Distance between baselines of two lines at <paramref name="size"/> (pixels per em).</summary>
    public float LineHeight(float size) => (AscentEm - DescentEm + LineGapEm) * size;

    /// <summary>Whether the face has a glyph for the code point (the fixed stand-in has all).</summary>
    public bool HasGlyph(int codepoint) => _m is null || Glyph(codepoint) != 0;

    /// <summary>The code points the interface draws (Basic Latin, Latin-1, Cyrillic, general punctuation, the
    /// currency, letterlike and arrow blocks, and the infinity sign) that this face has, for the renderer to load.</summary>
    public int[] InterfaceCodepoints()
    {
        var ranges = new (int from, int to)[]
        {
            (0x20, 0x7E), (0xA0, 0xFF), (0x400, 0x4FF), (0x2010, 0x205E), (0x20A0, 0x20BF), (0x2100, 0x214F), (0x2190, 0x21FF), (0x221E, 0x221E),
        };
        var list = new List<int>();
        foreach (var (from, to) in ranges)
            for (int c = from; c <= to; c++)
                if (HasGlyph(c)) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Horizontal advance of one character at <paramref name="size"/>; unknown characters advance as the missing glyph.</summary>
    public float Advance(int codepoint, float size)
    {
        if (_m is null) return FixedAdvance * size;
        return _advanceEm[Glyph(codepoint)] * size;
    }

    /// <summary>Pair kerning at <paramref name="size"/> (0 without a kern table).</summary>
    public float Kerning(int left, int right, float size)
    {
        if (_m is null || _m.Kerning.Count == 0) return 0f;
        return _m.Kerning.TryGetValue((uint)Glyph(left) << 16 | (uint)Glyph(right), out var k) ? k * _kernScale * size : 0f;
    }

    /// <summary>Width of a single line of text (no line breaks) at <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        int prev = -1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp, size);
            if (prev >= 0) w += Kerning(prev, cp, size);
            prev = cp;
        }
        return w;
    }

    int Glyph(int codepoint)
    {
        var m = _m!;
        if ((uint)codepoint < 65536u) return m.BmpGlyphs[codepoint];
        return m.OtherGlyphs.TryGetValue(codepoint, out var g) ? g : 0;
    }

    /// <summary>Reads a TrueType file; a missing or broken file is an error naming it.</summary>
    public static Font Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"Font file '{path}' cannot be read: {e.Message}", path, e);
        }
        try { return new Font(path, TrueTypeReader.Read(data), Path.GetFileNameWithoutExtension(path)); }
        catch (InvalidDataException e) { throw new InvalidDataException($"Font file '{path}': {e.Message}", e); }
    }

    static Font LoadSystem(string pattern, string fallbackPath, Font? otherwise)
    {
        foreach (var path in new[] { FontConfigMatch(pattern), fallbackPath })
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) continue;
            try { return Load(path); }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                Log.Warning($"Skipping font '{path}': {e.Message}");
            }
        }
        return otherwise ?? Fixed;
    }

    static string? FontConfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
