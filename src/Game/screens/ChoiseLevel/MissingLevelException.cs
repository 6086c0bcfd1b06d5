namespace ChoiseLevel;

/// <summary>The level configuration has no level for a group and id the map offers.</summary>
public sealed class MissingLevelException : Exception
{
    public MissingLevelException(int group, int id)
        : base($"The level configuration \"infoLevels\" has no level {id} in group {group}.")
    {
        Group = group;
        Id = id;
    }

    public int Group { get; }
    public int Id { get; }
}
