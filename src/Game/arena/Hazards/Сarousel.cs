using Characters.CharacterPerson;
using Engine;

/// <summary>Fighters inside its trigger ride along with it; leaving, they go back to the scene root.</summary>
public sealed class Сarousel : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var unit = UnitHelper.GetUnit(other);
        if (unit is not null) unit.SetParent(Transform, true);
    }

    public override void OnTriggerExit(Collider other)
    {
        var unit = UnitHelper.GetUnit(other);
        if (unit is not null && unit.Parent == Transform) unit.SetParent(null, true);
    }
}
