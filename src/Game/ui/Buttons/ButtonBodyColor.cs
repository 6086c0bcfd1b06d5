/*
 * Hooks into the button's state changes to paint one colour over the images found under it, then
 * lets the base class do its own transition.
 */
using Engine;
using UI.Modal;

namespace UI.Buttons;

/// <summary>A button whose body images all take the colour of its state from the <see cref="ColorBlockComponent"/>
/// on the same object.</summary>
public class ButtonBodyColor : Button
{
    ColorBlockComponent? _blockComponent;

    protected override void Awake()
    {
        base.Awake();
        _blockComponent = GetComponent<ColorBlockComponent>();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        // Looked up again while null, so a transition that comes before Awake's lookup still gets
        // its colours.
        _blockComponent ??= GetComponent<ColorBlockComponent>();
        // Selected keeps the colour of the state before it.
        if (_blockComponent is not null && state != SelectionState.Selected)
        {
            var c = state switch
            {
                SelectionState.Highlighted => _blockComponent.HighlightedColor,
                SelectionState.Pressed => _blockComponent.PressedColor,
                SelectionState.Disabled => _blockComponent.DisabledColor,
                _ => _blockComponent.NormalColor,
            };
            // Passing true includes inactive children, so they have the right colour when shown.
            foreach (var image in GetComponentsInChildren<Image>(true)) image.Color = c;
        }
        base.DoStateTransition(state, instant);
    }
}
