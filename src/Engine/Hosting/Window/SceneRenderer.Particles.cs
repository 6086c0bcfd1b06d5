using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

// Lines and particles: pieces instanced, soft puffs and glow as quads facing the camera.
internal sealed unsafe partial class SceneRenderer
{
    static void DrawLines(RenderRegistry reg, Camera cam)
    {
        var eye = cam.Transform.Position;
        foreach (var line in reg.Lines)
        {
            if (!line.IsActiveAndEnabled || line.PositionCount < 2) continue;
            var c = ToRaylib(line.Color);
            float hw = line.Width / 2f;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = 0; i + 1 < line.PositionCount; i++)
            {
                var a = line.WorldPosition(i); var b = line.WorldPosition(i + 1);
                // Turned about the segment to face the eye.
                var side = Mathf.SafeNormalize(Vector3.Cross(b - a, eye - (a + b) * 0.5f)) * hw;
                Vertex(a - side); Vertex(a + side); Vertex(b + side); Vertex(b - side);
            }
            Rlgl.End();
        }
    }

    InstanceData[] _pieces = new InstanceData[256];
    static readonly MaterialKey PieceLook = new("Unlit", Color.Black, 0f, null, true);

    /// <summary>Glass and debris: unlit cubes, all of them in one instanced draw.</summary>
    void DrawPieces(RenderRegistry reg, Matrix4x4 viewProjection)
    {
        int n = 0;
        foreach (var burst in reg.Particles)
        {
            if (!burst.IsActiveAndEnabled) continue;
            foreach (var p in burst.Particles)
            {
                if (p.Kind is not (ParticleKind.Glass or ParticleKind.Debris)) continue;
                float fade = ParticleBurst.Fade(p);
                // Quantised as the immediate-mode cubes they replace were.
                var c = ToRaylib(p.Color.WithAlpha(p.Color.A * MathF.Min(1f, fade * 3f)));
                float s = p.Size * (0.6f + 0.4f * fade);
                if (n == _pieces.Length) Array.Resize(ref _pieces, n * 2);
                _pieces[n++] = new InstanceData
                {
                    Model = Matrix4x4.CreateScale(s, s * (p.Kind == ParticleKind.Glass ? 0.25f : 1f), s) * Matrix4x4.CreateTranslation(p.Position),
                    Color = new Vector4(c.R, c.G, c.B, c.A) / 255f,
                };
            }
        }
        if (n == 0 || !_gpu.TryGetMesh(Primitives.Cube, out var cube)) return;
        Rlgl.DrawRenderBatchActive();
        _pieceInstances.Upload(_pieces.AsSpan(0, n));
        var program = Program(LitVariant.For(PieceLook, Primitives.Cube, _frameShadows, pixels: 0f));
        program.Use(viewProjection, _lighting);
        program.SetLook(PieceLook, Rlgl.GetTextureIdDefault());
        if (Rlgl.EnableVertexArray(cube.VaoId))
        {
            _pieceInstances.Bind(0);
            Rlgl.DrawVertexArrayElementsInstanced(0, cube.TriangleCount * 3, null, n);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    void DrawParticles(RenderRegistry reg, Camera cam, Matrix4x4 viewProjection)
    {
        if (reg.Particles.Count == 0) return;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        // Pieces first, then soft puffs over them, then the glow added on top.
        DrawPieces(reg, viewProjection);
        DrawQuads(reg, right, up, glow: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawQuads(reg, right, up, glow: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void DrawQuads(RenderRegistry reg, Vector3 right, Vector3 up, bool glow)
    {
        uint soft = _gpu.GetTexture(SoftDisc).Id;
        bool begun = false;
        foreach (var burst in reg.Particles)
        {
            if (!burst.IsActiveAndEnabled) continue;
            foreach (var p in burst.Particles)
            {
                bool isGlow = p.Kind is ParticleKind.Blast or ParticleKind.Flash or ParticleKind.Sparks;
                if (isGlow != glow || p.Kind is ParticleKind.Glass or ParticleKind.Debris) continue;
                if (!begun)
                {
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.SetTexture(soft);
                    begun = true;
                }
                float t = p.Age / p.Life, fade = 1f - t;
                float size = ParticleBurst.SizeNow(p) * 0.5f;
                Color c = p.Color;
                float alpha;
                var r = right * size;
                var u = up * size;
                switch (p.Kind)
                {
                    case ParticleKind.Blast:
                        // White-hot at first, the fire's own colour, then a dim ember as it cools.
                        c = t < 0.2f ? Color.Lerp(new Color(1f, 0.9f, 0.6f), p.Color, t / 0.2f) : Color.Lerp(p.Color, new Color(0.5f, 0.12f, 0.03f), (t - 0.2f) / 0.8f);
                        // Big and faint each, so a cloud of them adds up to fire rather than to white.
                        alpha = fade * fade * 0.5f;
                        size *= 1.7f;
                        r = right * size; u = up * size;
                        break;
                    case ParticleKind.Flash:
                        alpha = fade * 0.85f;
                        break;
                    case ParticleKind.Sparks:
                        alpha = fade;
                        size *= 1.6f;
                        r = right * size; u = up * size;
                        break;
                    case ParticleKind.Confetti:
                        // A flat piece turning over: its width swings with its age.
                        r = right * (size * MathF.Abs(MathF.Cos(p.Age * 9f + p.Size * 50f)));
                        alpha = MathF.Min(1f, fade * 4f);
                        break;
                    default:
                        // Soft puffs swell in, then thin out.
                        alpha = MathF.Min(1f, t * 6f) * fade * 0.75f;
                        break;
                }
                if (alpha <= 0.004f) continue;
                var rc = ToRaylib(c.WithAlpha(c.A * alpha));
                if (p.Kind == ParticleKind.Confetti)
                {
                    // A flat piece: the whole quad, untextured.
                    Rlgl.End(); Rlgl.Begin(DrawMode.Quads); Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                    Rlgl.TexCoord2f(0f, 0f); Vertex(p.Position - r + u);
                    Rlgl.TexCoord2f(0f, 1f); Vertex(p.Position - r - u);
                    Rlgl.TexCoord2f(1f, 1f); Vertex(p.Position + r - u);
                    Rlgl.TexCoord2f(1f, 0f); Vertex(p.Position + r + u);
                    Rlgl.End(); Rlgl.Begin(DrawMode.Triangles); Rlgl.SetTexture(soft);
                    continue;
                }
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                SoftDiscOctagon(p.Position, r, u);
            }
        }
        if (begun) { Rlgl.End(); Rlgl.SetTexture(0); }
    }

    // The corners of the unit square cut along the disc's tangents: the disc is clear beyond its rim, so the
    // octagon draws the same picture with about a sixth fewer pixels to blend. (x, y) in the quad's half-sizes.
    static readonly Vector2[] Octagon = MakeOctagon();

    static Vector2[] MakeOctagon()
    {
        float k = MathF.Tan(MathF.PI / 8f);
        return [new(-1f, k), new(-k, 1f), new(k, 1f), new(1f, k), new(1f, -k), new(k, -1f), new(-k, -1f), new(-1f, -k)];
    }

    /// <summary>A soft particle as a fan of six triangles over the octagon around its disc.</summary>
    static void SoftDiscOctagon(Vector3 centre, Vector3 right, Vector3 up)
    {
        for (int i = 1; i + 1 < Octagon.Length; i++)
        {
            OctagonVertex(centre, right, up, Octagon[0]);
            OctagonVertex(centre, right, up, Octagon[i]);
            OctagonVertex(centre, right, up, Octagon[i + 1]);
        }
    }

    // Texture coordinates as the quad had them: (0, 0) at the top left (-right + up).
    static void OctagonVertex(Vector3 centre, Vector3 right, Vector3 up, Vector2 at)
    {
        Rlgl.TexCoord2f((at.X + 1f) * 0.5f, (1f - at.Y) * 0.5f);
        Vertex(centre + right * at.X + up * at.Y);
    }

    /// <summary>A white disc that fades smoothly to nothing at its rim, the shape of every soft particle. Filtered
    /// without mip levels: the gradient is smooth at any size, and one bilinear read per pixel costs the software
    /// renderer half of what blending two levels does.</summary>
    static readonly Texture2D SoftDisc = MakeSoftDisc(64);

    static Texture2D MakeSoftDisc(int n)
    {
        var t = new Texture2D(n, n) { Smooth = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float k = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                t[x, y] = new Color32(255, 255, 255, (byte)(k * k * 255f));
            }
        return t;
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
