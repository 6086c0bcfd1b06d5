using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Engine;

/// <summary>The interface faces: DejaVu Sans regular and bold, found through fontconfig, rasterised once at a
/// large size with Latin, Latin-1, Cyrillic and a few signs, and drawn scaled.</summary>
internal sealed class FontSet : IDisposable
{
    public const int AtlasSize = 64;
    public const float Spacing = 0f;
    const string FallbackRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string FallbackBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const string ExtraGlyphs = "«»—№∞×…€–‘’“”•";

    public RlFont Regular { get; }
    public RlFont Bold { get; }

    public FontSet()
    {
        var codepoints = Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(0xA0, 0x60))
            .Concat(Enumerable.Range(0x400, 0x100))
            .Concat(ExtraGlyphs.Select(c => (int)c))
            .Distinct().ToArray();
        Regular = Load(Find("DejaVu Sans", FallbackRegular), codepoints);
        Bold = Load(Find("DejaVu Sans:bold", FallbackBold), codepoints, Regular);
    }

    public RlFont Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Width and height in pixels of one line at a pixel size.</summary>
    public Vector2 Measure(string text, float size, bool bold) => Raylib.MeasureTextEx(Face(bold), text, size, Spacing * size / AtlasSize);

    static RlFont Load(string? path, int[] codepoints, RlFont? fallback = null)
    {
        if (path is not null && File.Exists(path))
        {
            // A few combining Cyrillic marks are wider than the em box; raylib warns about each, harmlessly.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var f = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (f.GlyphCount > 0 && f.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return f;
            }
        }
        Log.Error($"RlFont not found or unreadable ({path ?? "no file"}); texts use the built-in face, which lacks Cyrillic.");
        return fallback ?? Raylib.GetFontDefault();
    }

    /// <summary>The font file fontconfig picks for a pattern, else the usual Debian path.</summary>
    static string? Find(string pattern, string fallback)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f"); psi.ArgumentList.Add("%{file}"); psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is not null)
            {
                var file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (file.Length > 0 && File.Exists(file)) return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this machine: fall through to the usual path.
        }
        return File.Exists(fallback) ? fallback : null;
    }

    public void Dispose()
    {
        if (Bold.Texture.Id != Regular.Texture.Id && Bold.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(Bold);
        if (Regular.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(Regular);
    }
}
