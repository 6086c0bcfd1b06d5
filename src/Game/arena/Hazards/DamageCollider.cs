using System.Numerics;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

/// <summary>Base of contact-damage objects: a slightly larger trigger beside the solid collider hurts every
/// living fighter that enters it, of either army, but the same fighter only once in a row.</summary>
public abstract class DamageCollider : Component
{
    public int damage = 10;
    public bool isDamagEqualsHealth;
    public Transform? oldTransform;

    protected override void Awake() => InitMetchod();

    public virtual void InitMetchod() { }

    public override void OnTriggerEnter(Collider other)
    {
        var hitPoint = Transform.Position;
        var unit = UnitHelper.GetUnit(other);
        if (unit is null || unit == oldTransform) return;
        var body = unit.GetComponent<IUnitController>();
        if (body is null || !body.IsLive()) return;
        if (isDamagEqualsHealth) damage = body.GetPersonCharacter().health;
        HitLanding.Land(body, damage, hitPoint, 0, HitLanding.BLOW_RADIUS, hitPoint, HitLook.Contact);
        oldTransform = unit;
    }

    // The blade bites low: its look drops the sparks to where it cuts.
    public void CreateText(int damage, Vector3 positionEnemy, bool defaultColor)
        => HitLanding.Show(damage, positionEnemy, defaultColor, HitLook.Contact);
}
