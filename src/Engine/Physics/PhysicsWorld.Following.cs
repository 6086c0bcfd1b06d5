using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

// Each step around Jitter's: bodies follow their transforms in, pending pushes are applied, and the
// dynamic bodies' poses are written back out.
public sealed partial class PhysicsWorld
{
    /// <summary>Kinematic bodies sweep to their transforms with the velocity that gets them there in one
    /// step, so what rides on them is carried; static colliders moved by code jump; dynamic bodies whose
    /// transform was set by code are placed there; bodies outside the simulation track their speed.
    /// The lists keep the bodies' creation order; only the bodies that came, went or joined or left the
    /// simulation since the last step move between them (a crowd holds thousands of bodies, and some change
    /// nearly every step: a shell thrown, a figure falling).</summary>
    void UpdateFollowLists()
    {
        _followListsDirty = false;
        // Taken out of the body list in one pass once enough have gone: a fallen crowd leaves by hundreds
        // of bodies, each a search of thousands.
        if (_goneBodies > 0 && _goneBodies * 8 >= _bodies.Count)
        {
            _bodies.RemoveAll(b => b.Gone);
            _goneBodies = 0;
        }
        Span<bool> shrinks = stackalloc bool[Lists];
        foreach (var b in _followChanges)
        {
            b.FollowQueued = false;
            int want = b.Gone ? NotListed : b.J is not null ? FollowedList : b.Rigidbody is not null ? WaitingTurn(b) : NotListed;
            if (want == b.ListedIn) continue;
            if (b.ListedIn != NotListed) shrinks[b.ListedIn] = true;
            b.ListedIn = want;
            if (want != NotListed) _joining.Add(b);
        }
        _followChanges.Clear();
        for (int i = 0; i < Lists; i++)
            if (shrinks[i]) ListOf(i).RemoveAll(_leftList[i] ??= LeftList(i));
        if (_joining.Count == 0) return;
        _joining.Sort(ByOrder);
        for (int i = 0; i < Lists; i++) MergeJoining(i);
        _joining.Clear();
    }

    const int NotListed = -1, FollowedList = SampleInterval, Lists = SampleInterval + 1;
    readonly List<PhysicsBody> _followChanges = new(), _joining = new(), _merged = new();
    readonly Predicate<PhysicsBody>?[] _leftList = new Predicate<PhysicsBody>?[Lists];
    static readonly Comparison<PhysicsBody> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    static Predicate<PhysicsBody> LeftList(int list) => b => b.ListedIn != list;

    List<PhysicsBody> ListOf(int list) => list == FollowedList ? _followed : _waiting[list];

    int WaitingTurn(PhysicsBody b)
    {
        if (b.Turn < 0) b.Turn = TurnOf(b);
        return b.Turn;
    }

    /// <summary>Notes a body whose place in the follow lists may have changed.</summary>
    void FollowChanged(PhysicsBody b)
    {
        _followListsDirty = true;
        if (b.FollowQueued) return;
        b.FollowQueued = true;
        _followChanges.Add(b);
    }

    /// <summary>Merges the joining bodies bound for one list into it, both in creation order.</summary>
    void MergeJoining(int list)
    {
        var into = ListOf(list);
        _merged.Clear();
        int k = 0;
        bool any = false;
        foreach (var b in _joining)
        {
            if (b.ListedIn != list) continue;
            any = true;
            while (k < into.Count && into[k].Order < b.Order) _merged.Add(into[k++]);
            _merged.Add(b);
        }
        if (!any) return;
        for (; k < into.Count; k++) _merged.Add(into[k]);
        into.Clear();
        into.AddRange(_merged);
        _merged.Clear();
    }

    /// <summary>Whether the follow lists hold what a walk over every body would put in them (for tests).</summary>
    internal bool FollowListsMatchAllBodies()
    {
        if (_followListsDirty) UpdateFollowLists();
        var followed = new List<PhysicsBody>();
        var waiting = new List<PhysicsBody>[SampleInterval];
        for (int i = 0; i < SampleInterval; i++) waiting[i] = new();
        foreach (var b in _bodies)
        {
            if (b.Gone) continue;
            if (b.J is not null) followed.Add(b);
            else if (b.Rigidbody is not null) waiting[WaitingTurn(b)].Add(b);
        }
        if (!followed.SequenceEqual(_followed)) return false;
        for (int i = 0; i < SampleInterval; i++) if (!waiting[i].SequenceEqual(_waiting[i])) return false;
        return true;
    }

    /// <summary>All the parts of one figure sample in the same step, so the bones above them are placed once
    /// for all of them; figures take turns by the order of their outermost body.</summary>
    static int TurnOf(PhysicsBody b)
    {
        var top = b.Rigidbody;
        for (var p = b.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Rigidbody>() is { } rb) top = rb;
        return (top?.body?.Order ?? b.Order) % SampleInterval;
    }

    void FollowTransforms(float dt)
    {
        float inv = 1f / dt;
        _stepCount++;
        if (_followListsDirty) UpdateFollowLists();
        // A waiting ragdoll part only tracks how fast it moves, for the moment it is released. It looks
        // every few steps (the parts take turns), which averages its speed over as many.
        foreach (var b in _waiting[(SampleInterval - _stepCount % SampleInterval) % SampleInterval])
        {
            if (b.Rigidbody is not { IsKinematic: true } rb) continue;
            var origin = b.Transform.LocalToWorldMatrix.Translation;
            if (b.Sampled && IsFinite(origin)) rb.velocity = (origin - b.LastPosition) * (inv / SampleInterval);
            b.LastPosition = origin;
            b.Sampled = true;
        }
        foreach (var b in _followed)
        {
            var t = b.Transform;
            var j = b.J;
            if (j is null) continue;
            // Untouched since its pose was recorded (a sleeping corpse, the level): no need to read the pose.
            bool unchanged = t.Version == b.SeenVersion;
            if (unchanged)
            {
                if (b.Rigidbody is { IsKinematic: true } && (j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero))
                {
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            var pos = t.Position;
            var rot = t.Rotation;
            if (!IsFinite(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W)) continue; // a broken pose is not passed on
            if (pos == b.LastPosition && rot == b.LastRotation)
            {
                if (b.Rigidbody is { IsKinematic: true } && (j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero))
                {
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            if (Collider.Abs(t.LossyScale) != b.LastScale) { QueueBody(b); }
            var target = pos + Vector3.Transform(b.ComLocal, rot);
            if (b.Rigidbody is { IsKinematic: true })
            {
                var delta = target - j.Position.ToNumerics();
                if (delta.Length() > TeleportDistance)
                {
                    j.Position = target.ToJ();
                    j.Orientation = rot.ToJ();
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                else
                {
                    j.Velocity = (delta * inv).ToJ();
                    j.AngularVelocity = AngularVelocity(j.Orientation.ToNumerics(), rot, inv).ToJ();
                    if (!j.IsActive) j.SetActivationState(true);
                }
            }
            else
            {
                // Static geometry moved by code, or a dynamic body placed by code: jump.
                j.Position = target.ToJ();
                j.Orientation = rot.ToJ();
                // Turning in place (a carousel) keeps the ground the same; a slide (a door) does not.
                if (b.StaticCollider is { IsTrigger: false } moved && pos != b.LastPosition) _movedStatics.Add(moved);
            }
            b.LastPosition = pos;
            b.LastRotation = rot;
            b.SeenVersion = t.Version;
        }
    }

    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float invDt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis * (angle / s * invDt);
    }

    void ApplyPendingForces()
    {
        if (_pendingForces.Count == 0) return;
        foreach (var rb in _pendingForces)
        {
            if (!rb.hasPending) continue;
            var dv = rb.pendingDeltaV;
            rb.pendingDeltaV = Vector3.Zero;
            rb.hasPending = false;
            if (rb.IsDestroyed || rb.IsKinematic) continue;
            if (rb.frozen)
            {
                // A nudge too weak to move a lying figure visibly leaves it frozen.
                if (dv.LengthSquared() < ThawSpeed * ThawSpeed) continue;
                Thaw(rb);
            }
            if (rb.body?.J is { MotionType: MotionType.Dynamic } j)
            {
                j.Velocity += dv.ToJ();
                j.SetActivationState(true);
            }
            else rb.velocity += dv;
        }
        _pendingForces.Clear();
        if (_jointsDirty) UpdateJoints();
    }

    internal void QueueForce(Rigidbody rb)
    {
        if (!rb.hasPending) _pendingForces.Add(rb);
    }

    /// <summary>Dynamic bodies write their poses back, parents before children, so a child's world pose
    /// is set after its parent has moved.</summary>
    void WriteBack()
    {
        if (_dynamicOrderDirty)
        {
            _dynamic.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
            _dynamicOrderDirty = false;
        }
        foreach (var b in _dynamic)
        {
            var j = b.J;
            if (j is null) continue;
            var t = b.Transform;
            var jPos = j.Position.ToNumerics();
            var jOri = j.Orientation.ToNumerics();
            // A body that has not moved (asleep) over a transform nobody touched would write the same pose.
            if (t.Version == b.SeenVersion && jPos == b.WrittenPosition && jOri == b.WrittenOrientation) continue;
            var rot = Quaternion.Normalize(jOri);
            var pos = jPos - Vector3.Transform(b.ComLocal, rot);
            t.SetPositionAndRotation(pos, rot);
            b.LastPosition = t.Position;
            b.LastRotation = t.Rotation;
            b.WrittenPosition = jPos;
            b.WrittenOrientation = jOri;
            b.SeenVersion = t.Version;
        }
    }
}
