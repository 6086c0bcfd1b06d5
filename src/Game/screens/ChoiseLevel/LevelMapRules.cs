namespace ChoiseLevel;

/// <summary>Which group the map opens on, which levels of a group are open, and how far browsing goes.</summary>
public static class LevelMapRules
{
    public const int LEVELS_IN_GROUP = 9;
    /// <summary>The length of "Level" in the buttons' object names ("Level7").</summary>
    const int LEVEL_NAME_PREFIX = 5;

    /// <summary>The group shown on arrival: the one last left, never beyond the player's, and the player's own
    /// once they reached a new group since the map was last opened (the last one after the campaign).</summary>
    public static int OpeningGroup(int lastLeft, int lastSeenProgressGroup, int currentGroup, int groupCount, int titleCount)
    {
        int group = lastLeft;
        if (currentGroup < group) group = currentGroup;
        if (lastSeenProgressGroup < currentGroup) group = currentGroup < groupCount ? currentGroup : groupCount - 1;
        // A stored index outside the titles (a damaged preference) falls back into them.
        return Math.Clamp(group, 0, Math.Max(0, titleCount - 1));
    }

    /// <summary>The last open level index of a group: all nine below the player's group, the level to play
    /// next in it, none beyond it.</summary>
    public static int Reached(int group, int currentGroup, int currentNumberLevel)
        => group < currentGroup ? LEVELS_IN_GROUP : group == currentGroup ? currentNumberLevel : -1;

    public static bool IsOpen(int buttonIndex, int reached) => buttonIndex <= reached;

    public static bool HasNextGroup(int group, int titleCount) => group < titleCount - 1;

    public static bool HasPreviousGroup(int group) => group > 0;

    /// <summary>The level id of a button object ("Level7" gives 6), or −1 for a name without a number.</summary>
    public static int LevelIdOfButton(string objectName)
        => objectName.Length > LEVEL_NAME_PREFIX && int.TryParse(objectName.AsSpan(LEVEL_NAME_PREFIX), out int n) ? n - 1 : -1;
}
