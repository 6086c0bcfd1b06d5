namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Stopwatch ticks summed over steps per part of the step: structural changes, following transforms,
    /// Jitter, write-back and contacts, triggers.</summary>
    public IReadOnlyList<long> StepPartTicks => StepTicks;

    /// <summary>Jitter's own stage timings in milliseconds summed over steps, in the order of its timing stages.</summary>
    public IReadOnlyList<double> SolverStageTimes => SolverStageMilliseconds;

    /// <summary>Zeroes both timing sums before a measured stretch.</summary>
    public void ResetStepTimings()
    {
        Array.Clear(StepTicks);
        Array.Clear(SolverStageMilliseconds);
    }

    /// <summary>The awake dynamic bodies by object name, and the ragdoll freezes and thaws so far.</summary>
    public string DescribeAwakeBodies() => AwakeSummary();

    /// <summary>The broad phase's candidate pairs and the slots of the set holding them (the cost of walking it).</summary>
    public (int Slots, int Candidates) CandidatePairs => J.DynamicTree.HashSetInfo;
}
