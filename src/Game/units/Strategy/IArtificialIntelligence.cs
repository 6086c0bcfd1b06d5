namespace Battle.ArtificialIntelligence;

/// <summary>Chooses which enemy kind the computer army produces next.</summary>
public interface IArtificialIntelligence
{
    void Init(PersonCharacter[] characterEnemyUnits, PersonCharacter[] characterPlayerUnits);
    void Add(PersonCharacter person, bool isPlayer);
    void Remove(PersonCharacter person, bool isPlayer);
    int NextEnemy();
}
