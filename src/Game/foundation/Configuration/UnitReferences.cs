using Engine;

/// <summary>
/// Checks the unit kind ids that come from outside the code (the save record, the hand-off entries, the level
/// file) against the configured unit kinds, once, as they are read: an unknown or repeated kind is dropped and
/// a level outside 1 to <see cref="GameData.MAX_UNIT_LEVEL"/> is brought inside, each with a warning that
/// names where it came from, so the game goes on with what is sound. The unit configuration itself must be
/// sound: an empty or repeated entry there is an error naming the file.
/// </summary>
public static class UnitReferences
{
    /// <summary>The kinds of the unit configuration; a null entry or a repeated id stops with a clear error.</summary>
    public static HashSet<int> CheckKinds(InitInfoPersonCharacter?[] kinds, string file)
    {
        var ids = new HashSet<int>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i] ?? throw new InvalidDataException($"The configuration file '{file}' has an empty entry at position {i}.");
            if (!ids.Add(k.id)) throw new InvalidDataException($"The configuration file '{file}' has unit kind {k.id} twice (entry {i}, \"{k.name}\").");
        }
        return ids;
    }

    /// <summary>Throws when a configuration array holds a null entry, naming the file and the position.</summary>
    public static T[] NoEmptyEntries<T>(T?[] items, string file) where T : class
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] is null) throw new InvalidDataException($"The configuration file '{file}' has an empty entry at position {i}.");
        return items!;
    }

    /// <summary>The sound part of a list of units: known kinds, each once, levels inside the range.</summary>
    public static LevelUnit[] Check(LevelUnit?[]? units, ICollection<int> known, string source)
    {
        if (units is null) return Array.Empty<LevelUnit>();
        var seen = new HashSet<int>();
        var kept = new List<LevelUnit>(units.Length);
        foreach (var u in units)
        {
            if (u is null) { Log.Warning($"{source}: an empty unit entry was dropped."); continue; }
            if (!known.Contains(u.idUnit)) { Log.Warning($"{source}: unit kind {u.idUnit} is not configured and was dropped."); continue; }
            if (!seen.Add(u.idUnit)) { Log.Warning($"{source}: unit kind {u.idUnit} is listed twice; the second was dropped."); continue; }
            ClampLevel(u, source);
            kept.Add(u);
        }
        return kept.Count == units.Length ? (LevelUnit[])units! : kept.ToArray();
    }

    /// <summary>One unit (a boss, an unlocked unit): null when its kind is unknown; its level brought inside the range.</summary>
    public static LevelUnit? CheckOne(LevelUnit? unit, ICollection<int> known, string source)
    {
        if (unit is null || unit.idUnit <= 0) return unit;
        if (!known.Contains(unit.idUnit)) { Log.Warning($"{source}: unit kind {unit.idUnit} is not configured and was dropped."); return null; }
        ClampLevel(unit, source);
        return unit;
    }

    /// <summary>Troop slots: an unknown or repeated kind leaves its slot empty (0).</summary>
    public static int[] CheckSlots(int[]? slots, ICollection<int> known, string source)
    {
        if (slots is null) return Array.Empty<int>();
        var seen = new HashSet<int>();
        for (int i = 0; i < slots.Length; i++)
        {
            int id = slots[i];
            if (id == 0) continue;
            if (!known.Contains(id)) Log.Warning($"{source}: troop slot {i} holds unit kind {id}, which is not configured; the slot was emptied.");
            else if (!seen.Add(id)) Log.Warning($"{source}: unit kind {id} is in two troop slots; slot {i} was emptied.");
            else continue;
            slots[i] = 0;
        }
        return slots;
    }

    /// <summary>A level handed to or read for a battle, with its enemy army and boss checked.</summary>
    public static InfoLevel CheckLevel(InfoLevel level, ICollection<int> known, string source)
    {
        level.units = Check(level.units, known, source);
        level.boss = CheckOne(level.boss, known, source + " (boss)");
        return level;
    }

    static void ClampLevel(LevelUnit u, string source)
    {
        int level = Math.Clamp(u.level, 1, GameData.MAX_UNIT_LEVEL);
        if (level == u.level) return;
        Log.Warning($"{source}: unit kind {u.idUnit} had level {u.level}; it is now {level}.");
        u.level = level;
    }
}
