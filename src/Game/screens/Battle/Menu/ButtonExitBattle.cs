using Engine;

namespace UI.Buttons;

/// <summary>Leaves the battle for the troop selection, without a reward (in the pause dialog).</summary>
public class ButtonExitBattle : Component
{
    public const string BUTTON_CLICK_EXIT_TO_LEVEL = "BUTTON_CLICK_EXIT_TO_LEVEL";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        Messenger.Broadcast(BUTTON_CLICK_EXIT_TO_LEVEL);
    }
}
