using Engine;
using UI.Buttons;
using UI.Modal;

namespace UI.Quit;

/// <summary>
/// The way out of the game on the desktop: its button (and Escape on the root screen, where there is nothing to go
/// back to) opens a dialog that asks before the game ends; the dialog's cancel keeps playing, Escape there
/// closes the dialog only.
/// </summary>
public class QuitConfirmation : Component
{
    public const string STEP = "QuitConfirmation";

    /// <summary>The dialog body (a text) to fill; the registered one when left unset.</summary>
    public GameObject? _bodyTemplate;
    ModalDialogService? _dialogs;

    protected override void Awake()
    {
        _dialogs = FindObjectOfType<ModalDialogService>(true);
        _bodyTemplate ??= Resources.Load<GameObject>(Game.Templates.Ui.QuitTemplates.QUIT_BODY);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        ButtonBack.TakeBackKey(this, () => { Ask(); return true; });
    }

    protected override void OnDestroy() => Input.Keys.Remove(this);

    public bool IsAsking => _dialogs is { IsOpen: true } d && d.GetComponentInChildren<ModalController>(true)?.CurrentStep == STEP;

    void OnClick()
    {
        GameSound.Instance.PlayButton();
        Ask();
    }

    /// <summary>Opens the question: quit (the default, on Enter) or stay.</summary>
    public void Ask()
    {
        if (_dialogs is null || _dialogs.IsDestroyed || _bodyTemplate is null || IsAsking) return;
        var label = GameLabel.Instance.ModalPanelsLabel;
        var body = _dialogs.Open(STEP, Resources.Load<Sprite>(Game.Art.IconLibrary.EXIT), label.titleQuit, _bodyTemplate, true, new[]
        {
            new ModalController.ButtonAction { Message = label.buttonQuit, Color = new Color32(214, 64, 58, 255), Action = QuitNow },
            new ModalController.ButtonAction { Message = label.buttonStay, Color = new Color32(76, 175, 80, 255) },
        });
        var text = body.GetComponentInChildren<Text>(true);
        if (text is not null) text.Value = label.bodyQuit;
    }

    void QuitNow()
    {
        GameSound.Instance.PlayButton();
        _dialogs?.Close();
        Application.Quit();
    }
}
