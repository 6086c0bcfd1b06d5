/*
 * Turns the engine's system language into a text code through a lookup table; Value keeps the
 * first result, while CodeFor works it out on each call.
 */
using Engine;

/// <summary>The language of the texts, fixed at first use from the device language.</summary>
public static class Language
{
    const string DEFAULT = "en";

    static readonly Dictionary<SystemLanguage, string> _languages = new()
    {
        { SystemLanguage.Russian, "ru" },
        { SystemLanguage.Ukrainian, "ru" },
        { SystemLanguage.Belarusian, "ru" },
        { SystemLanguage.English, "en" },
        { SystemLanguage.German, "de" },
    };

    static string? _value;

    public static string Value => _value ??= CodeFor(Application.SystemLanguage);

    /// <summary>
    /// French is not in the table, so it gives "en".
    /// </summary>
    public static string CodeFor(SystemLanguage language) => _languages.TryGetValue(language, out var code) ? code : DEFAULT;

    internal static void ResetForTests() => _value = null;
}
