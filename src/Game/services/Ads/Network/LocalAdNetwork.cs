using Engine;

namespace Ads.Network;

/// <summary>
/// The ad-mediation network as the game sees it, served locally: it "caches" a rewarded video after a short
/// delay, answers whether one can be shown, and shows it as a full-screen overlay above every screen. All
/// timings are real time, so a paused battle does not stop a video. Notifications are queued and handed to
/// the listener from the per-frame update, on the main thread.
/// </summary>
public sealed class LocalAdNetwork
{
    /// <summary>Key of the attribution id among the extra data.</summary>
    public const string EXTRA_ATTRIBUTION_ID = "attribution_id";
    /// <summary>The overlay's object template.</summary>
    public const string OVERLAY_TEMPLATE = "Prefabs/Ads/RewardedVideoOverlay";

    enum VideoState { Empty, Loading, Ready, Showing }

    // Seconds of real time; fields so tests can shorten them.
    public float cacheDelay = 1.5f;
    public float videoLength = 9f;
    public float closeButtonDelay = 4f;
    public float expiryTime = 3600f;
    public double rewardAmount = 1;
    public string rewardName = "reward";
    /// <summary>When set, loads end without a video (no fill), as a network with nothing to serve answers.</summary>
    public bool noFill;

    readonly Dictionary<string, string> _extraData = new(StringComparer.Ordinal);
    readonly Dictionary<AdType, bool> _autoCache = new();
    readonly Dictionary<AdType, bool> _triggerOnPrecache = new();
    readonly Queue<Action<IRewardedVideoAdListener>> _pending = new();
    IRewardedVideoAdListener? _listener;
    LocalAdNetworkDriver? _driver;
    RewardedVideoOverlay? _overlay;
    VideoState _state;
    double _stateSince;
    bool _completed;

    public UserGender Gender { get; private set; } = UserGender.Other;
    public bool SmartBanners { get; private set; } = true;
    public bool BannerAnimation { get; private set; } = true;
    public bool TabletBanners { get; private set; } = true;
    public bool ChildDirectedTreatment { get; private set; }
    public bool MuteVideosIfCallsMuted { get; private set; }
    public bool SharedAdsInstanceAcrossActivities { get; private set; }
    public bool IsInitialized { get; private set; }
    public AdType InitializedTypes { get; private set; }
    /// <summary>The consent given at initialisation; null before it.</summary>
    public bool? HasConsent { get; private set; }
    public bool IsShowing => _state == VideoState.Showing;
    /// <summary>The overlay of the shown video, or null before the first show.</summary>
    public RewardedVideoOverlay? Overlay => _overlay;

    public void SetUserGender(UserGender gender) => Gender = gender;
    public void SetTriggerOnLoadedOnPrecache(AdType types, bool on) => ForEach(types, t => _triggerOnPrecache[t] = on);
    public void SetSmartBanners(bool on) => SmartBanners = on;
    public void SetBannerAnimation(bool on) => BannerAnimation = on;
    public void SetTabletBanners(bool on) => TabletBanners = on;
    public void SetChildDirectedTreatment(bool on) => ChildDirectedTreatment = on;
    public void MuteVideosIfCallsMutedOn(bool on) => MuteVideosIfCallsMuted = on;
    public void SetSharedAdsInstanceAcrossActivities(bool on) => SharedAdsInstanceAcrossActivities = on;
    public void SetAutoCache(AdType types, bool on) => ForEach(types, t => _autoCache[t] = on);
    public bool IsAutoCache(AdType type) => _autoCache.GetValueOrDefault(type, true);
    public bool IsTriggerOnLoadedOnPrecache(AdType type) => _triggerOnPrecache.GetValueOrDefault(type);
    public void SetExtraData(string key, string value) => _extraData[key] = value;
    public string? GetExtraData(string key) => _extraData.GetValueOrDefault(key);
    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener? listener) => _listener = listener;

    /// <summary>Starts the network for the given formats. A key of the wrong form leaves it stopped; the key
    /// itself is never written anywhere.</summary>
    public void Initialize(string appKey, AdType types, bool hasConsent)
    {
        if (IsInitialized) return;
        if (!AdsSettings.IsAppKey(appKey))
        {
            Log.Warning("Ad network: initialisation refused, the application key is not 48 lower-case hexadecimal characters.");
            return;
        }
        IsInitialized = true;
        InitializedTypes = types;
        HasConsent = hasConsent;
        var go = new GameObject("LocalAdNetwork");
        EngineObject.DontDestroyOnLoad(go);
        _driver = go.AddComponent<LocalAdNetworkDriver>();
        _driver.network = this;
        if ((types & AdType.RewardedVideo) != 0 && IsAutoCache(AdType.RewardedVideo)) Cache(AdType.RewardedVideo);
    }

    /// <summary>Asks for a rewarded video; it is ready after <see cref="cacheDelay"/>. Nothing happens while one
    /// is loading, ready or showing.</summary>
    public void Cache(AdType types)
    {
        if (!Serves(types) || _state != VideoState.Empty) return;
        Enter(VideoState.Loading);
    }

    public bool IsLoaded(AdType type) => Serves(type) && _state == VideoState.Ready;

    public bool CanShow(AdType type) => IsLoaded(type);

    /// <summary>Opens the overlay with the cached video; false (and a show-failed notification) when none is ready.</summary>
    public bool Show(AdType type)
    {
        if (!Serves(type)) return false;
        if (_state != VideoState.Ready)
        {
            _pending.Enqueue(l => l.OnRewardedVideoShowFailed());
            return false;
        }
        Enter(VideoState.Showing);
        _completed = false;
        Overlay_().Open(this);
        _pending.Enqueue(l => l.OnRewardedVideoShown());
        Present();
        return true;
    }

    /// <summary>The per-frame update: loading, expiry, the shown video's clock, then the notifications.</summary>
    public void Tick()
    {
        double age = Now() - _stateSince;
        switch (_state)
        {
            case VideoState.Loading when age >= cacheDelay:
                if (noFill)
                {
                    Enter(VideoState.Empty);
                    _pending.Enqueue(l => l.OnRewardedVideoFailedToLoad());
                    break;
                }
                Enter(VideoState.Ready);
                _pending.Enqueue(l => l.OnRewardedVideoLoaded(false));
                break;
            case VideoState.Ready when age >= expiryTime:
                Enter(VideoState.Empty);
                _pending.Enqueue(l => l.OnRewardedVideoExpired());
                break;
            case VideoState.Showing:
                if (!_completed && age >= videoLength)
                {
                    _completed = true;
                    double amount = rewardAmount;
                    string name = rewardName;
                    _pending.Enqueue(l => l.OnRewardedVideoFinished(amount, name));
                }
                Present();
                break;
        }
        while (_pending.Count > 0)
        {
            var notify = _pending.Dequeue();
            if (_listener is not null) notify(_listener);
        }
    }

    /// <summary>The overlay's close button: ends the video, watched to the end or not.</summary>
    public void CloseVideo()
    {
        if (_state != VideoState.Showing) return;
        bool finished = _completed;
        Enter(VideoState.Empty);
        _overlay?.Hide();
        _pending.Enqueue(l => l.OnRewardedVideoClosed(finished));
        if (IsAutoCache(AdType.RewardedVideo)) Cache(AdType.RewardedVideo);
    }

    /// <summary>A tap on the advert itself.</summary>
    public void ClickVideo()
    {
        if (_state == VideoState.Showing) _pending.Enqueue(l => l.OnRewardedVideoClicked());
    }

    internal void DriverDestroyed(LocalAdNetworkDriver driver)
    {
        if (_driver == driver) _driver = null;
    }

    void Present()
    {
        float elapsed = (float)(Now() - _stateSince);
        _overlay?.Present(elapsed, videoLength, elapsed >= closeButtonDelay || _completed, _completed);
    }

    RewardedVideoOverlay Overlay_()
    {
        if (_overlay is not null && !_overlay.IsDestroyed) return _overlay;
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(OVERLAY_TEMPLATE));
        EngineObject.DontDestroyOnLoad(go);
        _overlay = go.GetComponent<RewardedVideoOverlay>()
            ?? throw new InvalidOperationException($"The template '{OVERLAY_TEMPLATE}' has no RewardedVideoOverlay.");
        return _overlay;
    }

    bool Serves(AdType types) => IsInitialized && (types & AdType.RewardedVideo) != 0 && (InitializedTypes & AdType.RewardedVideo) != 0;

    void Enter(VideoState state)
    {
        _state = state;
        _stateSince = Now();
    }

    static double Now() => EngineHost.Require().Time.Realtime;

    static void ForEach(AdType types, Action<AdType> set)
    {
        foreach (var t in new[] { AdType.Interstitial, AdType.Banner, AdType.RewardedVideo })
            if ((types & t) != 0) set(t);
    }
}
