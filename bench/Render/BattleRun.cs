/*
 * Compares the engine's frame rate in a sandbox battle with that of a bare raylib loop drawing the
 * same meshes. For each N, Run loads the scene, steps it to a settled moment and takes a Snapshot
 * of what the camera draws, from which BareScene builds its own GPU copies. The rounds then
 * alternate engine and bare loops, with and without shadows, and each kind gathers its figures in
 * a Series. All of it shares one window and its GL context, so the bare scene has to be disposed
 * before the host and must leave GL state as it found it.
 */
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
    /// <summary>
    /// Game time a measured frame advances, whatever the drawing rate, so a faster renderer plays
    /// through more of the battle in the same wall time.
    /// </summary>
    const float Frame = 1f / 30f;

    /// <summary>
    /// Returns 0 after the table and 2 on arguments it can't read. A count outside 1 to 200 is
    /// treated as unreadable too.
    /// </summary>
    public static int Run(string[] args)
    {
        var counts = new List<int>();
        float seconds = 4f, settle = 9f;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A flag takes the next argument as its value. As the last argument it has none, falls
            // through to the branches below and ends in the usage text.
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
        using var host = new WindowHost(new HostOptions
        {
            Names = GameNames.Names,
            DataFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-arena-bench"),
            Seed = 7,
            SystemLanguage = "en",
            Preferences = new MemoryPreferences(),
        });
        // Zero lifts raylib's frame limit; with a limit the loops would measure the cap instead of
        // the drawing.
        Raylib.SetTargetFPS(0);
        GameSetup.Install(host);
        // Rounds for each N: BENCH_RUNS if it is a positive whole number, otherwise 3.
        int runs = int.TryParse(Environment.GetEnvironmentVariable("BENCH_RUNS"), out int r) && r > 0 ? r : 3;
        var rows = new List<(int n, Snapshot drawn, Series on, Series off, Series bareOn, Series bareOff)>();
        foreach (var n in counts)
        {
            // The scene gets its side size through this environment variable, so it has to be set
            // before the scene loads.
            Environment.SetEnvironmentVariable(SandboxScene.PER_SIDE_VARIABLE, n.ToString(CultureInfo.InvariantCulture));
            host.LoadScene(SandboxScene.SCENE);
            // A fixed frame time, so the same moment of the same battle is reached on every build.
            int settleFrames = (int)(settle / 0.1f);
            // The default 9 game seconds make 90 steps of 0.1. A part of a step is dropped: 0.25 s
            // makes 2 steps.
            for (int f = 0; f < settleFrames; f++) host.Step(0.1f);
            if (screenshot is not null && !host.CaptureScreenshot($"{screenshot}-{n}.png"))
                Console.Error.WriteLine($"screenshot {screenshot}-{n}.png not written");
            var reg = host.World.Rendering;
            var sun = reg.Sun ?? throw new InvalidOperationException("The sandbox has no sun.");
            var battle = GameObject.Find("SandboxBattle")?.GetComponent<SandboxBattle>();
            // Taken at the settled moment, before the measured rounds. The battle plays on during
            // the engine's turns, while the bare loop redraws this one moment throughout.
            var snapshot = Snapshot.Take(reg, reg.MainCamera!, host.Screen.Height);
            Console.WriteLine($"battle {n} a side ({battle?.PlayerCount ?? 0} + {battle?.EnemyCount ?? 0} standing, {snapshot.Count} renderers, " +
                $"{snapshot.Vertices / 1000.0:F0}k vertices a view, {snapshot.CasterVertices / 1000.0:F0}k a shadow map)");
            // Lists the 15 meshes that put the most vertices on screen, counting each mesh once
            // for every place it stands.
            if (Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1")
                foreach (var g in snapshot.Groups.OrderByDescending(g => g.All.Length * g.Mesh.Vertices.Length).Take(15))
                    Console.WriteLine($"    {g.Mesh.Name,-16} {g.Mesh.Vertices.Length,5} vertices × {g.All.Length,5} = {g.All.Length * g.Mesh.Vertices.Length / 1000.0,6:F1}k");
            // Kept so that each round can switch shadows off and return to the scene's own
            // setting.
            var cast = sun.Shadows;
            Series on = new(), off = new(), bareOn = new(), bareOff = new();
            using (var bare = new BareScene(snapshot, reg.MainCamera!, sun))
            {
                // Turns of each, so a neighbour's load on the machine falls on all of them alike.
                for (int round = 0; round < runs; round++)
                {
                    sun.Shadows = cast;
                    on.Add(Measure(host, seconds));
                    sun.Shadows = LightShadows.None;
                    off.Add(Measure(host, seconds));
                    // The bare loop takes its shadows from its argument, not from the sun.
                    // Restoring the setting here leaves the sun as the round found it.
                    sun.Shadows = cast;
                    bareOn.Add(bare.Measure(seconds, shadows: true));
                    bareOff.Add(bare.Measure(seconds, shadows: false));
                    Console.WriteLine($"  run {round + 1}: engine {on.Last.Fps:F2} fps (game {on.Last.GameMs:F1} ms, drawing {on.Last.FrameMs - on.Last.GameMs:F1} ms, " +
                        $"{on.Last.Batches} batches), no shadows {off.Last.Fps:F2} (drawing {off.Last.FrameMs - off.Last.GameMs:F1} ms); " +
                        $"bare {bareOn.Last.Fps:F2}, no shadows {bareOff.Last.Fps:F2} ({bare.Draws} draws a pass)");
                }
            }
            rows.Add((n, snapshot, on, off, bareOn, bareOff));
        }
        Console.WriteLine();
        Console.WriteLine("frames a second, best / median of the runs; ratios of the medians");
        Console.WriteLine($"{"a side",6} {"vertices",9} {"engine",13} {"bare",13} {"ratio",6} {"engine, no shadows",19} {"bare",13} {"ratio",6}");
        foreach (var x in rows)
            Console.WriteLine($"{x.n,6} {x.drawn.Vertices / 1000.0,8:F0}k {x.on,13} {x.bareOn,13} {x.on.Median / x.bareOn.Median,6:F2} {x.off,19} {x.bareOff,13} {x.off.Median / x.bareOff.Median,6:F2}");
        return 0;
    }

    /// <summary>
    /// One kind of loop's figures over the rounds. Last, Best and Median all need at least one Add
    /// first.
    /// </summary>
    sealed class Series
    {
        readonly List<Figures> _runs = new();
        public void Add(Figures f) => _runs.Add(f);
        public Figures Last => _runs[^1];
        public double Best => _runs.Max(r => r.Fps);
        public double Median
        {
            get
            {
                var v = _runs.Select(r => r.Fps).OrderBy(x => x).ToList();
                // An odd count takes the middle value and an even one the mean of the middle two:
                // 50, 60, 90 give 60, and 50, 60, 70, 90 give 65.
                return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
            }
        }
        public override string ToString() => $"{Best:F2} / {Median:F2}";
    }

    /// <summary>
    /// One round's averages. GameMs is the part of FrameMs the engine's profile accounts for, so
    /// the difference is reported as drawing; the bare loop has no game and passes 0.
    /// </summary>
    readonly record struct Figures(double Fps, double FrameMs, double GameMs, int Batches);

    /// <summary>Whole frames of the battle (game and drawing) for some seconds of wall time, after a short warm-up.</summary>
    static Figures Measure(WindowHost host, float seconds)
    {
        // The profile is reset after these frames, so the game time and the stopwatch cover the
        // same ones.
        for (int i = 0; i < 5; i++) host.Step(Frame);
        var profile = host.World.Profile;
        profile.Reset();
        int frames = 0;
        var sw = Stopwatch.StartNew();
        // At least three frames run even when a single one outlasts the asked time, so the
        // averages never rest on one slow frame.
        while (sw.Elapsed.TotalSeconds < seconds || frames < 3) { host.Step(Frame); frames++; }
        double wall = sw.Elapsed.TotalSeconds;
        // 240 frames in 4 s come out as 60 fps and 16.7 ms. The batch count is that of the last
        // frame alone, not an average.
        return new Figures(frames / wall, wall * 1000 / frames, profile.TotalMilliseconds / frames, host.LastFrameStats.Batches);
    }

    /// <summary>What a frame drew: each mesh with every place it stood, split into shadow casters and the rest.</summary>
    sealed class Snapshot
    {
        /// <summary>
        /// All holds every place of a mesh, casters included, and Casters repeats the ones that
        /// cast. The camera pass draws the first list and the shadow pass the second, so they
        /// overlap on purpose.
        /// </summary>
        public readonly List<(Mesh Mesh, Matrix4x4[] All, Matrix4x4[] Casters, Raylib_cs.Color Color)> Groups = new();
        public int Count, Vertices, CasterVertices;

        /// <summary>Each renderer's mesh as the engine picks it for the camera: the coarse copy of what is small on screen.</summary>
        public static Snapshot Take(RenderRegistry reg, Camera cam, int screenHeight)
        {
            var s = new Snapshot();
            float pixelScale = RenderBatcher.PixelScale(cam, screenHeight);
            var eye = cam.Transform.Position;
            // Keyed by the mesh chosen for the distance, not the renderer's own, so near and far
            // copies of one model can land in different groups and each become a draw of its own.
            var all = new Dictionary<Mesh, (List<Matrix4x4> all, List<Matrix4x4> casters, Engine.Color color)>();
            foreach (var r in reg.Meshes)
            {
                if (r.Mesh is null || r.Mesh.Indices.Length == 0 || !r.IsActiveAndEnabled) continue;
                // The sky is left out; the bare loop clears to a flat blue in its place.
                if (r.SharedMaterial?.Shader == Skies.Shader) continue;
                var (_, radius) = r.WorldBoundingSphere();
                // Only the sphere's radius is used. The distance runs from the renderer's own
                // position to the eye.
                var mesh = RenderBatcher.MeshAtSize(r.Mesh, radius, Vector3.Distance(r.Transform.Position, eye), pixelScale, cam.Orthographic);
                if (!all.TryGetValue(mesh, out var g)) all[mesh] = g = (new(), new(), r.SharedMaterial?.Color ?? Engine.Color.White);
                // Raylib takes its matrices transposed from ours.
                var m = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
                g.all.Add(m);
                if (r.CastShadows) g.casters.Add(m);
                s.Count++;
                // Counted once for every place, as the GPU handles them: a mesh of 24 vertices in
                // 100 places adds 2400.
                s.Vertices += mesh.Vertices.Length;
                if (r.CastShadows) s.CasterVertices += mesh.Vertices.Length;
            }
            foreach (var (mesh, g) in all)
            {
                // Converts to byte channels. The alpha is then set to 255, so everything in the
                // bare loop is opaque.
                Color32 c = g.color;
                s.Groups.Add((mesh, g.all.ToArray(), g.casters.ToArray(), new Raylib_cs.Color(c.R, c.G, c.B, (byte)255)));
            }
            return s;
        }
    }

    /// <summary>Raylib alone drawing a snapshot: one DrawMeshInstanced per mesh with its first renderer's colour,
    /// raylib's own shaders, the same camera and, with shadows, first a depth pass of the casters from the sun.</summary>
    sealed unsafe class BareScene : IDisposable
    {
        readonly GpuResources _gpu = new();
        readonly Shader _shader;
        readonly Raylib_cs.Material _material;
        readonly List<(Raylib_cs.Mesh gpu, Matrix4x4[] all, Matrix4x4[] casters, Raylib_cs.Color color)> _meshes = new();
        readonly Matrix4x4 _view, _projection, _lightView, _lightProjection;
        readonly RenderTexture2D _depth;
        /// <summary>
        /// Serves only to open raylib's 3D mode; Pass replaces the matrices it produces.
        /// </summary>
        readonly Camera3D _dummy = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

        public BareScene(Snapshot snapshot, Camera cam, Light sun)
        {
            _shader = Raylib.LoadShaderFromMemory(BareShaders.InstancedVertex, null);
            // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this
            // slot. Without the assignment they would not reach the shader's instanceTransform.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            // A mesh that gets no GPU copy is skipped, so Draws can be lower than the number of
            // groups.
            foreach (var g in snapshot.Groups)
                if (_gpu.TryGetMesh(g.Mesh, out var m)) _meshes.Add((m, g.All, g.Casters, g.Color));
            // Camera and sun matrices are worked out once here, so the view stays fixed even
            // though the battle goes on between the bare turns.
            _view = GlMath.ToRaylib(GlMath.View(cam.Transform.Position + cam.ViewOffset, cam.Transform.Rotation));
            _projection = GlMath.ToRaylib(GlMath.Projection(cam));
            var (lightView, lightProjection, _) = SceneRenderer.ShadowView(cam, sun);
            _lightView = GlMath.ToRaylib(lightView);
            _lightProjection = GlMath.ToRaylib(lightProjection);
            _depth = DepthTarget(SceneRenderer.ShadowMapSize);
        }

        /// <summary>
        /// Draws of the camera pass. The shadow pass may make fewer, since Pass skips a mesh
        /// without casters.
        /// </summary>
        public int Draws => _meshes.Count;

        public Figures Measure(float seconds, bool shadows)
        {
            double fps = Loop(seconds, () => Frame(shadows));
            return new Figures(fps, 1000 / fps, 0, _meshes.Count);
        }

        /// <summary>
        /// Draws each mesh once with all its places, or only its casters. The matrices have to be
        /// set after BeginMode3D, which loads its own from the dummy camera.
        /// </summary>
        void Pass(Matrix4x4 v, Matrix4x4 p, bool casters)
        {
            Raylib.BeginMode3D(_dummy);
            Rlgl.SetMatrixProjection(p);
            Rlgl.SetMatrixModelView(v);
            // The struct is copied but its Maps pointer is not, so the colour written below lands
            // in the one shared map. Each mesh therefore sets its colour right before its draw.
            var material = _material;
            foreach (var (mesh, all, cast, color) in _meshes)
            {
                var list = casters ? cast : all;
                if (list.Length == 0) continue;
                material.Maps[0].Color = color;
                // Pinned for the length of the call, so the garbage collector can't move the array
                // while raylib reads it.
                fixed (Matrix4x4* t = list) Raylib.DrawMeshInstanced(mesh, material, t, list.Length);
            }
            Raylib.EndMode3D();
        }

        void Frame(bool shadows)
        {
            Raylib.BeginDrawing();
            if (shadows)
            {
                Raylib.BeginTextureMode(_depth);
                Raylib.ClearBackground(Raylib_cs.Color.White);
                // With culling off both sides of a face write depth, whichever way it turns from
                // the sun. It is switched on again before the camera pass.
                Rlgl.DisableBackfaceCulling();
                Pass(_lightView, _lightProjection, casters: true);
                Rlgl.EnableBackfaceCulling();
                Raylib.EndTextureMode();
            }
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            // The view mirrors Z, as the engine's does, which turns the faces' winding round.
            Rlgl.DrawRenderBatchActive();
            // 0 culls front faces and 1 back faces. The batch is flushed before each change, so
            // geometry already queued is drawn under the setting it was queued with.
            Rlgl.SetCullFace(0);
            Pass(_view, _projection, casters: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Runs while the window is still open, since the calls need its GL context. The depth
        /// texture and framebuffer were made by hand through Rlgl and are freed by id the same way.
        /// </summary>
        public void Dispose()
        {
            Rlgl.UnloadTexture(_depth.Depth.Id);
            Rlgl.UnloadFramebuffer(_depth.Id);
            Raylib.UnloadShader(_shader);
            _gpu.Dispose();
        }
    }

    /// <summary>
    /// Builds a framebuffer with a depth texture and no colour attachment, as the shadow pass needs
    /// depth alone.
    /// </summary>
    static RenderTexture2D DepthTarget(int size)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture exists, but BeginTextureMode takes its viewport from these two sizes,
        // so they have to be filled in.
        rt.Texture.Width = size; rt.Texture.Height = size;
        Rlgl.EnableFramebuffer(rt.Id);
        // The false asks for a texture rather than a renderbuffer.
        rt.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        rt.Depth.Width = size; rt.Depth.Height = size;
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return rt;
    }

    /// <summary>
    /// Frames a second of the given drawing, after five uncounted frames. The clock is read again
    /// at the end, so the last frame's overrun is included.
    /// </summary>
    static double Loop(float seconds, Action frame)
    {
        for (int i = 0; i < 5; i++) frame();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds || frames < 3) { frame(); frames++; }
        return frames / sw.Elapsed.TotalSeconds;
    }
}
