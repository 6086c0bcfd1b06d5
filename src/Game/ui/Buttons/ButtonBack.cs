using Engine;

namespace UI.Buttons;

/// <summary>The common back button. The device's back key (Escape on the desktop) taps the back button shown
/// last, once no dialog above it took the key. A screen with no back button of its own can still put its back
/// action under the dialogs with <see cref="TakeBackKey"/>.</summary>
public class ButtonBack : Component
{
    public const string BUTTON_BACK_CLICK = "BUTTON_BACK_CLICK";

    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        // Shown again: the newest back button on screen is the one Escape means.
        if (Application.HasBackKey) TakeBackKey(this, () => { OnClick(); return true; });
    }

    protected override void OnDestroy() => Input.Keys.Remove(this);

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        Messenger<ButtonBack>.Broadcast(BUTTON_BACK_CLICK, this);
    }

    public Button GetButton() => button ?? throw new InvalidOperationException($"The back button '{Name}' has no Button.");

    /// <summary>Escape as a screen's back action: it runs only when no dialog or overlay is open above the screen
    /// (answer false to leave the key to the screen's other readers).</summary>
    public static void TakeBackKey(Component owner, Func<bool> back) => Input.Keys.Add(owner, KeyCode.Escape, KeyRouter.BackLayer, back);
}
