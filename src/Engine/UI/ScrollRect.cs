using System.Numerics;

namespace Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (its own rectangle when unset) by
/// dragging and by the wheel, on the enabled axes, and is kept in bounds (clamped: it never leaves a gap at an
/// edge; content smaller than the view sticks to the top and left). The viewport masks drawing and pointer hits
/// (it gets a <see cref="RectMask"/> when created). <see cref="NormalizedPosition"/> runs 0..1 per axis, as
/// usual: (0, 1) shows the top-left, (1, 0) the bottom-right.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity = 50f;
    public UIEvent OnValueChanged = new();

    [NonSerialized] Vector2 _dragStartPointer, _dragStartContent;
    [NonSerialized] bool _dragging;

    public bool IsDragging => _dragging;

    RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    internal override void EngineAwake()
    {
        var view = ViewRect;
        if (view is not null && view.GetComponent<RectMask>() is null) view.GameObject.AddComponent<RectMask>();
    }

    internal override void EngineEnable() => gameObject.Scene.world?.UI.AddScrollRect(this);
    internal override void EngineDisable() { _dragging = false; gameObject.Scene.world?.UI.RemoveScrollRect(this); }

    // ------------------------------------------------------------------ position
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    float GetNormalized(int axis)
    {
        if (!Bounds(out var content, out var view)) return 0f;
        float cMin = Axis(content.Min, axis), vMin = Axis(view.Min, axis);
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (!Bounds(out var content, out var view)) return;
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f) return;
        float want = Axis(view.Min, axis) - Mathf.Clamp01(value) * hidden;
        float delta = want - Axis(content.Min, axis);
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }

    // ------------------------------------------------------------------ pointer
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || ViewRect is not { } view) return;
        _dragging = true;
        _dragStartPointer = view.ScreenToLocal(eventData.PressPosition); // the content stays under the finger
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || ViewRect is not { } view) return;
        var moved = view.ScreenToLocal(eventData.Position) - _dragStartPointer;
        if (!Horizontal) moved.X = 0f;
        if (!Vertical) moved.Y = 0f;
        var target = _dragStartContent + ViewToContentParent(moved);
        if (target == Content.AnchoredPosition) return;
        Content.AnchoredPosition = target;
        KeepInBounds();
        OnValueChanged.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // Wheel away from the user shows what is above (or, for a horizontal view, to the left).
        float step = -eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        if (delta == Vector2.Zero) return;
        MoveContent(delta);
    }

    // ------------------------------------------------------------------ bounds
    /// <summary>Moves the content back so that no gap shows at an edge; runs after every move and each frame.</summary>
    public void KeepInBounds()
    {
        if (!Bounds(out var content, out var view)) return;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = EdgeOffset(content.X, content.XMax, view.X, view.XMax, alignStart: true);
        if (Vertical) offset.Y = EdgeOffset(content.Y, content.YMax, view.Y, view.YMax, alignStart: false);
        if (MathF.Abs(offset.X) > 0.001f || MathF.Abs(offset.Y) > 0.001f)
            Content!.AnchoredPosition += ViewToContentParent(offset);
    }

    static float EdgeOffset(float cMin, float cMax, float vMin, float vMax, bool alignStart)
    {
        if (cMax - cMin <= vMax - vMin) return alignStart ? vMin - cMin : vMax - cMax; // smaller: left / top
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    void MoveContent(Vector2 viewDelta)
    {
        if (Content is null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + ViewToContentParent(viewDelta);
        KeepInBounds();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke();
    }

    /// <summary>The content's rectangle and the view's, both in the viewport's own space.</summary>
    bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        if (Content is null || Content.IsDestroyed || ViewRect is not { } v) return false;
        Content.GetComponent<LayoutGroup>()?.LayoutNow(); // rows added this frame count at once
        view = v.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        Content.GetWorldCorners(c);
        var toView = v.CanvasToLocal;
        content = Rect.Bounds(Vector2.Transform(c[0], toView), Vector2.Transform(c[1], toView), Vector2.Transform(c[2], toView), Vector2.Transform(c[3], toView));
        return true;
    }

    Vector2 ViewToContentParent(Vector2 v)
    {
        var view = ViewRect!;
        var parent = Content!.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null || parent == view) return v;
        var canvas = Vector2.TransformNormal(v, view.LocalToCanvas);
        return Vector2.TransformNormal(canvas, parent.CanvasToLocal);
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
