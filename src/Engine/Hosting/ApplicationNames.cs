namespace Engine;

/// <summary>The names an application gives the engine: its window's title, its folder in the user's data folder,
/// the scratch folders' prefix and the environment variables that point the data and content folders elsewhere
/// or choose the language. The engine owns none of them; a variable left null is not read.</summary>
public sealed record ApplicationNames
{
    /// <summary>Names taken from the program's file name, for hosts whose application gives none.</summary>
    public static ApplicationNames Default { get; } = FromProgramName(AppDomain.CurrentDomain.FriendlyName);

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "";
    /// <summary>The folder under $XDG_DATA_HOME (or ~/.local/share) for saves, logs and screenshots.</summary>
    public string DataFolderName { get; init; } = "";
    /// <summary>Overrides the whole data folder with a path.</summary>
    public string? DataFolderVariable { get; init; }
    /// <summary>Overrides the system language with a two-letter code ("de").</summary>
    public string? LanguageVariable { get; init; }
    /// <summary>Points to another copy of the shipped content folder.</summary>
    public string? ContentVariable { get; init; }
    /// <summary>Prefix of the temporary folders the host makes for itself.</summary>
    public string ScratchPrefix => DataFolderName + "-";

    static ApplicationNames FromProgramName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) name = "app";
        return new ApplicationNames { Title = name, DataFolderName = name.ToLowerInvariant() };
    }

    /// <summary>The value of one of these variables, or null when it is not named or not set.</summary>
    public static string? Read(string? variable)
    {
        if (string.IsNullOrEmpty(variable)) return null;
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }
}
