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
        body.Defence(damage, hitPoint, 0, 2f);
        CreateText(damage, hitPoint, body.GetSide());
        oldTransform = unit;
    }

    public void CreateText(int damage, Vector3 positionEnemy, bool defaultColor)
    {
        GameSound.Instance?.PlayPressesAt(positionEnemy);
        HashScoreText.Instance?.ShowScoreText(damage, positionEnemy, defaultColor);
        // The blade bites low: the sparks fly from where it cuts.
        HitEffects.Hit(damage, positionEnemy - new Vector3(0f, 0.6f, 0f));
    }
}
