using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Art;

/// <summary>
/// Draws triangles into a square frame of per-pixel surface data (no colour yet): inverse depth for the z-test,
/// the camera-space normal, the base colour and whether the surface is lit. Shading and outlines read these
/// afterwards, so every pixel is shaded once whatever the overdraw.
/// </summary>
internal sealed class PortraitRasterizer
{
    const float NearPlane = 0.05f;

    public PortraitRasterizer(int size)
    {
        Size = size;
        InverseDepth = new float[size * size];
        Normal = new Vector3[size * size];
        Albedo = new Vector3[size * size];
        Unlit = new bool[size * size];
        Part = new int[size * size];
    }

    public int Size { get; }
    /// <summary>1 / camera depth; 0 where nothing was drawn.</summary>
    public float[] InverseDepth { get; }
    public Vector3[] Normal { get; }
    public Vector3[] Albedo { get; }
    public bool[] Unlit { get; }
    /// <summary>Index of the mesh that drew the pixel (part edges get a line).</summary>
    public int[] Part { get; }

    public bool Covered(int i) => InverseDepth[i] > 0f;

    public void Clear()
    {
        Array.Clear(InverseDepth);
        Array.Clear(Part);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(IReadOnlyList<PortraitMesh> meshes, in PortraitCamera camera)
    {
        var screen = new Vector3[0];
        var normals = new Vector3[0];
        for (int part = 0; part < meshes.Count; part++)
        {
            var m = meshes[part];
            var toCamera = m.World * camera.View;
            // Normals follow the inverse transpose: the figures scale spheres unevenly.
            if (!Matrix4x4.Invert(toCamera, out var inverse)) continue;
            var normalMatrix = Matrix4x4.Transpose(inverse);

            var verts = m.Mesh.Vertices;
            var meshNormals = m.Mesh.Normals;
            if (screen.Length < verts.Length) { screen = new Vector3[verts.Length]; normals = new Vector3[verts.Length]; }
            for (int i = 0; i < verts.Length; i++)
            {
                var c = Vector3.Transform(verts[i], toCamera);
                var p = c.Z > NearPlane ? camera.Project(c) : new Vector2(float.NaN);
                screen[i] = new Vector3(p.X, p.Y, c.Z > NearPlane ? 1f / c.Z : -1f);
                var n = i < meshNormals.Length ? Vector3.TransformNormal(meshNormals[i], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                normals[i] = len > 1e-8f ? n / len : -Vector3.UnitZ;
            }

            // Faces wound counter-clockwise from outside come out with a positive area here; a mirroring
            // matrix turns them round.
            float facing = Determinant3(toCamera) < 0f ? -1f : 1f;
            var colors = m.Mesh.Colors;
            var idx = m.Mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                // A broken mesh loses its bad faces, not the portrait.
                if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
                var albedo = m.Albedo;
                if (colors is not null && colors.Length == verts.Length)
                {
                    Engine.Color ca = colors[a];
                    albedo *= new Vector3(ca.R, ca.G, ca.B);
                }
                Triangle(screen[a], screen[b], screen[c], normals[a], normals[b], normals[c], albedo, m.Unlit, part + 1, facing);
            }
        }
    }

    static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 albedo, bool unlit, int part, float facing)
    {
        if (a.Z <= 0f || b.Z <= 0f || c.Z <= 0f) return;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (area * facing <= 1e-6f) return; // seen from behind
        float invArea = 1f / area;

        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1) return;

        // Edge functions stepped per pixel; both windings are drawn, the z-test sorts them out.
        float e0dx = -(c.Y - b.Y) * invArea, e0dy = (c.X - b.X) * invArea;
        float e1dx = -(a.Y - c.Y) * invArea, e1dy = (a.X - c.X) * invArea;
        float px = x0 + 0.5f, py = y0 + 0.5f;
        float row0 = ((c.X - b.X) * (py - b.Y) - (c.Y - b.Y) * (px - b.X)) * invArea;
        float row1 = ((a.X - c.X) * (py - c.Y) - (a.Y - c.Y) * (px - c.X)) * invArea;
        for (int y = y0; y <= y1; y++, row0 += e0dy, row1 += e1dy)
        {
            float w0 = row0, w1 = row1;
            int line = y * Size;
            for (int x = x0; x <= x1; x++, w0 += e0dx, w1 += e1dx)
            {
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float iz = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = line + x;
                if (iz <= InverseDepth[i]) continue;
                InverseDepth[i] = iz;
                // Perspective-correct weights for the normal.
                float p0 = w0 * a.Z, p1 = w1 * b.Z, p2 = w2 * c.Z;
                var n = (na * p0 + nb * p1 + nc * p2) / iz;
                Normal[i] = n;
                Albedo[i] = albedo;
                Unlit[i] = unlit;
                Part[i] = part;
            }
        }
    }
}
