/*
 * Runs battles in arena scenes on a GameTestHost and checks what winning, losing or quitting does
 * to progress, coins, saved data, analytics and the next scene. Enter starts the services, stores
 * the level and troops through StorageBetweenScenes and only then loads the arena, because those
 * entries are how the battle learns its setup. Win and Lose force a verdict by standing one
 * fighter on the opposing base. A test then broadcasts the exit or back message and compares
 * GameData in memory with what reached the preferences.
 */
using System.Numerics;
using Battle.Manager;
using Engine;
using Game.Scenes.Arenas;
using Store;
using UI.FinalPanel;
using UI.Menu;

namespace Game.Tests.Battle.Controller;

public sealed class BattleManagerTests : IDisposable
{
    /// <summary>
    /// At this step length, two simulated seconds come to about 60 steps.
    /// </summary>
    const float Dt = 1f / 30f;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own host and Dispose
    /// tears it down afterwards.
    /// </summary>
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The map stays ArenaYard even when Enter is given another scene, since Enter loads the scene
    /// from its own argument. The default group 0 and id 1 are what later show up as "0_1" in the
    /// analytics messages.
    /// </summary>
    static InfoLevel Level(ModeGame mode, LevelUnit? boss = null, int id = 1, int group = 0)
        => new() { id = id, group = group, map = ArenaYard.SCENE, mode = mode, units = new[] { new LevelUnit(1, 1) }, boss = boss };

    /// <summary>
    /// Each entry is a kind id and a level. The order matters: index 0 is what the first bar and
    /// CreatePlayerUnit(0) produce, so tests expect kind 7 at level 3 there.
    /// </summary>
    static readonly LevelUnit[] Troops = { new(7, 3), new(2, 2) };

    /// <summary>The hand-off entries as the troop screen leaves them, then the arena.</summary>
    (BattleManager battle, UnitManager units) Enter(string scene, InfoLevel level)
    {
        // Some tests have already started the services to arrange progress, so this second call
        // must leave the GameData they prepared intact.
        _game.StartServices();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1); // not the first battle: no banner stops the clock
        StorageBetweenScenes.WriteStoreInfoLevel(level);
        StorageBetweenScenes.WriteStoreLevelUnits(Troops);
        _game.Host.LoadScene(scene);
        _game.Host.Step(Dt);
        return (EngineObject.FindObjectOfType<BattleManager>()!, EngineObject.FindObjectOfType<UnitManager>()!);
    }

    /// <summary>Wins at once: a player fighter stands on the enemy's base before the enemy has produced anyone.</summary>
    void Win(UnitManager units)
    {
        // Creating the unit directly skips the charging of a bar, so the player has a fighter
        // before any step has passed.
        units.CreatePlayerUnit(0);
        var fighter = units.PlayerUnits[0];
        // With the controller and the navigation agent both off, nothing walks the fighter away
        // from the spot it is put on below.
        fighter.controller.Enabled = false;
        fighter.transform.GetComponent<NavMeshAgent>()!.Enabled = false;
        fighter.transform.Position = GameObject.Find("Target2")!.Transform.Position;
        // TimeBattle leaving zero serves as the sign that the battle has been decided, so callers
        // can read IsWinner straight afterwards.
        Assert.True(_game.Host.StepUntil(() => !units.GetStatisticBattle().TimeBattle.Equals(0f), 5f, Dt));
    }

    /// <summary>
    /// Mirrors Win for the enemy, but waits for the enemy to produce a fighter by itself, then puts
    /// it on Target1, the player's base. It therefore needs a level whose units list is not empty.
    /// </summary>
    void Lose(UnitManager units)
    {
        Assert.True(_game.Host.StepUntil(() => units.EnemyUnits.Count > 0, 10f, Dt));
        var enemy = units.EnemyUnits[0];
        enemy.controller.Enabled = false;
        enemy.transform.GetComponent<NavMeshAgent>()!.Enabled = false;
        enemy.transform.Position = GameObject.Find("Target1")!.Transform.Position;
        Assert.True(_game.Host.StepUntil(() => !units.GetStatisticBattle().TimeBattle.Equals(0f), 5f, Dt));
    }

    [Theory]
    [InlineData(ArenaYard.SCENE)]
    [InlineData(ArenaHarbor.SCENE)]
    [InlineData(ArenaFactory.SCENE)]
    [InlineData(ArenaRooftop.SCENE)]
    public void Every_arena_holds_a_battle_and_its_bars_produce_fighters(string scene)
    {
        var (battle, units) = Enter(scene, Level(ModeGame.BASE));
        Assert.NotNull(EngineObject.FindObjectOfType<UIManager>());
        // Only street mode has a tap limit. Passing true includes inactive objects in the search,
        // so a limiter that was merely hidden would fail the test too.
        Assert.Null(EngineObject.FindObjectOfType<UnitLimiter>(true));
        // The barriers are only required to be gone after one more step, unlike the limiter, which
        // must be missing at once.
        _game.Host.Step(Dt);
        Assert.Null(EngineObject.FindObjectOfType<Barriers>(true));
        foreach (var name in new[] { "Target1", "Target2" })
        {
            var marker = GameObject.Find(name)!;
            Assert.NotNull(marker.GetComponentInChildren<MeshRenderer>());
            Assert.True(_game.Host.World.Navigation.IsWalkable(marker.Transform.Position), $"{name} stands on the floor");
        }
        Assert.NotNull(EngineObject.FindObjectOfType<ShadowLight>());
        Assert.NotNull(EngineObject.FindObjectOfType<SwipeControl>());
        Assert.NotNull(EngineObject.FindObjectOfType<PinchZoom>());
        Assert.NotNull(EngineObject.FindObjectOfType<SkyboxRandom>());
        Assert.NotNull(HashScoreText.Instance);
        Assert.NotNull(EngineObject.FindObjectOfType<PlaygroundDeath>());
        // The screen is kept awake during a battle; the won-battle test checks that this is
        // released once the arena is left.
        Assert.True(Screen.NeverSleep);

        // The first bar charges over its kind's creation time and its fighter walks out of the player's base.
        Assert.True(_game.Host.StepUntil(() => units.PlayerUnits.Count > 0, 10f, Dt));
        Assert.Equal(7, units.PlayerUnits[0].KindId);
        _game.Host.StepSeconds(2f, Dt);
        Assert.True(units.PlayerUnits[0].transform.Position.X > 1.5f, "the fighter heads for the enemy's base");
        // Both managers must hand out the same statistics object, not equal copies, so that
        // figures recorded through one are seen through the other.
        Assert.Same(units.GetStatisticBattle(), battle.GetStatisticBattle());
    }

    [Fact]
    public void In_street_mode_the_limit_counts_taps_and_the_barriers_keep_the_halves_apart_until_it_runs_out()
    {
        var (_, units) = Enter(ArenaYard.SCENE, Level(ModeGame.STREET));
        var limiter = EngineObject.FindObjectOfType<UnitLimiter>()!;
        // Both ends of the range are allowed. The rest of the test works from the limit it reads
        // here, so it holds for whichever value the arena starts with.
        Assert.InRange(limiter.Limit, 15, 39);
        Assert.Equal(limiter.Limit.ToString(), limiter.GetComponent<TextMesh3D>()!.Text);
        var nav = _game.Host.World.Navigation;
        // The point halfway between the bases is where the barriers block navigation, while both
        // bases stay walkable.
        var middle = (GameObject.Find("Target1")!.Transform.Position + GameObject.Find("Target2")!.Transform.Position) / 2f;
        Assert.False(nav.IsWalkable(middle));
        Assert.True(nav.IsWalkable(GameObject.Find("Target1")!.Transform.Position));
        Assert.True(nav.IsWalkable(GameObject.Find("Target2")!.Transform.Position));

        var bars = EngineObject.FindObjectOfType<AbstractProgressBarController>()!;
        int limit = limiter.Limit;
        // No step runs between the taps, so units must appear within the tap itself, one for each
        // side. With a limit of 20, 19 taps leave 1 on the counter and 19 units on either side,
        // and the barriers still stand.
        for (int i = 0; i < limit - 1; i++) bars.TapBar(0);
        Assert.Equal(1, limiter.Limit);
        Assert.Equal(limit - 1, units.PlayerUnits.Count);
        Assert.Equal(limit - 1, units.EnemyUnits.Count);
        Assert.NotNull(EngineObject.FindObjectOfType<Barriers>());

        // The last tap hides the limiter immediately, but the barriers and the navigation they
        // block are given two steps to clear.
        bars.TapBar(0);
        Assert.False(limiter.GameObject.ActiveSelf);
        _game.Host.Step(Dt);
        _game.Host.Step(Dt);
        Assert.Null(EngineObject.FindObjectOfType<Barriers>(true));
        Assert.True(nav.IsWalkable(middle));
        Assert.Equal(limit, units.PlayerUnits.Count);
    }

    /// <summary>
    /// A boss of level 5 joins at level 3 and one of level 2 at level 1. An owned boss keeps its
    /// level, here 7, and outside BASE the player gets none, which the table writes as 0.
    /// </summary>
    public static TheoryData<ModeGame, int, int, int, int> Wins => new()
    {
        // mode, boss kind, boss level, owned level of the boss kind (0: not owned), expected level afterwards
        { ModeGame.BASE, 9, 5, 0, 3 },
        { ModeGame.BASE, 9, 2, 0, 1 },
        { ModeGame.BASE, 9, 5, 7, 7 },
        { ModeGame.RANDOM, 9, 5, 0, 0 },
        { ModeGame.BLACK, 9, 5, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Leaving_a_won_battle_applies_progress_and_the_boss_only_in_the_campaign(ModeGame mode, int boss, int bossLevel, int owned, int expected)
    {
        _game.StartServices();
        var data = GameData.Instance;
        // Group 0 and number 1 match the level that Level builds by default, so the win is scored
        // on the player's current level and can move it on to 2.
        data.playerAchievement.currentGroupLevel = 0;
        data.playerAchievement.currentNumberLevel = 1;
        if (owned > 0) data.AddUnit(boss, owned);
        int coins = data.playerAchievement.Coin;
        var (_, units) = Enter(ArenaYard.SCENE, Level(mode, new LevelUnit(boss, bossLevel)));
        Win(units);
        Assert.True(units.IsWinner());
        var ui = EngineObject.FindObjectOfType<UIManager>()!;
        // The reward is read before leaving, so the coin checks below compare against what the
        // panel promised rather than a fixed sum.
        int reward = ui.GetCoinWinner();

        Messenger.Broadcast(FinalController.FINAL_PANEL_CLICK_EXIT);
        Messenger.Broadcast(FinalController.FINAL_PANEL_CLICK_EXIT); // a second press pays nothing more

        bool campaign = mode == ModeGame.BASE;
        Assert.Equal(campaign ? 2 : 1, data.playerAchievement.currentNumberLevel);
        // The table's 0 becomes null here, because a unit the player does not own is looked up as
        // null.
        Assert.Equal(expected == 0 ? null : expected, data.playerAchievement.GetUnitById(boss)?.level);
        // The announcement exists only for a newly gained boss: (9, 3) for the first row, nothing
        // when the boss was already owned or the mode is not the campaign.
        var announced = StorageBetweenScenes.ReadStoreOpenLevelUnit();
        if (campaign && owned == 0) Assert.Equal((boss, expected), (announced!.idUnit, announced.level));
        else Assert.Null(announced);
        Assert.Equal(coins + reward, data.playerAchievement.Coin);
        // Parsing the stored JSON shows that leaving wrote the coins to the preferences and did
        // not just change them in memory.
        var saved = GameJson.Parse<PlayerAchievement>(_game.Preferences.GetString(GameData.MY_GAME, ""));
        Assert.Equal(coins + reward, saved.Coin);
        Assert.Equal("", _game.Preferences.GetString(StorageBetweenScenes.CHOISE_INFO_LEVEL, "x"));
        // Single also fails on a duplicate, so the second press must not have reported the win
        // again.
        Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == "Win 0_1");

        // The counter is read after the exit messages and must still rise by one, so the game is
        // counted during the change of scene.
        int before = data.CountGameInSession;
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name != ArenaYard.SCENE, 5f, Dt));
        Assert.Equal(SceneManager.IsRegistered("ChoiseLevel") ? "ChoiseLevel" : "ChooseModeGame", SceneManager.GetActiveScene().Name);
        Assert.Equal(before + 1, data.CountGameInSession);
        Assert.False(Screen.NeverSleep);
    }

    [Fact]
    public void A_lost_battle_pays_the_loss_reward_and_saves_without_progress()
    {
        _game.StartServices();
        var data = GameData.Instance;
        int coins = data.playerAchievement.Coin, level = data.playerAchievement.currentNumberLevel;
        // The level id is the player's own current number, so unchanged progress below is due to
        // the loss and not to replaying some other level.
        var (_, units) = Enter(ArenaYard.SCENE, Level(ModeGame.BASE, new LevelUnit(9, 5), id: level));
        Lose(units);
        Assert.False(units.IsWinner());
        Messenger.Broadcast(FinalController.FINAL_PANEL_CLICK_EXIT);
        // A loss pays a flat 100 coins, and the boss of the level is not handed over.
        Assert.Equal(coins + 100, data.playerAchievement.Coin);
        Assert.Equal(level, data.playerAchievement.currentNumberLevel);
        Assert.Null(data.playerAchievement.GetUnitById(9));
        Assert.Equal(coins + 100, GameJson.Parse<PlayerAchievement>(_game.Preferences.GetString(GameData.MY_GAME, "")).Coin);
        var report = Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == $"Lose 0_{level}");
        Assert.Equal(ArenaYard.SCENE, report.Parameters!["Scence"]);
        // The troop levels travel as a nested dictionary keyed by kind, so the entry new(7, 3) in
        // Troops reads as "lvl 3" under "id 7".
        Assert.Equal("lvl 3", ((Dictionary<string, string>)report.Parameters["UnitsLevels"])["id 7"]);
    }

    [Fact]
    public void Leaving_through_the_battle_menu_saves_nothing_and_keeps_the_level_for_the_troop_screen()
    {
        var (_, units) = Enter(ArenaYard.SCENE, Level(ModeGame.BASE));
        var data = GameData.Instance;
        units.CreatePlayerUnit(0);
        data.playerAchievement.AddCoin(5); // unsaved: leaving must not write it
        string savedBefore = _game.Preferences.GetString(GameData.MY_GAME, "");
        Messenger.Broadcast(MenuBattle.BACK_FROM_BATTLE);
        Assert.Equal(savedBefore, _game.Preferences.GetString(GameData.MY_GAME, ""));
        // The stored level must survive quitting, because the troop screen reads it again to offer
        // the same battle.
        Assert.Equal(1, StorageBetweenScenes.ReadStoreInfoLevel().id);
        Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == "Exit 0_1");
        int before = data.CountGameInSession;
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name != ArenaYard.SCENE, 5f, Dt));
        Assert.Equal(SceneManager.IsRegistered("ChoiseTroops") ? "ChoiseTroops" : "ChooseModeGame", SceneManager.GetActiveScene().Name);
        Assert.Equal(before + 1, data.CountGameInSession);
    }
}
