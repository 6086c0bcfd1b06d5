using Engine;

/// <summary>A developer's helper: setting <see cref="isScreen"/> saves the next frame as
/// "<see cref="nameScreen"/>_&lt;random id&gt;.png" in the screenshots folder.</summary>
public class CaptureScreenshot : Component
{
    public string nameScreen = "screen";
    public bool isScreen;

    /// <summary>The file name of the last capture asked for.</summary>
    public string? LastFileName { get; private set; }

    protected override void Update()
    {
        if (!isScreen) return;
        LastFileName = string.Format("{0}_{1}.png", nameScreen, NewId());
        Application.CaptureScreen(LastFileName);
        isScreen = false;
    }

    // From the engine's generator, so a seeded run names its files the same way.
    static Guid NewId()
    {
        var bytes = new byte[16];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Rng.Range(0, 256);
        return new Guid(bytes);
    }
}
