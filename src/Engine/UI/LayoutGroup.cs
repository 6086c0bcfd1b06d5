using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the layout groups: places the active interface children of its object inside its rectangle less
/// the padding, in child order, anchored to the top-left corner. <see cref="FitContent"/> also grows or shrinks
/// its own rectangle to hold them (the content of a scroll view). Layout runs at the start of each frame, before
/// drawing, whenever a scroll view reads its content, and on <see cref="LayoutNow"/>; children are only written
/// when their placement changes.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft, PaddingRight, PaddingTop, PaddingBottom;
    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    public bool FitContent;

    [NonSerialized] readonly List<RectTransform> _children = new();

    internal override void EngineEnable() => gameObject.Scene.world?.UI.AddLayoutGroup(this);
    internal override void EngineDisable() => gameObject.Scene.world?.UI.RemoveLayoutGroup(this);

    /// <summary>Lays the children out at once.</summary>
    public void LayoutNow()
    {
        var self = GetComponent<RectTransform>();
        if (self is null) return;
        _children.Clear();
        foreach (var t in Transform.Children)
            if (t.GameObject.ActiveSelf && t.GameObject.GetComponent<RectTransform>() is { } rt) _children.Add(rt);
        Arrange(self, _children);
    }

    private protected abstract void Arrange(RectTransform self, List<RectTransform> children);

    private protected Vector2 Inner(RectTransform self)
    {
        var r = self.Rect;
        return new Vector2(MathF.Max(0f, r.Width - PaddingLeft - PaddingRight), MathF.Max(0f, r.Height - PaddingTop - PaddingBottom));
    }

    /// <summary>Offset of a block of <paramref name="used"/> within <paramref name="room"/> by the alignment:
    /// 0 start, 0.5 middle, 1 end; <paramref name="horizontal"/> picks the alignment's column or row.</summary>
    private protected float Align(float room, float used, bool horizontal)
    {
        int step = horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3;
        return MathF.Max(0f, room - used) * step / 2f;
    }

    /// <summary>Resizes the group to the children's extent on the axes asked for.</summary>
    private protected void Fit(RectTransform self, float? width, float? height)
    {
        if (!FitContent) return;
        var size = self.Rect.Size;
        var want = new Vector2(width is null ? size.X : width.Value + PaddingLeft + PaddingRight,
                               height is null ? size.Y : height.Value + PaddingTop + PaddingBottom);
        if (Vector2.DistanceSquared(want, size) > 1e-6f) self.SetSize(want);
    }

    /// <summary>Puts a child's top-left corner <paramref name="x"/> right of and <paramref name="y"/> below the
    /// group's top-left corner, at the given size.</summary>
    private protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var p = child.Pivot;
        var pos = new Vector2(x + p.X * size.X, -y - (1f - p.Y) * size.Y);
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }
}
