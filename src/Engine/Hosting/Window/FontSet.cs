using System.Numerics;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine;

/// <summary>raylib copies of the interface's typefaces, rasterised once at a large size with Latin, Latin-1,
/// Cyrillic and a few signs, and drawn scaled. The layout's metrics come from <see cref="Font"/> itself, so
/// sizes are converted here: raylib sizes a face by its ascent-to-descent height, the layout by the em.</summary>
internal sealed class FontSet : IDisposable
{
    public const int AtlasSize = 96;
    const string ExtraGlyphs = "«»—№∞×…€–‘’“”•";

    static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat(Enumerable.Range(0x400, 0x100))
        .Concat(ExtraGlyphs.Select(c => (int)c))
        .Distinct().ToArray();

    readonly Dictionary<string, RFont> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>Glyphs and their atlas, rasterised off the drawing thread and waiting for their texture.</summary>
    sealed unsafe class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
    }

    // What raylib pads each glyph of a TrueType atlas with.
    const int GlyphPadding = 4;

    Task<Dictionary<string, Rasterised>>? _ahead;

    /// <summary>Finds and rasterises the typefaces on a worker thread while the window opens (the two first screens
    /// draw with them); their textures are made on the drawing thread when they are first drawn.</summary>
    public void RasteriseAhead(params Func<Font>[] faces)
        => _ahead = Task.Run(() =>
        {
            var done = new Dictionary<string, Rasterised>(StringComparer.Ordinal);
            foreach (var face in faces)
                if (face().FilePath is { } path && !done.ContainsKey(path) && Rasterise(path) is { } r) done[path] = r;
            return done;
        });

    static unsafe Rasterised? Rasterise(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var r = new Rasterised();
        fixed (byte* d = data)
        fixed (int* cp = Codepoints)
            r.Glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, cp, Codepoints.Length, FontType.Default);
        if (r.Glyphs == null) return null;
        Rectangle* recs = null;
        r.Atlas = Raylib.GenImageFontAtlas(r.Glyphs, &recs, Codepoints.Length, AtlasSize, GlyphPadding, 0);
        r.Recs = recs;
        WithMipmaps(ref r.Atlas);
        return r;
    }

    /// <summary>Adds the mip levels to a grey-and-alpha atlas here, each texel the mean of the four below it (as the
    /// graphics driver makes them), which on a software renderer costs the drawing thread a frame's time.</summary>
    static unsafe void WithMipmaps(ref Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Width != atlas.Height
            || (atlas.Width & (atlas.Width - 1)) != 0) return;
        int levels = 1, total = 0;
        for (int size = atlas.Width; size >= 1; size /= 2, levels++) total += size * size * 2;
        levels--;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(atlas.Data, data, total, atlas.Width * atlas.Width * 2);
        byte* src = data;
        for (int size = atlas.Width; size > 1; size /= 2)
        {
            byte* dst = src + size * size * 2;
            int half = size / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                    for (int c = 0; c < 2; c++)
                    {
                        int a = src[((2 * y) * size + 2 * x) * 2 + c], b = src[((2 * y) * size + 2 * x + 1) * 2 + c];
                        int d = src[((2 * y + 1) * size + 2 * x) * 2 + c], e = src[((2 * y + 1) * size + 2 * x + 1) * 2 + c];
                        dst[(y * half + x) * 2 + c] = (byte)((a + b + d + e + 2) / 4);
                    }
            src = dst;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = data;
        atlas.Mipmaps = levels;
    }

    /// <summary>The face rasterised ahead for this file, as raylib's own loading would make it; null when there is none.</summary>
    unsafe RFont? TakeAhead(string path)
    {
        if (_ahead is null) return null;
        Dictionary<string, Rasterised> done;
        try { done = _ahead.Result; }
        catch (AggregateException e)
        {
            Log.Warning($"Fonts could not be prepared ahead: {e.InnerException?.Message}");
            _ahead = null;
            return null;
        }
        if (!done.Remove(path, out var r)) return null;
        var f = new RFont { BaseSize = AtlasSize, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = r.Glyphs, Recs = r.Recs };
        f.Texture = Raylib.LoadTextureFromImage(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        return f;
    }

    static unsafe void FreeUnused(Rasterised r)
    {
        Raylib.UnloadFontData(r.Glyphs, Codepoints.Length);
        Raylib.MemFree(r.Recs);
        Raylib.UnloadImage(r.Atlas);
    }

    /// <summary>The raylib face for a typeface; raylib's built-in one (no Cyrillic) when it cannot be loaded.</summary>
    public RFont Get(Font font)
    {
        var path = font.FilePath;
        if (path is null || _failed.Contains(path)) return Raylib.GetFontDefault();
        if (_loaded.TryGetValue(path, out var f)) return f;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        // A few combining Cyrillic marks are wider than the em box; raylib warns about each, harmlessly.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        f = TakeAhead(path) ?? Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (f.GlyphCount == 0 || f.Texture.Id == 0 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Font '{path}' could not be loaded for drawing; texts use the built-in face, which lacks Cyrillic.");
            _failed.Add(path);
            return Raylib.GetFontDefault();
        }
        // Mipmaps keep small interface texts crisp: the atlas is drawn far below its size.
        if (f.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        _loaded[path] = f;
        StartupTrace.Took($"font '{System.IO.Path.GetFileName(path)}'", System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
        return f;
    }

    /// <summary>raylib's size for a font size in pixels per em.</summary>
    public static float RaylibSize(Font font, float emSize) => emSize * (font.AscentEm - font.DescentEm);

    /// <summary>Draws one line whose baseline starts at a screen point (pixels, y down), turned by degrees.</summary>
    public void DrawLine(Font font, string text, Vector2 baselineStart, float emSize, float rotationDegrees, Raylib_cs.Color color)
    {
        var face = Get(font);
        float size = RaylibSize(font, emSize);
        // raylib draws the no-break spaces of grouped numbers ("1 500") with no width; the layout has already
        // kept them from breaking, so they draw as the space they are.
        text = text.Replace('\u00A0', ' ').Replace('\u202F', ' ');
        // raylib places a line by the top of its ascent.
        float ascent = font.AscentEm * emSize;
        float a = rotationDegrees * Mathf.Deg2Rad;
        var top = baselineStart + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * ascent;
        if (rotationDegrees == 0f) Raylib.DrawTextEx(face, text, top, size, 0f, color);
        else Raylib.DrawTextPro(face, text, top, Vector2.Zero, rotationDegrees, size, 0f, color);
    }

    public void Dispose()
    {
        // Faces rasterised ahead and never drawn are freed as their texture would have been.
        if (_ahead is { IsCompletedSuccessfully: true } ahead)
            foreach (var r in ahead.Result.Values) FreeUnused(r);
        _ahead = null;
        foreach (var f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
