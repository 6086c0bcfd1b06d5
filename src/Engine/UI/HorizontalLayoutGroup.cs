namespace Engine;

/// <summary>Lines the children up left to right with <see cref="Spacing"/> between them; with
/// <see cref="ControlChildHeight"/> each child takes the full inner height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ControlChildHeight;

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var inner = Inner(self);
        float total = 0f;
        foreach (var c in children) total += c.Rect.Width;
        total += Spacing * Math.Max(0, children.Count - 1);
        Fit(self, total, null);
        inner = Inner(self);
        float x = PaddingLeft + (FitContent ? 0f : Align(inner.X, total, horizontal: true));
        foreach (var c in children)
        {
            var size = c.Rect.Size;
            if (ControlChildHeight) size.Y = inner.Y;
            Place(c, x, PaddingTop + Align(inner.Y, size.Y, horizontal: false), size);
            x += size.X + Spacing;
        }
    }
}
