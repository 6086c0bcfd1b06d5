namespace Engine;

/// <summary>Facade over the current host's clock. Inside a fixed step, <see cref="DeltaTime"/> is the
/// fixed step and <see cref="GameTime"/> the fixed-step time.</summary>
public static class Time
{
    static TimeState S => EngineHost.Require().Time;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    public static float GameTime => S.InFixedStep ? S.FixedTime : S.GameTime;
    public static float UnscaledTime => S.UnscaledTime;
    /// <summary>Seconds of wall time since the process (host) started.</summary>
    public static float RealtimeSinceStartup => (float)S.Realtime;
    public static int FrameCount => S.FrameCount;
}
