using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The meshes figures are made of, each built once and shared by every figure, so fighters of a kind
/// draw instanced. Sizes come from the part's scale, never from the mesh. The cache holds immutable
/// geometry only, so sharing it between hosts (tests run several) is safe.
/// </summary>
public static class FigureMeshes
{
    const int Segments = 12;
    // Drawn while a part covers a few pixels (every fighter of a battle seen from its camera).
    const int CoarseSegments = 8;
    static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    public static Mesh Cube => Primitives.Cube;
    public static Mesh Sphere => Primitives.Sphere;
    /// <summary>Height 2, diameter 1, along Y.</summary>
    public static Mesh Cylinder => Primitives.Cylinder;

    /// <summary>A round limb hanging from its joint: y 0 to −1, radius 0.5 at the top narrowing to 0.5 × <paramref name="taper"/>, domed ends.</summary>
    public static Mesh Limb(float taper)
    {
        taper = MathF.Round(Math.Clamp(taper, 0.2f, 1.5f) * 20f) / 20f;
        return Cached($"Limb{taper:F2}", () => WithCoarse(n =>
        {
            var b = new MeshBuilder();
            float rTop = 0.5f, rBottom = 0.5f * taper;
            // Profile from the top dome down to the bottom dome: (radius, y).
            var profile = new List<(float r, float y)>();
            const int cap = 3;
            for (int i = 0; i <= cap; i++)
            {
                float a = MathF.PI / 2 * i / cap;
                profile.Add((rTop * MathF.Sin(a), rTop * 0.35f * MathF.Cos(a)));
            }
            for (int i = 0; i <= cap; i++)
            {
                float a = MathF.PI / 2 * i / cap;
                profile.Add((rBottom * MathF.Cos(a), -1f - rBottom * 0.35f * MathF.Sin(a)));
            }
            Revolve(b, profile, n);
            return b.Build("Limb");
        }));
    }

    /// <summary>A box from y 0 to 1, full size 1 at the top and <paramref name="bottom"/> × 1 (in X) at the bottom: a torso that narrows to the waist.</summary>
    public static Mesh Torso(float bottom)
    {
        bottom = MathF.Round(Math.Clamp(bottom, 0.3f, 1.5f) * 20f) / 20f;
        return Cached($"Torso{bottom:F2}", () =>
        {
            var b = new MeshBuilder();
            float bx = 0.5f * bottom, bz = 0.5f * (0.85f + 0.15f * bottom);
            var lo = new[] { new Vector3(-bx, 0, -bz), new Vector3(bx, 0, -bz), new Vector3(bx, 0, bz), new Vector3(-bx, 0, bz) };
            var hi = new[] { new Vector3(-0.5f, 1, -0.5f), new Vector3(0.5f, 1, -0.5f), new Vector3(0.5f, 1, 0.5f), new Vector3(-0.5f, 1, 0.5f) };
            for (int i = 0; i < 4; i++)
            {
                int j = (i + 1) % 4;
                b.Quad(lo[i], hi[i], hi[j], lo[j]);
            }
            b.Quad(hi[0], hi[3], hi[2], hi[1]);
            b.Quad(lo[0], lo[1], lo[2], lo[3]);
            return b.Build("Torso");
        });
    }

    /// <summary>A cone on the XZ plane, base radius 0.5 at y 0, apex at y 1 (spikes, horns, hat tips).</summary>
    public static Mesh Cone => Cached("Cone", () => WithCoarse(n =>
    {
        var b = new MeshBuilder();
        var apex = Vector3.UnitY;
        for (int s = 0; s < n; s++)
        {
            var p = Ring(0.5f, 0f, s, n); var q = Ring(0.5f, 0f, s + 1, n);
            b.Triangle(p, q, apex);
            b.Triangle(Vector3.Zero, q, p);
        }
        return b.Build("Cone");
    }));

    /// <summary>Half a sphere of diameter 1, flat side down at y 0 (helmets, caps, bellies).</summary>
    public static Mesh Dome => Cached("Dome", () => WithCoarse(n =>
    {
        var b = new MeshBuilder();
        var profile = new List<(float r, float y)>();
        const int rings = 5;
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI / 2 * i / rings;
            profile.Add((0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a)));
        }
        Revolve(b, profile, n);
        for (int s = 0; s < n; s++) b.Triangle(Vector3.Zero, Ring(0.5f, 0f, s + 1, n), Ring(0.5f, 0f, s, n));
        return b.Build("Dome");
    }));

    /// <summary>A flat triangle facing +Z, pointing down: 1 wide at y 0.5, its tip at y −0.5, 0.1 thick.</summary>
    public static Mesh Chevron => Cached("Chevron", () =>
    {
        var b = new MeshBuilder();
        const float h = 0.05f;
        var corners = new[] { new Vector3(-0.5f, 0.5f, 0), new Vector3(0, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) };
        var front = new Vector3(0, 0, h);
        b.Triangle(corners[0] + front, corners[1] + front, corners[2] + front);
        b.Triangle(corners[0] - front, corners[2] - front, corners[1] - front);
        for (int i = 0; i < 3; i++)
        {
            var p = corners[i]; var q = corners[(i + 1) % 3];
            b.Quad(p - front, q - front, q + front, p + front);
        }
        return b.Build("Chevron");
    });

    /// <summary>A ring band of outer radius 0.5 and inner radius 0.5 × <paramref name="inner"/>, height 1 centred on y 0 (belts, headbands, bracelets).</summary>
    public static Mesh Band(float inner)
    {
        inner = MathF.Round(Math.Clamp(inner, 0.3f, 0.98f) * 20f) / 20f;
        return Cached($"Band{inner:F2}", () => WithCoarse(n =>
        {
            var b = new MeshBuilder();
            float ri = 0.5f * inner;
            for (int s = 0; s < n; s++)
            {
                Vector3 o0 = Ring(0.5f, -0.5f, s, n), o1 = Ring(0.5f, -0.5f, s + 1, n), O0 = Ring(0.5f, 0.5f, s, n), O1 = Ring(0.5f, 0.5f, s + 1, n);
                Vector3 i0 = Ring(ri, -0.5f, s, n), i1 = Ring(ri, -0.5f, s + 1, n), I0 = Ring(ri, 0.5f, s, n), I1 = Ring(ri, 0.5f, s + 1, n);
                b.Quad(o0, o1, O1, O0);
                b.Quad(i0, I0, I1, i1);
                b.Quad(O0, O1, I1, I0);
                b.Quad(o0, i0, i1, o1);
            }
            return b.Build("Band");
        }));
    }

    static Vector3 Ring(float r, float y, int s, int segments)
    {
        if (r == 0f) return new Vector3(0f, y, 0f);
        float a = 2f * MathF.PI * (s % segments) / segments;
        return new Vector3(MathF.Cos(a) * r, y, -MathF.Sin(a) * r);
    }

    // A surface of revolution about Y from a profile that runs top to bottom, with smooth normals.
    static void Revolve(MeshBuilder b, List<(float r, float y)> profile, int segments)
    {
        int n = profile.Count;
        var normals = new (float r, float y)[n];
        for (int i = 0; i < n; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(n - 1, i + 1)];
            float dr = next.r - prev.r, dy = next.y - prev.y;
            float len = MathF.Sqrt(dr * dr + dy * dy);
            normals[i] = len > 1e-6f ? (-dy / len, dr / len) : (0f, 1f);
            // A pole is one point: one vertex facing straight out, not a ring of them, so the builder welds it.
            if (profile[i].r < 1e-4f)
            {
                profile[i] = (0f, profile[i].y);
                normals[i] = (0f, i == 0 ? 1f : -1f);
            }
        }
        for (int i = 0; i + 1 < n; i++)
            for (int s = 0; s < segments; s++)
                b.SmoothQuad(
                    Ring(profile[i + 1].r, profile[i + 1].y, s, segments), Ring(profile[i + 1].r, profile[i + 1].y, s + 1, segments),
                    Ring(profile[i].r, profile[i].y, s + 1, segments), Ring(profile[i].r, profile[i].y, s, segments),
                    RingNormal(normals[i + 1], s, segments), RingNormal(normals[i + 1], s + 1, segments), RingNormal(normals[i], s + 1, segments), RingNormal(normals[i], s, segments));
    }

    static Vector3 RingNormal((float r, float y) n, int s, int segments)
    {
        if (n.r == 0f) return new Vector3(0f, n.y, 0f);
        float a = 2f * MathF.PI * (s % segments) / segments;
        return Vector3.Normalize(new Vector3(MathF.Cos(a) * n.r, n.y, -MathF.Sin(a) * n.r));
    }

    static Mesh WithCoarse(Func<int, Mesh> build)
    {
        var mesh = build(Segments);
        mesh.Coarse = build(CoarseSegments);
        return mesh;
    }

    static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = build();
            return m;
        }
    }
}
