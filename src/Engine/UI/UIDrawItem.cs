namespace Engine;

/// <summary>One graphic to draw, in draw order: its rectangle (for corners and the text layout space), the
/// clip of the masks above it in screen pixels (null: none) and its outline effect, if any.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, RectTransform Rect, Rect? Clip, Outline? Outline);
