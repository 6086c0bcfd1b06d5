using System.Numerics;

namespace Engine;

/// <summary>One finger: screen position (pixels, origin bottom-left, y up), its change since the last frame, and its phase.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
