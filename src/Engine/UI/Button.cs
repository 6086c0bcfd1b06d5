namespace Engine;

/// <summary>A list of parameterless listeners; a clone starts with none (listeners are bound in code, when created).</summary>
public sealed class UIEvent : IInstantiateCopy
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public void Invoke() { foreach (var l in _listeners.ToArray()) l(); }
    object? IInstantiateCopy.CopyForClone(Func<object?, object?> remap) => new UIEvent();
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The five state colours of a button and how they are applied.</summary>
public struct ColorBlock
{
    public Color NormalColor, HighlightedColor, PressedColor, SelectedColor, DisabledColor;
    public float ColorMultiplier, FadeDuration;
    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}

/// <summary>Base of controls with state colours: the colour of the current state tints the target graphic.</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    public ColorBlock Colors = ColorBlock.Default;
    public Graphic? TargetGraphic;
    [NonSerialized] internal SelectionState currentState;
    [NonSerialized] internal bool hovered, pressed;

    public SelectionState CurrentState => currentState;

    /// <summary>Applies a state's look; a control may replace it (a body whose images all follow the state).</summary>
    protected internal virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic is null) return;
        var c = state switch
        {
            SelectionState.Highlighted => Colors.HighlightedColor,
            SelectionState.Pressed => Colors.PressedColor,
            SelectionState.Selected => Colors.SelectedColor,
            SelectionState.Disabled => Colors.DisabledColor,
            _ => Colors.NormalColor,
        };
        TargetGraphic.StateTint = c * Colors.ColorMultiplier;
    }
}

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public class Button : Selectable
{
    public UIEvent OnClick = new();
}
