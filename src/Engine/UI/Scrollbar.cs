using System.Numerics;

namespace Engine;

/// <summary>
/// A bar with a handle: <see cref="Size"/> (0..1) is the handle's share of the bar and <see cref="Value"/> (0..1)
/// its position along <see cref="Direction"/>. The handle is placed by its anchors within its parent (the sliding
/// area), so a bar whose value stays 0 and whose size grows from 0 to 1 works as a progress bar. Dragging the
/// handle area moves the value while interactable.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    RectTransform? _handleRect;
    ScrollbarDirection _direction = ScrollbarDirection.LeftToRight;
    float _value;
    float _size = 0.2f;
    public UIEvent OnValueChanged = new();

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public ScrollbarDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float Value
    {
        get => _value;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke();
        }
    }

    public float Size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) { _value = Mathf.Clamp01(value); UpdateVisuals(); }

    bool IsHorizontal => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
    bool IsReversed => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    internal override void EngineEnable()
    {
        UpdateVisuals();
        base.EngineEnable();
    }

    public void OnBeginDrag(PointerEventData eventData) => DragTo(eventData.Position);
    public void OnDrag(PointerEventData eventData) => DragTo(eventData.Position);

    void DragTo(Vector2 screen)
    {
        if (!IsInteractable || _handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } area) return;
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        int axis = IsHorizontal ? 0 : 1;
        float length = axis == 0 ? r.Width : r.Height;
        float travel = length * (1f - _size);
        if (travel <= 0f) return;
        float along = (axis == 0 ? local.X - r.X : local.Y - r.Y) - length * _size / 2f;
        float v = along / travel;
        Value = IsReversed ? 1f - v : v;
    }

    void UpdateVisuals()
    {
        if (_handleRect is null || _handleRect.IsDestroyed) return;
        float start = _value * (1f - _size);
        if (IsReversed) start = 1f - start - _size;
        Vector2 min = _handleRect.AnchorMin, max = _handleRect.AnchorMax;
        if (IsHorizontal) { min = new Vector2(start, 0f); max = new Vector2(start + _size, 1f); }
        else { min = new Vector2(0f, start); max = new Vector2(1f, start + _size); }
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }
}
