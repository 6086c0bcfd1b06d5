namespace InformationOfHero;

/// <summary>
/// How full each characteristic bar of one kind is against the best of all kinds (0 … 1), and which kinds it is
/// strong against. Damage and health fill with size; the attack interval and the creation time fill as they get
/// shorter than the best, so the quickest kind shows a full bar.
/// </summary>
public sealed class InformationCharacteristics
{
    public InformationCharacteristics(PersonCharacter character, PersonCharacter best)
    {
        Character = character;
        Attack = Share(character.damage, best.damage);
        Health = Share(character.health, best.health);
        Wait = Share(best.waitSecondAttack, character.waitSecondAttack);
        TimeCreate = Share(best.timeCreate, character.timeCreate);
    }

    public PersonCharacter Character { get; }
    public float Attack { get; }
    public float Health { get; }
    public float Wait { get; }
    public float TimeCreate { get; }

    /// <summary>The kinds this one has a defence against, in the order of its defences. A defence naming a kind
    /// that is not configured is left out rather than shown as an empty slot.</summary>
    public List<Information> StrongAgainst(IReadOnlyList<Information> informations)
    {
        var list = new List<Information>();
        foreach (var d in Character.defences)
        {
            if (d.defence <= 0f) continue;
            var info = informations.FirstOrDefault(i => i.LevelUnit.idUnit == d.id);
            if (info is not null) list.Add(info);
        }
        return list;
    }

    // A zero or negative scale would divide into nonsense; such a bar stays empty.
    static float Share(float part, float whole) => whole > 0f && part > 0f ? Math.Clamp(part / whole, 0f, 1f) : 0f;
}
