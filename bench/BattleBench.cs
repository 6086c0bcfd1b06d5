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
        Console.WriteLine($"Battle in {Arena}, {Seconds:F0} simulated s at {1f / Dt:F0} frames a second after everyone is on the field");
        Console.WriteLine($"{Runs.Count} runs a size after one unprinted; frame and sim s / wall s as min / median, phases of the median run");
        Console.WriteLine("N a side | frame ms | fixed | physics | update | navigation | routines | late | animation | targeting ms | sim s / wall s | alive after");
        Console.WriteLine("---|---|---|---|---|---|---|---|---|---|---|---");
        double? frameAt100 = null, frameAtLast = null;
        foreach (int n in sizes)
        {
            var runs = Runs.Measure(detail => One(n, detail));
            var m = Runs.Median(runs);
            if (n == 100) frameAt100 = m.FrameMs;
            frameAtLast = m.FrameMs;
            Console.WriteLine($"{n} | {Runs.MinMedian(runs, r => r.FrameMs)} | {m.Phase(FramePhase.FixedCallbacks):F2} | {m.Phase(FramePhase.Physics):F2} | " +
                $"{m.Phase(FramePhase.Update):F2} | {m.Phase(FramePhase.Navigation):F2} | {m.Phase(FramePhase.Routines):F2} | {m.Phase(FramePhase.LateUpdate):F2} | " +
                $"{m.Phase(FramePhase.Animation):F2} | {m.Extra:F3} | {Runs.MinMedian(runs, r => r.SimPerWall, "F1", higherIsBetter: true)} | {m.Alive}");
        }
        if (frameAt100 is { } a && frameAtLast is { } b && sizes[^1] != 100)
            Console.WriteLine($"\nframe cost at {sizes[^1]} a side / at 100 a side (medians): {b / a:F2}");
        return 0;
    }

    static Run One(int n, bool detail)
    {
        using var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = 7, SystemLanguage = "en", Preferences = new MemoryPreferences() });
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
        if (detail) Runs.PrintDetail(n.ToString(), physics, profile.Frames);
        if (Runs.Detail && detail) Console.WriteLine($"  state digest: {Digest():X16}");

        // Targeting alone: the frame logic of the unit manager on the armies as they stand now.
        const int calls = 50;
        var t = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) units.Strategy();
        double targeting = t.Elapsed.TotalMilliseconds / calls;

        return new Run(wall.Elapsed.TotalMilliseconds / profile.Frames, Seconds / wall.Elapsed.TotalSeconds, profile,
            $"{units.PlayerUnits.Count} + {units.EnemyUnits.Count}", targeting);
    }

    /// <summary>Every body's pose and every fighter's health, folded into one number: two builds that play the
    /// same battle print the same digest.</summary>
    static ulong Digest()
    {
        ulong h = 14695981039346656037UL;
        void Add(float f) { h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>(includeInactive: true))
        {
            var p = rb.Transform.Position;
            var q = rb.Transform.Rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
            Add(rb.IsFrozen ? 1f : 0f);
        }
        foreach (var c in EngineObject.FindObjectsOfType<Characters.Controller.ThirdPersonCharacter>(includeInactive: true))
            Add(c.GetPersonCharacter()?.health ?? -1f);
        return h;
    }
}
