using Engine;
using UI.Buttons;
using UI.Modal;

namespace UI.Menu;

/// <summary>
/// The battle menu: shows the in-battle controls while the game runs; on pause hides them and opens the settings
/// dialog (with resume and exit), on resume closes it again. Desktop keys: Space and Escape pause and resume.
/// </summary>
public class MenuBattle : Component
{
    public const string BACK_FROM_BATTLE = "BACK_FROM_BATTLE";
    const string SETTINGS_ICON = Path.SPRITES_MENU + SpriteNameConstant.SETTINGS;

    ButtonPause? _buttonPause;
    GameObject? _featureController;
    ButtonSpeedX2? _buttonSpeedX2;
    ModalDialogService? _modalDialogService;
    public GameObject? _settingBody;

    protected override void Awake()
    {
        _buttonPause = FindObjectOfType<ButtonPause>(true);
        _featureController = FindObjectOfType<FeatureController>(true)?.GameObject;
        _buttonSpeedX2 = FindObjectOfType<ButtonSpeedX2>(true);
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        Messenger<bool>.AddListener(ButtonPause.BUTTON_PAUSE_CHANGE_STATUS, ChangePauseStatus);
        Messenger.AddListener(ButtonBackPlay.BUTTON_CLICK_PLAY, Play);
        Messenger.AddListener(ButtonExitBattle.BUTTON_CLICK_EXIT_TO_LEVEL, ExitToLevel);
    }

    protected override void Start() => SetActiveController(true);

    protected override void Update()
    {
        if (_buttonPause is null || _buttonPause.IsDestroyed) return;
        if (!Input.GetKeyDown(KeyCode.Space) && !Input.GetKeyDown(KeyCode.Escape)) return;
        // Under the tutorial banner the clock is stopped by the banner, not by the pause.
        if (!_buttonPause.IsPause && Time.TimeScale == 0f) return;
        _buttonPause.OnClick();
    }

    protected override void OnDestroy()
    {
        Messenger<bool>.RemoveListener(ButtonPause.BUTTON_PAUSE_CHANGE_STATUS, ChangePauseStatus);
        Messenger.RemoveListener(ButtonBackPlay.BUTTON_CLICK_PLAY, Play);
        Messenger.RemoveListener(ButtonExitBattle.BUTTON_CLICK_EXIT_TO_LEVEL, ExitToLevel);
    }

    public void SetActiveController(bool isActive)
    {
        if (_featureController is null || _buttonSpeedX2 is null || _buttonPause is null || _modalDialogService is null
            || (!isActive && _settingBody is null))
        {
            AnalyticsProxy.ReportError(
                string.Format("MenuBattle.SetActiveController({0}) {1}", isActive, SceneManager.GetActiveScene().Name),
                Environment.StackTrace);
            return;
        }
        _featureController.SetActive(isActive);
        _buttonSpeedX2.GameObject.SetActive(isActive);
        _buttonPause.GameObject.SetActive(isActive);
        if (!isActive) ShowModalSetting();
        else if (BannerTutorialController.IsHidingBanner()) _modalDialogService.Close();
    }

    public void ChangePauseStatus(bool isPause) => SetActiveController(!isPause);

    public void ShowModalSetting()
    {
        if (_modalDialogService is null || _settingBody is null) return;
        var body = _modalDialogService.Open(Name, Resources.Load<Sprite>(SETTINGS_ICON),
            GameLabel.Instance.ModalPanelsLabel.titleSetting, _settingBody, false, Array.Empty<ModalController.ButtonAction>());
        // Escape on the pause dialog resumes, as its play button does.
        _modalDialogService.SetEscapeAction(() => _buttonPause?.OnClick());
        // The body belongs to the settings; the battle puts its own exit on the slot kept for it.
        var slot = FindChild(body.Transform, Game.Templates.Ui.UiTemplates.EXIT_SLOT);
        if (slot is not null && slot.GetComponent<ButtonExitBattle>() is null) slot.GameObject.AddComponent<ButtonExitBattle>();
    }

    public void Play() => _buttonPause?.Play();

    public void ExitToLevel() => Messenger.Broadcast(BACK_FROM_BATTLE);

    static Transform? FindChild(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindChild(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
