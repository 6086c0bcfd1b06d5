namespace Engine;

/// <summary>
/// One owner's place in work done in turns (a look-ahead, a choice of target) that need not run every frame:
/// the owner gets a turn every <c>interval</c> of game time, its first turn at once and its second after a
/// share of the interval picked by its seat, so the turns of many owners spread evenly over the frames.
/// Counted in game time, not frames: the same turns a second at 30 and at 60 frames a second, and a frame
/// at least as long as the interval is everyone's turn.
/// </summary>
public struct TurnWait
{
    // Fractional parts of multiples of the golden ratio stay evenly spaced whatever the number of seats.
    const float Spread = 0.618034f;
    // Frame times summed can fall a rounding short of the interval: without slack two 1/30 s frames would
    // not make a 1/15 s interval, and the turn would come a frame late.
    const float Slack = 1e-4f;
    float _left;
    bool _started;

    /// <summary>Counts the frame off and tells whether this is a turn; call it once every frame.</summary>
    public bool Take(float elapsed, float interval, int seat)
    {
        if (interval <= 0f) return true;
        if (!_started)
        {
            _started = true;
            float f = (seat & 0xFFFF) * Spread;
            _left = interval * (f - MathF.Floor(f));
            return true;
        }
        _left -= elapsed;
        if (_left > Slack) return false;
        // Keeps its phase however many intervals passed.
        _left += interval * (MathF.Floor((Slack - _left) / interval) + 1f);
        return true;
    }

    /// <summary>Forgets the schedule: the next call is a turn and picks the phase again.</summary>
    public void Reset() => _started = false;
}
