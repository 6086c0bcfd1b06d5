using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>One measured stretch of a benchmark: wall milliseconds a frame, simulated seconds per wall second,
/// the frame profile of the run and what was left standing.</summary>
public sealed record Run(double FrameMs, double SimPerWall, FrameProfile Profile, string Alive, double Extra = double.NaN)
{
    public double Phase(FramePhase p) => Profile.Milliseconds(p) / Profile.Frames;
}

/// <summary>How every size is measured: once unprinted, so the size's own code paths (a bigger crowd takes
/// branches a small one never does) are compiled and tiered up, then several runs, printed as min and median.
/// The phases shown are those of the median run.</summary>
public static class Runs
{
    /// <summary>Measured runs per size (BENCH_RUNS, default 3).</summary>
    public static int Count => int.TryParse(Environment.GetEnvironmentVariable("BENCH_RUNS"), out int n) && n > 0 ? n : 3;

    public static bool Detail => Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1";

    public static IReadOnlyList<Run> Measure(Func<bool, Run> one)
    {
        one(false);
        var runs = new List<Run>();
        for (int i = 0; i < Count; i++) runs.Add(one(i == Count - 1));
        return runs.OrderBy(r => r.FrameMs).ToList();
    }

    public static Run Median(IReadOnlyList<Run> sorted) => sorted[(sorted.Count - 1) / 2];

    /// <summary>"min / median" of a figure over the runs.</summary>
    public static string MinMedian(IReadOnlyList<Run> runs, Func<Run, double> figure, string format = "F2", bool higherIsBetter = false)
    {
        var values = runs.Select(figure).OrderBy(v => v).ToList();
        double best = higherIsBetter ? values[^1] : values[0];
        double median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
        return $"{best.ToString(format)} / {median.ToString(format)}";
    }

    /// <summary>The detail lines (BENCH_DETAIL=1): the parts of the physics step and Jitter's own stages, per
    /// frame (or per step where one frame is one step), with the thread's CPU time where it was measured.</summary>
    public static void PrintDetail(string label, PhysicsWorld physics, int frames, double cpuMs = double.NaN, string format = "F2")
    {
        if (!Detail || frames == 0) return;
        string Part(int i) => (physics.StepPartTicks[i] * 1e3 / Stopwatch.Frequency / frames).ToString(format);
        string cpu = double.IsNaN(cpuMs) ? "" : $"thread cpu {(cpuMs / frames).ToString(format)} ms a frame; ";
        Console.WriteLine($"  {label}: {cpu}physics: structural {Part(0)}, follow {Part(1)}, jitter {Part(2)}, write-back {Part(3)}, " +
            $"triggers {Part(4)}; {physics.SimulatedBodyCount} bodies ({physics.AwakeBodyCount} awake)");
        Console.WriteLine("  awake: " + physics.DescribeAwakeBodies());
        var (slots, candidates) = physics.CandidatePairs;
        Console.WriteLine($"  narrow-phase pairs now: {physics.NarrowPhasePairCount} of {candidates} candidates ({slots} slots)");
        var names = Enum.GetNames<Jitter2.World.Timings>();
        Console.WriteLine("  jitter stages: " + string.Join(", ", physics.SolverStageTimes.Select((ms, i) => $"{names[i]} {(ms / frames).ToString(format)}")));
    }
}
