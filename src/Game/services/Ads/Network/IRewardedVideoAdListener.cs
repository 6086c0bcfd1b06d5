namespace Ads.Network;

/// <summary>Rewarded-video notifications of the network. Delivered on the main thread, from the network's
/// per-frame update, never from inside the call that caused them.</summary>
public interface IRewardedVideoAdListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShowFailed();
    void OnRewardedVideoShown();
    void OnRewardedVideoFinished(double amount, string name);
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoExpired();
    void OnRewardedVideoClicked();
}
