namespace Engine;

/// <summary>Stacks the children top to bottom with <see cref="Spacing"/> between them; with
/// <see cref="ControlChildWidth"/> each child takes the full inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ControlChildWidth;

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var inner = Inner(self);
        float total = 0f;
        foreach (var c in children) total += c.Rect.Height;
        total += Spacing * Math.Max(0, children.Count - 1);
        Fit(self, null, total);
        inner = Inner(self);
        float y = PaddingTop + (FitContent ? 0f : Align(inner.Y, total, horizontal: false));
        foreach (var c in children)
        {
            var size = c.Rect.Size;
            if (ControlChildWidth) size.X = inner.X;
            Place(c, PaddingLeft + Align(inner.X, size.X, horizontal: true), y, size);
            y += size.Y + Spacing;
        }
    }
}
