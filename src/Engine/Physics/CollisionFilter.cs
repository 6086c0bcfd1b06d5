using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>The world's one broad-phase filter, merging every rule: triggers never make contacts, the parts
/// of one group (a ragdoll) never touch each other, a body detached from a group (a thrown projectile) never
/// touches that group, released ragdolls pass through living characters' capsules, and ignored pairs are skipped. Runs on worker threads,
/// so it only reads state that changes between steps.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    internal readonly HashSet<long> Ignored = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!Permanent(a, b)) return false;
        return Ignored.Count == 0 || !Ignored.Contains(PairKey(a.Id, b.Id));
    }

    /// <summary>The tree's own pair filter: the rules that hang only on what a shape was made with, so a pair
    /// they refuse never becomes a candidate at all. Without it every living capsule's overlaps with the
    /// ground and with its neighbours in a crowd were offered to <see cref="Filter"/> again on every step.
    /// Ignored pairs stay with <see cref="Filter"/>, since they can change while two shapes overlap.</summary>
    public static bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Every shape in the tree is a collider's: the exact type test is the cheap one, and this runs for
        // every leaf a moved shape's box meets.
        if (proxyA is ColliderShape a && proxyB is ColliderShape b)
            return !ReferenceEquals(a.RigidBody, b.RigidBody) && Permanent(a, b);
        if (proxyA is RigidBodyShape ra && proxyB is RigidBodyShape rb && ReferenceEquals(ra.RigidBody, rb.RigidBody)) return false;
        return true;
    }

    static bool Permanent(ColliderShape a, ColliderShape b)
    {
        if (a.IsTrigger || b.IsTrigger || !a.Dynamic && !b.Dynamic) return false;
        if (a.Group is not null && ReferenceEquals(a.Group, b.Group)) return false;
        if (a.FormerGroup is not null && ReferenceEquals(a.FormerGroup, b.Group)) return false;
        if (b.FormerGroup is not null && ReferenceEquals(b.FormerGroup, a.Group)) return false;
        if (a.RagdollPart && b.CarriesRagdoll || b.RagdollPart && a.CarriesRagdoll) return false;
        return true;
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
