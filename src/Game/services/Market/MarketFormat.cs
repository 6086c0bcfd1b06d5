using System.Globalization;

namespace Market;

/// <summary>How the shop writes amounts and prices: digit grouping of the game's language (not the machine's),
/// no decimals for coins and charges, and a currency amount for store prices.</summary>
public static class MarketFormat
{
    public const string DEFAULT_CURRENCY = "USD";

    /// <summary>The culture whose grouping a language uses: "1,500" in English, "1 500" in Russian, "1.500" in German.</summary>
    public static CultureInfo CultureFor(string language) => CultureInfo.GetCultureInfo(language switch
    {
        "ru" => "ru-RU",
        "de" => "de-DE",
        _ => "en-US",
    });

    public static CultureInfo Culture => CultureFor(Language.Value);

    /// <summary>A whole amount with digit grouping: coins, charges, prices in coins.</summary>
    public static string Amount(decimal value, CultureInfo culture) => Printable(value.ToString("N0", culture));

    public static string Amount(decimal value) => NumberGrouping.Format((long)decimal.Round(value), Language.Value);

    /// <summary>A store price in its currency, laid out as the language writes money ("$0.99", "0,99 €").</summary>
    public static string Money(decimal value, string? currency, CultureInfo culture)
    {
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.CurrencySymbol = Symbol(string.IsNullOrWhiteSpace(currency) ? DEFAULT_CURRENCY : currency.Trim());
        format.CurrencyDecimalDigits = 2;
        return Printable(value.ToString("C", format));
    }

    // Store prices as plain text: the culture's no-break spaces become ordinary ones.
    static string Printable(string text) => text.Replace('\u00A0', ' ').Replace('\u202F', ' ');

    public static string Money(decimal value, string? currency) => Money(value, currency, Culture);

    // Only signs the interface font carries; other currencies are written by their code.
    static string Symbol(string code) => code.ToUpperInvariant() switch
    {
        "USD" => "$",
        "EUR" => "€",
        "GBP" => "£",
        _ => code.ToUpperInvariant(),
    };
}
