using System.Diagnostics;
using Battle.Manager;
using Engine;
using Game;
using Store;

namespace Bench;

/// <summary>
/// A whole battle in an arena: the hand-off entries, the arena scene with its battle controller, HUD and
/// hazards, N fighters a side spawned through the unit manager (the player's by its spawn call, the enemy's
/// chosen by the army strategy), then the battle itself measured by phase of the frame loop, with the cost of
/// one frame of targeting and win tests alone.
/// </summary>
public static class BattleBench
{
    const float Dt = 1f / 30f;
    const float Seconds = 12f;
    const string Arena = "ArenaYard";

    public static int Run(int[] sizes)
    {
        if (sizes.Length == 0) sizes = new[] { 50, 100, 200 };
        Log.Enabled = false;
        One(10, print: false); // the first battle pays for compiling the game's code
        Console.WriteLine($"Battle in {Arena}, {Seconds:F0} simulated s at {1f / Dt:F0} frames a second after everyone is on the field");
        Console.WriteLine("N a side | frame ms | fixed | physics | update | navigation | routines | late | animation | targeting ms | sim s / wall s | alive after");
        Console.WriteLine("---|---|---|---|---|---|---|---|---|---|---|---");
        foreach (int n in sizes) One(n);
        return 0;
    }

    static void One(int n, bool print = true)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 7, SystemLanguage = "en", Preferences = new MemoryPreferences() });
        GameSetup.Install(host);
        host.MakeCurrent();
        new GameObject("GameLoader").AddComponent<GameLoader>();
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel
        {
            id = 0, group = 0, map = Arena, mode = ModeGame.BASE,
            units = new[] { new LevelUnit(1, 3), new LevelUnit(4, 3), new LevelUnit(10, 3), new LevelUnit(7, 3) },
        });
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(2, 3), new LevelUnit(5, 3), new LevelUnit(11, 3) });
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1); // the first battle's banner would stop the clock
        host.LoadScene(Arena);
        host.Step(Dt);
        var units = EngineObject.FindObjectOfType<UnitManager>()!;

        // A few a frame from each base, as a crowd would pour out.
        for (int spawned = 0; spawned < n; spawned += 4)
        {
            for (int k = 0; k < 4 && spawned + k < n; k++)
            {
                units.CreatePlayerUnit((spawned + k) % 3);
                units.CreateBotByClickPlayer(0);
            }
            host.Step(Dt);
        }
        host.StepSeconds(2f, Dt);

        var profile = Program.ResetCounters(host);
        var physics = host.World.Physics;
        var wall = Stopwatch.StartNew();
        host.StepSeconds(Seconds, Dt);
        wall.Stop();
        double frames = profile.Frames;
        double Ms(FramePhase p) => profile.Milliseconds(p) / frames;
        if (print && Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1")
        {
            double Part(int i) => physics.StepTicks[i] * 1e3 / Stopwatch.Frequency / frames;
            var names = Enum.GetNames<Jitter2.World.Timings>();
            Console.WriteLine($"  {n}: physics: structural {Part(0):F2}, follow {Part(1):F2}, jitter {Part(2):F2}, write-back {Part(3):F2}, " +
                $"triggers {Part(4):F2}; {physics.SimulatedBodyCount} bodies");
            Console.WriteLine("  jitter stages: " + string.Join(", ", physics.SolverStageMilliseconds.Select((ms, i) => $"{names[i]} {ms / frames:F2}")));
        }

        // Targeting alone: the frame logic of the unit manager on the armies as they stand now.
        const int calls = 50;
        var t = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) units.Strategy();
        double targeting = t.Elapsed.TotalMilliseconds / calls;

        if (!print) return;
        Console.WriteLine($"{n} | {wall.Elapsed.TotalMilliseconds / frames:F2} | {Ms(FramePhase.FixedCallbacks):F2} | {Ms(FramePhase.Physics):F2} | " +
            $"{Ms(FramePhase.Update):F2} | {Ms(FramePhase.Navigation):F2} | {Ms(FramePhase.Routines):F2} | {Ms(FramePhase.LateUpdate):F2} | " +
            $"{Ms(FramePhase.Animation):F2} | {targeting:F3} | {Seconds / wall.Elapsed.TotalSeconds:F1} | {units.PlayerUnits.Count} + {units.EnemyUnits.Count}");
    }
}
