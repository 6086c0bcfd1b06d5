/*
 * Describes a capsule by radius, total height and axis, and reports real changes through Changed.
 * Scaled turns these into one world-size radius and half height, which the shape, the half extents
 * and the volume share, so they agree. All three are given with the length along Y; ShapeRotation
 * carries the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> around
/// <see cref="Collider.Center"/>, along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;
    int _direction = 1;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (X), 1 (Y) or 2 (Z).");
            if (_direction == value) return;
            _direction = value;
            Changed();
        }
    }

    // The Jitter capsule lies along its local Y; these turn Y onto X or Z.
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    (float radius, float half) Scaled(Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // A capsule's cross-section stays round, so the larger of the two cross scales sets the
        // radius.
        float across = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = MathF.Max(1e-3f, _radius * across);
        // Never less than the radius, so the straight part cannot be negative: radius 0.5 with
        // height 0.6 gives half 0.5, a ball.
        float half = MathF.Max(r, _height * along * 0.5f);
        return (r, half);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        // Jitter's length leaves out the caps: radius 0.5 and height 2 give 1.
        return new CapsuleShape(r, 2f * (half - r));
    }

    internal override Vector3 LocalHalfExtents(Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        return new Vector3(r, half, r);
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        // Cylinder plus the two caps as one ball; 4.18879 is 4/3 of pi.
        return MathF.PI * r * r * (2f * (half - r)) + 4.18879f * r * r * r;
    }
}
