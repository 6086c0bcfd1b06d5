using Engine;
using UI.Modal;

/// <summary>
/// The first battle's banner: explains the game while game time stands still. Closing it restores the time
/// scale it found, stores that it was seen and raises <see cref="TUTORIAL_BANNER"/>; it never shows again.
/// </summary>
public class BannerTutorialController : Component
{
    public const string TUTORIAL_BANNER = "TUTORIAL_BANNER";
    const string BUTTON_SPRITE = Path.SPRITES_MODAL + "good";

    public GameObject? _prefabBodyTutorialBanner;
    ModalDialogService? _modalDialogService;
    float _currentTimeScale = 1f;
    bool _open;

    public bool IsOpen => _open;

    public static bool IsHidingBanner() => Prefs.GetInt(TUTORIAL_BANNER, 0) > 0;

    protected override void Start()
    {
        if (IsHidingBanner()) return;
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        if (_modalDialogService is null || _prefabBodyTutorialBanner is null) return;
        var label = GameLabel.Instance.TutorialLabel;
        var button = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(BUTTON_SPRITE),
            Message = label.button,
            Action = CloseBanner,
        };
        // The texts go into the shown body, so the shared template stays as it was built.
        var body = _modalDialogService.Open(Name, null, label.title, _prefabBodyTutorialBanner, false, new[] { button });
        _modalDialogService.SetEscapeAction(CloseBanner);
        var texts = body.GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The tutorial banner body '{_prefabBodyTutorialBanner.Name}' needs two texts.");
        texts[0].Value = label.description;
        texts[1].Value = label.timeScale;
        _open = true;
        _currentTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void CloseBanner()
    {
        if (!_open) return;
        _open = false;
        GameSound.Instance.PlayButton();
        _modalDialogService?.Close();
        Time.TimeScale = _currentTimeScale;
        Prefs.SetInt(TUTORIAL_BANNER, 1);
        Messenger.Broadcast(TUTORIAL_BANNER);
    }
}
