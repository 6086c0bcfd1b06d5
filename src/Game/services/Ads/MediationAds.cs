using Ads.Network;
using Engine;

/// <summary>
/// The live provider: drives the ad-mediation network for rewarded videos. Whether a video is cached or
/// showable is asked of the network each time. One shown video rewards once, even when the network reports
/// both "finished" and "closed, finished" for it.
/// </summary>
public sealed class MediationAds : IAdsProvider, IRewardedVideoAdListener
{
    static readonly Lazy<AdsSettings> BuildSettings = new(AdsSettings.FromBuild);

    readonly LocalAdNetwork _network;
    readonly AdsSettings? _settings;
    // Whether the video on screen has already paid out; cleared when a video is shown and when it closes.
    bool _rewarded;

    public MediationAds() : this(new LocalAdNetwork(), null) { }

    /// <summary>A provider over the given network; <paramref name="settings"/> null takes the build's settings.</summary>
    public MediationAds(LocalAdNetwork network, AdsSettings? settings)
    {
        _network = network;
        _settings = settings;
    }

    /// <summary>The game's application key at the mediation service (null when the build carries none of the right form).</summary>
    public static string? appKey => BuildSettings.Value.AppKey;

    public LocalAdNetwork Network => _network;

    AdsSettings Settings => _settings ?? BuildSettings.Value;

    public Action? RewardedVideoFinished { get; set; }
    public Action? RewardedVideoSkipped { get; set; }
    public Action? VideoFinished { get; set; }
    public Action? VideoSkipped { get; set; }

    public void Init(bool isChildDirected)
    {
        Log.Debug($"MediationAds: init, child-directed {isChildDirected}");
        var settings = Settings;
        if (!settings.IsValid) return;
        _network.SetUserGender(UserGender.Other);
        _network.SetTriggerOnLoadedOnPrecache(AdType.Interstitial, true);
        _network.SetSmartBanners(false);
        _network.SetBannerAnimation(false);
        _network.SetTabletBanners(false);
        // The child flag travels as consent below; this treatment stays off.
        _network.SetChildDirectedTreatment(false);
        _network.MuteVideosIfCallsMutedOn(true);
        _network.SetSharedAdsInstanceAcrossActivities(true);
        // The game asks for caching itself (LoadFullVideo).
        _network.SetAutoCache(AdType.RewardedVideo, false);
        _network.SetExtraData(LocalAdNetwork.EXTRA_ATTRIBUTION_ID, settings.AttributionId!);
        _network.Initialize(settings.AppKey!, AdType.RewardedVideo, !isChildDirected);
        _network.SetRewardedVideoCallbacks(this);
    }

    public void Deinit() => Log.Debug("MediationAds: deinit");

    public void LoadVideo(GameObject host) => throw PlainNotSupported();

    public void LoadRewardedVideo(GameObject host) => _network.Cache(AdType.RewardedVideo);

    public bool IsReadyRewardedVideo() => _network.CanShow(AdType.RewardedVideo);

    public void ShowRewardedVideo()
    {
        _rewarded = false;
        _network.Show(AdType.RewardedVideo);
    }

    public bool IsReadyVideo() => throw PlainNotSupported();

    public void ShowVideo() => throw PlainNotSupported();

    public void OnRewardedVideoLoaded(bool isPrecache) { }

    public void OnRewardedVideoFailedToLoad() => Log.Debug("MediationAds: rewarded video failed to load");

    public void OnRewardedVideoShowFailed() => Log.Debug("MediationAds: rewarded video failed to show");

    public void OnRewardedVideoShown() => Log.Debug("MediationAds: rewarded video shown");

    public void OnRewardedVideoFinished(double amount, string name)
    {
        Log.Debug($"MediationAds: rewarded video finished, {amount} {name}");
        Reward();
    }

    public void OnRewardedVideoClosed(bool finished)
    {
        Log.Debug($"MediationAds: rewarded video closed, finished {finished}");
        if (finished) Reward();
        else if (!_rewarded) RewardedVideoSkipped?.Invoke();
        _rewarded = false;
    }

    public void OnRewardedVideoExpired()
    {
        Log.Debug("MediationAds: rewarded video expired");
        _network.Cache(AdType.RewardedVideo);
    }

    public void OnRewardedVideoClicked() => Log.Debug("MediationAds: rewarded video clicked");

    void Reward()
    {
        if (_rewarded) return;
        _rewarded = true;
        RewardedVideoFinished?.Invoke();
    }

    static NotImplementedException PlainNotSupported() => new("MediationAds serves rewarded videos only.");
}
