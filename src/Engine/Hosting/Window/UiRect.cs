using System.Numerics;

namespace Engine;

/// <summary>Where interface elements sit, in canvas units (origin bottom-left, y up). Kept in one place so the
/// drawing follows whatever layout the interface system computes.</summary>
internal static class UiRect
{
    /// <summary>Pixels per canvas unit for a canvas on a screen: width and height matched by the canvas's
    /// weight, in log space (so a wide window neither crops nor overflows).</summary>
    public static float CanvasScale(Canvas canvas, int screenWidth, int screenHeight)
    {
        var r = canvas.ReferenceResolution;
        if (r.X <= 0 || r.Y <= 0) return 1f;
        float lw = MathF.Log2(screenWidth / r.X), lh = MathF.Log2(screenHeight / r.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(canvas.MatchWidthOrHeight));
    }

    /// <summary>The rectangle of an element inside its parent's rectangle, both in the parent's frame.</summary>
    public static (Vector2 min, Vector2 size) Local(RectTransform rt, Vector2 parentMin, Vector2 parentSize)
    {
        var aMin = parentMin + parentSize * rt.AnchorMin;
        var aMax = parentMin + parentSize * rt.AnchorMax;
        var size = aMax - aMin + rt.SizeDelta;
        var pivotAt = Vector2.Lerp(aMin, aMax, rt.Pivot) + rt.AnchoredPosition;
        return (pivotAt - size * rt.Pivot, size);
    }
}
