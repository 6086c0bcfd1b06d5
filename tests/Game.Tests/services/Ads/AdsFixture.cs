using Ads.Network;
using Engine;

namespace Game.Tests.Ads;

/// <summary>A headless game with the ad templates registered, the bus events counted and a quick local network.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const float CacheDelay = 0.5f, VideoLength = 3f, CloseDelay = 1f;

    public readonly GameTestHost Game;
    public readonly List<string> Events = new();
    /// <summary>The watched-videos counter as each handler of <see cref="GameAds.ADS_VIDEO_FINISH"/> saw it.</summary>
    public readonly List<int> CountSeenOnFinish = new();

    public AdsFixture(int age = 20, string language = "en")
    {
        Game = new GameTestHost(language: language);
        Game.Host.MakeCurrent();
        Prefs.SetInt(GameAds.USER_AGE, age);
        Messenger.AddListener(GameAds.ADS_VIDEO_FINISH, OnFinish);
        Messenger.AddListener(GameAds.ADS_VIDEO_NO_FINISH, OnNoFinish);
    }

    public HeadlessHost Host => Game.Host;

    /// <summary>The manager made from its template, as the bootstrap makes it.</summary>
    public GameAds CreateManager()
    {
        Host.MakeCurrent();
        var ads = EngineObject.Instantiate(Resources.Load<GameObject>(GameAds.TEMPLATE)).GetComponent<GameAds>()!;
        var network = Network(ads);
        network.cacheDelay = CacheDelay;
        network.videoLength = VideoLength;
        network.closeButtonDelay = CloseDelay;
        return ads;
    }

    public static LocalAdNetwork Network(GameAds ads) => ((MediationAds)ads.mediationAds).Network;

    /// <summary>Loads a video and steps until it is ready.</summary>
    public void LoadAndWait(GameAds ads)
    {
        ads.LoadFullVideo();
        Assert.True(Host.StepUntil(ads.IsReadyFullVideo, 5f));
    }

    public IEnumerable<AnalyticsReport> Shows => AnalyticsProxy.RecentReports.Where(r => r.Message == AnalyticsEventsConst.EVENT_ADS_PROVIDER);

    public int Count(string name) => Events.Count(e => e == name);

    void OnFinish()
    {
        Events.Add(GameAds.ADS_VIDEO_FINISH);
        CountSeenOnFinish.Add(GameAds.Instance.GetCountLookedAds());
    }

    void OnNoFinish() => Events.Add(GameAds.ADS_VIDEO_NO_FINISH);

    public void Dispose() => Game.Dispose();
}
