using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Paints signed-distance shapes into an RGBA image with anti-aliased edges. Icons share one look:
/// a soft drop shadow, a bold dark outline around the whole silhouette, vertical-gradient fills and a gloss.
/// Design units: the image is 100 × 100 units whatever its pixel size, y down.
/// </summary>
internal sealed class IconPainter : SdfCanvas
{
    public static readonly Color Outline = Color.FromHex("#101a33");
    const float OutlineWidth = 4.2f;
    const float ShadowDrop = 3.2f;
    const float ShadowSoftness = 4.5f;

    public IconPainter(int width, int height, float designWidth = 100f) : base(width, height, designWidth) { }


    public void Fill(Sdf shape, Color color, float softness = 0f) => Fill(shape, _ => color, softness);

    /// <summary>Top-to-bottom gradient between two colours over the given design rows.</summary>
    public void Fill(Sdf shape, Color top, Color bottom, float y0 = 0f, float y1 = 100f)
        => Fill(shape, p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(1f, y1 - y0)));

    /// <summary>The shared frame of every icon: drop shadow and outline of the whole silhouette.</summary>
    public void Base(Sdf silhouette, float outline = OutlineWidth)
    {
        var grown = Shapes.Grow(silhouette, outline);
        Fill(Shapes.Move(grown, 0f, ShadowDrop), new Color(0f, 0f, 0.05f, 0.45f), ShadowSoftness);
        Fill(grown, Outline);
    }

    /// <summary>A piece filled with a gradient from a lighter to the given colour, with a gloss on its upper half.</summary>
    public void Piece(Sdf shape, Color color, float y0 = 0f, float y1 = 100f, bool gloss = true)
    {
        Fill(shape, Lighten(color, 0.25f), Darken(color, 0.12f), y0, y1);
        if (gloss)
        {
            float mid = y0 + (y1 - y0) * 0.45f;
            var upper = Shapes.Intersect(Shapes.Grow(shape, -2.2f), p => p.Y - mid);
            Fill(upper, new Color(1f, 1f, 1f, 0.16f));
        }
    }

    /// <summary>A complete single-piece icon.</summary>
    public void Solid(Sdf shape, Color color, float y0 = 0f, float y1 = 100f)
    {
        Base(shape);
        Piece(shape, color, y0, y1);
    }

    public static Color Lighten(Color c, float k) => Color.Lerp(c, Color.White.WithAlpha(c.A), k);
    public static Color Darken(Color c, float k) => Color.Lerp(c, Color.Black.WithAlpha(c.A), k);

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(_width, _height) { Name = name, Smooth = true };
        ToPixels().CopyTo(tex.Pixels, 0);
        tex.MarkChanged();
        return tex;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name);
}
