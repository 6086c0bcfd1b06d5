/*
 * Builds simple solids in code as arrays of vertices, normals and indices. Each stock shape is
 * made on first use, kept in a static field and handed out again after that, so a change to one
 * shows on every object using it, and renderers sharing it can fall into one batch. The builder
 * methods return a new mesh on each call and end with MarkChanged, once the arrays are filled.
 * Capsule and cylinder sides take their triangles from Grid; the other shapes wind their own, and
 * all faces run counter-clockwise seen from outside.
 */
using System.Numerics;

namespace Engine;

/// <summary>Unit primitive meshes, centred on the origin: a 1×1×1 cube, a sphere of diameter 1, a capsule and a
/// cylinder of height 2 and diameter 1 along Y (as the usual primitives are), and a 1×1 plane facing up.</summary>
public static class Primitives
{
    static Mesh? _cube, _sphere, _capsule, _cylinder, _plane;
    public static Mesh Cube => _cube ??= Box(Vector3.One);
    // Modest detail: a character is made of dozens of these, and a software renderer shades every vertex twice
    // (shadow map and view); round enough at the sizes they are seen.
    public static Mesh Sphere => _sphere ??= WithCoarse(UvSphere(0.5f, 12, 9), UvSphere(0.5f, 8, 6));
    /// <summary>
    /// Has no coarse copy, so the batcher draws this full mesh at any size on screen.
    /// </summary>
    public static Mesh Capsule => _capsule ??= MakeCapsule(0.5f, 2f, 12, 4);
    public static Mesh Cylinder => _cylinder ??= WithCoarse(MakeCylinder(0.5f, 2f, 12), MakeCylinder(0.5f, 2f, 8));

    /// <summary>
    /// Hangs the coarse mesh on the detailed one and returns the latter. RenderBatcher swaps the
    /// coarse one in when the bounding radius on screen falls below CoarseBelowPixels.
    /// </summary>
    static Mesh WithCoarse(Mesh mesh, Mesh coarse)
    {
        mesh.Coarse = coarse;
        return mesh;
    }
    public static Mesh Plane => _plane ??= MakePlane();

    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            // Index of this face's first corner. Faces share no vertices, since each corner needs
            // a different normal and texture coordinate per face: 24 vertices for 8 corners.
            int b = v.Count;
            // Multiplying by the half size component by component picks out the one axis the
            // normal lies on; for size (2, 4, 6) the +Y face is centred at (0, 2, 0).
            var c = normal * h;
            var du = u * h; var dw = w * h;
            v.Add(c - du - dw); v.Add(c + du - dw); v.Add(c + du + dw); v.Add(c - du + dw);
            for (int i = 0; i < 4; i++) n.Add(normal);
            // Each face shows the whole texture upright (row 0 at the top).
            uv.Add(new Vector2(0f, 1f)); uv.Add(new Vector2(1f, 1f)); uv.Add(new Vector2(1f, 0f)); uv.Add(new Vector2(0f, 0f));
            // Counter-clockwise seen from outside (u × w = normal).
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        var m = new Mesh { Name = "Box", Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole, each
    /// pole one vertex and no seam: without texture coordinates a repeated column shades nothing new.</summary>
    public static Mesh UvSphere(float radius, int segments, int rings)
    {
        var v = new List<Vector3> { Vector3.UnitY * radius };
        var n = new List<Vector3> { Vector3.UnitY };
        var idx = new List<int>();
        // Only the rings between the poles; 12 segments and 9 rings give 8 × 12 + 2 = 98 vertices.
        // The triangles below need at least 2 rings, or they would index a ring that does not
        // exist.
        for (int r = 1; r < rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                v.Add(d * radius); n.Add(d);
            }
        }
        int bottom = v.Count;
        v.Add(-Vector3.UnitY * radius); n.Add(-Vector3.UnitY);
        // Ring 1 starts at index 1, after the top pole. The modulo closes the ring without a
        // repeated column: with 12 segments, At(2, 12) is At(2, 0) = 13.
        int At(int ring, int s) => 1 + (ring - 1) * segments + s % segments;
        for (int s = 0; s < segments; s++)
        {
            // Same winding as the grid of quads this replaces: (a, d, c) and (a, c, b) with b below a, d beside it.
            idx.AddRange(new[] { 0, At(1, s + 1), At(1, s) });
            for (int r = 1; r + 1 < rings; r++)
            {
                int a = At(r, s), d = At(r, s + 1), b = At(r + 1, s), c = At(r + 1, s + 1);
                idx.AddRange(new[] { a, d, c, a, c, b });
            }
            idx.AddRange(new[] { At(rings - 1, s), At(rings - 1, s + 1), bottom });
        }
        var m = new Mesh { Name = "Sphere", Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// Expects rings + 1 rows of segments + 1 vertices, the last column repeating the first, with
    /// rows running downwards and the angle growing from +X towards +Z; the reverse of either would
    /// turn the faces inside out.
    /// </summary>
    static void Grid(List<int> idx, int segments, int rings, int baseIndex = 0)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 12 segments a row is 13 long, so r = 1, s = 0 gives a = 13, d = 14, b = 26,
                // c = 27.
                int a = baseIndex + r * row + s, b = a + row, c = b + 1, d = a + 1;
                idx.AddRange(new[] { a, d, c, a, c, b });
            }
    }

    public static Mesh MakeCapsule(float radius, float height, int segments, int capRings)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<int>();
        // Half the length of the straight part. A height under twice the radius clamps to 0, which
        // leaves a sphere taller than asked.
        float half = MathF.Max(0, height / 2 - radius);
        // The extra band is the straight wall: both caps have a row at the equator, one at +half
        // and one at -half. With 4 cap rings these are rows 4 and 5 of 0 to 9.
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            float phi; float yOff;
            if (r <= capRings) { phi = MathF.PI / 2 * r / capRings; yOff = half; }
            else { phi = MathF.PI / 2 + MathF.PI / 2 * (r - capRings - 1) / capRings; yOff = -half; }
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                v.Add(d * radius + new Vector3(0, yOff, 0)); n.Add(d);
            }
        }
        Grid(idx, segments, rings);
        var m = new Mesh { Name = "Capsule", Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }

    public static Mesh MakeCylinder(float radius, float height, int segments)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<int>();
        float h = height / 2;
        for (int i = 0; i <= 1; i++)
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                v.Add(d * radius + new Vector3(0, i == 0 ? h : -h, 0)); n.Add(d);
            }
        Grid(idx, segments, 1);
        // The caps get their own rim vertices because their normals point along Y, while those of
        // the side point outwards.
        foreach (var top in new[] { true, false })
        {
            int c = v.Count;
            var nn = top ? Vector3.UnitY : -Vector3.UnitY;
            v.Add(new Vector3(0, top ? h : -h, 0)); n.Add(nn);
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                v.Add(new Vector3(MathF.Cos(th) * radius, top ? h : -h, MathF.Sin(th) * radius)); n.Add(nn);
            }
            // The centre is c and the rim starts at c + 1. Seen from above the angle runs
            // clockwise, so the top takes the next rim vertex first and the bottom the current
            // one.
            for (int s = 0; s < segments; s++)
                if (top) idx.AddRange(new[] { c, c + 2 + s, c + 1 + s }); else idx.AddRange(new[] { c, c + 1 + s, c + 2 + s });
        }
        var m = new Mesh { Name = "Cylinder", Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }

    static Mesh MakePlane()
    {
        var m = new Mesh
        {
            Name = "Plane",
            Vertices = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            UV = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            Indices = new[] { 0, 2, 1, 0, 3, 2 },
        };
        m.MarkChanged();
        return m;
    }
}
