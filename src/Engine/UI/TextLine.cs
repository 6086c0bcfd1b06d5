namespace Engine;

/// <summary>One laid-out line: its text, the left edge <see cref="X"/>, the top of its line box and its
/// baseline, all in the element's own space (the coordinates of <see cref="RectTransform.Rect"/>, y up).</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Baseline, float Width);
