/*
 * Runs the benchmark named by the first argument, handing battle and soak work to their own
 * classes and doing the fighter and ragdoll measurements here. A measured run builds a fresh
 * headless host with a plain field, brings the bodies to the state of interest, zeroes the
 * counters and only then steps the stretch that counts. The counters belong to that host's world,
 * so ResetCounters has to come after the warm-up and before the timed steps. Each run ends as a
 * Run record, and the Runs helper repeats the runs and picks the median for the printed line.
 */
using System.Diagnostics;
using System.Numerics;
using Characters.Controller;
using Engine;
using Game;
using Game.Sandbox;

namespace Bench;

/// <summary>
/// Headless fighter benchmark: N fighters a side on an open field run through navigation, brains, animation
/// and physics; prints the cost of a frame by phase and simulated seconds per wall second, then the physics
/// cost of ragdolls per step. Figures are for comparing runs on one machine, not targets asserted anywhere.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 after a measurement and 2 after the usage text; battle and soak return their own
    /// codes. Sizes go through int.Parse, so a word where a number belongs ends the program with a
    /// FormatException.
    /// </summary>
    public static int Main(string[] args)
    {
        var mode = args.FirstOrDefault() ?? "fighters";
        if (mode == "battle") return BattleBench.Run(args.Skip(1).Select(int.Parse).ToArray());
        if (mode == "soak") return Soak.Run(args.Skip(1).ToArray());
        // Worker arguments have to be recognised before the unknown-mode check below, which would
        // otherwise answer them with the usage text.
        if (Soak.IsWorker(args)) return Soak.Worker(args.Skip(1).ToArray());
        if (mode is not ("fighters" or "ragdolls"))
        {
            Console.WriteLine("usage: dotnet run --project bench -c Release -- fighters [N ...] | ragdolls [N] | battle [N ...] | soak [N] [--parallel P] [--seed S] [--limit SECONDS] [--only INDEX]");
            return 2;
        }
        var numbers = args.Skip(1).Select(int.Parse).ToArray();
        Log.Enabled = false;
        if (mode == "ragdolls")
        {
            // The 40 stands in only when no number follows the mode; further numbers are ignored.
            MeasureRagdolls(numbers.FirstOrDefault(40));
            return 0;
        }
        Fighters(numbers.Length > 0 ? numbers : new[] { 50, 100, 200, 400 });
        MeasureRagdolls(40);
        return 0;
    }

    /// <summary>
    /// Game seconds a frame for everything here except the measured ragdoll stretch, which steps at
    /// 0.02.
    /// </summary>
    const float Dt = 1f / 30f;

    /// <summary>Zeroes the frame profile and the physics step counters before a measured stretch.</summary>
    internal static FrameProfile ResetCounters(HeadlessHost host)
    {
        host.World.Profile.Reset();
        host.World.Physics.ResetStepTimings();
        return host.World.Profile;
    }

    /// <summary>
    /// The caller owns the host and disposes it. The scene has to be registered before LoadScene
    /// asks for it by name, and the fixed seed gives each run the same start.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = 7, SystemLanguage = "en" });
        GameSetup.Install(host);
        host.RegisterScene("BenchField", _ =>
        {
            new GameObject("GameLoader").AddComponent<GameLoader>();
            var ground = new GameObject("Ground");
            // A box 1 thick centred at y = -0.5 has its top at y = 0, the height of both targets.
            // Being 140 long around x = 30 it spans -40 to 100, which leaves 40 of ground beyond
            // each target.
            ground.Transform.Position = new Vector3(30f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(140f, 1f, 90f);
            new GameObject("Target1").Transform.Position = new Vector3(0f, 0f, 0f);
            new GameObject("Target2").Transform.Position = new Vector3(60f, 0f, 0f);
        });
        host.LoadScene("BenchField");
        return host;
    }

    static void Fighters(int[] sizes)
    {
        Console.WriteLine($"{Runs.Count} runs a size after one unprinted; frame and sim s / wall s as min / median, phases of the median run");
        Console.WriteLine("N a side | frame ms | fixed | physics | update | navigation | routines | late | animation | sim s / wall s | alive after");
        Console.WriteLine("---|---|---|---|---|---|---|---|---|---|---");
        double? frameAt100 = null, frameAtLast = null;
        foreach (int n in sizes)
        {
            var runs = Runs.Measure(print => RunFighters(n, 12f, print));
            var m = Runs.Median(runs);
            if (n == 100) frameAt100 = m.FrameMs;
            frameAtLast = m.FrameMs;
            Console.WriteLine($"{n} | {Runs.MinMedian(runs, r => r.FrameMs)} | {m.Phase(FramePhase.FixedCallbacks):F2} | {m.Phase(FramePhase.Physics):F2} | " +
                $"{m.Phase(FramePhase.Update):F2} | {m.Phase(FramePhase.Navigation):F2} | {m.Phase(FramePhase.Routines):F2} | {m.Phase(FramePhase.LateUpdate):F2} | " +
                $"{m.Phase(FramePhase.Animation):F2} | {Runs.MinMedian(runs, r => r.SimPerWall, "F1", higherIsBetter: true)} | {m.Alive}");
        }
        // Printed only if 100 was among the sizes and is not the last one: sizes 50 100 200
        // compare 200 with 100, while 50 200 print nothing.
        if (frameAt100 is { } a && frameAtLast is { } b && sizes[^1] != 100)
            Console.WriteLine($"\nframe cost at {sizes[^1]} a side / at 100 a side (medians): {b / a:F2}");
    }

    static Run RunFighters(int n, float seconds, bool detail)
    {
        using var host = Host();
        var battle = new GameObject("Battle").AddComponent<SandboxBattle>();
        battle.playerBase = GameObject.Find("Target1")!.Transform;
        battle.enemyBase = GameObject.Find("Target2")!.Transform;
        battle.countPerSide = n;
        // No interval and a batch of n bring a whole side out together, which keeps the unmeasured
        // part short.
        battle.spawnInterval = 0f;
        battle.batch = n;
        battle.repeat = false;
        // Everyone on the field first, then measure the battle itself.
        host.StepUntil(() => battle.PlayerCount + battle.EnemyCount >= 2 * n || Time.GameTime > 60f, 120f, Dt);
        // Two more seconds let the spawning rush pass before the counters are zeroed.
        host.StepSeconds(2f, Dt);
        var profile = Program.ResetCounters(host);
        var wall = Stopwatch.StartNew();
        double cpu0 = ThreadCpu.Milliseconds();
        host.StepSeconds(seconds, Dt);
        double cpu = ThreadCpu.Milliseconds() - cpu0;
        wall.Stop();
        if (detail) Runs.PrintDetail(n.ToString(), host.World.Physics, profile.Frames, cpu);
        // Wall time is divided by the frames counted since the reset. Twelve simulated seconds are
        // about 360 frames, so 1.8 wall seconds would give 5 ms a frame and 6.7 simulated seconds
        // per wall second.
        return new Run(wall.Elapsed.TotalMilliseconds / profile.Frames, seconds / wall.Elapsed.TotalSeconds, profile, $"{battle.PlayerCount} + {battle.EnemyCount}");
    }

    /// <summary>Compiling first: the solver's hot loops take a few passes to reach their final, profile-guided
    /// code, and after a single one (or a short fighter run) they were still several times slower.</summary>
    static void MeasureRagdolls(int count)
    {
        for (int i = 0; i < 2; i++) Ragdolls(count, detail: false);
        var runs = Runs.Measure(detail => Ragdolls(count, detail));
        // FrameMs holds milliseconds a physics step here, so times 1000 over the count gives
        // microseconds a body: 0.4 ms for 40 ragdolls is 10 µs each.
        Console.WriteLine($"\n{count} ragdolls falling (11 bodies each), min / median of {runs.Count}: {Runs.MinMedian(runs, r => r.FrameMs, "F3")} ms a physics step, " +
            $"{Runs.MinMedian(runs, r => r.FrameMs * 1000 / count, "F1")} µs a ragdoll a step");
    }

    static Run Ragdolls(int count, bool detail)
    {
        using var host = Host();
        var bodies = new List<ThirdPersonCharacter>();
        for (int i = 0; i < count; i++)
        {
            var template = Resources.Load<GameObject>(Path.PREFABS_UNITS_ENEMY + (i % 2 == 0 ? "Boxer" : "Giant"));
            // Rows of ten, 3 apart both ways: body 23 stands at x = 9, z = 6.
            var go = EngineObject.Instantiate(template, new Vector3(i % 10 * 3f, 0f, i / 10 * 3f), Quaternion.Identity);
            var body = go.GetComponent<ThirdPersonCharacter>()!;
            body.SetPersonCharacter(new PersonCharacter { id = 1, health = 1, speed = 3f, waitSecondAttack = 1f });
            // With the controller off a body neither walks nor fights, so the bodies stay on their
            // grid until they are hit.
            go.GetComponent<AbstractAIController>()!.Enabled = false;
            bodies.Add(body);
        }
        host.StepSeconds(0.5f, Dt);
        // Each body has a health of 1 and is dealt 50 here, from a point above and to one side.
        // The 0.1 s that follows stays out of the figures.
        foreach (var b in bodies) b.Defence(50, b.Transform.Position + new Vector3(0, 1, -1), 0, 2f);
        host.StepSeconds(0.1f, Dt);
        var profile = Program.ResetCounters(host);
        host.StepSeconds(3f, 0.02f); // one fixed step a frame
        if (detail) Runs.PrintDetail("ragdolls, ms a step", host.World.Physics, profile.Frames, format: "F3");
        // Dividing by frames gives the cost of a step only because the stretch above runs one
        // fixed step a frame. No wall clock is kept, hence the NaN for simulated seconds per wall
        // second.
        double perStep = profile.Milliseconds(FramePhase.Physics) / profile.Frames;
        return new Run(perStep, double.NaN, profile, "");
    }
}
