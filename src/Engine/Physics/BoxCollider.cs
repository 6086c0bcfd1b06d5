/*
 * Turns a box size and the scale passed in into the Jitter shape, half extents and volume that
 * Collider asks for.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of <see cref="Size"/> (full extents, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Each side is kept to at least 0.001, so a flat (2, 0, 2) at scale 1 becomes (2, 0.001,
        // 2).
        var s = Vector3.Max(Abs(_size) * scale, new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override Vector3 LocalHalfExtents(Vector3 scale) => Abs(_size) * scale * 0.5f;
    internal override float Volume(Vector3 scale) { var s = _size * scale; return MathF.Abs(s.X * s.Y * s.Z); }
}
