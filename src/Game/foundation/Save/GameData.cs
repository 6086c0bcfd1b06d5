using System.Text.Json;
using Engine;
using Characters.CharacterPerson;
using Store;

/// <summary>
/// The save state for the whole process: the player's record, the level and unit configuration,
/// the campaign advance and the counters kept in the preference store.
/// The record is written when this object is destroyed and when the application loses focus.
/// </summary>
public class GameData : Component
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

    const int NEW_GAME_COIN = 300;
    const int NEW_GAME_SPEED_X2 = 10;
    const int LAST_LEVEL_IN_GROUP = 8;

    static GameData? _instance;

    public InitInfoPersonCharacter[] InitInfoPersonsCharacter = Array.Empty<InitInfoPersonCharacter>();
    public InfoLevel[] InfoLevels = Array.Empty<InfoLevel>();
    public PlayerAchievement playerAchievement = new();
    public readonly ICalculatePersonCharacterService calculatePersonCharacterService = new PersonCharacterService();
    PersonCharacter? _maxGoodPersonCharacter;
    int _countAllGroupLevel = 4;
    int _openModesGame;
    int _countGameInSession;

    public static GameData Instance => _instance ?? throw new InvalidOperationException("GameData has not been created yet.");
    public static bool HasInstance => _instance is not null && !_instance.IsDestroyed;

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
        if (!HasInstance) _instance = this;
        DontDestroyOnLoad(GameObject);

        InfoLevels = Property.ReadArray<InfoLevel>("infoLevels");
        InitInfoPersonsCharacter = Property.ReadArray<InitInfoPersonCharacter>("infoUnits");

        var saved = Prefs.GetString(MY_GAME, "");
        if (string.IsNullOrEmpty(saved))
        {
            NewGameInit();
            SetStatusGame(0);
            Prefs.SetInt(COUNT_GAMES, 0);
            return;
        }
        Prefs.SetInt(COUNT_GAMES, GetCountGames() + 1);
        try
        {
            playerAchievement = GameJson.Parse<PlayerAchievement>(saved);
        }
        catch (JsonException e)
        {
            RecoverFromCorruptSave(saved, e);
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered record is the player's; a stray copy must not overwrite it.
        if (_instance != this) return;
        SaveMyGame();
        _instance = null;
    }

    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && _instance == this) SaveMyGame();
    }

    public void SaveMyGame() => Prefs.SetString(MY_GAME, GameJson.Write(playerAchievement));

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

    /// <summary>Keeps the unreadable text under a backup key, reports it, and starts over as on a first start.</summary>
    void RecoverFromCorruptSave(string saved, JsonException e)
    {
        AnalyticsProxy.ReportError(e.Message, e.StackTrace ?? "");
        var backupKey = CORRUPT_BACKUP_PREFIX + DateTime.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Prefs.SetString(backupKey, saved);
        Log.Warning($"The save record could not be read and was kept under {backupKey}; a new game starts.");
        NewGameInit();
        SetStatusGame(0);
    }

    internal static void ResetForTests() => _instance = null;
}
