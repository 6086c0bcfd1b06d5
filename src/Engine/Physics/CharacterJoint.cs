using System.Numerics;

namespace Engine;

/// <summary>Joins the rigidbody on this object to <see cref="ConnectedBody"/> (or to the world when null) at
/// <see cref="Anchor"/>, letting it swing inside a cone of <see cref="SwingLimit"/> degrees around
/// <see cref="Axis"/> and twist about that axis between <see cref="LowTwistLimit"/> and
/// <see cref="HighTwistLimit"/>. A swing limit of 0 makes it a hinge about <see cref="Axis"/> (knees, elbows)
/// with the twist limits as its range. Limits count from the rest pose: the pose of the two bodies when
/// <see cref="ConnectedBody"/> was set (the figure's bind pose when a rig is built), whatever pose the
/// figure is in when the joint forms. A body with a joint is a ragdoll part, left out of the simulation
/// while it is kinematic.</summary>
public sealed class CharacterJoint : Component
{
    Rigidbody? _connectedBody;
    Vector3 _anchor, _axis = Vector3.UnitY;
    float _swingLimit = 45f, _lowTwistLimit = -20f, _highTwistLimit = 20f;
    // This body's rotation relative to the connected one in the rest pose.
    Quaternion _restRelative = Quaternion.Identity;

    [NonSerialized] internal Rigidbody? ownBody;
    [NonSerialized] internal object? built1, built2;
    [NonSerialized] internal List<Jitter2.Dynamics.Constraints.Constraint>? constraints;
    [NonSerialized] internal bool dirty;
    /// <summary>Known to the physics world's joint passes, and in which order it came (latest looked at first).</summary>
    [NonSerialized] internal bool listed;
    [NonSerialized] internal int seq, visitEpoch;
    /// <summary>The bodies it is filed under for the joint passes, and whether it is filed as having no body.</summary>
    [NonSerialized] internal Rigidbody? filedOwn, filedLinked;
    [NonSerialized] internal bool filedOwnerless;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            SetRestPose();
            Changed();
        }
    }

    /// <summary>Takes the bodies' present pose as the rest pose the limits count from.</summary>
    public void SetRestPose()
    {
        if (gameObject is null) return;
        var parent = _connectedBody is null ? Quaternion.Identity : _connectedBody.Transform.Rotation;
        _restRelative = Quaternion.Normalize(Quaternion.Conjugate(parent) * Transform.Rotation);
    }

    internal Quaternion RestRelative => _restRelative;
    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor { get => _anchor; set { _anchor = value; Changed(); } }
    /// <summary>The twist axis (the bone's direction) in this object's local space.</summary>
    public Vector3 Axis { get => _axis; set { _axis = value; Changed(); } }
    public float SwingLimit { get => _swingLimit; set { _swingLimit = value; Changed(); } }
    public float LowTwistLimit { get => _lowTwistLimit; set { _lowTwistLimit = value; Changed(); } }
    public float HighTwistLimit { get => _highTwistLimit; set { _highTwistLimit = value; Changed(); } }

    /// <summary>The pivot in the connected body's local space (world space without one), fixed when the joint forms.</summary>
    public Vector3 ConnectedAnchor { get; internal set; }

    /// <summary>True while the joint holds its bodies in the simulation.</summary>
    public bool IsFormed => constraints is { Count: > 0 };

    internal override void EngineAwake()
    {
        ownBody = GetComponent<Rigidbody>();
        if (ownBody is null) return;
        ownBody.ragdollPart = true;
        // A body that joined the simulation before its joint came leaves it while it stays kinematic.
        if (ownBody.awakeCalled) gameObject.scene.world?.Physics.RigidbodyChanged(ownBody);
    }

    internal override void EngineEnable() => Changed();
    internal override void EngineDisable() => Changed();
    internal override void EngineDestroy() => Changed();

    void Changed()
    {
        if (!awakeCalled) return;
        gameObject?.scene.world?.Physics.JointChanged(this);
    }
}
