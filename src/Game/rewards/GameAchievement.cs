/*
 * Keeps two counter maps in memory, times earned per achievement and kills per enemy kind, and
 * feeds them along two paths. After a battle, CheckOpenCondition adds the kills and returns what
 * was earned, and the caller hands that result to OpenedAchievements to be counted. Messenger
 * events go through OpenAchievementAndSendEvent instead, which counts, reports and announces in
 * one go. Both paths end in Save, which lets GameData write the maps along with the player's
 * record when it is present. Awake must have loaded the maps before anything saves, or empty ones
 * would replace the stored counts.
 */
using System.Text.Json;
using Battle;
using Engine;

/// <summary>
/// The achievements service: the configuration, how often each achievement was earned, the kill counters
/// per enemy kind, and the rules. Battle achievements are computed when the final panel opens and earned
/// when it is left; event achievements are earned, reported and announced at once.
/// </summary>
public sealed class GameAchievement : GameService<GameAchievement>
{
    public const string LEVEL_UNIT_MAX = "LEVEL_UNIT_MAX";
    public const string SHARED_GAME = "SHARED_GAME";
    public const string GAME_FINISH_ALL = "GAME_FINISH_ALL";
    public const string GAME_FINISH_WORLD = "GAME_FINISH_WORLD";
    /// <summary>
    /// Serves twice: as the message that announces an earned achievement and as the preference key
    /// of the earned counts.
    /// </summary>
    public const string OPEN_ACHIEVEMENT = "OPEN_ACHIEVEMENT";
    public const string UNIT_COUNT_KILL = "UNIT_COUNT_KILL";
    // Raised by the shop when ad removal is applied.
    const string NO_ADS_UPDATE = "NO_ADS_UPDATE";

    Dictionary<int, Achievement> _achievements = new();
    Dictionary<int, int> _mapAchievementToCount = new();
    /// <summary>
    /// Kills not yet turned into an achievement. A lost battle only adds to them, so a value may
    /// stand above 200 until the next win.
    /// </summary>
    Dictionary<int, int> _mapUnitIdToCountKill = new();
    int[]? _ids;
    /// <summary>
    /// Set as the last step of Awake, so OnDestroy neither saves nor removes listeners for an
    /// instance that did not get that far.
    /// </summary>
    bool _registered;

    protected override void Awake()
    {
        if (!Register()) return;
        _achievements = new Dictionary<int, Achievement>();
        const string file = "achievements";
        var records = UnitReferences.NoEmptyEntries(Property.ReadArrayPropetry<Achievement>(file, Language.Value), Path.CONFIGURATIONS + Property.LanguagePath(file, Language.Value));
        // A repeated id stops the start with an error, as otherwise one of the two entries would
        // be dropped silently.
        foreach (var a in records)
            if (!_achievements.TryAdd(a.id, a))
                throw new InvalidDataException($"The configuration file '{Path.CONFIGURATIONS}{Property.LanguagePath(file, Language.Value)}' has achievement {a.id} twice.");
        // Both maps are read before the listeners are added, because an event saves at once and
        // would write maps that are still empty.
        _mapAchievementToCount = ReadMap(OPEN_ACHIEVEMENT);
        _mapUnitIdToCountKill = ReadMap(UNIT_COUNT_KILL);
        Messenger.AddListener(SHARED_GAME, OpenAchievementFriends);
        Messenger.AddListener(LEVEL_UNIT_MAX, OpenAchievementMaster);
        Messenger.AddListener(NO_ADS_UPDATE, OpenAchievementBrother);
        Messenger.AddListener(GAME_FINISH_ALL, OpenAchievementRalvo);
        Messenger<int>.AddListener(GAME_FINISH_WORLD, OpenAchievementWorld);
        _registered = true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Save();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        // Must come before Unregister: AddSaveEntries adds nothing once the instance is no longer
        // registered.
        Save();
        Messenger.RemoveListener(SHARED_GAME, OpenAchievementFriends);
        Messenger.RemoveListener(LEVEL_UNIT_MAX, OpenAchievementMaster);
        Messenger.RemoveListener(NO_ADS_UPDATE, OpenAchievementBrother);
        Messenger.RemoveListener(GAME_FINISH_ALL, OpenAchievementRalvo);
        Messenger<int>.RemoveListener(GAME_FINISH_WORLD, OpenAchievementWorld);
        Unregister();
    }

    /// <summary>
    /// Built on first use and then shared, so a caller that changes the array changes it for later
    /// callers too.
    /// </summary>
    public int[] Ids => _ids ??= _achievements.Keys.ToArray();

    public Achievement GetAchievementById(int id)
        => _achievements.TryGetValue(id, out var a) ? a : throw new KeyNotFoundException($"Achievement {id} is not configured.");

    /// <summary>
    /// Gives 0 for an id never earned, and also for one that is not configured.
    /// </summary>
    public int GetCountAchievementById(int id) => _mapAchievementToCount.GetValueOrDefault(id);

    /// <summary>Earns the entries and stores them at once, with the kill counters they were taken from.</summary>
    public void OpenedAchievements(AchievementToCount[] achievementIds)
    {
        // Adds to the earlier count, so an id that occurs twice in the array is counted twice.
        foreach (var a in achievementIds) _mapAchievementToCount[a.Id] = _mapAchievementToCount.GetValueOrDefault(a.Id) + a.Count;
        Save();
    }

    /// <summary>What a battle earned: missed taps always, the bank, kill and per-kind steps only after a win.
    /// The per-kind kill counters grow here, whether the battle was won or lost.</summary>
    public AchievementToCount[] CheckOpenCondition(StatisticBattle statisticBattle)
    {
        // Runs first so that this battle's kills count towards the per-kind steps below. Call this
        // method once per battle, since a second call would add the same kills again.
        AddStatisticBattle(statisticBattle);
        var list = new List<AchievementToCount> { CheckMankyTest(statisticBattle) };
        // After a loss the array holds just the missed-tap entry, whose count can be 0.
        if (!statisticBattle.IsWin) return list.ToArray();
        list.Add(CheckBank(statisticBattle.Coin));
        list.Add(CheckKillUnitsRound(statisticBattle.DeadUnitsEnemy()));
        list.AddRange(CheckKillUnits());
        // Drops the zero-count entries with which the checks say "nothing earned".
        return list.Where(a => a.Count > 0).ToArray();
    }

    void AddStatisticBattle(StatisticBattle s)
    {
        foreach (var (kind, population) in s.countEnemy)
            _mapUnitIdToCountKill[kind] = _mapUnitIdToCountKill.GetValueOrDefault(kind) + population.CountDead;
    }

    /// <summary>
    /// Whole steps only, by integer division: 25 missed taps give 2, 9 give 0.
    /// </summary>
    static AchievementToCount CheckMankyTest(StatisticBattle s)
        => new(AchievementIdsConst.ACHIEVEMENT_ID_MONKEY_TEST, s.CountMissingClick / AchievementIdsConst.ACHIEVEMENT_VALUE_MONKEY_TEST);

    static AchievementToCount CheckBank(int coin)
    {
        // Tested from the highest limit down, so a battle earns one bank at most: 60000 coins give
        // the medium bank and not the small one as well.
        if (coin > AchievementIdsConst.ACHIEVEMENT_VALUE_BIG_BANK) return new(AchievementIdsConst.ACHIEVEMENT_ID_BIG_BANK, 1);
        if (coin > AchievementIdsConst.ACHIEVEMENT_VALUE_MEDIUM_BANK) return new(AchievementIdsConst.ACHIEVEMENT_ID_MEDIUM_BANK, 1);
        if (coin > AchievementIdsConst.ACHIEVEMENT_VALUE_SMALL_BANK) return new(AchievementIdsConst.ACHIEVEMENT_ID_SMALL_BANK, 1);
        return new(0, 0);
    }

    static AchievementToCount CheckKillUnitsRound(int dead)
    {
        // Same descending order and strict comparison as the banks: 201 dead earn the massacre,
        // exactly 200 still the step below it.
        if (dead > AchievementIdsConst.ACHIEVEMENT_VALUE_WAR) return new(AchievementIdsConst.ACHIEVEMENT_ID_WAR, 1);
        if (dead > AchievementIdsConst.ACHIEVEMENT_VALUE_MASSACRE) return new(AchievementIdsConst.ACHIEVEMENT_ID_MASSACRE, 1);
        if (dead > AchievementIdsConst.ACHIEVEMENT_VALUE_ZARUBE) return new(AchievementIdsConst.ACHIEVEMENT_ID_ZARUBE, 1);
        if (dead > AchievementIdsConst.ACHIEVEMENT_VALUE_MEETING) return new(AchievementIdsConst.ACHIEVEMENT_ID_MEETING, 1);
        return new(0, 0);
    }

    List<AchievementToCount> CheckKillUnits()
    {
        var earned = new List<AchievementToCount>();
        // The keys are copied because the loop writes to the map it walks through.
        foreach (var kind in _mapUnitIdToCountKill.Keys.ToArray())
        {
            int count = _mapUnitIdToCountKill[kind];
            if (count < AchievementIdsConst.ACHIEVEMENT_VALUE_KILL_UNIT) continue;
            // With 450 kills of kind 4, id 104 is earned twice and 50 kills stay for later
            // battles. The counter is reduced here, so the returned entries must reach
            // OpenedAchievements or those steps are lost.
            earned.Add(new(AchievementIdsConst.ACHIEVEMENT_ID_SHIFT_UNIT + kind, count / AchievementIdsConst.ACHIEVEMENT_VALUE_KILL_UNIT));
            _mapUnitIdToCountKill[kind] = count % AchievementIdsConst.ACHIEVEMENT_VALUE_KILL_UNIT;
        }
        return earned;
    }

    void OpenAchievementFriends() => OpenAchievementAndSendEvent(AchievementIdsConst.ACHIEVEMENT_ID_SHARED);
    void OpenAchievementMaster() => OpenAchievementAndSendEvent(AchievementIdsConst.ACHIEVEMENT_ID_MASTER);
    void OpenAchievementBrother() => OpenAchievementAndSendEvent(AchievementIdsConst.ACHIEVEMENT_ID_NO_ADS);
    void OpenAchievementRalvo() => OpenAchievementAndSendEvent(AchievementIdsConst.ACHIEVEMENT_ID_RALVO);
    void OpenAchievementWorld(int group) => OpenAchievementAndSendEvent(AchievementIdsConst.ACHIEVEMENT_ID_SHIFT_WORlD + group);

    void OpenAchievementAndSendEvent(int id)
    {
        var entry = new AchievementToCount(id, 1);
        // Counted and stored before the broadcast, so a listener that asks for the count already
        // gets the new one.
        OpenedAchievements(new[] { entry });
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_ACHIEVEMENT, new Dictionary<string, object> { [id.ToString()] = entry.Count });
        // An id the configuration lacks is still counted; it just cannot be announced.
        if (_achievements.TryGetValue(id, out var record)) Messenger<Achievement>.Broadcast(OPEN_ACHIEVEMENT, record);
        else Log.Warning($"Achievement {id} was earned but is not configured.");
    }

    /// <summary>Stored with the save record (<see cref="GameData.SaveMyGame"/>), in the same change.</summary>
    void Save()
    {
        // SaveMyGame calls back into AddSaveEntries, so the maps are written on this path too.
        // Without GameData they are stored on their own.
        if (GameData.HasInstance) GameData.Instance.SaveMyGame();
        else
        {
            var entries = new List<KeyValuePair<string, string>>();
            AddSaveEntries(entries);
            Prefs.SetStrings(entries);
        }
    }

    /// <summary>The two maps as they are stored; the save record's writer adds them to its change.</summary>
    public void AddSaveEntries(List<KeyValuePair<string, string>> entries)
    {
        if (!IsRegistered) return;
        entries.Add(new(OPEN_ACHIEVEMENT, WriteMap(_mapAchievementToCount)));
        entries.Add(new(UNIT_COUNT_KILL, WriteMap(_mapUnitIdToCountKill)));
    }

    /// <summary>
    /// Ids become text because JSON object keys are strings: kind 4 with 50 kills is written as
    /// {"4":50}.
    /// </summary>
    static string WriteMap(Dictionary<int, int> map)
        => JsonSerializer.Serialize(map.ToDictionary(kv => kv.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), kv => kv.Value));

    /// <summary>A stored map; an unreadable one is kept under a backup key and reported, and counting starts afresh.</summary>
    static Dictionary<int, int> ReadMap(string key)
    {
        const string notAText = "\u0000";
        // The default comes back when the key is absent or holds another type; HasKey then tells
        // the two apart.
        var text = Prefs.GetString(key, notAText);
        if (text == notAText && Prefs.HasKey(key))
        {
            // A value of another type would read as an empty map and be overwritten unseen: keep it aside.
            var stored = Prefs.GetInt(key, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A zero may mean that the value is a float, so it is read again as one; "R" keeps its
            // digits exact.
            if (stored == "0") stored = Prefs.GetFloat(key, 0f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            Prefs.SetString(BackupKeys.Next(key + "_corrupt_"), stored);
            Log.Warning($"The stored \"{key}\" is a number, not a map; it was kept aside and counting starts afresh.");
            return new();
        }
        // Nothing stored yet, or blank text, is a normal start and needs no backup.
        if (text == notAText || string.IsNullOrWhiteSpace(text)) return new();
        try
        {
            var raw = JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? new();
            var map = new Dictionary<int, int>();
            // Keys that are not integers are skipped while the other entries are kept.
            foreach (var (k, v) in raw)
                if (int.TryParse(k, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)) map[id] = v;
            return map;
        }
        catch (JsonException e)
        {
            // Copied aside now, because the next save overwrites the text under the original key.
            Prefs.SetString(BackupKeys.Next(key + "_corrupt_"), text);
            Log.Warning($"The stored \"{key}\" could not be read ({e.Message}); it was kept aside and counting starts afresh.");
            AnalyticsProxy.ReportError(e.Message, e.StackTrace ?? "");
            return new();
        }
    }

    internal static void ResetForTests() => ResetInstance();
}
