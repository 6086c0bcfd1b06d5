/*
 * Exercises GameAchievement, which turns a finished battle into pairs of achievement id and count,
 * keeps the totals and saves them. CheckOpenCondition only returns what a battle earned and
 * advances the kill counters; the totals grow when the pairs are passed to OpenedAchievements, or
 * when a broadcast such as SHARED_GAME arrives. The kill counters live in the service between
 * calls, so the order of battles within a test matters.
 */
using Battle;
using Engine;

namespace Game.Tests.Rewards;

public sealed class GameAchievementTests : IDisposable
{
    readonly GameTestHost _game = new();
    readonly GameAchievement _service;

    public GameAchievementTests()
    {
        _game.StartServices();
        // An instance that already exists is reused, because a second component would not become
        // GameAchievement.Instance, as the last test shows.
        _service = GameAchievement.HasInstance ? GameAchievement.Instance : new GameObject("Achievements").AddComponent<GameAchievement>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a battle record from plain numbers. Taps and deaths are counted one call at a time,
    /// hence the loops; each enemyDeaths pair is a unit kind and how many of it died.
    /// </summary>
    static StatisticBattle Battle(bool win, int missedTaps = 0, int coin = 0, params (int kind, int dead)[] enemyDeaths)
    {
        var s = new StatisticBattle { Coin = coin, IsWin = win };
        for (int i = 0; i < missedTaps; i++) s.IncrementCountMissingClick();
        foreach (var (kind, dead) in enemyDeaths)
            for (int i = 0; i < dead; i++) s.IncrementDeadUnit(kind, false);
        return s;
    }

    static (int, int)[] Pairs(AchievementToCount[] a) => a.Select(x => (x.Id, x.Count)).ToArray();

    [Fact]
    public void A_lost_battle_earns_only_missed_taps_even_when_zero()
    {
        // 25 missed taps give achievement 1 twice, one for each full ten, while the coins and the
        // 300 dead earn nothing without a win.
        var earned = _service.CheckOpenCondition(Battle(false, missedTaps: 25, coin: 50000, (3, 300)));
        Assert.Equal(new[] { (1, 2) }, Pairs(earned));
        _service.OpenedAchievements(earned);
        Assert.Equal(2, _service.GetCountAchievementById(1));

        var none = _service.CheckOpenCondition(Battle(false, missedTaps: 9));
        // Nine taps still return an entry, with count 0, and adding it leaves the total at 2.
        Assert.Equal(new[] { (1, 0) }, Pairs(none));
        _service.OpenedAchievements(none);
        Assert.Equal(2, _service.GetCountAchievementById(1));
    }

    /// <summary>
    /// The steps are exclusive: 10000 coins earn nothing and 10001 earn id 2, just as 500 dead stay
    /// at id 8 and 501 reach id 9. Only the highest step reached is returned, so 100001 coins give
    /// id 4 without id 2.
    /// </summary>
    [Theory]
    [InlineData(10000, 0, new int[0])]
    [InlineData(10001, 0, new[] { 2 })]
    [InlineData(100001, 0, new[] { 4 })]
    [InlineData(0, 51, new[] { 6 })]
    [InlineData(0, 500, new[] { 8 })]
    [InlineData(0, 501, new[] { 9 })]
    public void A_won_battle_earns_the_highest_bank_and_kill_step(int coin, int enemiesDead, int[] ids)
    {
        // Spread the dead over kinds so no per-kind counter reaches its step.
        var deaths = Enumerable.Range(0, (enemiesDead + 99) / 100).Select(k => (k + 1, Math.Min(100, enemiesDead - k * 100))).ToArray();
        // For 501 dead the spread is (501 + 99) / 100 = 6 kinds, five with 100 dead and one with
        // 1.
        var earned = _service.CheckOpenCondition(Battle(true, coin: coin, enemyDeaths: deaths));
        // Ids from 100 up belong to single kinds, such as 103 for kind 3, and are left out of this
        // comparison.
        Assert.Equal(ids, earned.Select(a => a.Id).Where(id => id < 100).ToArray());
    }

    [Fact]
    public void Kill_counters_grow_over_lost_battles_and_turn_into_counts_at_a_win()
    {
        _service.CheckOpenCondition(Battle(false, enemyDeaths: (3, 300)));
        // The counter stands at 300 + 150 = 450, which is two steps of 200 with 50 left over. The
        // lost battle returned no such entry but its dead still count.
        var earned = _service.CheckOpenCondition(Battle(true, enemyDeaths: (3, 150)));
        Assert.Contains((103, 2), Pairs(earned));
        var next = _service.CheckOpenCondition(Battle(true, enemyDeaths: (3, 149)));
        Assert.DoesNotContain(next, a => a.Id == 103); // 50 were left over, 199 is below the step
    }

    [Fact]
    public void Events_earn_again_each_time_and_announce_the_record()
    {
        var notices = new List<int>();
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action<Achievement> listener = a => notices.Add(a.id);
        Messenger<Achievement>.AddListener(GameAchievement.OPEN_ACHIEVEMENT, listener);
        Messenger.Broadcast(GameAchievement.SHARED_GAME);
        Messenger.Broadcast(GameAchievement.SHARED_GAME);
        Messenger<int>.Broadcast(GameAchievement.GAME_FINISH_WORLD, 2);
        Messenger<Achievement>.RemoveListener(GameAchievement.OPEN_ACHIEVEMENT, listener);
        // Each share announces record 5 again, and finishing world 2 announces record 12.
        Assert.Equal(new[] { 5, 5, 12 }, notices);
        Assert.Equal(2, _service.GetCountAchievementById(5));
        Assert.Equal(1, _service.GetCountAchievementById(12));
    }

    [Fact]
    public void Counts_are_saved_on_focus_loss_and_a_corrupt_store_is_kept_aside()
    {
        _service.OpenedAchievements(new[] { new AchievementToCount(1, 3), new AchievementToCount(14, 1) });
        _game.Host.SetFocus(false);
        Assert.Equal("{\"1\":3,\"14\":1}", _game.Preferences.GetString(GameAchievement.OPEN_ACHIEVEMENT));

        var second = new GameObject("Again").AddComponent<GameAchievement>();
        Assert.Same(_service, GameAchievement.Instance); // a second copy never replaces the first

        // Both copies go before the broken text is written, so neither can write over it, and the
        // next component starts from what the preferences hold.
        EngineObject.Destroy(second.GameObject);
        EngineObject.Destroy(_service.GameObject);
        _game.Preferences.SetString(GameAchievement.UNIT_COUNT_KILL, "{not json");
        var reopened = new GameObject("Reopened").AddComponent<GameAchievement>();
        // The totals have a key of their own, so they survive the unreadable kill counters.
        Assert.Equal(3, reopened.GetCountAchievementById(1));
        Assert.Empty(reopened.CheckOpenCondition(new StatisticBattle { IsWin = true }));
        var store = (MemoryPreferences)_game.Preferences;
        // Found by its prefix, since the key continues after "_corrupt_" with a part the test does
        // not fix.
        var backup = Assert.Single(store.Keys, k => k.StartsWith(GameAchievement.UNIT_COUNT_KILL + "_corrupt_"));
        Assert.Equal("{not json", store.GetString(backup));
    }
}
