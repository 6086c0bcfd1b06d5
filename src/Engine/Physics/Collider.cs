using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Base of box, sphere and capsule colliders. A collider belongs to the nearest <see cref="Rigidbody"/>
/// on its object or its parents; without one it is static geometry. A trigger reports contacts
/// (OnTriggerEnter/OnTriggerExit) without pushing anything; trigger pairs need a rigidbody, kinematic or not,
/// on at least one side, so static geometry never triggers static geometry.
/// Changes of shape, trigger flag or enabled state take effect between physics steps.</summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;

    // Adapter state: the body this collider is part of and its shape there.
    [NonSerialized] internal PhysicsBody? body;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal int id;
    /// <summary>For a trigger: the colliders inside it after the last step, in the order they entered.</summary>
    [NonSerialized] internal List<Collider>? inside;
    /// <summary>The trigger pass that last found this collider inside a trigger, and that last listed it as
    /// inside one since the step before.</summary>
    [NonSerialized] internal int nowMark, insideMark;

    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; Changed(); } }

    /// <summary>The rigidbody this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => body is not null ? body.Rigidbody : GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var scale = Abs(t.LossyScale);
            var c = t.TransformPoint(_center);
            var rot = t.Rotation * ShapeRotation;
            var m = Matrix4x4.CreateFromQuaternion(rot);
            var e = LocalHalfExtents(scale);
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the point itself when inside).
    /// Measured on the shape's bounding box, which is exact for unrotated boxes.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>The Jitter shape, centred at the origin in the collider's axes, with the object's scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);
    /// <summary>Half extents of the shape in its own axes, scaled.</summary>
    internal abstract Vector3 LocalHalfExtents(Vector3 scale);
    /// <summary>Rotation of the shape's axes inside the object (a capsule along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;
    /// <summary>Volume used to weigh the centre of mass of a body with several colliders.</summary>
    internal abstract float Volume(Vector3 scale);

    internal override void EngineEnable() => Changed();
    internal override void EngineDisable() => Changed();
    internal override void EngineDestroy() => Changed();

    protected void Changed()
    {
        if (!awakeCalled) return;
        gameObject?.scene.world?.Physics.ColliderChanged(this);
    }

    internal GameObject? AttachedRigidbodyObjectOrNull() => GetComponentInParent<Rigidbody>()?.GameObject;

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    internal static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
