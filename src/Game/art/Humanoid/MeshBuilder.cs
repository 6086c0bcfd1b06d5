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

    public Mesh Build(string name)
    {
        var m = new Mesh { Name = name, Vertices = _vertices.ToArray(), Normals = _normals.ToArray(), Indices = _indices.ToArray() };
        m.MarkChanged();
        return m;
    }
}
