using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>Where a ragdoll body goes on one bone: a capsule along the bone's local Y (down the limb, up the spine)
/// centred at <see cref="Center"/> in the bone's space, jointed to the body of <see cref="Parent"/> at the bone's origin.</summary>
[Serializable]
public sealed class RagdollHint
{
    public Transform? Bone;
    /// <summary>The bone whose body this one hangs from; null for the hips.</summary>
    public Transform? Parent;
    public Vector3 Center;
    public float Radius;
    /// <summary>Full capsule height, caps included.</summary>
    public float Height;
    /// <summary>Share of the figure's mass.</summary>
    public float Mass;
}
