namespace Engine;

/// <summary>Options of a host: the application's names, where preferences live, the random seed, where the content
/// files are.</summary>
public sealed class HostOptions
{
    /// <summary>The application's title, data folder name and environment variables.</summary>
    public ApplicationNames Names { get; set; } = ApplicationNames.Default;
    /// <summary>The folder for saves, logs and screenshots (window host); null resolves it from <see cref="Names"/>.</summary>
    public string? DataFolder { get; set; }
    /// <summary>The preference store; null gives a fresh in-memory store.</summary>
    public IPreferenceStore? Preferences { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    /// <summary>Folder holding the shipped content (the "Configurations" folder and so on); null finds it next to the program.</summary>
    public string? ContentRoot { get; set; }
    /// <summary>Language code override ("ru", "en", "de" …); null reads the environment and the UI culture.</summary>
    public string? SystemLanguage { get; set; }
    /// <summary>Canvas size in pixels for layout when there is no window (headless).</summary>
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    /// <summary>Set when the store on disk could not be opened and was moved aside for a new one; the game tells the player.</summary>
    public StoreRecovery? PreferencesRecovery { get; set; }
    /// <summary>Folder where generated art is kept between runs; null keeps nothing on disk (tests, tools).</summary>
    public string? CacheFolder { get; set; }
}
