using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

/// <summary>
/// Draws the main camera's view: shadow map (when the sun casts shadows), instanced meshes grouped by mesh and
/// look, the sky where they leave the picture empty, lines, particles and 3D text, then the blur pass when the
/// camera asks for it. The concerns live in the partial files beside this one.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    // 1024² keeps the depth pass cheap on a software renderer; about 6 cm a texel over the default 60 m.
    internal const int ShadowMapSize = 1024;
    const int ShadowSlot = 10;

    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly RenderBatcher _batcher = new(), _shadowBatcher = new();
    // The lit programs, each made when a batch first needs it.
    readonly Dictionary<LitVariant, LitProgram> _programs = new();
    LitProgram.Lighting _lighting;
    LightShadows _frameShadows;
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
        _shadowMap = LoadShadowMap(ShadowMapSize);
        // The commonest programs now, so a shader that does not build fails at start, not in the first battle.
        Program(new LitVariant(Plain: true, Unlit: false, LightShadows.None, false, false, false));
        Program(new LitVariant(Plain: false, Unlit: false, LightShadows.None, false, false, false));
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
    }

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
        _frameShadows = shadows ? sun!.Shadows : LightShadows.None;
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
        foreach (var program in _programs.Values) Raylib.UnloadShader(program.Shader);
        Raylib.UnloadShader(_depth); Raylib.UnloadShader(_sky); Raylib.UnloadShader(_blur);
    }
}
