/*
 * A tap plays the sound and opens the assigned settings body in a dialog service, which is either
 * preset or looked up once in Awake.
 */
using Engine;
using UI.Modal;

namespace UI.Buttons;

/// <summary>Opens the settings dialog of the scene.</summary>
public class ButtonSetting : Component
{
    public const string SETTINGS_ICON = Path.SPRITES_MENU + SpriteNameConstant.SETTINGS;

    public ModalDialogService? _modalDialogService;
    public GameObject? _bodySetting;

    protected override void Awake()
    {
        _modalDialogService ??= FindObjectOfType<ModalDialogService>();
        GetComponent<Button>()?.OnClick.AddListener(OpenSettingPanel);
    }

    public void OpenSettingPanel()
    {
        GameSound.Instance.PlayButton();
        // Without a service or a body the tap ends here, after its sound.
        if (_modalDialogService is null || _bodySetting is null) return;
        // The empty array means the dialog gets no action buttons from here.
        _modalDialogService.Open(Name, Resources.Load<Sprite>(SETTINGS_ICON), GameLabel.Instance.ModalPanelsLabel.titleSetting,
            _bodySetting, true, Array.Empty<ModalController.ButtonAction>());
    }
}
