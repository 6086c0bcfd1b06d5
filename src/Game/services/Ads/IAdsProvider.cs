using Engine;

/// <summary>One source of videos behind the ad manager. Signals are plain multicast callbacks the
/// provider invokes on the main thread.</summary>
public interface IAdsProvider
{
    void Init(bool isChildDirected);
    void Deinit();
    void LoadVideo(GameObject host);
    void LoadRewardedVideo(GameObject host);
    bool IsReadyRewardedVideo();
    void ShowRewardedVideo();
    bool IsReadyVideo();
    void ShowVideo();
    Action? RewardedVideoFinished { get; set; }
    Action? RewardedVideoSkipped { get; set; }
    Action? VideoFinished { get; set; }
    Action? VideoSkipped { get; set; }
}
