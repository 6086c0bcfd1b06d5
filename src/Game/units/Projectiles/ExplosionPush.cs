using Engine;

/// <summary>The push of a blast effect: throws the loose bodies around it (ragdolls, shards) outwards once.</summary>
public sealed class ExplosionPush : Component
{
    public float force = 100f;
    public float radius = 6f;
    public float upwardsModifier = 1f;

    protected override void Start()
    {
        var p = Transform.Position;
        foreach (var c in Physics.OverlapSphere(p, radius))
        {
            var body = c.AttachedRigidbody;
            // Projectiles in flight keep their arc; a push would fling them across the arena.
            if (body is null || body.IsKinematic || body.GameObject.TagHash == Shell.HASH_CODE_TAG_SHELL) continue;
            body.AddExplosionForce(force * 50f, p, radius, upwardsModifier, ForceMode.Force);
        }
    }
}
