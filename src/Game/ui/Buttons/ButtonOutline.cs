/*
 * Reports a tap by broadcasting itself and changes nothing on its own; whoever handles the
 * selection calls Checked or UnChecked.
 */
using Engine;

namespace UI.Buttons;

/// <summary>A selection button whose outline image marks it as chosen (the roster cards).</summary>
public class ButtonOutline : Component
{
    public const string BUTTON_OUTLINE_CLICK = "BUTTON_OUTLINE_CLICK";

    public Button? _button;
    public Image? _outlineImage;

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        // Falls back to the image on this same object, so an outline on a child has to be assigned
        // before Awake.
        _outlineImage ??= GetComponent<Image>();
        _button?.OnClick.AddListener(OnClick);
    }

    void OnClick() => Messenger<ButtonOutline>.Broadcast(BUTTON_OUTLINE_CLICK, this);

    public void Checked(Color color)
    {
        if (_outlineImage is null) return;
        _outlineImage.Color = color;
        _outlineImage.Enabled = true;
    }

    public void UnChecked()
    {
        if (_outlineImage is not null) _outlineImage.Enabled = false;
    }
}
