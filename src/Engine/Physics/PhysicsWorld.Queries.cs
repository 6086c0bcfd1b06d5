using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

// Shape and ray queries against the world's tree: static geometry, kinematic and dynamic bodies alike.
// Ragdoll parts waiting as kinematic bodies are not in the tree; a living fighter answers with its capsule.
public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> _queryHits = new();
    DynamicTree.RayCastFilterPre? _rayAll, _raySolid;
    DynamicTree.RayCastFilterPost? _rayOutside;

    /// <summary>Every enabled collider (triggers included) that overlaps the sphere, in a stable order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) return Array.Empty<Collider>();
        if (!_inStep) ApplyStructuralChanges();
        var min = (center - new Vector3(radius)).ToJ();
        var max = (center + new Vector3(radius)).ToJ();
        var box = new JBoundingBox(min, max);
        _queryHits.Clear();
        J.DynamicTree.Query(_queryHits, box);
        var sphere = Jitter2.Collision.SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var c = center.ToJ();
        var result = new List<Collider>();
        foreach (var p in _queryHits)
        {
            if (p is not ColliderShape s) continue;
            var col = s.Collider;
            if (col.IsDestroyed || !col.IsActiveAndEnabled) continue;
            var body = s.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (ByCentres(c, radius, radius, s, ori, pos) ?? NarrowPhase.Overlap(sphere, s, identity, ori, c, pos)) result.Add(col);
        }
        result.Sort((a, b) => a.id.CompareTo(b.id));
        return result.ToArray();
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>, leaving out colliders
    /// the ray starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        if (!_inStep) ApplyStructuralChanges();
        var dir = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        var pre = hitTriggers ? (_rayAll ??= p => p is ColliderShape s && Usable(s)) : (_raySolid ??= p => p is ColliderShape s && !s.IsTrigger && Usable(s));
        // Like the usual engines, a ray does not hit a collider it starts inside (a fighter looking out of its own capsule).
        var post = _rayOutside ??= r => !(r.Lambda <= 0f && r.Normal == JVector.Zero);
        if (!J.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, pre, post, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit
        {
            Collider = shape.Collider,
            Point = origin + dir * lambda,
            Normal = Mathf.SafeNormalize(normal.ToNumerics()),
            Distance = lambda,
        };
        return true;
    }

    /// <summary>Enabled solid colliders without a rigidbody: the level geometry the navigation grid is baked from.</summary>
    internal List<Collider> StaticSolidColliders()
    {
        ApplyStructuralChanges();
        var list = new List<Collider>();
        foreach (var b in _bodies)
            if (b.IsStatic && b.J is not null && !b.Gone)
                foreach (var c in b.Colliders)
                    if (!c.IsTrigger && c.shape is not null) list.Add(c);
        list.Sort((a, b) => a.id.CompareTo(b.id));
        return list;
    }

    /// <summary>Where a vertical ray meets one collider: its top surface going down, its underside going up.</summary>
    internal static bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        if (c.shape is not { } s) return false;
        var o = origin.ToJ();
        var d = direction.ToJ();
        if (!s.RayCast(o, d, out var n, out var lambda)) return false;
        point = origin + direction * lambda;
        normal = Mathf.SafeNormalize(n.ToNumerics());
        return true;
    }

    /// <summary>Whether a ball of <paramref name="radius"/> about <paramref name="center"/>, holding a ball of
    /// <paramref name="inner"/>, overlaps the shape, when the two centres alone settle it: the balls about them
    /// clear of each other, or overlapping, by more than a centimetre (null: the exact test must answer). The
    /// exact test reaches the same answer there, finding the line between the centres separating at its first
    /// step, or never finding a separating line at all; this only spares its work.</summary>
    static bool? ByCentres(in JVector center, float radius, float inner, ColliderShape s, in JQuaternion ori, in JVector pos)
    {
        float reach = radius + s.BoundRadius + CentreMargin;
        if (!float.IsFinite(reach)) return null;
        var sc = pos + JVector.Transform(s.Translation, ori);
        float d2 = (sc - center).LengthSquared();
        if (d2 > reach * reach) return false;
        float core = inner + s.InnerRadius - CentreMargin;
        if (core > 0f && d2 < core * core) return true;
        return null;
    }

    const float CentreMargin = 0.01f;

    static bool Usable(ColliderShape s) => !s.Collider.IsDestroyed && s.Collider.IsActiveAndEnabled;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Stops (or restores) contacts between two colliders. Takes effect for pairs not touching yet.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.id == 0) a.id = _nextColliderId++;
        if (b.id == 0) b.id = _nextColliderId++;
        var key = CollisionFilter.PairKey(a.id, b.id);
        if (ignore) _filter.Ignored.Add(key); else _filter.Ignored.Remove(key);
    }
}
