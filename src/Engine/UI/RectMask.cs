namespace Engine;

/// <summary>Clips the drawing and the pointer hits of everything below its object to its rectangle
/// (a scroll view's viewport carries one).</summary>
public sealed class RectMask : Component
{
}
