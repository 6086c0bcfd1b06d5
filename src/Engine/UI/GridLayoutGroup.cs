using System.Numerics;

namespace Engine;

/// <summary>Places the children in cells of <see cref="CellSize"/>, row by row from the top-left, with
/// <see cref="ColumnCount"/> columns (0: as many as fit the inner width, at least one).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public int ColumnCount;

    private protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var inner = Inner(self);
        int columns = ColumnCount > 0 ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
        int used = Math.Min(columns, children.Count);
        int rows = (children.Count + columns - 1) / columns;
        float width = used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        float height = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        Fit(self, null, height);
        inner = Inner(self);
        float x0 = PaddingLeft + Align(inner.X, width, horizontal: true);
        float y0 = PaddingTop + (FitContent ? 0f : Align(inner.Y, height, horizontal: false));
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
