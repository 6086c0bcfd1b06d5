using Engine;

/// <summary>Shares a link to the game through the platform; once the surprise bonus was taken, every share
/// counts towards the sharing achievement.</summary>
public class ButtonShared : Component
{
    public string _subject = "Ralvo";
    public string _body = "";
    /// <summary>The platform's share mechanism (the clipboard on the desktop).</summary>
    public IShareIntent shareIntent = new ClipboardShare();

    protected override void Awake() => _body = StoreLinks.Current.ShareLink;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        var record = GameData.Instance.playerAchievement;
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_SHARED_GAME, new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_SCENCE, SceneManager.GetActiveScene().Name },
            { AnalyticsEventsConst.PROPERTY_COUNT_RUN_GAME, GameData.Instance.GetCountGames() },
            { AnalyticsEventsConst.PROPERTY_OPEN_GROUP_LEVEL, record.GetGroupLevel() },
        });
        shareIntent.Share(_subject, _body);
        if (!ButtonSurprise.IsFirstShared()) Messenger.Broadcast(GameAchievement.SHARED_GAME, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
