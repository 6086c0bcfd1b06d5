using System.Numerics;
using Engine;

namespace Battle.Manager;

/// <summary>The arena's field as a box around its object. The unit manager kills a living fighter found
/// outside it, as the kill zone would: beyond the walls no one can reach it, and the battle would never end.</summary>
public sealed class ArenaBounds : Component
{
    /// <summary>How far past the walls' inner faces a fighter may stand (the walls' own thickness and a little).</summary>
    public const float Margin = 1f;

    public Vector3 Size = new(40f, 40f, 24f);

    public bool Contains(Vector3 p)
    {
        var c = Transform.Position;
        return MathF.Abs(p.X - c.X) <= Size.X / 2f && MathF.Abs(p.Z - c.Z) <= Size.Z / 2f;
    }
}
