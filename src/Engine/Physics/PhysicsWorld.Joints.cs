using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

// Joints between the bodies of a figure, formed in Jitter while one side is dynamic.
public sealed partial class PhysicsWorld
{
    // The joints a pass must look at: those that changed themselves, those without a body of their own (looked at
    // every pass), and those of the bodies rebuilt since the last pass. A crowd holds thousands of joints, and a
    // pass comes with nearly every step (a shell thrown, a figure falling or thawed); the rest would be skipped.
    readonly List<CharacterJoint> _changedJoints = new(), _ownerlessJoints = new(), _visitJoints = new();
    readonly List<Rigidbody> _epochBodies = new();
    int _nextJointSeq;
    static readonly Comparison<CharacterJoint> LatestListedFirst = (a, b) => b.seq.CompareTo(a.seq);

    /// <summary>Notes that a body was rebuilt in this joint pass, so its joints are looked at.</summary>
    void MarkJointEpoch(Rigidbody rb)
    {
        rb.jointEpoch = _jointEpoch;
        _epochBodies.Add(rb);
    }

    void UpdateJoints()
    {
        _jointsDirty = false;
        int epoch = _jointEpoch++;
        var visit = _visitJoints;
        visit.Clear();
        foreach (var joint in _changedJoints) Visit(joint, epoch);
        foreach (var joint in _ownerlessJoints) Visit(joint, epoch);
        foreach (var rb in _epochBodies)
            if (rb.jointEpoch == epoch && rb.joints is { } list)
                foreach (var joint in list) Visit(joint, epoch);
        _changedJoints.Clear();
        _epochBodies.Clear();
        // In the order of the whole list walked from its end, as before: the latest listed first.
        visit.Sort(LatestListedFirst);
        foreach (var joint in visit)
        {
            if (!joint.listed) continue;
            // A joint needs work only when it changed itself or one of its bodies was rebuilt since the last pass.
            if (!joint.dirty && joint.ownBody is { } known && known.jointEpoch != epoch
                && (joint.ConnectedBody is not { } linked || linked.jointEpoch != epoch)) continue;
            joint.dirty = false;
            joint.ownBody ??= joint.IsDestroyed ? null : joint.GetComponent<Rigidbody>();
            var own = joint.ownBody is { IsDestroyed: false } ob ? ob.body?.J : null;
            var connected = joint.ConnectedBody;
            JRigidBody? other = connected is null ? J.NullBody : connected.IsDestroyed ? null : connected.body?.J;
            bool want = !joint.IsDestroyed && joint.IsActiveAndEnabled && own is not null && other is not null
                && (own.MotionType == MotionType.Dynamic || other.MotionType == MotionType.Dynamic);
            if (want && joint.IsFormed && ReferenceEquals(joint.built1, other) && ReferenceEquals(joint.built2, own)) { Register(joint); continue; }
            BreakJoint(joint);
            if (want) FormJoint(joint, other!, own!);
            else if (joint.IsDestroyed) { Unlist(joint); continue; }
            Register(joint);
        }
        visit.Clear();
    }

    void Visit(CharacterJoint joint, int epoch)
    {
        if (joint.visitEpoch == epoch) return;
        joint.visitEpoch = epoch;
        _visitJoints.Add(joint);
    }

    /// <summary>A joint comes into the list (changed for the first time, or again after it left).</summary>
    void ListJoint(CharacterJoint joint)
    {
        joint.listed = true;
        joint.seq = _nextJointSeq++;
    }

    /// <summary>Files a looked-at joint under the bodies it joins now, or among the ownerless.</summary>
    void Register(CharacterJoint joint)
    {
        var own = joint.ownBody;
        var linked = joint.ConnectedBody;
        if (!ReferenceEquals(joint.filedOwn, own))
        {
            joint.filedOwn?.joints?.Remove(joint);
            if (own is not null) (own.joints ??= new(2)).Add(joint);
            joint.filedOwn = own;
        }
        if (!ReferenceEquals(joint.filedLinked, linked))
        {
            joint.filedLinked?.joints?.Remove(joint);
            if (linked is not null) (linked.joints ??= new(2)).Add(joint);
            joint.filedLinked = linked;
        }
        bool ownerless = own is null;
        if (ownerless != joint.filedOwnerless)
        {
            if (ownerless) _ownerlessJoints.Add(joint); else _ownerlessJoints.Remove(joint);
            joint.filedOwnerless = ownerless;
        }
    }

    void Unlist(CharacterJoint joint)
    {
        joint.listed = false;
        joint.filedOwn?.joints?.Remove(joint);
        joint.filedLinked?.joints?.Remove(joint);
        joint.filedOwn = joint.filedLinked = null;
        if (joint.filedOwnerless) { _ownerlessJoints.Remove(joint); joint.filedOwnerless = false; }
    }

    void BreakJoint(CharacterJoint joint)
    {
        if (joint.constraints is null) return;
        foreach (var c in joint.constraints)
            if (c.IsValid) J.Remove(c);
        joint.constraints.Clear();
        joint.built1 = joint.built2 = null;
    }

    void FormJoint(CharacterJoint joint, JRigidBody parent, JRigidBody child)
    {
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        var localAxis = Mathf.SafeNormalize(joint.Axis);
        if (localAxis == Vector3.Zero) localAxis = Vector3.UnitY;
        var childRot = t.Rotation;
        var parentRot = joint.ConnectedBody?.Transform.Rotation ?? Quaternion.Identity;
        var axis = Vector3.Transform(localAxis, childRot);
        // Jitter counts limits from the pose at formation; shift them so they count from the rest pose.
        var rest = joint.RestRelative;
        var fromRest = Quaternion.Normalize(Quaternion.Conjugate(rest) * (Quaternion.Conjugate(parentRot) * childRot));
        float turned = TwistDegrees(fromRest, localAxis);
        var restAxis = Vector3.Transform(localAxis, parentRot * rest);
        float low = MathF.Min(joint.LowTwistLimit, joint.HighTwistLimit) - turned, high = MathF.Max(joint.LowTwistLimit, joint.HighTwistLimit) - turned;
        var list = joint.constraints ??= new List<Constraint>(3);
        if (joint.SwingLimit <= 0f)
        {
            var hinge = new HingeJoint(J, parent, child, anchor.ToJ(), axis.ToJ(), AngularLimit.FromDegree(low, high), JointDrive.None);
            list.AddRange(hinge.Constraints);
        }
        else
        {
            var socket = J.CreateConstraint<BallSocket>(parent, child);
            socket.Initialize(anchor.ToJ());
            var cone = J.CreateConstraint<ConeLimit>(parent, child);
            cone.Initialize(restAxis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(0f, MathF.Min(joint.SwingLimit, 179f)));
            var twist = J.CreateConstraint<TwistAngle>(parent, child);
            twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(low, high));
            list.Add(socket); list.Add(cone); list.Add(twist);
        }
        joint.ConnectedAnchor = joint.ConnectedBody is { } cb ? cb.Transform.InverseTransformPoint(anchor) : anchor;
        joint.built1 = parent;
        joint.built2 = child;
    }

    /// <summary>The part of a rotation that turns about <paramref name="axis"/>, in degrees (right-handed).</summary>
    static float TwistDegrees(Quaternion q, Vector3 axis)
    {
        float along = q.X * axis.X + q.Y * axis.Y + q.Z * axis.Z;
        float angle = 2f * MathF.Atan2(along, q.W) * Mathf.Rad2Deg;
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }
}
