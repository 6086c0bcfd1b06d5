using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

/// <summary>The kill zone under the arena: a fighter that falls in dies, and whatever enters is removed.</summary>
public sealed class PlaygroundDeath : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var unit = UnitHelper.GetUnit(other);
        if (unit is not null)
        {
            var body = unit.GetComponentInChildren<IUnitController>();
            if (body is not null && body.IsLive()) body.Defence(body.GetPersonCharacter().health, body.GetPosition(), 0, 1f);
        }
        Destroy(other.GameObject);
    }
}
