/*
 * Builds spheres of several resolutions and checks that the mesh is a sound closed surface. It
 * counts vertices, then walks the index list three at a time to test each triangle and add up the
 * area, and walks it again to count how often each edge is used.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    [Theory]
    [InlineData(12, 9)]
    [InlineData(24, 16)]
    [InlineData(6, 4)]
    public void A_sphere_has_one_vertex_a_pole_and_a_closed_outward_surface(int segments, int rings)
    {
        var m = Primitives.UvSphere(0.5f, segments, rings);

        // For 12 segments and 9 rings this is 8 × 12 + 2 = 98: the rows between the poles, plus
        // one vertex for each pole.
        Assert.Equal((rings - 1) * segments + 2, m.Vertices.Length);
        Assert.All(m.Vertices, v => Assert.Equal(0.5f, v.Length(), 4));
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        float area = 0f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            // The cross product is twice the triangle's area long and points to the side its
            // winding faces. The sphere is centred on the origin, so a + b + c points outward and
            // a positive dot product means the face does too.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-6f, $"triangle {t / 3} is degenerate");
            Assert.True(Vector3.Dot(cross, a + b + c) > 0f, $"triangle {t / 3} faces inward");
            area += cross.Length() / 2f;
        }
        // Every edge is shared by exactly two triangles: no hole where a pole or the seam was.
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                int p = m.Indices[t + e], q = m.Indices[t + (e + 1) % 3];
                // Neighbouring triangles run along a shared edge in opposite directions, so the
                // ends are sorted to give both the same key.
                var key = (Math.Min(p, q), Math.Max(p, q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges.Values, n => Assert.Equal(2, n));
        Assert.InRange(area, 0.5f * MathF.PI, MathF.PI); // at most the true sphere's, and more than half of it
    }
}
