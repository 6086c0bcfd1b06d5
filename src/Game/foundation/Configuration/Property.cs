using Engine;

/// <summary>Reads configuration files: language-free ones under "Configurations/" + name, per-language
/// ones under "Configurations/{lang}/{name}_{lang}".</summary>
public static class Property
{
    const string LANGUAGE_PATTERN = "{0}/{1}_{0}";

    public static T Read<T>(string configFile) => Parse(configFile, GameJson.Parse<T>);

    public static T[] ReadArray<T>(string configFile) => Parse(configFile, JsonHelper.FromJson<T>);

    public static T ReadPropetry<T>(string configFile, string language) => Read<T>(LanguagePath(configFile, language));

    public static T[] ReadArrayPropetry<T>(string configFile, string language) => ReadArray<T>(LanguagePath(configFile, language));

    internal static string LanguagePath(string configFile, string language) => string.Format(LANGUAGE_PATTERN, language, configFile);

    /// <summary>A broken file is an error of the build; the message names the file so it can be found.</summary>
    static T Parse<T>(string configFile, Func<string, T> parse)
    {
        var path = Path.CONFIGURATIONS + configFile;
        var text = Resources.LoadText(path);
        try
        {
            return parse(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"The configuration file '{path}' could not be read: {e.Message}", e);
        }
    }
}
