using System.Numerics;

namespace Engine;

/// <summary>Triangle mesh in memory: positions, normals, optional colours and texture coordinates,
/// indices in counter-clockwise order seen from outside (+Z forward, +Y up, +X right).</summary>
public sealed class Mesh : Asset
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    public Color32[]? Colors { get; set; }
    public int[] Indices { get; set; } = Array.Empty<int>();
    public int Version { get; private set; }
    /// <summary>A simpler copy of the same shape, drawn instead while the mesh covers only a few pixels on screen
    /// (a crowd seen from the battle camera); null draws this mesh at every size.</summary>
    public Mesh? Coarse { get; set; }
    public void MarkChanged() { Version++; RecalculateBounds(); }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    /// <summary>Flat normals from the triangles, one per vertex (vertices shared by faces get the average).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Vertices[Indices[i]]; var b = Vertices[Indices[i + 1]]; var c = Vertices[Indices[i + 2]];
            var fn = Vector3.Cross(b - a, c - a);
            n[Indices[i]] += fn; n[Indices[i + 1]] += fn; n[Indices[i + 2]] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathf.SafeNormalize(n[i]);
        Normals = n;
    }

    internal object? BackendHandle { get; set; }
    internal int BackendVersion { get; set; } = -1;
}
