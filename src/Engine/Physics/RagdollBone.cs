using System.Numerics;

namespace Engine;

/// <summary>How one bone of a rig is made physical: its collider, its mass and the joint to the nearest
/// rigged bone above it. A capsule with no <see cref="Size"/> runs from the bone to its first child bone,
/// so it fits whatever proportions the figure has.</summary>
public sealed class RagdollBone
{
    public RagdollBone(string name, RagdollShape shape, float mass)
    {
        Name = name;
        Shape = shape;
        Mass = mass;
    }

    /// <summary>Name of the bone object in the hierarchy.</summary>
    public string Name { get; }
    public RagdollShape Shape { get; }
    public float Mass { get; }
    /// <summary>Box: full size. Sphere: X is the radius. Capsule: X is the radius, Y the height (zero: to the child bone).</summary>
    public Vector3 Size { get; init; }
    /// <summary>Centre of the collider in the bone's local space (ignored for a capsule sized to its child bone).</summary>
    public Vector3 Center { get; init; }
    /// <summary>Capsule axis: 0 = X, 1 = Y, 2 = Z (ignored for a capsule sized to its child bone).</summary>
    public int Direction { get; init; } = 1;
    /// <summary>Swing cone half-angle in degrees; 0 makes the joint a hinge about <see cref="Axis"/>.</summary>
    public float SwingLimit { get; init; } = 30f;
    public float LowTwistLimit { get; init; } = -15f;
    public float HighTwistLimit { get; init; } = 15f;
    /// <summary>Twist axis (or hinge axis) in the bone's local space; null: along the bone toward its child, or X for a hinge.</summary>
    public Vector3? Axis { get; init; }
}
