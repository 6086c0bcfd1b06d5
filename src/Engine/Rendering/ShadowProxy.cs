using System.Numerics;

namespace Engine;

/// <summary>
/// A coarse copy of a mesh for the shadow map: vertices snapped to a grid over its bounds and merged,
/// triangles that collapse dropped. A shadow texel is several centimetres, so the detail is never missed,
/// and the shadow pass shades far fewer vertices.
/// </summary>
internal static class ShadowProxy
{
    public const int Cells = 6;

    /// <summary>The coarse mesh, or the mesh itself when merging would not save much.</summary>
    public static Mesh For(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        if (n < 48) return mesh;
        var min = mesh.BoundsMin;
        var extent = mesh.BoundsMax - min;
        float cell = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / Cells;
        if (cell <= 0f) return mesh;

        var clusterOf = new int[n];
        var cellIndex = new Dictionary<(int, int, int), int>();
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var g = (mesh.Vertices[i] - min) / cell;
            var key = ((int)MathF.Min(g.X, Cells - 1e-3f), (int)MathF.Min(g.Y, Cells - 1e-3f), (int)MathF.Min(g.Z, Cells - 1e-3f));
            if (!cellIndex.TryGetValue(key, out int c))
            {
                c = sums.Count;
                cellIndex[key] = c;
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            clusterOf[i] = c;
            sums[c] += mesh.Vertices[i];
            counts[c]++;
        }
        if (sums.Count > n * 0.7f) return mesh;

        var indices = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        var src = mesh.Indices;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int a = clusterOf[src[t]], b = clusterOf[src[t + 1]], c = clusterOf[src[t + 2]];
            if (a == b || b == c || a == c) continue;
            // The same triangle either way round casts the same shadow.
            var sorted = Sort(a, b, c);
            if (!seen.Add(sorted)) continue;
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        var vertices = new Vector3[sums.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = sums[i] / counts[i];
        var proxy = new Mesh { Name = mesh.Name + " (shadow)", Vertices = vertices, Normals = new Vector3[vertices.Length], Indices = indices.ToArray() };
        proxy.MarkChanged();
        return proxy;
    }

    static (int, int, int) Sort(int a, int b, int c)
    {
        if (a > b) (a, b) = (b, a);
        if (b > c) (b, c) = (c, b);
        if (a > b) (a, b) = (b, a);
        return (a, b, c);
    }
}
