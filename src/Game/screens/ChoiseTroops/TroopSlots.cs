using AllUnit;

namespace ChoiseTroops;

/// <summary>The player's troop as the troop screen shows it: one slot per open unit kind, three at most.</summary>
public static class TroopSlots
{
    public const int MAX_SLOTS = 3;

    /// <summary>Applies the roster's choice waiting in <see cref="AllUnitsManager.pairPositionIdUnit"/> (slot, unit id),
    /// then clears it.</summary>
    public static void ApplyRosterChoice(PlayerAchievement record)
    {
        var pair = AllUnitsManager.pairPositionIdUnit;
        // A slot outside the troop cannot take a unit; the choice is dropped rather than written past the array.
        if (pair is not null && pair.Value > 0 && pair.Key >= 0 && pair.Key < MAX_SLOTS)
            record.AttachedUnit(pair.Value, pair.Key);
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 0);
    }

    /// <summary>The units in the slots, in slot order; an empty slot is unit 0 at level 0. A filled slot holds the
    /// save record's own <see cref="LevelUnit"/>. An id the player does not own, or one already standing in an
    /// earlier slot (a damaged record), shows as an empty slot, so the player picks again.</summary>
    public static LevelUnit[] Build(PlayerAchievement record)
    {
        int n = Math.Min(record.openUnits.Length, MAX_SLOTS);
        var slots = new LevelUnit[n];
        for (int i = 0; i < n; i++)
        {
            LevelUnit? unit = null;
            if (i < record.attachedIdUnits.Length && record.attachedIdUnits[i] > 0)
            {
                int id = record.attachedIdUnits[i];
                bool earlier = Array.IndexOf(record.attachedIdUnits, id, 0, i) >= 0;
                if (!earlier) unit = record.GetUnitById(id);
            }
            slots[i] = unit ?? new LevelUnit(0, 0);
        }
        return slots;
    }
}
