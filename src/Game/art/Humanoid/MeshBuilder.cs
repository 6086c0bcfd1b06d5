using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>Collects flat-shaded triangles for the small procedural meshes of the figures.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<int> _indices = new();

    /// <summary>A triangle counter-clockwise seen from outside.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Mathf.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A quad with a normal per corner (round surfaces), corners counter-clockwise from outside.</summary>
    public void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c); _vertices.Add(d);
        _normals.Add(na); _normals.Add(nb); _normals.Add(nc); _normals.Add(nd);
        _indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }

    /// <summary>The mesh, with corners that share position and normal welded into one vertex (a round limb
    /// drops from four vertices a quad to about one; hundreds of limbs are drawn every frame).</summary>
    public Mesh Build(string name)
    {
        var welded = new Dictionary<(Vector3, Vector3), int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var remap = new int[_vertices.Count];
        for (int i = 0; i < _vertices.Count; i++)
        {
            var key = (_vertices[i], _normals[i]);
            if (!welded.TryGetValue(key, out int at))
            {
                at = vertices.Count;
                welded[key] = at;
                vertices.Add(_vertices[i]);
                normals.Add(_normals[i]);
            }
            remap[i] = at;
        }
        // Triangles that welding folded onto a line (at a pole) draw nothing and are left out.
        var indices = new List<int>(_indices.Count);
        for (int t = 0; t + 2 < _indices.Count; t += 3)
        {
            int a = remap[_indices[t]], b = remap[_indices[t + 1]], c = remap[_indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        var m = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Indices = indices.ToArray() };
        m.MarkChanged();
        return m;
    }
}
