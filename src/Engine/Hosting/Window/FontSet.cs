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

    /// <summary>The raylib face for a typeface; raylib's built-in one (no Cyrillic) when it cannot be loaded.</summary>
    public RFont Get(Font font)
    {
        var path = font.FilePath;
        if (path is null || _failed.Contains(path)) return Raylib.GetFontDefault();
        if (_loaded.TryGetValue(path, out var f)) return f;
        // A few combining Cyrillic marks are wider than the em box; raylib warns about each, harmlessly.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        f = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (f.GlyphCount == 0 || f.Texture.Id == 0 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Font '{path}' could not be loaded for drawing; texts use the built-in face, which lacks Cyrillic.");
            _failed.Add(path);
            return Raylib.GetFontDefault();
        }
        // Mipmaps keep small interface texts crisp: the atlas is drawn far below its size.
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        _loaded[path] = f;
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
        foreach (var f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
