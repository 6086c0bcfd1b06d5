/*
 * Measures how fast the same field of moving boxes is drawn by plain raylib, one call a box and
 * then instanced, and by the engine with and without its shadow map. Main opens one window and
 * runs the kinds in turn for each count, keeping each kind's rates in a Runs. Place is the shared
 * ground truth: the bare loops call it for matrices and the Mover component writes its result into
 * the engine's transforms. BareCamera likewise gives both sides one viewpoint, so a change to
 * either function moves both pictures together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Raylib_cs;
using Transform = Engine.Transform;
using Material = Engine.Material;

namespace Bench.Render;

/// <summary>
/// Frames per second of the engine's renderer drawing N boxes in fighter-sized groups (lit, shadowed, moving),
/// beside a bare raylib loop drawing the same boxes one DrawMesh each and one DrawMeshInstanced per colour.
/// Run under Xvfb; the figures are ratios within one run, not absolutes.
/// </summary>
public static class Program
{
    /// <summary>
    /// Boxes that make up one fighter. The one-call-a-box loop indexes the palette by part number
    /// directly, so the palette needs at least this many colours; it has eight.
    /// </summary>
    const int PartsPerFighter = 8;
    static readonly string[] Palette = { "#D9534F", "#5BC0DE", "#F0AD4E", "#5CB85C", "#9B59B6", "#EEEEEE", "#555555", "#F7E463" };

    public static int Main(string[] args)
    {
        // The battle measurement reads its own arguments, so it is split off before the parsing
        // below could reject them.
        if (args.Length > 0 && args[0] == "battle") return BattleRun.Run(args[1..]);
        var counts = new List<int>();
        float seconds = 4f;
        for (int i = 0; i < args.Length; i++)
        {
            // The flag needs a value after it; as the last argument it fails the number test too
            // and ends in the usage text with code 2.
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (int.TryParse(args[i], out var n) && n > 0) counts.Add(n);
            else { Console.Error.WriteLine("usage: RenderBench [--seconds S] [N ...]   (default N: 100 400 1600), or RenderBench battle ..."); return 2; }
        }
        if (counts.Count == 0) counts.AddRange(new[] { 100, 400, 1600 });

        int runs = int.TryParse(Environment.GetEnvironmentVariable("BENCH_RUNS"), out int r) && r > 0 ? r : 3;
        var rows = new List<(int n, Runs bareEach, Runs bareInstanced, Runs engine, Runs noShadows, int batches)>();
        // One window for every run: Xvfb resets itself when its last window closes.
        using var host = new WindowHost(new HostOptions
        {
            Names = new ApplicationNames { Title = "Render bench", DataFolderName = "render-bench" },
            DataFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-arena-bench"),
            Seed = 7,
            Preferences = new MemoryPreferences(),
        });
        // Zero removes raylib's frame cap, which would otherwise level out the rates being
        // compared.
        Raylib.SetTargetFPS(0);
        foreach (var n in counts)
        {
            Runs each = new(), inst = new(), engine = new(), noShadows = new();
            int batches = 0;
            // Turns of each, so a neighbour's load on the machine falls on all of them alike.
            for (int round = 0; round < runs; round++)
            {
                var (e, i) = Bare(n, seconds);
                each.Add(e); inst.Add(i);
                (double on, batches) = EngineRun(host, n, seconds, shadows: true);
                engine.Add(on);
                // Only the rate is kept here: the batches column comes from the shadowed run, and
                // from its last round.
                noShadows.Add(EngineRun(host, n, seconds, shadows: false).fps);
            }
            rows.Add((n, each, inst, engine, noShadows, batches));
        }
        Console.WriteLine();
        Console.WriteLine("frames a second, best / median of the runs; ratios of the medians");
        Console.WriteLine($"{"boxes",6} {"bare DrawMesh",14} {"bare instanced",15} {"engine",14} {"no shadows",14} {"batches",8} {"engine/bare instanced",22} {"no shadows/bare",16}");
        foreach (var x in rows)
            Console.WriteLine($"{x.n,6} {x.bareEach,14} {x.bareInstanced,15} {x.engine,14} {x.noShadows,14} {x.batches,8} {x.engine.Median / x.bareInstanced.Median,22:F2} {x.noShadows.Median / x.bareInstanced.Median,16:F2}");
        return 0;
    }

    /// <summary>Frames a second of one kind of loop over the rounds.</summary>
    sealed class Runs
    {
        readonly List<double> _fps = new();
        public void Add(double fps) => _fps.Add(fps);
        public double Best => _fps.Max();
        public double Median
        {
            get
            {
                var v = _fps.Order().ToList();
                // Sorted rates 50, 60, 90 give 60; with an even count the middle two are averaged.
                return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
            }
        }
        public override string ToString() => $"{Best:F1} / {Median:F1}";
    }

    /// <summary>Where box i of N stands at time t: fighters in ranks, their parts bobbing as if walking.</summary>
    static Matrix4x4 Place(int i, int n, float t)
    {
        // Boxes are numbered fighter by fighter: box 19 is part 3 of fighter 2.
        int fighter = i / PartsPerFighter, part = i % PartsPerFighter;
        // Ranks are about square, and the floor of 1 keeps the division below valid for a handful
        // of boxes. For n = 100 there are 12.5 fighters, whose root is 3.5, so 3 stand in a row.
        int perRow = Math.Max(1, (int)MathF.Sqrt(n / (float)PartsPerFighter));
        // In a row of 3, fighter 2 gets x = (2 - 1.5) * 1.6 = 0.8 and z = 0; fighter 3 starts the
        // next row at z = 1.6.
        float x = (fighter % perRow - perRow / 2f) * 1.6f, z = (fighter / perRow) * 1.6f;
        float bob = MathF.Sin(t * 6f + fighter) * 0.08f;
        // Parts alternate left and right and climb 0.2 each: part 3 sits 0.2 to the right at a
        // height of 0.9 plus the bob.
        var offset = new Vector3((part % 2 == 0 ? -0.2f : 0.2f), 0.3f + part * 0.2f + bob, 0);
        var scale = new Vector3(0.35f, 0.25f, 0.3f);
        // Scale, then turn, then move, in the row-vector order of System.Numerics. The offset
        // belongs to the move, so each box turns about its own centre and not about its fighter's.
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(t + fighter * 0.3f) * Matrix4x4.CreateTranslation(new Vector3(x, 0, z) + offset);
    }

    /// <summary>
    /// Backs off as the field grows. For n = 100 the extent is about 5.7, which puts the eye about
    /// 8 up and 9.4 behind.
    /// </summary>
    static Camera3D BareCamera(int n)
    {
        float extent = MathF.Sqrt(n / (float)PartsPerFighter) * 1.6f;
        return new Camera3D(new Vector3(0, extent * 0.7f + 4, -extent * 0.6f - 6), new Vector3(0, 0, extent * 0.4f), Vector3.UnitY, 50f, CameraProjection.Perspective);
    }

    /// <summary>
    /// Times both bare loops over one mesh, shader and camera, and returns their rates. The window
    /// has to be open already, since the loads need its GL context.
    /// </summary>
    static unsafe (double each, double instanced) Bare(int n, float seconds)
    {
        var mesh = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(BareShaders.InstancedVertex, null);
        // Tells DrawMeshInstanced which attribute takes the per-instance matrices; it looks for it
        // in this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var instMaterial = Raylib.LoadMaterialDefault();
        instMaterial.Shader = shader;
        var cam = BareCamera(n);
        var colors = Palette.Select(h => { Color32 c = Engine.Color.FromHex(h); return new Raylib_cs.Color(c.R, c.G, c.B, (byte)255); }).ToArray();
        var groundColor = new Raylib_cs.Color(110, 139, 90, 255);
        // Transposed because raylib takes its matrices the other way round from System.Numerics. A
        // height of 0.1 centred at -0.05 puts the top at y = 0.
        var groundMatrix = Matrix4x4.Transpose(Matrix4x4.CreateScale(200, 0.1f, 200) * Matrix4x4.CreateTranslation(0, -0.05f, 0));
        var groups = new Matrix4x4[colors.Length][];
        // The extra slot holds the remainder: 100 boxes over 8 colours fill 13 places in the first
        // four groups and 12 in the rest. The arrays are allocated once and overwritten each
        // frame.
        for (int g = 0; g < colors.Length; g++) groups[g] = new Matrix4x4[n / colors.Length + 1];

        double each = Loop(seconds, t =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(cam);
            material.Maps[0].Color = groundColor;
            Raylib.DrawMesh(mesh, material, groundMatrix);
            for (int i = 0; i < n; i++)
            {
                material.Maps[0].Color = colors[i % PartsPerFighter];
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Place(i, n, t)));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
        double instanced = Loop(seconds, t =>
        {
            // Fill levels start from zero every frame, and only that many entries of each array
            // are drawn. The matrices are worked out inside the timed frame, as in the loop above,
            // so both rates include that cost.
            var counts = new int[colors.Length];
            for (int i = 0; i < n; i++) { int g = i % PartsPerFighter % colors.Length; groups[g][counts[g]++] = Matrix4x4.Transpose(Place(i, n, t)); }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(cam);
            material.Maps[0].Color = groundColor;
            Raylib.DrawMesh(mesh, material, groundMatrix);
            for (int g = 0; g < colors.Length; g++)
            {
                instMaterial.Maps[0].Color = colors[g];
                fixed (Matrix4x4* p = groups[g]) Raylib.DrawMeshInstanced(mesh, instMaterial, p, counts[g]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
        Raylib.UnloadShader(shader);
        Raylib.UnloadMesh(mesh);
        Console.WriteLine($"bare raylib, {n} boxes: {each:F1} fps one DrawMesh each, {instanced:F1} fps instanced");
        return (each, instanced);
    }

    /// <summary>
    /// Times one engine scene in the shared window. The name carries the count and the shadow
    /// setting, so each variant is registered under its own.
    /// </summary>
    static (double fps, int batches) EngineRun(WindowHost host, int n, float seconds, bool shadows)
    {
        string scene = $"Bench {n} {shadows}";
        host.RegisterScene(scene, _ => BuildScene(n, shadows));
        // A first half second goes unmeasured. FramesDrawn is a running total, so its value is
        // noted after this and subtracted later.
        host.Run(scene, 0.5f);
        int before = host.FramesDrawn;
        var sw = Stopwatch.StartNew();
        host.Run(scene, seconds);
        double fps = (host.FramesDrawn - before) / sw.Elapsed.TotalSeconds;
        var (batches, _) = host.LastFrameStats;
        Console.WriteLine($"engine, {n} boxes: {fps:F1} fps in {batches} instanced batches (lit, shadow map {(shadows ? "on" : "off")})");
        return (fps, batches);
    }

    /// <summary>
    /// Builds the engine's version of the bare picture: the same viewpoint, ground and box colours,
    /// plus the sky, sun and optional shadows that the bare loops lack.
    /// </summary>
    static void BuildScene(int n, bool shadows)
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var bare = BareCamera(n);
        camGo.Transform.Position = bare.Position;
        camGo.Transform.LookAt(bare.Target);
        // Matches the 50 degrees in BareCamera; the two have to change together.
        camGo.AddComponent<Camera>().FieldOfView = 50f;
        camGo.AddComponent<Skybox>().Material = Skies.Day();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Shadows = shadows ? LightShadows.Hard : LightShadows.None;
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Cube;
        ground.SharedMaterial = new Material { Color = Engine.Color.FromHex("#6E8B5A") };
        ground.Transform.LocalScale = new Vector3(200, 0.1f, 200);
        ground.CastShadows = false; // as an arena floor: it only receives
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        // One material a colour, shared by all its boxes, mirroring the bare loop's one group a
        // colour.
        var materials = Palette.Select(h => new Material { Color = Engine.Color.FromHex(h) }).ToArray();
        var parts = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            var r = new GameObject("Part").AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = materials[i % PartsPerFighter % materials.Length];
            parts[i] = r.Transform;
        }
        new GameObject("Mover").AddComponent<Mover>().Parts = parts;
    }

    /// <summary>
    /// Moves the boxes each frame as the bare loops do, so the engine's rate includes updating n
    /// transforms.
    /// </summary>
    sealed class Mover : Component
    {
        /// <summary>
        /// Empty until BuildScene assigns it, so an Update with no parts does nothing. The array
        /// length also serves as the n that Place lays the ranks out by.
        /// </summary>
        public Transform[] Parts = Array.Empty<Transform>();
        protected override void Update()
        {
            float t = Time.GameTime;
            for (int i = 0; i < Parts.Length; i++)
            {
                // Place returns a whole matrix while a transform keeps scale, rotation and
                // position apart. The matrix is built from just those three, so it splits back
                // cleanly.
                Matrix4x4.Decompose(Place(i, Parts.Length, t), out var s, out var q, out var p);
                // The boxes are created without a parent, so local values are also their places in
                // the world.
                Parts[i].LocalScale = s; Parts[i].LocalRotation = q; Parts[i].LocalPosition = p;
            }
        }
    }

    /// <summary>
    /// Calls the frame with the seconds elapsed, first for half an uncounted second and then for
    /// the measured stretch. The time passed in starts again from zero when counting begins, so
    /// each measured stretch starts from the same pose.
    /// </summary>
    static double Loop(float seconds, Action<float> frame)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5) frame((float)warm.Elapsed.TotalSeconds);
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds) { frame((float)sw.Elapsed.TotalSeconds); frames++; }
        return frames / sw.Elapsed.TotalSeconds;
    }
}
