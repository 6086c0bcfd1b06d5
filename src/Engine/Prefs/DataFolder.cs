namespace Engine;

/// <summary>The application's folder for saves, logs and screenshots: the path in its data folder variable if set,
/// else $XDG_DATA_HOME/&lt;folder name&gt;, else ~/.local/share/&lt;folder name&gt;.</summary>
public static class DataFolder
{
    public static string Resolve(ApplicationNames names)
    {
        if (string.IsNullOrWhiteSpace(names.DataFolderName))
            throw new ArgumentException("The application names no data folder.", nameof(names));
        var over = ApplicationNames.Read(names.DataFolderVariable);
        if (over is not null) return System.IO.Path.GetFullPath(over);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, names.DataFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", names.DataFolderName);
    }

    public static string PreferencesFile(string folder) => System.IO.Path.Combine(folder, "preferences.db");
    public static string LogFile(string folder) => System.IO.Path.Combine(folder, "game.log");
    /// <summary>Generated art kept between runs; deleting it only costs the next start-up the drawing.</summary>
    public static string CacheFolder(string folder) => System.IO.Path.Combine(folder, "cache");
    public static string ScreenshotsFolder(string folder) => System.IO.Path.Combine(folder, "screenshots");
}
