using Engine;
using UI.Modal;

/// <summary>A one-time coin bonus for sharing the game: its first button opens a dialog whose share button
/// shares through the scene's share button, grants the bonus and hides the surprise for good.</summary>
public class ButtonSurprise : Component
{
    /// <summary>Event (payload: the bonus coins) and preference key (1 once the bonus is taken).</summary>
    public const string FITST_SHARED = "FITST_SHARED";
    public const string SHARED_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.SHARED;
    public const string BAG_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.BAG;

    public GameObject? _prefabBodyModal;
    public ModalDialogService? _modalDialogService;
    public int _bonusValue = 5000;

    protected override void Awake()
    {
        if (!IsFirstShared())
        {
            GameObject.SetActive(false);
            return;
        }
        _modalDialogService ??= FindObjectOfType<ModalDialogService>();
        GetComponentsInChildren<Button>(true).FirstOrDefault()?.OnClick.AddListener(OpenDialog);
    }

    public static bool IsFirstShared() => Prefs.GetInt(FITST_SHARED, 0) == 0;

    public void OpenDialog()
    {
        GameSound.Instance.PlayButton();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_SURPRISE_SHARED);
        if (_modalDialogService is null || _prefabBodyModal is null) return;
        var labels = GameLabel.Instance.SurpriseDialogLabel;
        var share = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(SHARED_SPRITE),
            Message = labels.buttons.Length > 0 ? labels.buttons[0] : "",
            Action = OnClickShare,
        };
        var body = _modalDialogService.Open(Name, Resources.Load<Sprite>(BAG_SPRITE), string.Format("{0} {1}", _bonusValue, labels.title),
            _prefabBodyModal, true, new[] { share });
        var texts = body.GetComponentsInChildren<Text>(true);
        if (texts.Length > 0) texts[0].Value = labels.body;
        // A body with a second text shows the bonus in it.
        if (texts.Length > 1) texts[1].Value = "+" + NumberGrouping.Format(_bonusValue);
    }

    public void OnClickShare()
    {
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_SURPRISE_SHARED, new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_SCENCE, SceneManager.GetActiveScene().Name },
            { AnalyticsEventsConst.PROPERTY_COIN, Intervals.Instance.GetMoneyInterval(GameData.Instance.playerAchievement.Coin) },
            { AnalyticsEventsConst.PROPERTY_OPEN_GROUP_LEVEL, GameData.Instance.playerAchievement.GetGroupLevel() },
        });
        var shared = FindObjectOfType<ButtonShared>(true);
        if (shared is not null) shared.OnClick();
        else
        {
            // A scene without a share button still shares the game's link.
            Log.Warning("The surprise found no share button in the scene; sharing the link directly.");
            new ClipboardShare().Share("", StoreLinks.Current.ShareLink);
        }
        GameObject.SetActive(false);
        _modalDialogService?.Close();
        Messenger<int>.Broadcast(FITST_SHARED, _bonusValue, MessengerMode.DONT_REQUIRE_LISTENER);
        Prefs.SetInt(FITST_SHARED, 1);
    }
}
