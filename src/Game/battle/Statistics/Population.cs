namespace Battle;

/// <summary>Fighters of one kind on one side: how many were created and how many died.</summary>
public sealed class Population
{
    int countCreate;
    int countDead;

    public int CountCreate => countCreate;
    public int CountDead => countDead;
    public void incrementCreate() => countCreate++;
    public void incrementDead() => countDead++;
}
