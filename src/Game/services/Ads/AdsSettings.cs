using System.Reflection;
using Engine;

/// <summary>
/// The ad-mediation application key and the attribution id, supplied with the build (the MSBuild properties
/// AdsAppKey and AdsAttributionId, carried into the assembly's metadata) and overridable by environment
/// variables. Both are checked for their form; a missing or malformed one leaves ads unavailable with a
/// warning that names the setting, never its value.
/// </summary>
public sealed class AdsSettings
{
    public const string APP_KEY_METADATA = "AdsAppKey";
    public const string ATTRIBUTION_ID_METADATA = "AdsAttributionId";
    public const string APP_KEY_VARIABLE = "BRAWL_ADS_APP_KEY";
    public const string ATTRIBUTION_ID_VARIABLE = "BRAWL_ADS_ATTRIBUTION_ID";

    AdsSettings(string? appKey, string? attributionId)
    {
        AppKey = appKey;
        AttributionId = attributionId;
    }

    /// <summary>The checked application key, or null when it was missing or malformed.</summary>
    public string? AppKey { get; }
    /// <summary>The checked attribution id, or null when it was missing or malformed.</summary>
    public string? AttributionId { get; }
    public bool IsValid => AppKey is not null && AttributionId is not null;

    /// <summary>The settings of this build, with the environment's overrides.</summary>
    public static AdsSettings FromBuild()
    {
        var metadata = typeof(AdsSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToArray();
        string? Built(string key) => metadata.FirstOrDefault(m => m.Key == key)?.Value;
        return Resolve(Built(APP_KEY_METADATA), Environment.GetEnvironmentVariable(APP_KEY_VARIABLE),
            Built(ATTRIBUTION_ID_METADATA), Environment.GetEnvironmentVariable(ATTRIBUTION_ID_VARIABLE));
    }

    /// <summary>Picks each value (a non-empty override wins over the built one) and checks its form.</summary>
    public static AdsSettings Resolve(string? builtAppKey, string? appKeyOverride, string? builtAttributionId, string? attributionIdOverride)
    {
        var appKey = Pick(builtAppKey, appKeyOverride, APP_KEY_METADATA, APP_KEY_VARIABLE, IsAppKey,
            "48 lower-case hexadecimal characters");
        var attributionId = Pick(builtAttributionId, attributionIdOverride, ATTRIBUTION_ID_METADATA, ATTRIBUTION_ID_VARIABLE, IsAttributionId,
            "13 digits, a hyphen and 7 digits");
        return new AdsSettings(appKey, attributionId);
    }

    public static bool IsAppKey(string? value)
        => value is { Length: 48 } && value.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public static bool IsAttributionId(string? value)
        => value is { Length: 21 } && value[13] == '-'
            && value.Where((c, i) => i != 13).All(char.IsAsciiDigit);

    static string? Pick(string? built, string? overriding, string setting, string variable, Func<string?, bool> check, string form)
    {
        bool overridden = !string.IsNullOrEmpty(overriding);
        var value = overridden ? overriding : built;
        string source = overridden ? $"the environment variable {variable}" : $"the build setting {setting}";
        if (string.IsNullOrEmpty(value))
        {
            Log.Warning($"Ads: {source} is missing; rewarded videos are unavailable.");
            return null;
        }
        if (!check(value))
        {
            // The value stays out of the log: it is a per-application secret.
            Log.Warning($"Ads: {source} is malformed (expected {form}); rewarded videos are unavailable.");
            return null;
        }
        return value;
    }
}
