/// <summary>An achievement id with a count: how often it was earned.</summary>
public sealed class AchievementToCount
{
    public AchievementToCount(int id, int count)
    {
        Id = id;
        Count = count;
    }

    public int Id { get; }
    public int Count { get; }
}
