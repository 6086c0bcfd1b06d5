using Engine;

/// <summary>
/// The long-lived ad manager: keeps the ad providers in order, initialises them with the user's age, loads and
/// shows rewarded videos and turns each provider's outcome into <see cref="ADS_VIDEO_FINISH"/> or
/// <see cref="ADS_VIDEO_NO_FINISH"/> on the bus. Also keeps the user's age, the ad-removal flag and the
/// watched-videos counter in the preference store.
/// </summary>
public class GameAds : GameService<GameAds>
{
    public const string ADS_VIDEO_FINISH = "ADS_VIDEO_FINISH";
    public const string ADS_VIDEO_NO_FINISH = "ADS_VIDEO_NO_FINISH";
    public const string COUNT_LOOKED_ADS = "COUNT_LOOKED_ADS";
    public const string NO_ADS = "NO_ADS";
    public const string USER_AGE = "AGE_USER";
    public const int LIMIT_AGE = 13;
    /// <summary>The manager's object template, which the bootstrap clones.</summary>
    public const string TEMPLATE = "Prefabs/Services/GameAds";

    List<IAdsProvider> _adsProvider = new();
    public IAdsProvider mediationAds = new MediationAds();

    /// <summary>The providers in the order they are asked.</summary>
    public IReadOnlyList<IAdsProvider> Providers => _adsProvider;

    protected override void Awake()
    {
        _adsProvider = new List<IAdsProvider>();
        int age = GetUserAge();
        _adsProvider.Add(mediationAds);
        bool first = !HasInstance;
        Register();
        if (first)
        {
            foreach (var provider in _adsProvider) provider.Init(age <= LIMIT_AGE);
            Subscribe();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        foreach (var provider in _adsProvider) provider.Deinit();
        Unregister();
    }

    public int GetUserAge() => Prefs.GetInt(USER_AGE, 0);

    public void SetUserAge(int age)
    {
        Log.Debug("User Age: " + age);
        Prefs.SetInt(USER_AGE, age);
    }

    public bool IsDisableAds() => Prefs.GetInt(NO_ADS, 0) > 0;

    public void DisableAds() => Prefs.SetInt(NO_ADS, 1);

    public void LoadFullVideo()
    {
        foreach (var provider in _adsProvider) provider.LoadRewardedVideo(GameObject);
    }

    public bool IsReadyFullVideo() => _adsProvider.Any(p => p.IsReadyRewardedVideo());

    public void ShowFullVideo(string nameAction)
    {
        foreach (var provider in _adsProvider)
        {
            if (!provider.IsReadyRewardedVideo()) continue;
            provider.ShowRewardedVideo();
            AnalyticsSend(provider, nameAction);
            return;
        }
    }

    public void LoadVideo()
    {
        foreach (var provider in _adsProvider) provider.LoadVideo(GameObject);
    }

    public bool IsReadyVideo() => _adsProvider.Any(p => p.IsReadyVideo());

    public void ShowVideo(string nameAction)
    {
        foreach (var provider in _adsProvider)
        {
            if (!provider.IsReadyVideo()) continue;
            provider.ShowVideo();
            AnalyticsSend(provider, nameAction);
            return;
        }
    }

    public int GetCountLookedAds() => Prefs.GetInt(COUNT_LOOKED_ADS, 0);

    public void IncrementCountLookedAds() => Prefs.SetInt(COUNT_LOOKED_ADS, GetCountLookedAds() + 1);

    /// <summary>A rewarded video was watched to the end: count it first, so the event's handlers see the new count.</summary>
    public void RewardedVideoFinished()
    {
        IncrementCountLookedAds();
        BroadcastFinish();
    }

    public void BroadcastFinish() => Messenger.Broadcast(ADS_VIDEO_FINISH);

    public void BroadcastNoFinish() => Messenger.Broadcast(ADS_VIDEO_NO_FINISH);

    public void AnalyticsSend(IAdsProvider provider, string nameAction)
        => AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_ADS_PROVIDER, new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_ACTION, nameAction },
            { AnalyticsEventsConst.PROPERTY_PROVIDER, provider.GetType().Name },
        });

    /// <summary>Tests put their own providers in place of the live one, before or after creation.</summary>
    internal void ReplaceProviders(params IAdsProvider[] providers)
    {
        Unsubscribe();
        _adsProvider = new List<IAdsProvider>(providers);
        int age = GetUserAge();
        foreach (var provider in _adsProvider) provider.Init(age <= LIMIT_AGE);
        Subscribe();
    }

    internal static void ResetForTests() => ResetInstance();

    void Subscribe()
    {
        foreach (var provider in _adsProvider)
        {
            provider.RewardedVideoFinished += RewardedVideoFinished;
            provider.VideoFinished += BroadcastFinish;
            provider.RewardedVideoSkipped += BroadcastNoFinish;
            provider.VideoSkipped += BroadcastNoFinish;
        }
    }

    // Removes exactly the four handlers added here; other handlers on the signals stay.
    void Unsubscribe()
    {
        foreach (var provider in _adsProvider)
        {
            provider.RewardedVideoFinished -= RewardedVideoFinished;
            provider.VideoFinished -= BroadcastFinish;
            provider.RewardedVideoSkipped -= BroadcastNoFinish;
            provider.VideoSkipped -= BroadcastNoFinish;
        }
    }
}
