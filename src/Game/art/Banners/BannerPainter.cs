using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Paints a wide picture from signed-distance shapes, each only over its own bounding box, so a scene of
/// many small pieces stays cheap. Design units are those of the 1920 × 1080 canvas (y down), whatever the
/// pixel size.
/// </summary>
internal sealed class BannerPainter : SdfCanvas
{
    // Design units are those of the 1920 × 1080 canvas.
    const float CanvasWidth = 1920f;

    public BannerPainter(int width, int height) : base(width, height, CanvasWidth) { }

    /// <summary>A vertical gradient over the whole picture through evenly spaced colours.</summary>
    public void Sky(params Color[] stops)
    {
        for (int y = 0; y < _height; y++)
        {
            float t = (y + 0.5f) / _height * (stops.Length - 1);
            int i = Math.Min((int)t, stops.Length - 2);
            var c = Color.Lerp(stops[i], stops[i + 1], t - i);
            var v = new Vector4(c.R, c.G, c.B, 1f);
            for (int x = 0; x < _width; x++) _px[y * _width + x] = v;
        }
    }


    public void Fill(Sdf shape, float x0, float y0, float x1, float y1, Color color, float softness = 0f)
        => Fill(shape, x0, y0, x1, y1, _ => color, softness);

    /// <summary>A shape with a top-to-bottom gradient over its box.</summary>
    public void Fill(Sdf shape, float x0, float y0, float x1, float y1, Color top, Color bottom)
        => Fill(shape, x0, y0, x1, y1, p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(1f, y1 - y0)));

    public void Rect(float x, float y, float w, float h, Color color, float radius = 0f)
        => Fill(Shapes.RoundRect(x + w / 2f, y + h / 2f, w, h, radius), x, y, x + w, y + h, color);

    public void Rect(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f)
        => Fill(Shapes.RoundRect(x + w / 2f, y + h / 2f, w, h, radius), x, y, x + w, y + h, top, bottom);

    public void Circle(float cx, float cy, float r, Color color, float softness = 0f)
        => Fill(Shapes.Circle(cx, cy, r), cx - r - softness, cy - r - softness, cx + r + softness, cy + r + softness, color, softness);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float softness = 0f)
        => Fill(Shapes.Ellipse(cx, cy, rx, ry), cx - rx - softness, cy - ry - softness, cx + rx + softness, cy + ry + softness, color, softness);

    /// <summary>A filled polygon (x, y pairs).</summary>
    public void Polygon(Color color, params float[] xy)
    {
        var (x0, y0, x1, y1) = Bounds(xy);
        Fill(Shapes.Polygon(xy), x0, y0, x1, y1, color);
    }

    public void Polygon(Color top, Color bottom, params float[] xy)
    {
        var (x0, y0, x1, y1) = Bounds(xy);
        Fill(Shapes.Polygon(xy), x0, y0, x1, y1, top, bottom);
    }

    /// <summary>Connected strokes through the points.</summary>
    public void Line(float width, Color color, params float[] xy)
    {
        var (x0, y0, x1, y1) = Bounds(xy);
        float h = width / 2f;
        Fill(Shapes.Polyline(width, xy), x0 - h, y0 - h, x1 + h, y1 + h, color);
    }

    /// <summary>A filled band whose top edge follows a smooth curve through the points, down to <paramref name="bottom"/>.</summary>
    public void Ridge(float bottom, Color top, Color low, params float[] xy)
    {
        var pts = new List<float>(xy) { xy[^2], bottom, xy[0], bottom };
        var (x0, y0, x1, y1) = Bounds(pts.ToArray());
        Fill(Shapes.Polygon(Smooth(xy, bottom)), x0, y0, x1, y1, top, low);
    }

    /// <summary>A soft radial glow.</summary>
    public void Glow(float cx, float cy, float r, Color color)
    {
        var centre = new Vector2(cx, cy);
        Fill(Shapes.Circle(cx, cy, r), cx - r, cy - r, cx + r, cy + r, p =>
        {
            float t = 1f - Vector2.Distance(p, centre) / r;
            return color.WithAlpha(color.A * t * t);
        });
    }


    // Catmull-Rom through the curve's points, closed below by the bottom edge.
    static float[] Smooth(float[] xy, float bottom)
    {
        int n = xy.Length / 2;
        var pts = new List<float>();
        Vector2 P(int i) => new(xy[Math.Clamp(i, 0, n - 1) * 2], xy[Math.Clamp(i, 0, n - 1) * 2 + 1]);
        for (int i = 0; i < n - 1; i++)
            for (int s = 0; s < 8; s++)
            {
                float t = s / 8f;
                var p = 0.5f * (2f * P(i) + (-P(i - 1) + P(i + 1)) * t + (2f * P(i - 1) - 5f * P(i) + 4f * P(i + 1) - P(i + 2)) * t * t
                    + (-P(i - 1) + 3f * P(i) - 3f * P(i + 1) + P(i + 2)) * t * t * t);
                pts.Add(p.X); pts.Add(p.Y);
            }
        pts.Add(xy[^2]); pts.Add(xy[^1]);
        pts.Add(xy[^2]); pts.Add(bottom);
        pts.Add(xy[0]); pts.Add(bottom);
        return pts.ToArray();
    }

    static (float, float, float, float) Bounds(float[] xy)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i + 1 < xy.Length; i += 2)
        {
            x0 = MathF.Min(x0, xy[i]); x1 = MathF.Max(x1, xy[i]);
            y0 = MathF.Min(y0, xy[i + 1]); y1 = MathF.Max(y1, xy[i + 1]);
        }
        return (x0, y0, x1, y1);
    }
}
