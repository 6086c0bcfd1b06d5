using Engine;

/// <summary>For a test scene: loads a rewarded video and shows one whenever one is ready.</summary>
public class TestRunAds : Component
{
    protected override void Start() => GameAds.Instance.LoadFullVideo();

    protected override void Update()
    {
        if (GameAds.Instance.IsReadyFullVideo()) GameAds.Instance.ShowFullVideo("test scene");
    }
}
