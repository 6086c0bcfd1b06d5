using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of an interface element, relative to its parent's rectangle. Canvas units are reference
/// pixels (1920 × 1080), origin at the bottom-left, y up. The anchored position is the object's
/// <see cref="Transform.LocalPosition"/> (x, y): the offset of the pivot from the anchor point, so movers that
/// change local positions move interface elements too. Local scale and rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size beyond what the anchors stretch (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Stretches to fill the parent with the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }
}
