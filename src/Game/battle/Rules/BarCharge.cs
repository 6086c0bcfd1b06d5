/// <summary>
/// The charge of one bar: while running it fills by the step's game time over <see cref="Duration"/>; the step
/// that finds it full empties it and yields a unit, so a unit costs its creation time plus one step. Stopped,
/// it keeps its partial charge.
/// </summary>
public sealed class BarCharge
{
    /// <summary>Seconds of game time for a full charge.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>0 empty, 1 full.</summary>
    public float Value { get; private set; }

    public bool Running { get; set; }

    /// <summary>One physics step of <paramref name="deltaTime"/> game seconds; true when it yields a unit.</summary>
    public bool Step(float deltaTime)
    {
        if (!Running) return false;
        if (Value >= 1f)
        {
            Value = 0f;
            return true;
        }
        Value += deltaTime / Duration;
        return false;
    }
}
