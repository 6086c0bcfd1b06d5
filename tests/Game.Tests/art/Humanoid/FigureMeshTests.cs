/*
 * Checks the generated limb and dome meshes, full and coarse, for sound triangles, outward winding
 * and a single welded top vertex. Shapes supplies text names, since the test data has to be
 * readable, and Build turns them into meshes.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace Game.Tests.Art;

public sealed class FigureMeshTests
{
    public static TheoryData<string, bool> Shapes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var shape in new[] { "Limb 0.6", "Limb 1.0", "Limb 0.2", "Dome" })
            foreach (var coarse in new[] { false, true })
                data.Add(shape, coarse);
        return data;
    }

    /// <summary>
    /// Everything after "Limb " is the number handed to Limb, so "Limb 0.6" gives 0.6. The
    /// invariant culture keeps the dot a decimal point on any machine.
    /// </summary>
    static Mesh Build(string shape) => shape == "Dome" ? FigureMeshes.Dome : FigureMeshes.Limb(float.Parse(shape[5..], System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Round_parts_weld_their_poles_into_one_vertex_and_keep_every_face_outward(string shape, bool coarse)
    {
        var full = Build(shape);
        var m = coarse ? full.Coarse! : full;
        if (coarse)
        {
            // The same shape in fewer vertices, inside the same bounds.
            Assert.True(m.Vertices.Length < full.Vertices.Length * 0.75f, $"{m.Vertices.Length} of {full.Vertices.Length}");
            Assert.True(Vector3.Distance(m.BoundsMax, full.BoundsMax) < 0.01f && Vector3.Distance(m.BoundsMin, full.BoundsMin) < 0.08f);
        }
        var centre = (m.BoundsMin + m.BoundsMax) / 2f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-7f, $"triangle {t / 3} is degenerate");
            // The cross product gives the side a triangle faces by its vertex order. Its dot with
            // the direction from the centre must be positive, which works because these shapes
            // bulge outward.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inward");
        }
        // The top pole: one vertex on the axis, its normal straight up.
        float top = m.Vertices.Max(v => v.Y);
        // An unwelded pole would show up here as several vertices at the same height.
        var pole = Enumerable.Range(0, m.Vertices.Length).Where(i => m.Vertices[i].Y > top - 1e-5f).ToArray();
        Assert.Single(pole);
        Assert.Equal(new Vector3(0f, top, 0f), m.Vertices[pole[0]]);
        Assert.Equal(Vector3.UnitY, m.Normals[pole[0]]);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
    }
}
