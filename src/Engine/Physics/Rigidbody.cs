using System.Numerics;

namespace Engine;

/// <summary>Makes an object a rigid body: dynamic (moved by the simulation, its pose written back to the
/// transform after each step) or kinematic (following its transform, pushing dynamic bodies it meets).
/// The colliders on its object and children belong to it. Switching <see cref="IsKinematic"/> takes effect
/// between steps; a body switched to dynamic keeps the (linear) velocity it had while it followed its transform.
/// A kinematic ragdoll part (a body with a <see cref="CharacterJoint"/>, or one marked by <see cref="RagdollRig"/>)
/// stays out of the simulation, and out of queries, until it turns dynamic.</summary>
public sealed class Rigidbody : Component
{
    bool _isKinematic, _useGravity = true;
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    internal Vector3 velocity, angularVelocity;
    [NonSerialized] internal Vector3 pendingDeltaV;
    [NonSerialized] internal bool hasPending;
    [NonSerialized] internal PhysicsBody? body;
    [NonSerialized] internal bool queued;
    /// <summary>The joint pass in which this body was last rebuilt: only its joints need looking at then.</summary>
    [NonSerialized] internal int jointEpoch;
    /// <summary>The joints that join this body, to look at when it is rebuilt.</summary>
    [NonSerialized] internal List<CharacterJoint>? joints;
    internal bool ragdollPart;
    /// <summary>A fallen ragdoll part that came to rest: kept in its pose as a static body until pushed.</summary>
    [NonSerialized] internal bool frozen;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            frozen = false;
            Changed();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            var j = body?.J;
            if (j is not null) j.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms, spread over its colliders by their volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            body?.ApplyMass();
        }
    }

    /// <summary>Air resistance: the share of linear velocity lost per second (0 by default, so thrown things fly true).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); body?.ApplyDamping(); }
    }

    /// <summary>The share of angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); body?.ApplyDamping(); }
    }

    /// <summary>Linear velocity in metres per second. For a kinematic body it is the speed its transform moves at.</summary>
    public Vector3 Velocity
    {
        get => body?.J is { } j ? j.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (body?.J is { } j && !_isKinematic && !frozen) { j.Velocity = value.ToJ(); j.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.J is { } j ? j.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body?.J is { } j && !_isKinematic && !frozen) { j.AngularVelocity = value.ToJ(); j.SetActivationState(true); }
        }
    }

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Where the simulation holds the body: the volume-weighted centre of its solid colliders.</summary>
    public Vector3 WorldCenterOfMass => body is not null ? body.WorldCenterOfMass() : Transform.Position;

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => body?.J is { } j && !j.IsActive;

    /// <summary>True once a fallen ragdoll part has settled and been frozen in its pose; a force thaws it.</summary>
    public bool IsFrozen => frozen;

    /// <summary>Moves a kinematic body; it sweeps there in the next step, carrying what rides on it.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Pushes a dynamic body at its centre of mass. Kinematic bodies ignore forces. Forces land in
    /// the next physics step, also on a body whose switch to dynamic is still pending.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        float dt = EngineHost.Current?.Time.FixedDeltaTime ?? TimeState.DefaultFixedDeltaTime;
        gameObject?.scene.world?.Physics.QueueForce(this);
        pendingDeltaV += mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        hasPending = true;
    }

    /// <summary>Pushes the body away from <paramref name="explosionPosition"/>. The force falls off linearly
    /// with the distance from the explosion to the body's nearest point and is zero beyond
    /// <paramref name="explosionRadius"/> (a radius of 0 gives the full force at any distance). The push points
    /// from the explosion to the centre of mass; <paramref name="upwardsModifier"/> moves the apparent centre
    /// of the explosion down by that much, so the push lifts.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var center = WorldCenterOfMass;
        var nearest = NearestPoint(explosionPosition);
        float distance = Vector3.Distance(nearest, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = center - origin;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    Vector3 NearestPoint(Vector3 p)
    {
        Vector3 best = WorldCenterOfMass;
        float bestD = float.PositiveInfinity;
        var colliders = body is not null && body.Colliders.Count > 0 ? body.Colliders : (IEnumerable<Collider>)GetComponentsInChildren<Collider>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.IsDestroyed) continue;
            var q = c.ClosestPointOnBounds(p);
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void EngineEnable() => Changed();
    internal override void EngineDisable() => Changed();
    internal override void EngineDestroy() => Changed();

    void Changed()
    {
        if (!awakeCalled) return;
        gameObject?.scene.world?.Physics.RigidbodyChanged(this);
    }
}
