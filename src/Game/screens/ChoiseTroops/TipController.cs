using Engine;

namespace ChoiseTroops.Controller;

/// <summary>Shows a random tip in its first text; the button among its children draws another one.</summary>
public class TipController : Component
{
    Text? _tipText;

    protected override void Awake()
    {
        _tipText = GetComponentsInChildren<Text>(true).FirstOrDefault();
        GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnRefresh);
    }

    protected override void Start() => ShowTip();

    /// <summary>Any tip may come again, the one on screen too.</summary>
    public void ShowTip()
    {
        var tips = GameLabel.Instance.Trips;
        if (_tipText is null || tips.Length == 0) return;
        _tipText.Value = tips[Rng.Range(0, tips.Length)];
    }

    void OnRefresh()
    {
        GameSound.Instance.PlayButton();
        ShowTip();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_REFRASH_TIP, new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_OPEN_GROUP_LEVEL, GameData.Instance.playerAchievement.GetGroupLevel() },
        });
    }
}
