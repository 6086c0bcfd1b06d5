using System.Globalization;

namespace ChooseModeGame;

/// <summary>What a locked mode still asks of the player before it can be bought.</summary>
public static class ModeGameConditions
{
    public const int LEVELS_IN_GROUP = 9;

    /// <summary>The campaign number (from 1) of the level the player plays next.</summary>
    public static int Progress(PlayerAchievement record) => record.currentGroupLevel * LEVELS_IN_GROUP + record.currentNumberLevel + 1;

    /// <summary>The missing conditions as one text, empty when every condition is met. The format strings carry
    /// their own spacing and line breaks, so the parts are joined as they are.</summary>
    public static string GetAddConditions(AllModeGameLabel labels, ModeGameLabel label, PlayerAchievement record,
        IReadOnlyList<string> levelGroups, IReadOnlyDictionary<int, UnitDescription> units)
    {
        if (labels.modeGameLabels.Length == 0) return "";
        var text = new System.Text.StringBuilder();
        int levels = label.predicateForCountOpenMaps;
        if (levels >= Progress(record))
        {
            int number = (levels - 1) % LEVELS_IN_GROUP + 1;
            string group = levelGroups[(levels - 1) / LEVELS_IN_GROUP];
            text.Append(string.Format(CultureInfo.InvariantCulture, labels.titlePredicateForCountOpenMaps, number, group));
        }
        foreach (var required in label.predicateForLevelUnit)
        {
            var owned = record.GetUnitById(required.idUnit);
            if (owned is not null && owned.level >= required.level) continue;
            text.Append(string.Format(CultureInfo.InvariantCulture, labels.titlePredicateForLevelUnit, units[required.idUnit].name, required.level));
        }
        return text.ToString();
    }

    /// <summary>The buy button works only with every condition met and enough coins.</summary>
    public static bool CanBuy(ModeGameLabel label, int coins, string missingConditions)
        => missingConditions.Length == 0 && coins >= label.price;
}
