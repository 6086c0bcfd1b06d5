/*
 * Checks when progress is written and that the record and both achievement maps go out in one
 * batch. WatchedStore wraps a MemoryPreferences and logs each text write as an array of keys, so a
 * batch appears as one entry and separate writes as several. Tests start the services, clear the
 * log, trigger one event and compare the log with Together. The last test uses a plain store to
 * see what a start does with maps it cannot read.
 */
using Battle;
using Engine;

namespace Game.Tests.Foundation;

/// <summary>Progress reaches the store at the moments a player expects, the record and the achievements together.</summary>
public sealed class SaveMomentsTests
{
    /// <summary>Counts the changes a store receives, and what each one held.</summary>
    sealed class WatchedStore : IPreferenceStore
    {
        readonly MemoryPreferences _inner = new();
        public readonly List<string[]> Changes = new();
        public int GetInt(string key, int d = 0) => _inner.GetInt(key, d);
        public float GetFloat(string key, float d = 0f) => _inner.GetFloat(key, d);
        public string GetString(string key, string d = "") => _inner.GetString(key, d);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        /// <summary>
        /// Logged as an entry with one key, so a record saved without its maps would fail the
        /// comparison with Together. SetInt, SetFloat and the deletes are not logged, which keeps
        /// counters out of the way.
        /// </summary>
        public void SetString(string key, string value) { Changes.Add(new[] { key }); _inner.SetString(key, value); }
        public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
        {
            Changes.Add(values.Select(v => v.Key).ToArray());
            // Writes to _inner directly; going through SetString would log each key a second time.
            foreach (var (k, v) in values) _inner.SetString(k, v);
        }
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
    }

    /// <summary>
    /// The order counts, because arrays are compared element by element: record, open achievements,
    /// kill counters.
    /// </summary>
    static readonly string[] Together = { GameData.MY_GAME, GameAchievement.OPEN_ACHIEVEMENT, GameAchievement.UNIT_COUNT_KILL };

    [Theory]
    [InlineData(GameAchievement.SHARED_GAME, "\"5\":1")]
    [InlineData(GameAchievement.LEVEL_UNIT_MAX, "\"14\":1")]
    [InlineData(GameAchievement.GAME_FINISH_ALL, "\"16\":1")]
    public void An_achievement_earned_by_an_event_is_stored_at_once_with_the_record(string raised, string stored)
    {
        var store = new WatchedStore();
        using var game = new GameTestHost(store);
        game.StartServices();
        // An unsaved change to the record, made so that its presence in the store proves the
        // record was written along with the achievement.
        GameData.Instance.playerAchievement.Coin = 777;
        // Starting may write too; clearing here lets Assert.Single count only what the broadcast
        // causes.
        store.Changes.Clear();
        Messenger.Broadcast(raised);
        Assert.Equal(Together, Assert.Single(store.Changes));
        Assert.Contains(stored, store.GetString(GameAchievement.OPEN_ACHIEVEMENT));
        Assert.Contains("\"Coin\":777", store.GetString(GameData.MY_GAME));
    }

    [Fact]
    public void Earning_a_battle_s_achievements_stores_them_with_the_kill_counters_they_came_from()
    {
        var store = new WatchedStore();
        using var game = new GameTestHost(store);
        game.StartServices();
        var statistic = new StatisticBattle();
        statistic.StartBattle();
        // Kind 3 dies 250 times. Afterwards achievement 103 is stored and the counter holds 50, so
        // 200 of the kills have been used up by what was earned.
        for (int i = 0; i < 250; i++) { statistic.IncrementCreatedUnit(3, false); statistic.IncrementDeadUnit(3, false); }
        statistic.IsWin = true;
        store.Changes.Clear();
        var earned = GameAchievement.Instance!.CheckOpenCondition(statistic);
        Assert.Empty(store.Changes); // computed when the panel opens, earned when it is left
        GameAchievement.Instance.OpenedAchievements(earned);
        Assert.Equal(Together, Assert.Single(store.Changes));
        Assert.Contains("\"103\":1", store.GetString(GameAchievement.OPEN_ACHIEVEMENT));
        Assert.Equal("{\"3\":50}", store.GetString(GameAchievement.UNIT_COUNT_KILL));
    }

    [Fact]
    public void Saving_the_game_writes_the_record_and_both_maps_as_one_change()
    {
        var store = new WatchedStore();
        using var game = new GameTestHost(store);
        game.StartServices();
        store.Changes.Clear();
        GameData.Instance.SaveMyGame();
        Assert.Equal(Together, Assert.Single(store.Changes));
    }

    [Fact]
    public void A_change_a_screen_did_not_save_is_kept_when_the_player_moves_on()
    {
        var store = new WatchedStore();
        using var game = new GameTestHost(store);
        game.StartServices();
        GameData.Instance.playerAchievement.openUnits[0].level = 7; // an upgrade on a screen that does not save
        store.Changes.Clear();
        // The scene change and one frame are the only triggers; the test makes no save call.
        game.Host.LoadScene(BattleManager.FALLBACK_SCENE);
        game.Host.Step(1f / 30f);
        // Looks for the batch among the changes instead of demanding a single one, since entering
        // a scene may write other keys.
        Assert.Contains(store.Changes, c => c.SequenceEqual(Together));
        Assert.Contains("\"level\":7", store.GetString(GameData.MY_GAME));
    }

    /// <summary>
    /// Four ways a map can be unreadable: an int, a float, an array in place of an object, and an
    /// object whose value is not a number. The third item is the text the backup must hold, so
    /// numbers are expected as their text, 12 as "12".
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, string> DamagedMaps => new()
    {
        { GameAchievement.OPEN_ACHIEVEMENT, p => p.SetInt(GameAchievement.OPEN_ACHIEVEMENT, 12), "12" },
        { GameAchievement.UNIT_COUNT_KILL, p => p.SetFloat(GameAchievement.UNIT_COUNT_KILL, 1.5f), "1.5" },
        { GameAchievement.OPEN_ACHIEVEMENT, p => p.SetString(GameAchievement.OPEN_ACHIEVEMENT, "[1,2]"), "[1,2]" },
        { GameAchievement.UNIT_COUNT_KILL, p => p.SetString(GameAchievement.UNIT_COUNT_KILL, "{\"3\":\"many\"}"), "{\"3\":\"many\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedMaps))]
    public void A_stored_map_that_cannot_be_read_is_kept_aside_before_it_is_written_again(string key, Action<IPreferenceStore> store, string kept)
    {
        var prefs = new MemoryPreferences();
        // The damage has to be in the store before the host starts, because the maps are read
        // during the start.
        store(prefs);
        using (var game = new GameTestHost(prefs)) game.StartServices();
        var backup = Assert.Single(prefs.Keys, k => k.StartsWith(key + "_corrupt_", StringComparison.Ordinal));
        Assert.Equal(kept, prefs.GetString(backup));
        // The key itself now holds an empty map, so the next start can read it, and the old
        // content is found only under the backup key.
        Assert.Equal("{}", prefs.GetString(key));
    }
}
