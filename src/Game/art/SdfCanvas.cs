using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// An RGBA image painted from signed-distance shapes with anti-aliased edges, in design units (y down) whatever
/// the pixel size. A shape is composited only over its bounding box, so a picture of many small pieces stays cheap.
/// </summary>
internal abstract class SdfCanvas
{
    protected readonly int _width, _height;
    protected readonly float _unitsPerPixel;
    protected readonly Vector4[] _px; // premultiplied

    protected SdfCanvas(int width, int height, float designWidth)
    {
        _width = width;
        _height = height;
        _unitsPerPixel = designWidth / width;
        _px = new Vector4[width * height];
    }

    public float DesignHeight => _height * _unitsPerPixel;

    /// <summary>Composites a shape inside the design box (x0, y0)-(x1, y1); <paramref name="paint"/> gives the colour at a point.</summary>
    public void Fill(Sdf shape, float x0, float y0, float x1, float y1, Func<Vector2, Color> paint, float softness = 0f)
    {
        float aa = _unitsPerPixel + softness;
        int px0 = Math.Max(0, (int)((x0 - aa) / _unitsPerPixel)), px1 = Math.Min(_width - 1, (int)((x1 + aa) / _unitsPerPixel) + 1);
        int py0 = Math.Max(0, (int)((y0 - aa) / _unitsPerPixel)), py1 = Math.Min(_height - 1, (int)((y1 + aa) / _unitsPerPixel) + 1);
        for (int y = py0; y <= py1; y++)
            for (int x = px0; x <= px1; x++)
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

    /// <summary>Composites a shape over the whole image.</summary>
    public void Fill(Sdf shape, Func<Vector2, Color> paint, float softness = 0f) =>
        Fill(shape, 0f, 0f, _width * _unitsPerPixel, DesignHeight, paint, softness);

    public Color32[] ToPixels()
    {
        var pixels = new Color32[_px.Length];
        for (int i = 0; i < _px.Length; i++)
        {
            var v = _px[i];
            pixels[i] = v.W <= 0f ? new Color32(0, 0, 0, 0) : (Color32)new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
        }
        return pixels;
    }
}
