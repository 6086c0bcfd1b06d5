/*
 * Reports both kinds of video as not ready, ignores loads, and on a show call only records which
 * placement was asked for. It invokes none of its callbacks, so a caller must not wait for one
 * after a show.
 */
using Engine;

/// <summary>An inert provider with named placements: never ready, shows nothing.</summary>
public sealed class PlacementAds : IAdsProvider
{
    public const string PLACEMENT_ID_REWARDED_VIDEO = "rewardedVideo";
    public const string PLACEMENT_ID_VIDEO = "video";
    /// <summary>
    /// Null until the first show call, then the id of the latest one; ShowAd and Deinit leave it
    /// unchanged.
    /// </summary>
    string? _currentType;

    public string? CurrentType => _currentType;

    public void Init(bool isChildDirected) { }
    public void Deinit() { }
    public void LoadVideo(GameObject host) { }
    public void LoadRewardedVideo(GameObject host) { }
    public bool IsReadyRewardedVideo() => false;
    public void ShowRewardedVideo() => _currentType = PLACEMENT_ID_REWARDED_VIDEO;
    public bool IsReadyVideo() => false;
    public void ShowVideo() => _currentType = PLACEMENT_ID_VIDEO;
    public void ShowAd(string placementId) { }
    public Action? RewardedVideoFinished { get; set; }
    public Action? RewardedVideoSkipped { get; set; }
    public Action? VideoFinished { get; set; }
    public Action? VideoSkipped { get; set; }
}
