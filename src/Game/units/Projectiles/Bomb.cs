using System.Numerics;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

/// <summary>A projectile that explodes on touching an enemy and hurts every enemy within its radius once.</summary>
public class Bomb : Shell
{
    public GameObject? explosion;
    public HashSet<Transform> units = new();
    public float effectiveRadius = 5f;
    public float timeDestroy = 5f;

    protected override void Start() => units = new HashSet<Transform>();

    public override void AddCollider()
    {
        var sphere = GetComponent<SphereCollider>();
        var trigger = GameObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = sphere?.Center ?? Vector3.Zero;
        trigger.Radius = (sphere?.Radius ?? 0.5f) + 1f;
    }

    public override void Damage(Transform transformUnit) => DestroyShell();

    public override void DestroyShell()
    {
        // Two contacts in one step must not blow the same bomb twice.
        if (Spent) return;
        Spent = true;
        GameSound.Instance?.PlayExplosionAt(Transform.Position);
        var p = Transform.Position;
        HurtAround(p);
        SpawnBlast(p);
        Destroy(GameObject);
    }

    /// <summary>Hurts every living enemy within the radius once; returns nothing, records them in <see cref="units"/>.</summary>
    protected void HurtAround(Vector3 p)
    {
        foreach (var c in Physics.OverlapSphere(p, effectiveRadius))
        {
            if (OnBlastCollider(c)) continue;
            var unit = UnitHelper.GetUnit(c);
            if (unit is null || units.Contains(unit)) continue;
            var body = unit.GetComponent<IUnitController>();
            if (body is null || body.GetSide() == side || !body.IsLive()) continue;
            units.Add(unit);
            HitLanding.Land(body, damage, p, idUnit, effectiveRadius, unit.Position, HitLook.Blast);
        }
    }

    /// <summary>A blast may treat some colliders specially; true means "handled, not a fighter".</summary>
    protected virtual bool OnBlastCollider(Collider c) => false;

    protected GameObject? SpawnBlast(Vector3 p)
    {
        if (explosion is null) return null;
        var blast = Instantiate(explosion, p, Quaternion.Identity);
        var push = blast.GetComponent<ExplosionPush>();
        if (push is not null) push.force = damage;
        Destroy(blast, timeDestroy);
        return blast;
    }
}
