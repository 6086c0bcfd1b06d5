using Engine;

namespace ChoiseLevel;

/// <summary>
/// Builds the level handed to the troop screen for a game mode: the campaign level as configured, or, in the
/// other modes, three random enemy kinds whose strength follows the player's campaign progress.
/// </summary>
public static class LevelDescriptionBuilder
{
    /// <summary>The unit kinds a random army draws from.</summary>
    public const int FIRST_UNIT_ID = 1, LAST_UNIT_ID = 12;
    public const int RANDOM_UNITS = 3;
    public const int MAX_PROGRESS_LEVEL = 18;
    public const int LEVEL_LIMIT = 21;

    public static InfoLevel? Find(IEnumerable<InfoLevel> levels, int group, int id)
        => levels.FirstOrDefault(l => l.group == group && l.id == id);

    public static InfoLevel Build(InfoLevel configured, ModeGame mode, PlayerAchievement record)
    {
        var level = new InfoLevel { mode = mode, id = configured.id, group = configured.group, units = configured.units, map = configured.map };
        switch (mode)
        {
            case ModeGame.BASE:
                level.boss = configured.boss;
                break;
            case ModeGame.STREET:
            case ModeGame.RANDOM:
                int g = ProgressLevel(record);
                level.units = RandomIds().Select(id => new LevelUnit(id, Rng.Range(g, Math.Min(g + 2, LEVEL_LIMIT)))).ToArray();
                break;
            case ModeGame.BLACK:
                int strongest = record.openUnits.Length == 0 ? 1 : record.openUnits.Max(u => u.level);
                level.units = RandomIds().Select(id => new LevelUnit(id, strongest)).ToArray();
                break;
        }
        return level;
    }

    /// <summary>The enemy level of the random modes: the campaign position counted in levels, 1 to 18.</summary>
    public static int ProgressLevel(PlayerAchievement record)
        => Math.Clamp(record.currentGroupLevel * LevelMapRules.LEVELS_IN_GROUP + record.currentNumberLevel + 1, 1, MAX_PROGRESS_LEVEL);

    // Each id gets a random key from 1 to 99; the stable sort keeps equal keys in ascending id order.
    static int[] RandomIds()
    {
        var ids = Enumerable.Range(FIRST_UNIT_ID, LAST_UNIT_ID - FIRST_UNIT_ID + 1).ToArray();
        var keys = ids.Select(_ => Rng.Range(1, 100)).ToArray();
        return ids.Select((id, i) => (id, key: keys[i])).OrderBy(p => p.key).Take(RANDOM_UNITS).Select(p => p.id).ToArray();
    }
}
