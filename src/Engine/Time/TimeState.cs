namespace Engine;

/// <summary>The host's clock. Game time is scaled by <see cref="TimeScale"/>; fixed steps of
/// <see cref="FixedDeltaTime"/> game seconds are driven by an accumulator.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>A frame never advances game time by more than this (a stall does not fast-forward the game).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Upper bound of fixed steps in one frame.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 20;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float GameTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public double Realtime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    float _accumulator;

    /// <summary>Starts a frame of <paramref name="unscaledDt"/> seconds of wall time; returns the number of fixed steps due.</summary>
    internal int BeginFrame(float unscaledDt, double? realtime = null)
    {
        if (unscaledDt < 0f) unscaledDt = 0f;
        FrameCount++;
        UnscaledDeltaTime = MathF.Min(unscaledDt, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        Realtime = realtime ?? Realtime + unscaledDt;
        DeltaTime = UnscaledDeltaTime * MathF.Max(0f, TimeScale);
        GameTime += DeltaTime;
        _accumulator += DeltaTime;
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) _accumulator = MathF.Min(_accumulator, FixedDeltaTime);
        if (_accumulator < 0f) _accumulator = 0f;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
