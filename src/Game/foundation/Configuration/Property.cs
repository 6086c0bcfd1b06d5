using Engine;

/// <summary>Reads configuration files: language-free ones under "Configurations/" + name, per-language
/// ones under "Configurations/{lang}/{name}_{lang}".</summary>
public static class Property
{
    const string LANGUAGE_PATTERN = "{0}/{1}_{0}";

    public static T Read<T>(string configFile) => GameJson.Parse<T>(Load(configFile));

    public static T[] ReadArray<T>(string configFile) => JsonHelper.FromJson<T>(Load(configFile));

    public static T ReadPropetry<T>(string configFile, string language) => Read<T>(LanguagePath(configFile, language));

    public static T[] ReadArrayPropetry<T>(string configFile, string language) => ReadArray<T>(LanguagePath(configFile, language));

    internal static string LanguagePath(string configFile, string language) => string.Format(LANGUAGE_PATTERN, language, configFile);

    static string Load(string configFile) => Resources.LoadText(Path.CONFIGURATIONS + configFile);
}
