using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }

    internal float ScaledRadius(Vector3 scale) => MathF.Max(1e-3f, MathF.Abs(_radius) * MaxOf(scale));
    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));
    internal override Vector3 LocalHalfExtents(Vector3 scale) => new(ScaledRadius(scale));
    internal override float Volume(Vector3 scale) { float r = ScaledRadius(scale); return 4.18879f * r * r * r; }
}
