using System.Text.Json;
using Engine;
using Characters.CharacterPerson;
using Store;

/// <summary>
/// The save state for the whole process: the player's record, the level and unit configuration,
/// the campaign advance and the counters kept in the preference store.
/// The record is written when this object is destroyed and when the application loses focus.
/// </summary>
public class GameData : GameService<GameData>
{
    public const int MAX_UNIT_LEVEL = 20;
    public const string COUNT_GAMES = "COUNT_GAMES";
    public const string COUNT_GAMES_MODE_NO_COMPANY = "COUNT_GAMES_MODE_NO_COMPANY";
    public const string MY_GAME = "myGame";
    public const string FINAL_GAME = "FINAL_GAME";
    public const string TIME_START_GAME = "TIME_START_GAME";
    public const string TIME_ROULETTE_LAST_RUN = "TIME_ROULETTE_LAST_RUN";
    public const string MODE_GAME = "MODE_GAME";
    public const string OPEN_MODES_GAME = "OPEN_MODES_GAME";

    /// <summary>Prefix of the key that keeps an unreadable save text, so a broken record is never lost.</summary>
    public const string CORRUPT_BACKUP_PREFIX = "myGame_corrupt_";

    const string INFO_UNITS = "infoUnits";
    const string INFO_LEVELS = "infoLevels";
    // Read as the default of a text lookup, it tells a missing text from a value of another type.
    const string NOT_A_TEXT = "\u0000";
    const int NEW_GAME_COIN = 300;
    const int NEW_GAME_SPEED_X2 = 10;
    const int LAST_LEVEL_IN_GROUP = 8;


    public InitInfoPersonCharacter[] InitInfoPersonsCharacter = Array.Empty<InitInfoPersonCharacter>();
    public InfoLevel[] InfoLevels = Array.Empty<InfoLevel>();
    public PlayerAchievement playerAchievement = new();
    public readonly ICalculatePersonCharacterService calculatePersonCharacterService = new PersonCharacterService();
    PersonCharacter? _maxGoodPersonCharacter;
    int _countAllGroupLevel = 4;
    int _openModesGame;
    int _countGameInSession;
    HashSet<int>? _kinds;
    bool _listening;


    /// <summary>The best of each characteristic over all unit kinds at the top level: the scale of the stat bars.</summary>
    public PersonCharacter MaxGoodPersonCharacter => _maxGoodPersonCharacter ??= MaxGoodCharacter();

    public int CountAllGroupLevel => _countAllGroupLevel;
    public int CountGameInSession { get => _countGameInSession; set => _countGameInSession = value; }

    public ModeGame GameMode
    {
        get => (ModeGame)Prefs.GetInt(MODE_GAME, (int)ModeGame.BASE);
        set => Prefs.SetInt(MODE_GAME, (int)value);
    }

    public int CountGamesModeNoCompany
    {
        get => Prefs.GetInt(COUNT_GAMES_MODE_NO_COMPANY, 0);
        set => Prefs.SetInt(COUNT_GAMES_MODE_NO_COMPANY, value);
    }

    /// <summary>Bit n set when <see cref="ModeGame"/> n is open; only <see cref="ModeGame.BASE"/> at first.</summary>
    public int OpenModesGame
    {
        get
        {
            if (_openModesGame == 0) _openModesGame = Prefs.GetInt(OPEN_MODES_GAME, 1);
            return _openModesGame;
        }
    }

    PersonCharacter MaxGoodCharacter()
    {
        var kinds = InitInfoPersonsCharacter;
        if (kinds.Length == 0) throw new InvalidDataException("The unit configuration \"infoUnits\" holds no unit kinds.");
        var best = calculatePersonCharacterService.CalculatePersonCharacterLevel(kinds[0], MAX_UNIT_LEVEL);
        for (int i = 1; i < kinds.Length; i++)
        {
            var pc = calculatePersonCharacterService.CalculatePersonCharacterLevel(kinds[i], MAX_UNIT_LEVEL);
            best.damage = Math.Max(best.damage, pc.damage);
            best.health = Math.Max(best.health, pc.health);
            best.waitSecondAttack = MathF.Min(best.waitSecondAttack, pc.waitSecondAttack);
            // The configured (first-level) creation time, as the stat bars compare against it.
            best.timeCreate = MathF.Min(best.timeCreate, kinds[i].timeCreate);
        }
        return best;
    }

    protected override void Awake()
    {
        if (Register())
        {
            SceneManager.SceneLoaded += SaveOnLeavingScreen;
            _listening = true;
        }

        InitInfoPersonsCharacter = Property.ReadArray<InitInfoPersonCharacter>(INFO_UNITS);
        _kinds = UnitReferences.CheckKinds(InitInfoPersonsCharacter, Path.CONFIGURATIONS + INFO_UNITS);
        InfoLevels = UnitReferences.NoEmptyEntries(Property.ReadArray<InfoLevel>(INFO_LEVELS), Path.CONFIGURATIONS + INFO_LEVELS);
        foreach (var level in InfoLevels)
            UnitReferences.CheckLevel(level, _kinds, $"{Path.CONFIGURATIONS}{INFO_LEVELS}, level {level.GetGroupLevel()}");

        // A value of another type under the key reads as no text, yet it is the player's: never overwrite it unseen.
        var saved = Prefs.GetString(MY_GAME, NOT_A_TEXT);
        if (saved == NOT_A_TEXT && Prefs.HasKey(MY_GAME))
        {
            Prefs.SetInt(COUNT_GAMES, GetCountGames() + 1);
            var stored = Prefs.GetInt(MY_GAME, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (stored == "0") stored = Prefs.GetFloat(MY_GAME, 0f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            RecoverFromCorruptSave(stored, "the save record is stored as a number, not a text");
            return;
        }
        if (string.IsNullOrEmpty(saved) || saved == NOT_A_TEXT)
        {
            NewGameInit();
            SetStatusGame(0);
            Prefs.SetInt(COUNT_GAMES, 0);
            return;
        }
        Prefs.SetInt(COUNT_GAMES, GetCountGames() + 1);
        try
        {
            var problem = SaveRecordShape.Problem(saved);
            if (problem is not null)
            {
                RecoverFromCorruptSave(saved, problem);
                return;
            }
            var record = GameJson.Parse<PlayerAchievement>(saved);
            record.openUnits = UnitReferences.Check(record.openUnits, _kinds, MY_GAME);
            record.attachedIdUnits = UnitReferences.CheckSlots(record.attachedIdUnits, _kinds, MY_GAME);
            if (record.openUnits.Length == 0)
            {
                RecoverFromCorruptSave(saved, "the save record owns no unit kind");
                return;
            }
            playerAchievement = record;
        }
        catch (JsonException e)
        {
            RecoverFromCorruptSave(saved, e.Message, e.StackTrace);
        }
    }

    /// <summary>The configured unit kind ids: what every unit id from a file or the store is checked against.</summary>
    public ICollection<int> UnitKinds => _kinds ??= InitInfoPersonsCharacter.Select(k => k.id).ToHashSet();

    protected override void OnDestroy()
    {
        // Only the registered record is the player's; a stray copy must not overwrite it.
        if (!IsRegistered) return;
        if (_listening) SceneManager.SceneLoaded -= SaveOnLeavingScreen;
        SaveMyGame();
        Unregister();
    }

    /// <summary>Whatever a screen changed (an upgrade, a prize, a purchase) is kept at the latest when the player
    /// moves on to the next screen, even if the screen itself does not save.</summary>
    void SaveOnLeavingScreen(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && IsRegistered) SaveMyGame();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && IsRegistered) SaveMyGame();
    }

    /// <summary>Writes the record together with the achievement counts and kill counters, in one change, so
    /// they always agree in storage. Every moment the player would expect progress kept calls this.</summary>
    public void SaveMyGame()
    {
        var entries = new List<KeyValuePair<string, string>> { new(MY_GAME, GameJson.Write(playerAchievement)) };
        if (GameAchievement.HasInstance) GameAchievement.Instance.AddSaveEntries(entries);
        Prefs.SetStrings(entries);
    }

    public void NewGameInit()
    {
        Prefs.SetFloat(TIME_START_GAME, Time.GameTime);
        playerAchievement = new PlayerAchievement();
        playerAchievement.InitNewGame(NEW_GAME_COIN, NEW_GAME_SPEED_X2);
        StorageBetweenScenes.WriteStoreOpenLevelUnit(null);
    }

    /// <summary>Gives the player a unit kind at a level: an owned kind changes level, a new one is appended.</summary>
    public void AddUnit(int id, int level)
    {
        var owned = playerAchievement.GetUnitById(id);
        if (owned is not null)
        {
            owned.level = level;
            return;
        }
        playerAchievement.openUnits = playerAchievement.openUnits.Append(new LevelUnit(id, level)).ToArray();
    }

    /// <summary>Advances the campaign after a won battle; replaying an earlier level changes nothing.</summary>
    public void NextLevel(InfoLevel? infoLevel)
    {
        var record = playerAchievement;
        if (infoLevel is null || infoLevel.group != record.currentGroupLevel || infoLevel.id != record.currentNumberLevel) return;
        if (record.currentNumberLevel == LAST_LEVEL_IN_GROUP)
        {
            record.currentNumberLevel = 0;
            Messenger<int>.Broadcast(GameAchievement.GAME_FINISH_WORLD, record.currentGroupLevel, MessengerMode.DONT_REQUIRE_LISTENER);
            record.currentGroupLevel++;
        }
        else
        {
            record.currentNumberLevel++;
        }
    }

    /// <summary>Marks the campaign completed when the last level of the last group is won for the first time.</summary>
    public void FinishLevel(InfoLevel infoLevel)
    {
        if (infoLevel.group + 1 == CountAllGroupLevel && infoLevel.id == LAST_LEVEL_IN_GROUP && GetStatusGame() == 0)
        {
            Messenger.Broadcast(GameAchievement.GAME_FINISH_ALL, MessengerMode.DONT_REQUIRE_LISTENER);
            SetStatusGame(1);
        }
    }

    public int GetStatusGame() => Prefs.GetInt(FINAL_GAME, 0);
    public void SetStatusGame(int status) => Prefs.SetInt(FINAL_GAME, status);

    public int GetCountGames() => Prefs.GetInt(COUNT_GAMES, 0);

    public float GetTimeStart() => Prefs.GetFloat(TIME_START_GAME, Time.GameTime);

    public void SetTimeRouletteLastRun(long time) => Prefs.SetString(TIME_ROULETTE_LAST_RUN, time.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Ticks of the roulette's last run; an unreadable value counts as never run.</summary>
    public long GetTimeRouletteLastRun()
    {
        var text = Prefs.GetString(TIME_ROULETTE_LAST_RUN, "0");
        if (long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var ticks))
            return ticks;
        Log.Warning($"The stored time of the last roulette run '{text}' is not a number; the roulette counts as never run.");
        return 0;
    }

    public void OpenMode(ModeGame mode)
    {
        _openModesGame = OpenModesGame | (1 << (int)mode);
        Prefs.SetInt(OPEN_MODES_GAME, _openModesGame);
    }

    public bool IsOpenModeGame(ModeGame modeGame) => (OpenModesGame & (1 << (int)modeGame)) != 0;

    /// <summary>Reports the unreadable text, keeps it under a backup key and starts over as on a first start.</summary>
    void RecoverFromCorruptSave(string saved, string why, string? stackTrace = null)
    {
        AnalyticsProxy.ReportError(why, stackTrace ?? "");
        var backupKey = BackupKeys.Next(CORRUPT_BACKUP_PREFIX);
        Prefs.SetString(backupKey, saved);
        Log.Warning($"The save record could not be read ({why}) and was kept under {backupKey}; a new game starts.");
        NewGameInit();
        SetStatusGame(0);
    }

    internal static void ResetForTests() => ResetInstance();
}
