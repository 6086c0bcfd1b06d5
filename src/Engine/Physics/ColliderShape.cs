using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider's shape placed in its body's frame; carries what the broad-phase filter needs,
/// fixed at creation (only <see cref="Dynamic"/> changes, between steps) so worker threads may read it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation, object? group, object? formerGroup,
        bool ragdollPart, bool carriesRagdoll, bool dynamic)
        : base(inner, translation, rotation)
    {
        Dynamic = dynamic;
        RagdollPart = ragdollPart;
        CarriesRagdoll = carriesRagdoll;
        Collider = collider;
        IsTrigger = collider.IsTrigger;
        Group = group;
        FormerGroup = formerGroup;
        Id = collider.id;
        (InnerRadius, BoundRadius) = inner switch
        {
            SphereShape sphere => (sphere.Radius, sphere.Radius),
            CapsuleShape capsule => (capsule.Radius, capsule.Radius + capsule.Length * 0.5f),
            BoxShape box => (MathF.Min(box.Size.X, MathF.Min(box.Size.Y, box.Size.Z)) * 0.5f, box.Size.Length() * 0.5f),
            _ => (0f, float.PositiveInfinity),
        };
    }

    public readonly Collider Collider;
    public readonly bool IsTrigger;
    /// <summary>Shapes of one group (the bodies under one outermost rigidbody) never collide.</summary>
    public readonly object? Group;
    /// <summary>The group a body was taken out of (a thrown projectile's thrower): it never hits that one either.</summary>
    public readonly object? FormerGroup;
    public readonly int Id;
    /// <summary>No point of the shape lies further than this from its centre: two shapes whose centres are
    /// further apart than their two radii cannot overlap, which spares the exact test.</summary>
    public readonly float BoundRadius;
    /// <summary>The ball of this radius about the centre lies inside the shape: two shapes whose centres are
    /// closer than their two inner radii overlap.</summary>
    public readonly float InnerRadius;
    /// <summary>A released ragdoll part, and a living character's kinematic capsule (a body with a ragdoll
    /// waiting below it): the two pass through each other, so walkers do not shove corpses about forever.</summary>
    public readonly bool RagdollPart, CarriesRagdoll;
    /// <summary>Only pairs with a dynamic side can make contacts; the rest are dropped before the narrow phase.
    /// A fallen figure's parts switch it off while frozen: a heap of corpses would otherwise keep every pair
    /// of neighbouring limbs in the candidate set.</summary>
    public bool Dynamic;
}
