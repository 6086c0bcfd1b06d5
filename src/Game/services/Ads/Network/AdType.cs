namespace Ads.Network;

/// <summary>The ad formats the network knows; flags, so one call can name several.</summary>
[Flags]
public enum AdType
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    RewardedVideo = 4,
}
