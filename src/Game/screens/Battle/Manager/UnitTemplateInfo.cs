using Engine;

/// <summary>One unit kind as the battle uses it: its fighter template and its characteristics at this battle's level.</summary>
public sealed class UnitTemplateInfo
{
    public UnitTemplateInfo(Transform prefab, PersonCharacter character)
    {
        this.prefab = prefab;
        this.character = character;
    }

    public Transform prefab;
    public PersonCharacter character;
}
