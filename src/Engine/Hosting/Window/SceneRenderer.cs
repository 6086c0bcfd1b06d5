using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

/// <summary>
/// Draws the main camera's view: shadow map (when the sun casts shadows), sky, instanced meshes grouped by
/// mesh and look, lines, particles and 3D text, then the blur pass when the camera asks for it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // 1024² keeps the depth pass cheap on a software renderer; about 6 cm a texel over the default 60 m.
    internal const int ShadowMapSize = 1024;
    const int ShadowSlot = 10;

    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly RenderBatcher _batcher = new(), _shadowBatcher = new();
    readonly LitProgram _lit, _plain;
    readonly Shader _depth, _sky, _blur;
    readonly InstanceBuffer _mainInstances = new(), _shadowInstances = new(), _pieceInstances = new();
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Proxy> _proxies = new();
    InstanceData[] _instances = new InstanceData[1024];
    RenderTexture2D _shadowMap;
    RenderTexture2D _sceneTarget, _blurTarget;
    readonly int _locDepthMvp;
    readonly int _locSkySize, _locSkyRight, _locSkyUp, _locSkyForward, _locSkyTop, _locSkyHorizon, _locSkyBottom;
    readonly int _locBlurDir;

    public SceneRenderer(GpuResources gpu, FontSet fonts)
    {
        _gpu = gpu; _fonts = fonts;
        _lit = new LitProgram(LoadChecked("lit", ShaderSources.LitVertex, ShaderSources.LitFragment));
        _plain = new LitProgram(LoadChecked("plain lit", ShaderSources.PlainVertex, ShaderSources.PlainFragment));
        _depth = LoadChecked("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _sky = LoadChecked("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _blur = LoadChecked("blur", null, ShaderSources.BlurFragment);
        _locDepthMvp = Raylib.GetShaderLocation(_depth, "mvp");
        _locSkySize = Raylib.GetShaderLocation(_sky, "screenSize");
        _locSkyRight = Raylib.GetShaderLocation(_sky, "camRight");
        _locSkyUp = Raylib.GetShaderLocation(_sky, "camUp");
        _locSkyForward = Raylib.GetShaderLocation(_sky, "camForward");
        _locSkyTop = Raylib.GetShaderLocation(_sky, "topColor");
        _locSkyHorizon = Raylib.GetShaderLocation(_sky, "horizonColor");
        _locSkyBottom = Raylib.GetShaderLocation(_sky, "bottomColor");
        _locBlurDir = Raylib.GetShaderLocation(_blur, "direction");
        _shadowMap = LoadShadowMap(ShadowMapSize);
    }

    sealed record Proxy(int Version, Mesh Mesh);

    /// <summary>Batches drawn and renderers culled in the last frame (the benchmark prints them).</summary>
    public int LastBatches { get; private set; }
    public int LastCulled { get; private set; }

    static Shader LoadChecked(string name, string? vs, string fs)
    {
        var s = Raylib.LoadShaderFromMemory(vs, fs);
        // A shader that fails to link is silently replaced by raylib's default one.
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link (GLSL 330 needed).");
        return s;
    }

    static RenderTexture2D LoadShadowMap(int size)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        rt.Texture.Width = size; rt.Texture.Height = size;
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        rt.Depth.Width = size; rt.Depth.Height = size;
        rt.Depth.Format = PixelFormat.UncompressedGrayscale;
        rt.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return rt;
    }

    /// <summary>Draws the world's main camera into the current target (the screen) at the given pixel size.</summary>
    public void Render(World world, int width, int height)
    {
        var reg = world.Rendering;
        var cam = reg.MainCamera;
        if (cam is null)
        {
            Raylib.ClearBackground(RColor.Black);
            return;
        }
        var sun = reg.Sun;
        bool shadows = sun is not null && sun.Shadows != LightShadows.None;
        Matrix4x4 lightVP = Matrix4x4.Identity;
        if (shadows) lightVP = ShadowPass(reg, cam, sun!);

        if (cam.Blur)
        {
            EnsureTargets(width, height);
            Raylib.BeginTextureMode(_sceneTarget);
        }
        Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));

        var view = GlMath.View(cam.Transform.Position + cam.ViewOffset, cam.Transform.Rotation);
        var projection = GlMath.Projection(cam);
        Begin3D(view, projection);
        SetLighting(cam, sun, shadows, lightVP);
        _batcher.Build(reg.Meshes, cam, pixelScale: RenderBatcher.PixelScale(cam, height));
        LastCulled = _batcher.Culled;
        LastBatches = _batcher.Opaque.Count + _batcher.Transparent.Count;
        // Mirroring Z in the view turns our counter-clockwise faces clockwise for GL.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        int transparentStart = Fill(_mainInstances, _batcher.Opaque, _batcher.Transparent);
        DrawLit(_batcher.Opaque, 0, view * projection);
        if (cam.Skybox?.Material is { } skyMaterial) DrawSky(cam, skyMaterial, width, height);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawLit(_batcher.Transparent, transparentStart, view * projection);
        DrawLines(reg, cam);
        DrawParticles(reg, cam, view * projection);
        DrawTexts(reg);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        if (shadows) { Rlgl.ActiveTextureSlot(ShadowSlot); Rlgl.DisableTexture(); Rlgl.ActiveTextureSlot(0); }
        Raylib.EndMode3D();

        if (cam.Blur)
        {
            Raylib.EndTextureMode();
            BlurToScreen(width, height);
        }
    }

    static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        // BeginMode3D sets up the 3D state; our own matrices replace its camera's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlMath.ToRaylib(view));
    }

    Matrix4x4 ShadowPass(RenderRegistry reg, Camera cam, Light sun)
    {
        var (view, proj, column) = ShadowView(cam, sun);
        _shadowBatcher.Build(reg.Meshes, null, shadowCasters: true, column);
        Raylib.BeginTextureMode(_shadowMap);
        Raylib.ClearBackground(RColor.White);
        Begin3D(view, proj);
        Rlgl.DisableBackfaceCulling();
        Fill(_shadowInstances, _shadowBatcher.Opaque, Array.Empty<DrawBatch>());
        DrawDepth(_shadowBatcher.Opaque, view * proj);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return view * proj;
    }

    /// <summary>The sun's view and projection for the shadow map around what the camera looks at, and the column it covers.</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection, LightColumn Column) ShadowView(Camera cam, Light sun)
    {
        float size = MathF.Max(5f, sun.ShadowDistance);
        var rot = sun.Transform.Rotation;
        var lightForward = Vector3.Transform(Vector3.UnitZ, rot);
        var focus = cam.Transform.Position + cam.Transform.Forward * (size * 0.45f);
        focus.Y = 0f;
        // Snap the focus to shadow-map texels so shadows do not shimmer as the camera pans.
        float texel = size / ShadowMapSize;
        var inv = Quaternion.Inverse(rot);
        var ls = Vector3.Transform(focus, inv);
        ls = new Vector3(MathF.Floor(ls.X / texel) * texel, MathF.Floor(ls.Y / texel) * texel, ls.Z);
        focus = Vector3.Transform(ls, rot);
        var eye = focus - lightForward * size * 1.5f;
        var view = GlMath.View(eye, rot);
        var proj = GlMath.Orthographic(size / 2f, size / 2f, 0.1f, size * 3f);
        return (view, proj, new LightColumn(rot, focus, size));
    }

    void SetLighting(Camera cam, Light? sun, bool shadows, Matrix4x4 lightVP)
    {
        var dir = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Transform(Vector3.UnitZ, sun.Transform.Rotation);
        var col = sun is null ? new Color(0.8f, 0.8f, 0.8f) : sun.Color * sun.Intensity;
        var amb = sun?.AmbientColor ?? new Color(0.5f, 0.5f, 0.5f);
        int mode = !shadows ? 0 : sun!.Shadows == LightShadows.Soft ? 2 : 1;
        var light = new Vector3(col.R, col.G, col.B);
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        float strength = sun?.ShadowStrength ?? 0f;
        _lit.SetLighting(dir, light, ambient, cam.Transform.Position, mode, strength, 1f / ShadowMapSize, lightVP, _shadowMap.Depth.Id, ShadowSlot);
        _plain.SetLighting(dir, light, ambient, cam.Transform.Position, mode, strength, 1f / ShadowMapSize, lightVP, _shadowMap.Depth.Id, ShadowSlot);
    }

    /// <summary>Writes every instance of the batches into one buffer; returns where the second list starts.</summary>
    int Fill(InstanceBuffer buffer, IReadOnlyList<DrawBatch> first, IReadOnlyList<DrawBatch> second)
    {
        int total = 0;
        foreach (var b in first) total += b.Transforms.Count;
        int secondStart = total;
        foreach (var b in second) total += b.Transforms.Count;
        if (_instances.Length < total) _instances = new InstanceData[(int)BitOperations.RoundUpToPowerOf2((uint)total)];
        int k = 0;
        for (int pass = 0; pass < 2; pass++)
            foreach (var b in pass == 0 ? first : second)
            {
                var transforms = CollectionsMarshal.AsSpan(b.Transforms);
                var colors = CollectionsMarshal.AsSpan(b.Colors);
                for (int i = 0; i < transforms.Length; i++)
                {
                    var c = colors[i];
                    _instances[k++] = new InstanceData { Model = transforms[i], Color = new Vector4(c.R, c.G, c.B, c.A) };
                }
            }
        buffer.Upload(_instances.AsSpan(0, total));
        return secondStart;
    }

    /// <summary>One instanced draw per batch, each reading its slice of the pass's instance buffer; plain looks
    /// through the plain program.</summary>
    void DrawLit(IReadOnlyList<DrawBatch> batches, int firstInstance, Matrix4x4 viewProjection)
    {
        if (batches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        LitProgram? current = null;
        int start = firstInstance;
        foreach (var batch in batches)
        {
            int n = batch.Transforms.Count;
            if (n > 0 && _gpu.TryGetMesh(batch.Mesh, out var mesh) && Rlgl.EnableVertexArray(mesh.VaoId))
            {
                var program = LitProgram.IsPlain(batch.Key, batch.Mesh) ? _plain : _lit;
                if (program != current) { program.Use(viewProjection); current = program; }
                program.SetLook(batch.Key, batch.Key.Texture is null ? Rlgl.GetTextureIdDefault() : _gpu.GetTexture(batch.Key.Texture).Id);
                _mainInstances.Bind(start);
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
                Rlgl.DisableVertexArray();
            }
            start += n;
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>The shadow casters into the depth map, each through its coarse copy.</summary>
    void DrawDepth(IReadOnlyList<DrawBatch> batches, Matrix4x4 viewProjection)
    {
        if (batches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_depth.Id);
        Rlgl.SetUniformMatrix(_locDepthMvp, GlMath.ToRaylib(viewProjection));
        int start = 0;
        foreach (var batch in batches)
        {
            int n = batch.Transforms.Count;
            if (n > 0 && _gpu.TryGetMesh(ShadowMesh(batch.Mesh), out var mesh) && Rlgl.EnableVertexArray(mesh.VaoId))
            {
                _shadowInstances.Bind(start);
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
                Rlgl.DisableVertexArray();
            }
            start += n;
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    Mesh ShadowMesh(Mesh mesh)
    {
        if (_proxies.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Mesh;
        var proxy = ShadowProxy.For(mesh);
        _proxies.AddOrUpdate(mesh, new Proxy(mesh.Version, proxy));
        return proxy;
    }

    void DrawSky(Camera cam, Material sky, int width, int height)
    {
        var rot = cam.Transform.Rotation;
        var half = cam.Orthographic ? new Vector2(MathF.Tan(MathF.PI / 6) * cam.Aspect, MathF.Tan(MathF.PI / 6)) : cam.HalfExtents();
        SetVec2(_sky, _locSkySize, new Vector2(width, height));
        SetVec3(_sky, _locSkyRight, Vector3.Transform(Vector3.UnitX, rot) * half.X);
        SetVec3(_sky, _locSkyUp, Vector3.Transform(Vector3.UnitY, rot) * half.Y);
        SetVec3(_sky, _locSkyForward, Vector3.Transform(Vector3.UnitZ, rot));
        SetColor(_sky, _locSkyTop, sky.GetColor(Skies.TopColor));
        SetColor(_sky, _locSkyHorizon, sky.GetColor(Skies.HorizonColor));
        SetColor(_sky, _locSkyBottom, sky.GetColor(Skies.BottomColor));
        // Behind everything: only where the opaque meshes left the cleared depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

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
        _plain.Use(viewProjection);
        _plain.SetLook(PieceLook, Rlgl.GetTextureIdDefault());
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
                    Rlgl.Begin(DrawMode.Quads);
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
                if (p.Kind == ParticleKind.Confetti) { Rlgl.End(); Rlgl.Begin(DrawMode.Quads); Rlgl.SetTexture(Rlgl.GetTextureIdDefault()); }
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                Rlgl.TexCoord2f(0f, 0f); Vertex(p.Position - r + u);
                Rlgl.TexCoord2f(0f, 1f); Vertex(p.Position - r - u);
                Rlgl.TexCoord2f(1f, 1f); Vertex(p.Position + r - u);
                Rlgl.TexCoord2f(1f, 0f); Vertex(p.Position + r + u);
                if (p.Kind == ParticleKind.Confetti) { Rlgl.End(); Rlgl.Begin(DrawMode.Quads); Rlgl.SetTexture(soft); }
            }
        }
        if (begun) { Rlgl.End(); Rlgl.SetTexture(0); }
    }

    /// <summary>A white disc that fades smoothly to nothing at its rim, the shape of every soft particle.</summary>
    static readonly Texture2D SoftDisc = MakeSoftDisc(64);

    static Texture2D MakeSoftDisc(int n)
    {
        var t = new Texture2D(n, n) { Smooth = true, Mipmaps = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float k = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                t[x, y] = new Color32(255, 255, 255, (byte)(k * k * 255f));
            }
        return t;
    }

    void DrawTexts(RenderRegistry reg)
    {
        foreach (var t in reg.Texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || t.Color.A <= 0f || t.FontSize <= 0f) continue;
            DrawText3D(t);
        }
    }

    void DrawText3D(TextMesh3D t)
    {
        var font = _fonts.Get(t.Bold ? Font.DefaultBold : Font.Default);
        float k = t.LineHeight / font.BaseSize; // world units per atlas pixel
        var world = t.Transform.LocalToWorldMatrix;
        var text = t.Text.AsSpan();
        int lineCount = text.Count('\n') + 1;
        float lineH = font.BaseSize;
        float blockH = lineH * lineCount;
        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float top = row switch { 0 => 0f, 1 => blockH / 2f, _ => blockH };
        var c = ToRaylib(t.Color);
        // Texture after Begin: a change of drawing mode resets raylib's batch to its blank texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int li = 0;
        foreach (var line in text.EnumerateLines())
        {
            float w = 0f;
            foreach (var rune in line.EnumerateRunes()) w += Advance(font, rune.Value);
            float pen = col switch { 0 => 0f, 1 => -w / 2f, _ => -w };
            float y0 = top - li++ * lineH; // local pixel y of the line's top, up positive
            foreach (var rune in line.EnumerateRunes())
            {
                int gi = Raylib.GetGlyphIndex(font, rune.Value);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                float pad = font.GlyphPadding;
                if (rune.Value != ' ')
                {
                    float x0 = pen + g.OffsetX - pad, yTop = y0 - (g.OffsetY - pad);
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    float u0 = (rec.X - pad) / font.Texture.Width, v0 = (rec.Y - pad) / font.Texture.Height;
                    float u1 = (rec.X + rec.Width + pad) / font.Texture.Width, v1 = (rec.Y + rec.Height + pad) / font.Texture.Height;
                    GlyphVertex(world, x0, yTop, k, u0, v0);
                    GlyphVertex(world, x0, yTop - gh, k, u0, v1);
                    GlyphVertex(world, x0 + gw, yTop - gh, k, u1, v1);
                    GlyphVertex(world, x0 + gw, yTop, k, u1, v0);
                }
                pen += Advance(font, rune.Value);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static float Advance(Raylib_cs.Font font, int codepoint)
    {
        int gi = Raylib.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[gi];
        return g.AdvanceX == 0 ? font.Recs[gi].Width : g.AdvanceX;
    }

    static void GlyphVertex(in Matrix4x4 world, float x, float y, float k, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x * k, y * k, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    void EnsureTargets(int width, int height)
    {
        if (_sceneTarget.Id != 0 && _sceneTarget.Texture.Width == width && _sceneTarget.Texture.Height == height) return;
        if (_sceneTarget.Id != 0) { Raylib.UnloadRenderTexture(_sceneTarget); Raylib.UnloadRenderTexture(_blurTarget); }
        _sceneTarget = Raylib.LoadRenderTexture(width, height);
        _blurTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_blurTarget.Texture, TextureFilter.Bilinear);
        // Clamped, or the blur would pull the bottom of the picture into its top edge.
        Raylib.SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_blurTarget.Texture, TextureWrap.Clamp);
    }

    void BlurToScreen(int width, int height)
    {
        var flipped = new Rectangle(0, 0, width, -height);
        Raylib.BeginTextureMode(_blurTarget);
        Raylib.BeginShaderMode(_blur);
        SetVec2(_blur, _locBlurDir, new Vector2(1f / width, 0f));
        Raylib.DrawTextureRec(_sceneTarget.Texture, flipped, Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_blur);
        SetVec2(_blur, _locBlurDir, new Vector2(0f, 1f / height));
        Raylib.DrawTextureRec(_blurTarget.Texture, flipped, Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
    }

    static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    static void SetVec2(Shader s, int loc, Vector2 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2);
    static void SetColor(Shader s, int loc, Color c) => SetVec3(s, loc, new Vector3(c.R, c.G, c.B));
    public static RColor ToRaylib(Color c) { Color32 b = c; return new RColor(b.R, b.G, b.B, b.A); }

    public void Dispose()
    {
        if (_sceneTarget.Id != 0) { Raylib.UnloadRenderTexture(_sceneTarget); Raylib.UnloadRenderTexture(_blurTarget); }
        Rlgl.UnloadTexture(_shadowMap.Depth.Id);
        Rlgl.UnloadFramebuffer(_shadowMap.Id);
        _mainInstances.Dispose(); _shadowInstances.Dispose(); _pieceInstances.Dispose();
        Raylib.UnloadShader(_lit.Shader); Raylib.UnloadShader(_plain.Shader); Raylib.UnloadShader(_depth); Raylib.UnloadShader(_sky); Raylib.UnloadShader(_blur);
    }
}
