using System.Diagnostics;

namespace Engine;

/// <summary>Wall time per phase of the frame loop, summed over frames; cheap enough to stay on.</summary>
public sealed class FrameProfile
{
    readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];

    public int Frames { get; internal set; }

    internal long Mark() => Stopwatch.GetTimestamp();

    internal long Add(FramePhase phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - since;
        return now;
    }

    /// <summary>Milliseconds spent in a phase since the last reset.</summary>
    public double Milliseconds(FramePhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    public double TotalMilliseconds => _ticks.Sum() * 1000.0 / Stopwatch.Frequency;

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }
}
