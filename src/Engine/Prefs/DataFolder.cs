namespace Engine;

/// <summary>The game's folder for saves, logs and screenshots: $BRAWL_ARENA_DATA if set, else
/// $XDG_DATA_HOME/brawl-arena, else ~/.local/share/brawl-arena.</summary>
public static class DataFolder
{
    public const string Variable = "BRAWL_ARENA_DATA";
    public const string FolderName = "brawl-arena";

    public static string Resolve()
    {
        var over = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(over)) return System.IO.Path.GetFullPath(over);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, FolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }

    public static string PreferencesFile(string folder) => System.IO.Path.Combine(folder, "preferences.db");
    public static string LogFile(string folder) => System.IO.Path.Combine(folder, "game.log");
    /// <summary>Generated art kept between runs; deleting it only costs the next start-up the drawing.</summary>
    public static string CacheFolder(string folder) => System.IO.Path.Combine(folder, "cache");
    public static string ScreenshotsFolder(string folder) => System.IO.Path.Combine(folder, "screenshots");
}
