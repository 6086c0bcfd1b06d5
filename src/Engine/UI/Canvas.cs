using System.Numerics;

namespace Engine;

/// <summary>Root of an interface: scales its reference resolution to the window (matching width and height
/// halfway, as usual), and orders drawing by <see cref="SortOrder"/>, then by hierarchy.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;
}
