namespace Engine;

/// <summary>The host's calendar clock: the machine's local time unless a test or tool pins it.
/// Game code reads it through <see cref="Clock"/>, never through <see cref="DateTime.Now"/>.</summary>
public sealed class WallClock
{
    DateTime? _pinned;

    /// <summary>Local date and time now.</summary>
    public DateTime Now => _pinned ?? DateTime.Now;

    /// <summary>True while the clock stands at a set time.</summary>
    public bool IsPinned => _pinned.HasValue;

    /// <summary>Stops the clock at <paramref name="now"/> (local time); it moves only when told.</summary>
    public void Set(DateTime now) => _pinned = now;

    /// <summary>Moves a pinned clock on (or back, with a negative span); pins it first if it was running.</summary>
    public void Advance(TimeSpan by) => _pinned = Now + by;

    /// <summary>Lets the clock follow the machine again.</summary>
    public void Release() => _pinned = null;
}

/// <summary>Facade over the current host's calendar clock.</summary>
public static class Clock
{
    /// <summary>Local date and time now.</summary>
    public static DateTime Now => EngineHost.Require().Clock.Now;
}
