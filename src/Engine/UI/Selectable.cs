namespace Engine;

/// <summary>
/// Base of controls with state colours. The state follows the pointer and <see cref="Interactable"/>:
/// Disabled when not interactable, Pressed while pressed with the pointer over it, Selected after it took the
/// last press, Highlighted while the pointer is over it, Normal otherwise. Each change calls
/// <see cref="DoStateTransition"/>, whose base tints <see cref="TargetGraphic"/> with the state's colour times
/// the multiplier, fading over <see cref="ColorBlock.FadeDuration"/> seconds of unscaled time.
/// <see cref="TargetGraphic"/> defaults to the graphic on the same object when the control is created.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool _interactable = true;
    ColorBlock _colors = ColorBlock.Default;
    public Graphic? TargetGraphic;
    [NonSerialized] internal SelectionState currentState;
    [NonSerialized] internal bool hovered, pressed, selected;

    // The running fade, advanced by the UI system.
    [NonSerialized] internal Graphic? fadeGraphic;
    [NonSerialized] internal Color fadeFrom, fadeTo;
    [NonSerialized] internal float fadeElapsed, fadeDuration;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; if (!value) pressed = false; Evaluate(false); }
    }

    /// <summary>The state colours; setting them re-applies the current state at once.</summary>
    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; if (enableCalled) DoStateTransition(currentState, true); }
    }

    public SelectionState CurrentState => currentState;
    public bool IsInteractable => _interactable && !IsDestroyed;
    public bool IsPointerInside => hovered;
    public bool IsPressed => pressed && hovered;

    internal override void EngineAwake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    internal override void EngineEnable() => Evaluate(true, force: true);

    internal override void EngineDisable()
    {
        hovered = pressed = false;
        World?.UI.Forget(this);
    }

    // --- pointer ---
    public virtual void OnPointerEnter(PointerEventData eventData) { hovered = true; Evaluate(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { hovered = false; Evaluate(false); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        pressed = true;
        World?.UI.Select(this);
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData) { pressed = false; Evaluate(false); }

    /// <summary>Makes this the selected control (leaves the previous one).</summary>
    public void Select() => World?.UI.Select(this);

    internal void SetSelected(bool value) { selected = value; Evaluate(false); }

    // --- state ---
    /// <summary>Shows a state's look at once, without a fade, whether or not the control is live yet (a control
    /// a dialog builds and greys out before it is shown).</summary>
    public void ApplyStateNow(SelectionState state) => DoStateTransition(state, true);

    /// <summary>Applies a state's look; a control may replace it (a body whose images all follow the state).</summary>
    protected internal virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic is null) return;
        var target = _colors.ColorOf(state) * _colors.ColorMultiplier;
        var ui = World?.UI;
        if (instant || _colors.FadeDuration <= 0f || ui is null)
        {
            fadeGraphic = null;
            TargetGraphic.StateTint = target;
            return;
        }
        fadeGraphic = TargetGraphic;
        fadeFrom = TargetGraphic.StateTint;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = _colors.FadeDuration;
        ui.StartFade(this);
    }

    SelectionState ComputeState()
    {
        if (!IsInteractable) return SelectionState.Disabled;
        if (pressed && hovered) return SelectionState.Pressed;
        if (selected) return SelectionState.Selected;
        if (hovered) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    void Evaluate(bool instant, bool force = false)
    {
        var s = ComputeState();
        if (s == currentState && !force) return;
        currentState = s;
        // Controls not yet live (being built, or templates) get their look when enabled.
        if (enableCalled || force) DoStateTransition(s, instant);
    }

    World? World => gameObject?.Scene.world;
}
