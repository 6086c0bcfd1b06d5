using System.Numerics;

namespace Game.Art;

/// <summary>A signed distance in design units (the icon is 100 × 100, y down): negative inside.</summary>
internal delegate float Sdf(Vector2 p);

/// <summary>Signed-distance shapes and their combinations, for icons drawn in code.</summary>
internal static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        // A good-enough ellipse distance: scaled circle, corrected by the smaller radius.
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    };

    public static Sdf Ring(float cx, float cy, float r, float thickness) => p =>
        MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2f;

    public static Sdf RoundRect(float cx, float cy, float w, float h, float radius) => p =>
    {
        var d = new Vector2(MathF.Abs(p.X - cx), MathF.Abs(p.Y - cy)) - new Vector2(w / 2f - radius, h / 2f - radius);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    };

    /// <summary>A capsule along a segment: a stroke with round caps.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float width) => p =>
    {
        var a = new Vector2(ax, ay); var b = new Vector2(bx, by);
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - width / 2f;
    };

    /// <summary>Connected strokes through the points.</summary>
    public static Sdf Polyline(float width, params float[] xy)
    {
        var parts = new List<Sdf>();
        for (int i = 0; i + 3 < xy.Length; i += 2) parts.Add(Segment(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width));
        return Union(parts.ToArray());
    }

    /// <summary>A stroked circular arc from angle a0 to a1 (degrees, 0 = right, clockwise on screen).</summary>
    public static Sdf Arc(float cx, float cy, float r, float a0, float a1, float width, int pieces = 16)
    {
        var pts = new float[(pieces + 1) * 2];
        for (int i = 0; i <= pieces; i++)
        {
            float a = (a0 + (a1 - a0) * i / pieces) * MathF.PI / 180f;
            pts[i * 2] = cx + MathF.Cos(a) * r;
            pts[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Polyline(width, pts);
    }

    /// <summary>A filled polygon (any simple polygon, points as x, y pairs).</summary>
    public static Sdf Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        var v = new Vector2[n];
        for (int i = 0; i < n; i++) v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A regular star or polygon: <paramref name="inner"/> equal to <paramref name="outer"/> gives a polygon.</summary>
    public static Sdf Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90f)
    {
        int n = inner == outer ? points : points * 2;
        var xy = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float r = inner == outer || i % 2 == 0 ? outer : inner;
            float a = (rotationDeg + 360f * i / n) * MathF.PI / 180f;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf Grow(Sdf a, float by) => p => a(p) - by;
    public static Sdf Move(Sdf a, float dx, float dy) => p => a(new Vector2(p.X - dx, p.Y - dy));

    /// <summary>Rotates a shape about a centre (degrees, clockwise on screen).</summary>
    public static Sdf Rotate(Sdf a, float cx, float cy, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return p =>
        {
            float x = p.X - cx, y = p.Y - cy;
            return a(new Vector2(cx + x * c - y * s, cy + x * s + y * c));
        };
    }

    /// <summary>Copies of a shape turned evenly around a centre (gear teeth, rays).</summary>
    public static Sdf Around(Sdf a, float cx, float cy, int count)
    {
        var parts = new Sdf[count];
        for (int i = 0; i < count; i++) parts[i] = Rotate(a, cx, cy, 360f * i / count);
        return Union(parts);
    }
}
