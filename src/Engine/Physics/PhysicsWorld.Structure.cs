/*
 * Change reports from colliders, rigidbodies and joints only queue work here, and
 * ApplyStructuralChanges later does it in one pass. The pass first gives dirty rigidbodies their
 * records, then assigns dirty colliders to a record, then rebuilds the affected bodies, and
 * updates joints last. Each stage feeds the next one's list, so their order matters. A PhysicsBody
 * record outlives its Jitter body: Rebuild removes the old Jitter body, carries the speed over and
 * creates a new one if the body should still be simulated. Flags on the queued objects keep each
 * list free of duplicates.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

// Structural changes, queued and applied between steps: bodies added, rebuilt and removed as their
// rigidbodies and colliders come, go and change.
public sealed partial class PhysicsWorld
{
    internal void ColliderChanged(Collider c)
    {
        // Zero means no id yet, which is why the counter starts at 1. The id stays for good,
        // because Rebuild sorts a body's colliders by it.
        if (c.id == 0) c.id = _nextColliderId++;
        if (c.queued) return;
        c.queued = true;
        _dirtyColliders.Add(c);
    }

    internal void RigidbodyChanged(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        _dirtyRigidbodies.Add(rb);
    }

    internal void JointChanged(CharacterJoint joint)
    {
        if (!joint.dirty)
        {
            joint.dirty = true;
            if (!joint.listed) ListJoint(joint);
            _changedJoints.Add(joint);
        }
        // Set even when the joint was already listed, since this flag alone makes
        // HasStructuralChanges notice joints.
        _jointsDirty = true;
    }

    internal void QueueBody(PhysicsBody b)
    {
        // Rebuild clears the flag, so a body touched by several colliders in one pass is still
        // rebuilt once.
        if (b.Queued) return;
        b.Queued = true;
        _rebuild.Add(b);
    }

    bool HasStructuralChanges => _dirtyColliders.Count > 0 || _dirtyRigidbodies.Count > 0 || _rebuild.Count > 0 || _jointsDirty;

    /// <summary>Applies what changed since the last step. Also run before queries outside a step, so a
    /// query sees colliders created this frame.</summary>
    internal void ApplyStructuralChanges()
    {
        if (!HasStructuralChanges) return;
        // A rigidbody's colliders must find their owner again when it comes, goes or switches.
        for (int i = 0; i < _dirtyRigidbodies.Count; i++)
        {
            var rb = _dirtyRigidbodies[i];
            rb.queued = false;
            // Colliders come from two places: those the old body holds, which may have left the
            // hierarchy, and those below the rigidbody now. ColliderChanged drops the overlap.
            if (rb.body is { } old)
                foreach (var c in old.Colliders.ToArray()) ColliderChanged(c);
            if (!rb.IsDestroyed)
                foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
                    if (c.awakeCalled) ColliderChanged(c);
            // A rigidbody that is no longer live gets no new record, but its existing one is
            // queued so that Rebuild can dismantle it.
            var b = LiveRigidbody(rb) ? RecordFor(rb) : rb.body;
            if (b is not null) QueueBody(b);
        }
        _dirtyRigidbodies.Clear();

        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.queued = false;
            // Stays null for a destroyed or disabled collider, which then leaves its body and
            // joins no other.
            PhysicsBody? target = null;
            if (!c.IsDestroyed && c.IsActiveAndEnabled)
            {
                var rb = OwnerOf(c);
                // Without an owner the collider is static and keeps a record made for it alone.
                // One that just left a rigidbody fails that test, as its old record has no
                // StaticCollider, and gets a new record.
                target = rb is not null ? RecordFor(rb) : (c.body is { StaticCollider: { } sc } sb && sc == c ? sb : NewRecord(null, c));
            }
            if (c.body != target)
            {
                if (c.body is { } old) { old.Colliders.Remove(c); QueueBody(old); }
                target?.Colliders.Add(c);
                c.body = target;
            }
            // Queued even when the owner is unchanged, because the shape is only recreated by a
            // rebuild.
            if (target is not null) QueueBody(target);
        }
        _dirtyColliders.Clear();

        for (int i = 0; i < _rebuild.Count; i++) Rebuild(_rebuild[i]);
        _rebuild.Clear();

        if (_jointsDirty) UpdateJoints();
    }

    static bool LiveRigidbody(Rigidbody rb) => !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Searches from the collider's own object upward and skips rigidbodies that are not live, so a
    /// collider under an inactive one can fall to the next above. Null means static.
    /// </summary>
    static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && LiveRigidbody(rb)) return rb;
        }
        return null;
    }

    PhysicsBody RecordFor(Rigidbody rb) => rb.body ?? (rb.body = NewRecord(rb, null));

    PhysicsBody NewRecord(Rigidbody? rb, Collider? staticCollider)
    {
        var b = new PhysicsBody(this, rb, staticCollider, _nextOrder++);
        _bodies.Add(b);
        FollowChanged(b);
        return b;
    }

    void Rebuild(PhysicsBody b)
    {
        b.Queued = false;
        var rb = b.Rigidbody;
        if (rb is not null) MarkJointEpoch(rb);
        _jointsDirty = true;
        // A rigidbody's body lives as long as the rigidbody does, even with no colliders; a static
        // body lives only while it has its collider.
        bool alive = rb is not null ? LiveRigidbody(rb) && rb.body == b : b.Colliders.Count > 0;
        // The stored speeds serve a body that is out of the simulation; otherwise Jitter's current
        // ones replace them, read before the body is removed.
        Vector3 v = rb?.velocity ?? Vector3.Zero, w = rb?.angularVelocity ?? Vector3.Zero;
        if (b.J is { } old)
        {
            // A frozen figure's static body has no speed: a thawed one starts from what the push gave it.
            if (!b.Frozen)
            {
                v = old.Velocity.ToNumerics();
                w = old.AngularVelocity.ToNumerics();
            }
            RemoveFromJitter(b);
        }
        if (!alive)
        {
            foreach (var c in b.Colliders) if (c.body == b) c.body = null;
            b.Colliders.Clear();
            // Taken out of the list with the next rebuild of the follow lists, all at once: a fallen crowd
            // leaves by hundreds of bodies, each a search of thousands.
            if (!b.Gone) { b.Gone = true; _goneBodies++; }
            FollowChanged(b);
            if (rb is not null && rb.body == b) rb.body = null;
            return;
        }
        if (rb is not null) { rb.velocity = v; rb.angularVelocity = w; }
        // Same order on every run: the colliders as the hierarchy lists them.
        b.Colliders.Sort((x, y) => x.id.CompareTo(y.id));
        b.Depth = DepthOf(b.Transform);
        // Must precede AddToJitter, which places shapes relative to this centre.
        b.ComLocal = CentreOfMass(b);
        b.LastScale = Collider.Abs(b.Transform.LossyScale);
        b.Sampled = false;
        // Kinematic ragdoll parts keep their record but get no Jitter body until they turn
        // dynamic.
        bool simulate = b.Colliders.Count > 0 && !(rb is { IsKinematic: true, ragdollPart: true });
        if (simulate && !IsFinite(b.Transform.Position))
        {
            Log.Warning($"Physics: '{b.Transform.Name}' has no finite position and stays out of the simulation.");
            simulate = false;
        }
        if (simulate) AddToJitter(b, v, w);
        _jointsDirty = true;
    }

    static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Volume-weighted centre of the solid colliders, in the body transform's rotated frame.</summary>
    static Vector3 CentreOfMass(PhysicsBody b)
    {
        if (b.IsStatic) return Vector3.Zero;
        var t = b.Transform;
        var pos = t.Position;
        var inv = Quaternion.Conjugate(t.Rotation);
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            // The floor keeps a collider of zero volume from dropping out of the average. Volumes
            // 1 and 3 at x = 0 and x = 4 give a centre at x = 3.
            float vol = MathF.Max(1e-6f, c.Volume(Collider.Abs(c.Transform.LossyScale)));
            sum += Vector3.Transform(c.Transform.TransformPoint(c.Center) - pos, inv) * vol;
            total += vol;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    void AddToJitter(PhysicsBody b, Vector3 v, Vector3 w)
    {
        var t = b.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Conjugate(rot);
        var rb = b.Rigidbody;
        var group = GroupOf(b);
        if (b.Group is not null && !ReferenceEquals(b.Group, group)) b.FormerGroup = b.Group;
        b.Group = group;
        bool ragdollPart = rb is { ragdollPart: true, IsKinematic: false };
        bool frozen = rb is { frozen: true, IsKinematic: false };
        b.Frozen = frozen;
        bool carriesRagdoll = rb is { IsKinematic: true, ragdollPart: false } && CarriesRagdoll(rb);
        var j = J.CreateRigidBody();
        j.Tag = (object?)rb ?? b.StaticCollider;
        int solids = 0;
        // Solids go in on the first pass and triggers on the second, with the mass set in between.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var c in b.Colliders)
            {
                if (c.IsTrigger != (pass == 1)) continue;
                var ct = c.Transform;
                var local = Vector3.Transform(ct.TransformPoint(c.Center) - pos, inv) - b.ComLocal;
                var localRot = Quaternion.Normalize(inv * ct.Rotation * c.ShapeRotation);
                var shape = new ColliderShape(c, c.CreateShape(Collider.Abs(ct.LossyScale)), local.ToJ(), localRot.ToJMatrix(), group, b.FormerGroup, ragdollPart, carriesRagdoll, rb is { IsKinematic: false } && !frozen);
                // Preserve stops each added shape from recomputing the mass, which is set once
                // after the solids.
                j.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.shape = shape;
                _shapeOwners[shape.ShapeId] = c;
                if (c.IsTrigger) TrackTrigger(c); else solids++;
            }
            // Mass and inertia come from the solid shapes only; triggers are added after.
            if (pass == 0 && rb is not null)
            {
                if (solids > 0) j.SetMassInertia(rb.Mass);
                else
                {
                    // With only triggers there is no solid shape to derive inertia from, so a
                    // uniform one is used: a mass of 10 gives 1 on each diagonal entry.
                    var inertia = JSymmetricMatrix.Identity * (0.1f * rb.Mass);
                    j.SetMassInertia(inertia, rb.Mass);
                }
            }
        }
        // Jitter's position is the centre of mass, not the transform's origin, so the offset is
        // rotated back into the world and added.
        j.Position = (pos + Vector3.Transform(b.ComLocal, rot)).ToJ();
        j.Orientation = rot.ToJ();
        if (rb is null || frozen) j.MotionType = MotionType.Static;
        else
        {
            j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            j.AffectedByGravity = rb.UseGravity;
            b.J = j;
            b.ApplyDamping();
            j.Velocity = v.ToJ();
            j.AngularVelocity = w.ToJ();
            if (!rb.IsKinematic)
            {
                // A fallen ragdoll settles into small jitters; letting it sleep sooner saves most of its cost.
                if (ragdollPart)
                {
                    j.DeactivationTime = TimeSpan.FromSeconds(RagdollSleepSeconds);
                    TrackSettling(b);
                }
                j.BeginCollide += OnBeginCollide;
                _dynamic.Add(b);
                _dynamicOrderDirty = true;
            }
        }
        b.J = j;
        b.LastPosition = pos;
        b.LastRotation = rot;
        // NaN equals nothing, so no position can match this as already written.
        b.WrittenPosition = new Vector3(float.NaN);
        b.SeenVersion = t.Version;
        FollowChanged(b);
    }

    void RemoveFromJitter(PhysicsBody b)
    {
        var j = b.J!;
        foreach (var s in j.Shapes)
            if (s is ColliderShape cs)
            {
                _shapeOwners.Remove(cs.ShapeId);
                // Cleared only if the collider still points at this shape, so a newer one is left
                // alone.
                if (cs.Collider.shape == cs) cs.Collider.shape = null;
            }
        j.BeginCollide -= OnBeginCollide;
        J.Remove(j);
        b.J = null;
        b.SeenVersion = -1;
        FollowChanged(b);
        // Static and kinematic bodies are not in the list, so removing them leaves the order
        // valid.
        if (_dynamic.Remove(b)) _dynamicOrderDirty = true;
    }

    static bool CarriesRagdoll(Rigidbody rb)
    {
        foreach (var part in rb.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            if (part.ragdollPart && part != rb) return true;
        return false;
    }

    /// <summary>The transform of the outermost rigidbody above a body: every part of one ragdoll shares it.</summary>
    static object? GroupOf(PhysicsBody b)
    {
        // The walk goes on to the root without stopping, so the last rigidbody found, the
        // outermost, wins. With none above, the body's own transform is the group.
        if (b.IsStatic) return null;
        Transform group = b.Transform;
        for (var p = b.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Rigidbody>() is not null) group = p;
        return group;
    }
}
