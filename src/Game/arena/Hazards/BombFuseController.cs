/*
 * Waits for a trigger contact with an object tagged "Fire", then Detonate damages the living
 * fighters in range, spawns the blast and destroys the bomb. The fire normally arrives along a
 * Fuse, but any object with that tag sets it off.
 */
using System.Numerics;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

/// <summary>A bomb at the end of a fuse: when fire touches it, it hurts every fighter around (both armies),
/// leaves a blast and removes itself with its fuse.</summary>
public sealed class BombFuseController : Component
{
    internal GameObject? _explosion;
    internal int _damage = 500;
    HashSet<Transform> _units = new();
    public float effectiveRadius = 15f;
    bool _detonated;

    protected override void Start() => _units = new HashSet<Transform>();

    public override void OnTriggerEnter(Collider other)
    {
        if (_detonated || other.GameObject.Tag != "Fire") return;
        Detonate();
    }

    public void Detonate()
    {
        // Set before any damage is dealt, so a later fire contact cannot start a second blast.
        _detonated = true;
        var p = Transform.Position;
        foreach (var c in Physics.OverlapSphere(p, effectiveRadius))
        {
            var unit = UnitHelper.GetUnit(c);
            // One fighter may have several colliders in the sphere; the set lets only the first of
            // them count.
            if (unit is null || _units.Contains(unit)) continue;
            var body = unit.GetComponent<IUnitController>();
            if (body is null || !body.IsLive()) continue;
            _units.Add(unit);
            HitLanding.Land(body, _damage, p, 0, effectiveRadius, unit.Position, HitLook.FuseBlast);
        }
        GameSound.Instance?.PlayExplosionAt(Transform.Position);
        if (_explosion is not null)
        {
            var blast = Instantiate(_explosion, p, Quaternion.Identity);
            var push = blast.GetComponent<ExplosionPush>();
            // The blast pushes with the damage number as its force, so changing one changes both.
            if (push is not null) push.force = _damage;
            Destroy(blast, 5f);
        }
        Destroy(Transform.Parent is not null ? Transform.Parent.GameObject : GameObject);
    }
}
