using Engine;

/// <summary>
/// Asks for a rating once the player has finished a level group: once a run until answered, and for good
/// after any answer but cancel.
/// </summary>
public class ReviewsPanelController : Component
{
    public const string SHOW_RATE = "SHOW_RATE";

    public static bool isVoted;
    public GameObject? customReviewsPrefab;
    public Reviews? reviews;

    protected override void Start()
    {
        int shown = Prefs.GetInt(SHOW_RATE, 0);
        Log.Debug("SWOR_RATE = " + shown);
        if (shown > 0 || GameData.Instance.playerAchievement.currentGroupLevel == 0 || isVoted || customReviewsPrefab is null) return;
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_RATE_GAME);
        reviews = Instantiate(customReviewsPrefab, Transform).GetComponent<Reviews>()
            ?? throw new InvalidOperationException($"The rating panel template '{customReviewsPrefab.Name}' has no Reviews component.");
        reviews.OnResultStart += OnResult;
    }

    protected override void OnDestroy()
    {
        if (reviews is not null) reviews.OnResultStart -= OnResult;
    }

    void OnResult(int answer)
    {
        isVoted = true;
        Prefs.SetInt(SHOW_RATE, answer);
        reviews?.SelfDestroy();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_RATE_GAME, new Dictionary<string, object> { { AnalyticsEventsConst.PROPERTY_RATE_GAME, answer } });
    }

    internal static void ResetForTests() => isVoted = false;
}
