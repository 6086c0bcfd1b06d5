namespace Engine;

/// <summary>The host's calendar clock: the machine's local time, or, once set, a time of its own that moves on
/// with the frames the host runs (tests set it, then step hours of waiting without waiting).
/// Game code reads it through <see cref="Clock"/>, never through <see cref="DateTime.Now"/>.</summary>
public sealed class WallClock
{
    DateTime? _set;

    /// <summary>Local date and time now.</summary>
    public DateTime Now => _set ?? DateTime.Now;

    /// <summary>True once the clock was set and no longer follows the machine.</summary>
    public bool IsSet => _set.HasValue;

    /// <summary>Sets the local time; from here on it moves with the host's frames.</summary>
    public void Set(DateTime now) => _set = now;

    /// <summary>Moves the clock on (or back, with a negative span); a clock following the machine is set first.</summary>
    public void Advance(TimeSpan by) => _set = Now + by;

    /// <summary>Lets the clock follow the machine again.</summary>
    public void Release() => _set = null;

    /// <summary>A frame of <paramref name="seconds"/> of wall time has passed.</summary>
    internal void Tick(float seconds)
    {
        if (_set.HasValue && seconds > 0f) _set = _set.Value.AddTicks((long)(seconds * (double)TimeSpan.TicksPerSecond));
    }
}
