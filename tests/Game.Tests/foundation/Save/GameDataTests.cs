/*
 * Follows GameData from start to save: creating or loading the player's record, counting starts,
 * moving through the campaign and storing small values under their own keys. Start builds a host
 * on the _prefs field, so calling it again within one test acts as a restart of the game with the
 * same stored data. Tests reach the service through GameData.Instance, which is valid only after
 * StartServices, and check effects both on the record and in the raw store.
 */
using Engine;
using Store;

namespace Game.Tests.Foundation;

public sealed class GameDataTests : IDisposable
{
    readonly TestContent _content = new();
    readonly MemoryPreferences _prefs = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The caller owns the host and must dispose of it; disposing also writes the record, which the
    /// restart test relies on.
    /// </summary>
    GameTestHost Start()
    {
        var game = new GameTestHost(_prefs, contentRoot: _content.Root);
        game.StartServices();
        return game;
    }

    [Fact]
    public void A_first_start_makes_a_new_record_without_writing_it()
    {
        // A leftover from an earlier session: starting must clear it without adding unit 9 to the
        // new record.
        _prefs.SetString(StorageBetweenScenes.OPEN_UNIT, """{"idUnit":9,"level":1}""");
        using var game = Start();
        var data = GameData.Instance;
        var record = data.playerAchievement;
        Assert.Equal(300, record.Coin);
        Assert.Equal(new[] { (1, 1), (4, 1) }, record.openUnits.Select(u => (u.idUnit, u.level)));
        Assert.Equal(new[] { 1, 4 }, record.attachedIdUnits);
        Assert.Equal((0, 0, 10), (record.currentGroupLevel, record.currentNumberLevel, record.speed_x2));
        // The first start counts as 0, yet its key is already written. Only the record itself
        // waits for a save.
        Assert.Equal(0, data.GetCountGames());
        Assert.Equal(0, data.GetStatusGame());
        Assert.True(_prefs.HasKey(GameData.COUNT_GAMES));
        Assert.True(_prefs.HasKey(GameData.TIME_START_GAME));
        Assert.False(_prefs.HasKey(GameData.MY_GAME));
        Assert.Null(StorageBetweenScenes.ReadStoreOpenLevelUnit());
        Assert.Single(data.InfoLevels);
        Assert.Equal(new Color(1, 0.5f, 0, 1), data.InitInfoPersonsCharacter[0].color);
        Assert.Equal(0.25f, data.InitInfoPersonsCharacter[0].defences[0].defence);
    }

    [Fact]
    public void The_record_is_saved_at_the_end_and_the_next_start_counts_it()
    {
        using (var first = Start())
        {
            GameData.Instance.playerAchievement.Coin = 1234;
            first.StartServices(); // a scene entered again creates no second service
            Assert.Single(EngineObject.FindObjectsOfType<GameData>());
        }
        // Read after the using block has closed, so the text was written while the host shut down;
        // the test makes no save call of its own.
        Assert.Contains("\"Coin\":1234", _prefs.GetString(GameData.MY_GAME));

        using (Start())
        {
            Assert.Equal(1, GameData.Instance.GetCountGames());
            Assert.Equal(1234, GameData.Instance.playerAchievement.Coin);
        }
        // The count goes 0, 1, 2 over three starts, so it holds the number of starts before the
        // current one.
        using (Start()) Assert.Equal(2, GameData.Instance.GetCountGames());
    }

    [Fact]
    public void Losing_focus_saves_and_gaining_it_does_not()
    {
        using var game = Start();
        game.Host.SetFocus(false);
        Assert.True(_prefs.HasKey(GameData.MY_GAME));
        // Deleting the key makes a save on regaining focus visible, since it would bring the key
        // back.
        _prefs.DeleteKey(GameData.MY_GAME);
        game.Host.SetFocus(true);
        Assert.False(_prefs.HasKey(GameData.MY_GAME));
    }

    [Fact]
    public void A_corrupt_save_is_reported_kept_aside_and_replaced_by_a_new_game()
    {
        // Cut off inside a property name, as a partly written save would be, so it cannot be
        // parsed.
        const string broken = """{"openUnits":[{"idUnit":1,"lev""";
        _prefs.SetString(GameData.MY_GAME, broken);
        _prefs.SetInt(GameData.COUNT_GAMES, 5);
        using var game = Start();

        var report = Assert.Single(AnalyticsProxy.RecentReports);
        Assert.True(report.IsError);
        Assert.False(string.IsNullOrEmpty(report.Message));
        Assert.False(string.IsNullOrEmpty((string)report.Parameters!["stackTrace"]));

        Assert.Equal(300, GameData.Instance.playerAchievement.Coin);
        // The counter has its own key, so it goes on from 5 to 6 although the record starts anew.
        Assert.Equal(6, GameData.Instance.GetCountGames());
        // An explicit save overwrites the main key, which shows that the broken text survives only
        // through the backup.
        GameData.Instance.SaveMyGame();
        Assert.NotEqual(broken, _prefs.GetString(GameData.MY_GAME));
        var backup = Assert.Single(_prefs.Keys, k => k.StartsWith(GameData.CORRUPT_BACKUP_PREFIX, StringComparison.Ordinal));
        Assert.Equal(broken, _prefs.GetString(backup));
    }

    /// <summary>
    /// Rows one and three win the level the player stands on: level 8 closes group 0 and leads to
    /// (1, 0), level 5 leads to 6. Rows two and four win another level, so nothing moves. The last
    /// two close group 3: status 0 becomes 1 and the "all" event comes before the "world" one,
    /// while status 2 is kept and "all" is not raised again.
    /// </summary>
    [Theory]
    // level won (group, id), player at (group, level), status → player after, status after, events raised
    [InlineData(0, 8, 0, 8, 0, 1, 0, 0, "world 0")]
    [InlineData(0, 3, 0, 5, 0, 0, 5, 0, "")]
    [InlineData(0, 5, 0, 5, 0, 0, 6, 0, "")]
    [InlineData(1, 0, 0, 0, 0, 0, 0, 0, "")]
    [InlineData(3, 8, 3, 8, 0, 4, 0, 1, "all,world 3")]
    [InlineData(3, 8, 3, 8, 2, 4, 0, 2, "world 3")]
    public void Winning_a_level_advances_the_campaign(int group, int id, int atGroup, int atLevel, int status,
        int groupAfter, int levelAfter, int statusAfter, string events)
    {
        using var game = Start();
        var data = GameData.Instance;
        var raised = new List<string>();
        Messenger<int>.AddListener(GameAchievement.GAME_FINISH_WORLD, g => raised.Add($"world {g}"));
        Messenger.AddListener(GameAchievement.GAME_FINISH_ALL, () => raised.Add("all"));
        data.playerAchievement.currentGroupLevel = atGroup;
        data.playerAchievement.currentNumberLevel = atLevel;
        data.SetStatusGame(status);

        var level = new InfoLevel { group = group, id = id };
        // Both calls belong to one win, FinishLevel first. The assertions cover their joint
        // effect.
        data.FinishLevel(level);
        data.NextLevel(level);

        Assert.Equal((groupAfter, levelAfter), (data.playerAchievement.currentGroupLevel, data.playerAchievement.currentNumberLevel));
        Assert.Equal(statusAfter, data.GetStatusGame());
        Assert.Equal(events, string.Join(",", raised));
    }

    [Fact]
    public void NextLevel_without_a_level_changes_nothing()
    {
        using var game = Start();
        GameData.Instance.NextLevel(null);
        Assert.Equal("0_0", GameData.Instance.playerAchievement.GetGroupLevel());
    }

    [Fact]
    public void AddUnit_changes_the_level_of_an_owned_kind_and_appends_a_new_one()
    {
        using var game = Start();
        var data = GameData.Instance;
        // The level is set, not added: unit 4 goes from 1 to 7 and keeps its place in the list.
        data.AddUnit(4, 7);
        data.AddUnit(9, 2);
        Assert.Equal(new[] { (1, 1), (4, 7), (9, 2) }, data.playerAchievement.openUnits.Select(u => (u.idUnit, u.level)));
    }

    [Fact]
    public void Open_modes_start_with_base_only_and_are_stored_as_a_mask()
    {
        using var game = Start();
        var data = GameData.Instance;
        Assert.Equal(1, data.OpenModesGame);
        Assert.True(data.IsOpenModeGame(ModeGame.BASE));
        Assert.False(data.IsOpenModeGame(ModeGame.RANDOM));
        data.OpenMode(ModeGame.RANDOM);
        // Each mode has one bit: 1 for BASE plus 4 for RANDOM gives 5. STREET's bit is not in it.
        Assert.Equal(5, _prefs.GetInt(GameData.OPEN_MODES_GAME));
        Assert.True(data.IsOpenModeGame(ModeGame.RANDOM));
        Assert.False(data.IsOpenModeGame(ModeGame.STREET));
    }

    [Fact]
    public void Counters_and_times_use_their_keys_and_defaults()
    {
        using var game = Start();
        var data = GameData.Instance;
        Assert.Equal(0, data.GetTimeRouletteLastRun());
        // Too large for an int, and a float would lose digits, so the value is stored as text.
        data.SetTimeRouletteLastRun(638_000_000_000_000_000);
        Assert.Equal("638000000000000000", _prefs.GetString(GameData.TIME_ROULETTE_LAST_RUN));
        Assert.Equal(638_000_000_000_000_000, data.GetTimeRouletteLastRun());
        _prefs.SetString(GameData.TIME_ROULETTE_LAST_RUN, "garbage");
        // Unreadable text gives the same 0 as a missing key, with no exception.
        Assert.Equal(0, data.GetTimeRouletteLastRun());

        Assert.Equal(ModeGame.BASE, data.GameMode);
        data.GameMode = ModeGame.BLACK;
        // The enum's number is what is stored, so renumbering ModeGame would change the meaning of
        // existing saves.
        Assert.Equal(3, _prefs.GetInt(GameData.MODE_GAME));
        data.CountGamesModeNoCompany = 4;
        Assert.Equal(4, _prefs.GetInt(GameData.COUNT_GAMES_MODE_NO_COMPANY));
        Assert.Equal(4, data.CountAllGroupLevel);
    }
}
