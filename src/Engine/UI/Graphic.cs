namespace Engine;

/// <summary>Base of things drawn in an interface rectangle. Raycast targets receive the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    /// <summary>Tint set by a button's state transition, multiplied with <see cref="Color"/> when drawn.</summary>
    [NonSerialized] public Color StateTint = Color.White;
    [NonSerialized] RectTransform? _rect;

    /// <summary>The rectangle on the same object (found once, again only if it was destroyed).</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="StateTint"/>.</summary>
    public Color DrawColor => Color * StateTint;
}
