using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Paints signed-distance shapes into an RGBA image with anti-aliased edges. Icons share one look:
/// a soft drop shadow, a bold dark outline around the whole silhouette, vertical-gradient fills and a gloss.
/// Design units: the image is 100 × 100 units whatever its pixel size, y down.
/// </summary>
internal sealed class IconPainter
{
    public static readonly Color Outline = Color.FromHex("#101a33");
    const float OutlineWidth = 4.2f;
    const float ShadowDrop = 3.2f;
    const float ShadowSoftness = 4.5f;

    readonly int _width, _height;
    readonly float _unitsPerPixel;
    readonly Vector4[] _px; // premultiplied

    public IconPainter(int width, int height, float designWidth = 100f)
    {
        _width = width;
        _height = height;
        _unitsPerPixel = designWidth / width;
        _px = new Vector4[width * height];
    }

    public float DesignHeight => _height * _unitsPerPixel;

    /// <summary>Composites a shape over the image; <paramref name="paint"/> gives the colour at a point.</summary>
    public void Fill(Sdf shape, Func<Vector2, Color> paint, float softness = 0f)
    {
        float aa = _unitsPerPixel + softness;
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                var p = new Vector2((x + 0.5f) * _unitsPerPixel, (y + 0.5f) * _unitsPerPixel);
                float d = shape(p);
                if (d > aa) continue;
                float cover = Math.Clamp(0.5f - d / aa, 0f, 1f);
                if (softness > 0f) cover = cover * cover * (3f - 2f * cover);
                if (cover <= 0f) continue;
                var c = paint(p);
                float a = c.A * cover;
                ref var dst = ref _px[y * _width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
    }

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
        for (int i = 0; i < _px.Length; i++)
        {
            var v = _px[i];
            tex.Pixels[i] = v.W <= 0f
                ? new Color32(0, 0, 0, 0)
                : (Color32)new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
        }
        tex.MarkChanged();
        return tex;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name);
}
