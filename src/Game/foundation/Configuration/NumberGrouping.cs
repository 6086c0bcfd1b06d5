using System.Globalization;

/// <summary>
/// Whole numbers as the game's language writes them: "1 496" in Russian (a no-break space, so a price never
/// breaks over two lines), "1.496" in German, "1,496" in English. Counters, prices and rewards all go through
/// here, so a screen never shows another language's grouping.
/// </summary>
public static class NumberGrouping
{
    static readonly Dictionary<string, NumberFormatInfo> _formats = new(StringComparer.Ordinal);

    /// <summary>The number in the game's language.</summary>
    public static string Format(long value) => Format(value, Engine.EngineHost.Current is null ? "en" : Language.Value);

    /// <summary>The number as a language (a code: "ru", "en", "de") groups it; unknown codes group as English.</summary>
    public static string Format(long value, string language) => value.ToString("N0", FormatFor(language));

    public static NumberFormatInfo FormatFor(string language)
    {
        lock (_formats)
        {
            if (_formats.TryGetValue(language, out var known)) return known;
            var info = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
            (info.NumberGroupSeparator, info.NumberDecimalSeparator) = language switch
            {
                "ru" => ("\u00A0", ","),
                "de" => (".", ","),
                _ => (",", "."),
            };
            info.NegativeSign = "-";
            info.NumberGroupSizes = new[] { 3 };
            _formats[language] = NumberFormatInfo.ReadOnly(info);
            return _formats[language];
        }
    }
}
