/*
 * Feeds broken unit ids, levels and entries through each way in: the saved record, the entries
 * handed to a battle, and the configuration files. Two outcomes are expected. A bad reference
 * inside a usable record is dropped or brought into range with a warning, while an empty or
 * repeated entry in a configuration table stops loading with an error. Each test fills the
 * preference store or a TestContent folder first, starts the services through Start, then looks at
 * the result and at the warnings gathered from the log.
 */
using Battle.Manager;
using Engine;
using Game.Scenes.Arenas;
using Store;

namespace Game.Tests.Foundation;

/// <summary>Unit ids from the save record, the hand-off entries and the configuration, checked as they are read.</summary>
public sealed class UnitReferenceTests : IDisposable
{
    const float Dt = 1f / 30f;
    /// <summary>
    /// Created outside the host, so a test can fill it before the start and still read it after the
    /// host is gone.
    /// </summary>
    readonly MemoryPreferences _prefs = new();
    readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added. Log.Written is
    /// static and would otherwise go on calling this instance after its test.
    /// </summary>
    readonly Action<LogLevel, string> _listen;

    public UnitReferenceTests()
    {
        _listen = (level, message) => { if (level >= LogLevel.Warning) lock (_warnings) _warnings.Add(message); };
        Log.Written += _listen;
    }

    public void Dispose() => Log.Written -= _listen;

    /// <summary>
    /// Starting the services reads the record and the configuration, so saved values and content
    /// files must be in place before this call.
    /// </summary>
    GameTestHost Start(string? contentRoot = null)
    {
        var game = new GameTestHost(_prefs, contentRoot: contentRoot);
        game.StartServices();
        return game;
    }

    /// <summary>
    /// Both texts must occur in the same message: a warning about the right id from another source
    /// does not count.
    /// </summary>
    void Warned(string source, string about) => Assert.Contains(_warnings, w => w.Contains(source, StringComparison.Ordinal) && w.Contains(about, StringComparison.Ordinal));

    [Fact]
    public void A_saved_record_keeps_its_known_units_once_each_with_levels_in_range()
    {
        _prefs.SetString(GameData.MY_GAME, """{"openUnits":[{"idUnit":1,"level":500},{"idUnit":999,"level":3},null,{"idUnit":1,"level":2},{"idUnit":4,"level":-7}],"attachedIdUnits":[999,4,4],"currentGroupLevel":1,"currentNumberLevel":2,"speed_x2":3,"Coin":77}""");
        using var game = Start();
        var record = GameData.Instance.playerAchievement;
        // Kind 1 comes down from 500 to the top level 20, and its later copy at level 2 is
        // dropped, so the first entry wins. Kind 999 and the null entry vanish, and kind 4 goes up
        // from -7 to 1.
        Assert.Equal(new[] { (1, 20), (4, 1) }, record.openUnits.Select(u => (u.idUnit, u.level)));
        // Places are kept instead of closed up: the unknown 999 and the second 4 each turn into 0,
        // and the valid 4 stays in the middle.
        Assert.Equal(new[] { 0, 4, 0 }, record.attachedIdUnits);
        Assert.Equal((77, 1, 2), (record.Coin, record.currentGroupLevel, record.currentNumberLevel));
        Warned(GameData.MY_GAME, "999");
        Warned(GameData.MY_GAME, "level 500");
        Warned(GameData.MY_GAME, "level -7");
        Warned(GameData.MY_GAME, "twice");
    }

    [Fact]
    public void A_battle_handed_repeated_and_unknown_kinds_starts_with_the_sound_ones()
    {
        using var game = Start();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        // The hand-off entries are written before the scene is loaded, because the arena takes its
        // level and troops from them.
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel
        {
            map = ArenaYard.SCENE, mode = ModeGame.BASE,
            units = new[] { new LevelUnit(1, 3), new LevelUnit(1, 5), new LevelUnit(999, 2), new LevelUnit(4, 0) },
            boss = new LevelUnit(998, 4),
        });
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(7, 3), new LevelUnit(7, 9), new LevelUnit(999, 1), new LevelUnit(2, 500) });
        game.Host.LoadScene(ArenaYard.SCENE);
        game.Host.StepSeconds(1f, Dt);

        var units = EngineObject.FindObjectOfType<UnitManager>()!;
        // The first copy of kind 1 is kept at level 3, 999 is dropped, and kind 4 rises from 0 to
        // 1.
        Assert.Equal(new[] { (1, 3), (4, 1) }, units.InfoLevel.units.Select(u => (u.idUnit, u.level)));
        // An unknown boss becomes no boss at all and does not stop the battle.
        Assert.Null(units.InfoLevel.boss);
        // Only kinds are compared here; that kind 2 arrived at level 500 is seen from the warning
        // below.
        Assert.Equal(new[] { 7, 2 }, units.GetPrefabPlayerUnits().Select(u => u.character.id));
        Assert.Equal(new[] { 1, 4 }, units.GetPrefabEnemyUnits().Select(u => u.character.id));
        Warned(StorageBetweenScenes.CHOISE_INFO_LEVEL, "999");
        Warned(StorageBetweenScenes.CHOISE_INFO_LEVEL, "twice");
        Warned(StorageBetweenScenes.CHOISE_INFO_LEVEL + " (boss)", "998");
        Warned(StorageBetweenScenes.CHOISE_PLAYER_UNITS, "999");
        Warned(StorageBetweenScenes.CHOISE_PLAYER_UNITS, "level 500");
        // The battle runs: the enemy produces and the player's bars spawn.
        units.CreatePlayerUnit(1);
        Assert.True(game.Host.StepUntil(() => units.EnemyUnits.Count > 0, 20f, Dt));
    }

    [Fact]
    public void An_arena_opened_without_a_level_goes_back_and_says_why()
    {
        using var game = Start();
        // Only the level is missing. The player's units are valid, so they cannot be the reason
        // for leaving the arena.
        StorageBetweenScenes.WriteStoreInfoLevel(null);
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(1, 1) });
        game.Host.LoadScene(ArenaYard.SCENE);
        // Any other active scene will do; the test does not fix where the player is sent.
        Assert.True(game.Host.StepUntil(() => SceneManager.GetActiveScene().Name != ArenaYard.SCENE, 5f, Dt));
        Assert.Contains(_warnings, w => w.Contains(ArenaYard.SCENE, StringComparison.Ordinal) && w.Contains(StorageBetweenScenes.CHOISE_INFO_LEVEL, StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_file_drops_unknown_and_repeated_kinds_and_brings_levels_into_range()
    {
        using var content = new TestContent();
        // Makes 1 and 2 the only known kinds, so 50 and 51 in the level below are unknown.
        content.Write("infoUnits", """{"Items":[{"id":1,"type":"box","name":"Boxer"},{"id":2,"type":"box","name":"Brawler"}]}""");
        content.Write("infoLevels", """{"Items":[{"id":3,"group":1,"map":"Arena","units":[{"idUnit":2,"level":30},{"idUnit":2,"level":1},{"idUnit":50,"level":1},{"idUnit":1,"level":0}],"boss":{"idUnit":51,"level":2},"mode":0}]}""");
        using var game = Start(content.Root);
        var level = Assert.Single(GameData.Instance.InfoLevels);
        // Kind 2 falls from 30 to 20 and its repeat is dropped, 50 goes, and kind 1 rises from 0
        // to 1.
        Assert.Equal(new[] { (2, 20), (1, 1) }, level.units.Select(u => (u.idUnit, u.level)));
        Assert.Null(level.boss);
        // The source names the level as group and id, so 1_3 is level 3 of group 1.
        Warned("Configurations/infoLevels, level 1_3", "50");
        Warned("Configurations/infoLevels, level 1_3 (boss)", "51");
    }

    /// <summary>
    /// Positions count from zero: a null after one good entry is at position 1, a null alone at
    /// position 0. A repeated entry is named by its id.
    /// </summary>
    [Theory]
    [InlineData("infoUnits", """{"Items":[{"id":1,"type":"box","name":"Boxer"},null]}""", "position 1")]
    [InlineData("infoUnits", """{"Items":[{"id":1,"type":"box","name":"Boxer"},{"id":1,"type":"kick","name":"Kicker"}]}""", "unit kind 1 twice")]
    [InlineData("infoLevels", """{"Items":[null]}""", "position 0")]
    [InlineData("en/achievements_en", """{"Items":[{"id":1,"icon":"a","title":"t","description":"d"},null]}""", "position 1")]
    [InlineData("en/achievements_en", """{"Items":[{"id":1,"icon":"a","title":"t","description":"d"},{"id":1,"icon":"b","title":"u","description":"e"}]}""", "achievement 1 twice")]
    public void A_configuration_file_with_an_empty_or_repeated_entry_is_an_error_naming_the_file(string file, string json, string entry)
    {
        using var content = new TestContent();
        content.Write(file, json);
        // Built here and not through Start: StartServices throws, so Start would never return the
        // host and it could not be disposed.
        var game = new GameTestHost(_prefs, contentRoot: content.Root);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => game.StartServices());
            Assert.Contains("Configurations/" + file, e.Message);
            Assert.Contains(entry, e.Message);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Each row pairs the text expected in the backup with the action that stores the bad value.
    /// The last two are stored as a number, not a text, and must still be kept as text. The row
    /// with only kind 999 has the right shape, but no known unit is left in it, so it is treated as
    /// no record.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>> NotARecord => new()
    {
        { "{}", p => p.SetString(GameData.MY_GAME, "{}") },
        { "[]", p => p.SetString(GameData.MY_GAME, "[]") },
        { "42", p => p.SetString(GameData.MY_GAME, "42") },
        { "\"text\"", p => p.SetString(GameData.MY_GAME, "\"text\"") },
        { """{"openUnits":5,"Coin":10}""", p => p.SetString(GameData.MY_GAME, """{"openUnits":5,"Coin":10}""") },
        { """{"openUnits":[{"idUnit":1,"level":1}],"Coin":"many"}""", p => p.SetString(GameData.MY_GAME, """{"openUnits":[{"idUnit":1,"level":1}],"Coin":"many"}""") },
        { """{"openUnits":[{"idUnit":999,"level":1}],"Coin":10}""", p => p.SetString(GameData.MY_GAME, """{"openUnits":[{"idUnit":999,"level":1}],"Coin":10}""") },
        { "31337", p => p.SetInt(GameData.MY_GAME, 31337) },
        { "2.5", p => p.SetFloat(GameData.MY_GAME, 2.5f) },
    };

    [Theory]
    [MemberData(nameof(NotARecord))]
    public void A_stored_value_not_shaped_as_a_record_is_kept_under_the_backup_key_and_a_new_game_starts(string kept, Action<IPreferenceStore> store)
    {
        store(_prefs);
        // The host is disposed before the store is examined, so the checks below see what remains
        // after the game has closed.
        using (var game = Start())
        {
            var record = GameData.Instance.playerAchievement;
            // 300 coins and kinds 1 and 4 are what a new game starts with; the 10 coins in some of
            // the bad values must not carry over.
            Assert.Equal(300, record.Coin);
            Assert.Equal(new[] { 1, 4 }, record.openUnits.Select(u => u.idUnit));
        }
        // Exactly one key may carry the prefix, so a second backup of the same value would fail
        // the test.
        var backup = Assert.Single(_prefs.Keys, k => k.StartsWith(GameData.CORRUPT_BACKUP_PREFIX, StringComparison.Ordinal));
        Assert.Equal(kept, _prefs.GetString(backup));
        // The new game is what the store now holds, as a text.
        Assert.Contains("\"Coin\":300", _prefs.GetString(GameData.MY_GAME));
    }

    [Fact]
    public void The_labels_name_their_file_for_a_repeated_entry_and_drop_unknown_kinds_from_mode_conditions()
    {
        using var content = new TestContent();
        content.Write("en/unit_descriptions_en", """{"Items":[{"id":1,"name":"One","description":"a"},{"id":1,"name":"Again","description":"b"}]}""");
        content.Write("en/mode_games_en", """{"modeGameLabels":[{"mode":1,"name":"Street","price":100,"predicateForLevelUnit":[{"idUnit":1,"level":3},{"idUnit":77,"level":2}]}]}""");
        using var game = Start(content.Root);
        // The repeated description is reported when the property is read: the start above has
        // already succeeded with the same file.
        var e = Assert.Throws<InvalidDataException>(() => GameLabel.Instance.UnitDescriptions);
        Assert.Contains("Configurations/en/unit_descriptions_en", e.Message);
        // The broken description file does not stop the mode labels from loading.
        var mode = Assert.Single(GameLabel.Instance.AllModeGameLabels.modeGameLabels);
        // The default content knows only kind 1, so the condition on kind 77 is dropped and the
        // one on kind 1 stays.
        Assert.Equal(new[] { (1, 3) }, mode.predicateForLevelUnit.Select(u => (u.idUnit, u.level)));
        Warned("Configurations/en/mode_games_en, mode 1", "77");
    }
}
