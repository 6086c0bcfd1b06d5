/*
 * Turns a tap on this object's Button into a sound and an argument-free BUTTON_CLICK_PLAY
 * broadcast; resuming is up to the listeners.
 */
using Engine;

namespace UI.Buttons;

/// <summary>The resume button of the battle's settings dialog.</summary>
public class ButtonBackPlay : Component
{
    public const string BUTTON_CLICK_PLAY = "BUTTON_CLICK_PLAY";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClickPlay);

    public void OnClickPlay()
    {
        GameSound.Instance.PlayButton();
        Messenger.Broadcast(BUTTON_CLICK_PLAY);
    }
}
