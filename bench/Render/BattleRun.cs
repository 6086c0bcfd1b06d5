using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using Game.Sandbox;
using Game.Scenes;
using Raylib_cs;
using Camera = Engine.Camera;
using Mesh = Engine.Mesh;

namespace Bench.Render;

/// <summary>
/// The window measurement: a real sandbox battle of N a side through the engine and the game, drawn for a few
/// seconds with the shadow map on and off, then, in the same window, a bare raylib loop drawing what the battle's
/// last frame drew (the same meshes at the same places, one DrawMeshInstanced per mesh, the same camera, a depth
/// pass from the sun when shadows are on). Prints frames a second of each and the engine's share of the bare figure.
/// </summary>
public static class BattleRun
{
    const float Frame = 1f / 30f;

    public static int Run(string[] args)
    {
        var counts = new List<int>();
        float seconds = 4f, settle = 9f;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--settle" && i + 1 < args.Length) settle = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (int.TryParse(args[i], out var n) && n is > 0 and <= 200) counts.Add(n);
            else
            {
                Console.Error.WriteLine("usage: RenderBench battle [--seconds S] [--settle GAME_S] [--screenshot PREFIX] [N ...]   (default N: 100, at most 200)");
                return 2;
            }
        }
        if (counts.Count == 0) counts.Add(100);
        Environment.SetEnvironmentVariable(DataFolder.Variable, System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-arena-bench"));

        using var host = new WindowHost(new HostOptions { Seed = 7, SystemLanguage = "en", Preferences = new MemoryPreferences() });
        Raylib.SetTargetFPS(0);
        GameSetup.Install(host);
        var rows = new List<(int n, int drawn, Figures shadows, Figures noShadows, Bare bare)>();
        foreach (var n in counts)
        {
            Environment.SetEnvironmentVariable(SandboxScene.PER_SIDE_VARIABLE, n.ToString(CultureInfo.InvariantCulture));
            host.LoadScene(SandboxScene.SCENE);
            // A fixed frame time, so the same moment of the same battle is reached on every build.
            int settleFrames = (int)(settle / 0.1f);
            for (int f = 0; f < settleFrames; f++) host.Step(0.1f);
            if (screenshot is not null && !host.CaptureScreenshot($"{screenshot}-{n}.png"))
                Console.Error.WriteLine($"screenshot {screenshot}-{n}.png not written");
            var reg = host.World.Rendering;
            var sun = reg.Sun ?? throw new InvalidOperationException("The sandbox has no sun.");
            var battle = GameObject.Find("SandboxBattle")?.GetComponent<SandboxBattle>();
            var cast = sun.Shadows;
            var on = Measure(host, seconds);
            sun.Shadows = LightShadows.None;
            var off = Measure(host, seconds);
            sun.Shadows = cast;
            var snapshot = Snapshot.Take(reg);
            var bare = BareLoop(snapshot, reg.MainCamera!, sun, seconds);
            Console.WriteLine($"battle {n} a side ({battle?.PlayerCount ?? 0} + {battle?.EnemyCount ?? 0} standing, {snapshot.Count} renderers, " +
                $"{snapshot.Vertices / 1000.0:F0}k vertices a view, {snapshot.CasterVertices / 1000.0:F0}k a shadow map)");
            Console.WriteLine($"  engine, shadows on:  {on.Fps,6:F1} fps, frame {on.FrameMs:F1} ms, game {on.GameMs:F1} ms, drawing {on.FrameMs - on.GameMs:F1} ms, {on.Batches} batches");
            Console.WriteLine($"  engine, shadows off: {off.Fps,6:F1} fps, frame {off.FrameMs:F1} ms, game {off.GameMs:F1} ms, drawing {off.FrameMs - off.GameMs:F1} ms");
            Console.WriteLine($"  bare instanced: {bare.Shadows:F1} fps with a depth pass, {bare.NoShadows:F1} without ({bare.Draws} draws a pass)");
            if (Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1")
                foreach (var g in snapshot.Groups.OrderByDescending(g => g.All.Length * g.Mesh.Vertices.Length).Take(15))
                    Console.WriteLine($"    {g.Mesh.Name,-16} {g.Mesh.Vertices.Length,5} vertices × {g.All.Length,5} = {g.All.Length * g.Mesh.Vertices.Length / 1000.0,6:F1}k");
            rows.Add((n, snapshot.Count, on, off, bare));
        }
        Console.WriteLine();
        Console.WriteLine($"{"a side",6} {"renderers",9} {"engine",8} {"bare",8} {"ratio",6} {"engine, no shadows",19} {"bare",8} {"ratio",6}");
        foreach (var r in rows)
            Console.WriteLine($"{r.n,6} {r.drawn,9} {r.shadows.Fps,8:F1} {r.bare.Shadows,8:F1} {r.shadows.Fps / r.bare.Shadows,6:F2} {r.noShadows.Fps,19:F1} {r.bare.NoShadows,8:F1} {r.noShadows.Fps / r.bare.NoShadows,6:F2}");
        return 0;
    }

    readonly record struct Figures(double Fps, double FrameMs, double GameMs, int Batches);
    readonly record struct Bare(double Shadows, double NoShadows, int Draws);

    /// <summary>Whole frames of the battle (game and drawing) for some seconds of wall time, after a short warm-up.</summary>
    static Figures Measure(WindowHost host, float seconds)
    {
        for (int i = 0; i < 5; i++) host.Step(Frame);
        var profile = host.World.Profile;
        profile.Reset();
        int frames = 0;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds || frames < 3) { host.Step(Frame); frames++; }
        double wall = sw.Elapsed.TotalSeconds;
        return new Figures(frames / wall, wall * 1000 / frames, profile.TotalMilliseconds / frames, host.LastFrameStats.Batches);
    }

    /// <summary>What a frame drew: each mesh with every place it stood, split into shadow casters and the rest.</summary>
    sealed class Snapshot
    {
        public readonly List<(Mesh Mesh, Matrix4x4[] All, Matrix4x4[] Casters, Raylib_cs.Color Color)> Groups = new();
        public int Count, Vertices, CasterVertices;

        public static Snapshot Take(RenderRegistry reg)
        {
            var s = new Snapshot();
            var all = new Dictionary<Mesh, (List<Matrix4x4> all, List<Matrix4x4> casters, Engine.Color color)>();
            foreach (var r in reg.Meshes)
            {
                if (r.Mesh is null || r.Mesh.Indices.Length == 0 || !r.IsActiveAndEnabled) continue;
                if (r.SharedMaterial?.Shader == Skies.Shader) continue;
                if (!all.TryGetValue(r.Mesh, out var g)) all[r.Mesh] = g = (new(), new(), r.SharedMaterial?.Color ?? Engine.Color.White);
                // Raylib takes its matrices transposed from ours.
                var m = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
                g.all.Add(m);
                if (r.CastShadows) g.casters.Add(m);
                s.Count++;
                s.Vertices += r.Mesh.Vertices.Length;
                if (r.CastShadows) s.CasterVertices += r.Mesh.Vertices.Length;
            }
            foreach (var (mesh, g) in all)
            {
                Color32 c = g.color;
                s.Groups.Add((mesh, g.all.ToArray(), g.casters.ToArray(), new Raylib_cs.Color(c.R, c.G, c.B, (byte)255)));
            }
            return s;
        }
    }

    static unsafe Bare BareLoop(Snapshot snapshot, Camera cam, Light sun, float seconds)
    {
        using var gpu = new GpuResources();
        var shader = Raylib.LoadShaderFromMemory(BareInstancedVertex, null);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = new List<(Raylib_cs.Mesh gpu, Matrix4x4[] all, Matrix4x4[] casters, Raylib_cs.Color color)>();
        foreach (var g in snapshot.Groups)
            if (gpu.TryGetMesh(g.Mesh, out var m)) meshes.Add((m, g.All, g.Casters, g.Color));
        var view = GlMath.ToRaylib(GlMath.View(cam.Transform.Position + cam.ViewOffset, cam.Transform.Rotation));
        var projection = GlMath.ToRaylib(GlMath.Projection(cam));
        var (lightView, lightProjection, _) = SceneRenderer.ShadowView(cam, sun);
        var depth = DepthTarget(SceneRenderer.ShadowMapSize);
        var dummy = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

        void Pass(Matrix4x4 v, Matrix4x4 p, bool casters)
        {
            Raylib.BeginMode3D(dummy);
            Rlgl.SetMatrixProjection(p);
            Rlgl.SetMatrixModelView(v);
            foreach (var (mesh, all, cast, color) in meshes)
            {
                var list = casters ? cast : all;
                if (list.Length == 0) continue;
                material.Maps[0].Color = color;
                fixed (Matrix4x4* t = list) Raylib.DrawMeshInstanced(mesh, material, t, list.Length);
            }
            Raylib.EndMode3D();
        }

        void FrameOf(bool shadows)
        {
            Raylib.BeginDrawing();
            if (shadows)
            {
                Raylib.BeginTextureMode(depth);
                Raylib.ClearBackground(Raylib_cs.Color.White);
                Rlgl.DisableBackfaceCulling();
                Pass(GlMath.ToRaylib(lightView), GlMath.ToRaylib(lightProjection), casters: true);
                Rlgl.EnableBackfaceCulling();
                Raylib.EndTextureMode();
            }
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            // The view mirrors Z, as the engine's does, which turns the faces' winding round.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(0);
            Pass(view, projection, casters: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        }

        double with = Loop(seconds, () => FrameOf(true));
        double without = Loop(seconds, () => FrameOf(false));
        Rlgl.UnloadTexture(depth.Depth.Id);
        Rlgl.UnloadFramebuffer(depth.Id);
        Raylib.UnloadShader(shader);
        return new Bare(with, without, meshes.Count);
    }

    static RenderTexture2D DepthTarget(int size)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        rt.Texture.Width = size; rt.Texture.Height = size;
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        rt.Depth.Width = size; rt.Depth.Height = size;
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return rt;
    }

    static double Loop(float seconds, Action frame)
    {
        for (int i = 0; i < 5; i++) frame();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds || frames < 3) { frame(); frames++; }
        return frames / sw.Elapsed.TotalSeconds;
    }

    const string BareInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;
}
