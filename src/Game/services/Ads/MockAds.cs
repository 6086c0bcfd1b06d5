/*
 * Answers ready to both readiness checks without any prior load, and each show method invokes its
 * Finished callback before it returns, so a caller has to assign that callback first; the Skipped
 * callbacks are not invoked here.
 */
using Engine;

/// <summary>Always ready, always watched to the end, at once.</summary>
public sealed class MockAds : IAdsProvider
{
    public void Init(bool isChildDirected) { }
    public void Deinit() { }
    public void LoadVideo(GameObject host) { }
    public void LoadRewardedVideo(GameObject host) { }
    public bool IsReadyRewardedVideo() => true;
    public void ShowRewardedVideo() => RewardedVideoFinished?.Invoke();
    public bool IsReadyVideo() => true;
    public void ShowVideo() => VideoFinished?.Invoke();
    public Action? RewardedVideoFinished { get; set; }
    public Action? RewardedVideoSkipped { get; set; }
    public Action? VideoFinished { get; set; }
    public Action? VideoSkipped { get; set; }
}
