using Engine;

namespace Store;

/// <summary>
/// Hands data from one scene to the next as JSON texts in the preference store, so they also survive a restart.
/// The empty string means "nothing".
/// </summary>
public static class StorageBetweenScenes
{
    public const string CHOISE_INFO_LEVEL = "CHOISE_INFO_LEVEL";
    public const string CHOISE_PLAYER_UNITS = "CHOISE_PLAYER_UNITS";
    public const string OPEN_UNIT = "OPEN_UNIT";

    public static T ReadStore<T>(string key)
    {
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) throw new EmptyStoreException(key);
        try
        {
            return GameJson.Parse<T>(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            // The parser's message says where the text breaks, not which entry it was.
            throw new InvalidDataException($"The hand-off entry '{key}' could not be read: {e.Message}", e);
        }
    }

    public static void WriteStore<T>(string key, T? body)
        => Prefs.SetString(key, body is null ? "" : GameJson.Write(body));

    public static void WriteStoreInfoLevel(InfoLevel? infoLevel) => WriteStore(CHOISE_INFO_LEVEL, infoLevel);
    public static InfoLevel ReadStoreInfoLevel() => ReadStore<InfoLevel>(CHOISE_INFO_LEVEL);

    public static void WriteStoreLevelUnits(LevelUnit[]? levelUnits) => WriteStore(CHOISE_PLAYER_UNITS, levelUnits);
    public static LevelUnit[] ReadStoreLevelUnits() => ReadStore<LevelUnit[]>(CHOISE_PLAYER_UNITS);

    public static void WriteStoreOpenLevelUnit(LevelUnit? levelUnits) => WriteStore(OPEN_UNIT, levelUnits);

    /// <summary>The unit waiting to be announced, or null. An unreadable entry is reported and dropped,
    /// since it would otherwise block the level screen on every start.</summary>
    public static LevelUnit? ReadStoreOpenLevelUnit()
    {
        try
        {
            var unit = ReadStore<LevelUnit>(OPEN_UNIT);
            return GameData.HasInstance ? UnitReferences.CheckOne(unit, GameData.Instance.UnitKinds, OPEN_UNIT) : unit;
        }
        catch (EmptyStoreException)
        {
            return null;
        }
        catch (InvalidDataException e)
        {
            AnalyticsProxy.ReportError(e.Message, e.StackTrace ?? "");
            WriteStoreOpenLevelUnit(null);
            return null;
        }
    }
}
