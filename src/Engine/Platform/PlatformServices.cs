using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>What the operating system offers the game: its language, the web browser, the clipboard,
/// keeping the screen awake. Screen capture belongs to the window host.</summary>
public sealed class PlatformServices
{
    /// <summary>The language is <paramref name="languageOverride"/> if given, else the two-letter code in the
    /// environment variable <paramref name="languageVariable"/> names, else the UI culture's.</summary>
    public PlatformServices(string? languageOverride, string? languageVariable = null)
    {
        var fromEnvironment = string.IsNullOrEmpty(languageVariable) ? null : Environment.GetEnvironmentVariable(languageVariable);
        SystemLanguage = FromCode(languageOverride ?? fromEnvironment ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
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
