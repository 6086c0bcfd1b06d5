using Engine;

namespace AllUnit;

/// <summary>The unit roster: every kind, upgrades, and the choice for one troop slot.</summary>
public class AllUnitsManager : Component
{
    /// <summary>The troop slot being edited (key) and the unit chosen for it (value); the troop screen writes it
    /// before opening the roster and reads it when it comes back.</summary>
    public static Pair<int, int> pairPositionIdUnit = new(0, 0);
}
