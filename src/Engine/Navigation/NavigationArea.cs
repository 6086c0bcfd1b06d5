using System.Numerics;

namespace Engine;

/// <summary>Bounds the navigation grid to a box around its object: floor outside it (scenery beyond a level's
/// walls, a yard behind a gate) is never walkable, so no agent is led or pushed out there. The grid is baked
/// with it when the scene loads.</summary>
public sealed class NavigationArea : Component
{
    /// <summary>Size of the walkable box, centred on the object; only its horizontal extent counts.</summary>
    public Vector3 Size = new(10f, 10f, 10f);

    public Bounds Bounds => new(Transform.Position, Size);
}
