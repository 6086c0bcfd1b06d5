using System.Numerics;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

/// <summary>A thrown projectile: knows its damage, army and thrower's kind, and hits the first living
/// fighter of the other army it touches.</summary>
public class Shell : Component
{
    public static readonly int HASH_CODE_TAG_SHELL = "Shell".GetHashCode();

    public int damage;
    public bool side;
    public int idUnit;
    Rigidbody? _rigidbody;
    public float timeExistence = 5f;
    public Transform? oldTransform;

    public Rigidbody? Rigidbody => _rigidbody ??= GetComponent<Rigidbody>();

    /// <summary>Set once the projectile has done its work: contacts later in the same step are ignored
    /// (its object goes at the end of the frame).</summary>
    protected bool Spent { get; set; }

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    public void Run(int damage, bool side, int idUnit)
    {
        this.damage = damage;
        this.side = side;
        this.idUnit = idUnit;
        AddCollider();
        Destroy(GameObject, timeExistence);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (Spent || IsDestroyed) return;
        var unit = UnitHelper.GetUnit(other);
        if (unit is null || unit == oldTransform) return;
        var body = unit.GetComponent<IUnitController>();
        if (body is null || body.GetSide() == side || !body.IsLive()) return;
        Damage(unit);
        oldTransform = unit;
    }

    public virtual void AddCollider()
    {
        var box = GetComponent<BoxCollider>();
        var trigger = GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = box?.Center ?? Vector3.Zero;
        trigger.Size = (box?.Size ?? Vector3.One) + new Vector3(0.2f);
    }

    public virtual void Damage(Transform transformUnit)
    {
        var body = transformUnit.GetComponent<IUnitController>();
        if (body is null || body.GetSide() == side || body.GetPersonCharacter().health <= 0) return;
        HitLanding.Land(body, damage, Transform.Position, idUnit, HitLanding.SHELL_RADIUS, transformUnit.Position, HitLook.Blow);
        DestroyShell();
    }

    public virtual void DestroyShell()
    {
        Spent = true;
        Destroy(GameObject);
    }

    public void CreateText(int damage, Vector3 positionEnemy, bool defaultColor)
        => HitLanding.Show(damage, positionEnemy, defaultColor, new HitLook(HitSound.None));
}
