using System.Diagnostics;
using System.Globalization;

namespace Engine;

public enum SystemLanguage { Unknown, English, Russian, Ukrainian, Belarusian, German, Dutch, French, Spanish, Italian, Polish, Portuguese, Chinese, Japanese, Korean, Turkish }

/// <summary>What the operating system offers the game: its language, the web browser, the clipboard,
/// keeping the screen awake. Screen capture belongs to the window host.</summary>
public sealed class PlatformServices
{
    /// <summary>Environment variable that overrides the system language with a two-letter code ("de").</summary>
    public const string LanguageVariable = "BRAWL_ARENA_LANG";

    public PlatformServices(string? languageOverride)
    {
        SystemLanguage = FromCode(languageOverride ?? Environment.GetEnvironmentVariable(LanguageVariable)
                                  ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
    }

    public SystemLanguage SystemLanguage { get; set; }
    /// <summary>The desktop build treats Escape as the device's back key.</summary>
    public bool HasBackKey => true;
    public bool KeepScreenAwake { get; set; }
    /// <summary>Addresses the game asked to open (the headless host only records them).</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <summary>The text last put on the clipboard (headless, this is the whole clipboard).</summary>
    public string? Clipboard { get; set; }
    /// <summary>Set by the window host; opens the desktop's browser.</summary>
    public bool LaunchBrowser { get; set; }
    /// <summary>Set by the window host: writes the system clipboard.</summary>
    public Action<string>? ClipboardWriter { get; set; }
    /// <summary>Set by the window host: saves the next drawn frame to the given file name.</summary>
    public Action<string>? ScreenCapturer { get; set; }
    /// <summary>File names of the screen captures asked for (the headless host only records them).</summary>
    public List<string> CaptureRequests { get; } = new();

    public static SystemLanguage FromCode(string? code) => (code ?? "").Trim().ToLowerInvariant() switch
    {
        var c when c.StartsWith("ru") => SystemLanguage.Russian,
        var c when c.StartsWith("uk") => SystemLanguage.Ukrainian,
        var c when c.StartsWith("be") => SystemLanguage.Belarusian,
        var c when c.StartsWith("en") => SystemLanguage.English,
        var c when c.StartsWith("de") => SystemLanguage.German,
        var c when c.StartsWith("nl") => SystemLanguage.Dutch,
        var c when c.StartsWith("fr") => SystemLanguage.French,
        var c when c.StartsWith("es") => SystemLanguage.Spanish,
        var c when c.StartsWith("it") => SystemLanguage.Italian,
        var c when c.StartsWith("pl") => SystemLanguage.Polish,
        var c when c.StartsWith("pt") => SystemLanguage.Portuguese,
        var c when c.StartsWith("zh") => SystemLanguage.Chinese,
        var c when c.StartsWith("ja") => SystemLanguage.Japanese,
        var c when c.StartsWith("ko") => SystemLanguage.Korean,
        var c when c.StartsWith("tr") => SystemLanguage.Turkish,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open a non-web address: {Log.Escape(url)}");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!LaunchBrowser) return true;
        try
        {
            // The address goes as one argument, never through a shell.
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Puts a text on the clipboard.</summary>
    public void SetClipboard(string text)
    {
        Clipboard = text;
        try
        {
            ClipboardWriter?.Invoke(text);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not write the clipboard: {e.Message}");
        }
    }

    /// <summary>Asks for the next drawn frame to be saved as a PNG of that name.</summary>
    public void CaptureScreen(string fileName)
    {
        CaptureRequests.Add(fileName);
        ScreenCapturer?.Invoke(fileName);
    }

}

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
