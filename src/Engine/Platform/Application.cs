namespace Engine;

/// <summary>Facade over the current host's platform services.</summary>
public static class Application
{
    static EngineHost H => EngineHost.Require();
    public static SystemLanguage SystemLanguage => H.Platform.SystemLanguage;
    public static bool HasBackKey => H.Platform.HasBackKey;
    public static bool IsFocused => H.HasFocus;
    public static bool OpenUrl(string url) => H.Platform.OpenUrl(url);
    public static void SetClipboard(string text) => H.Platform.SetClipboard(text);
    /// <summary>Saves the next drawn frame as a PNG; a bare file name goes to the screenshots folder.</summary>
    public static void CaptureScreen(string fileName) => H.Platform.CaptureScreen(fileName);
    /// <summary>Asks the host to end the game (the window host closes after the frame).</summary>
    public static void Quit() => QuitRequested = true;
    public static bool QuitRequested { get; internal set; }
}
