/*
 * Runs whole battles on a headless host and checks them from outside, by clicks, messages and
 * saved preferences. The first two tests fill the hand-off store, load the arena, play to the end
 * message and leave by the exit button. They then dispose the game and open the preference file
 * afresh, so their last checks see what reached the disk and not live objects. The third plays the
 * same battle twice in separate folders and compares the fighters.
 */
using Battle.Manager;
using Engine;
using Store;
using UI.FinalPanel;

namespace EndToEnd.Tests;

/// <summary>From the entries the troop screen leaves in the hand-off store, through a whole battle in its
/// arena, to the final panel's exit: what the next start of the game finds saved.</summary>
public sealed class BattleRoadTests : IDisposable
{
    /// <summary>
    /// A fixed frame length makes the second limits below simulated time, not wall-clock time.
    /// </summary>
    const float Dt = 1f / 30f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test finds preferences saved
    /// by another.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("battle-road").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Plays until the unit manager reports the end; returns the result.</summary>
    static bool PlayOut(BattleGame game, float maxSeconds)
    {
        // Null means the battle is still running, which keeps a loss (false) apart from no result
        // yet.
        bool? result = null;
        Messenger<bool>.AddListener(UnitManager.BATTLE_END, win => { result = win; });
        // Arguments are evaluated left to right, so the message reads the game time after the
        // stepping has ended.
        Assert.True(game.Host.StepUntil(() => result is not null, maxSeconds, Dt), $"no result after {Time.GameTime:F0} s");
        return result!.Value;
    }

    [Fact]
    public void A_won_campaign_level_advances_the_campaign_unlocks_its_boss_and_saves_the_coins()
    {
        int coins;
        InfoLevel level;
        using (var game = new BattleGame(_folder))
        {
            var data = GameData.Instance;
            var record = data.playerAchievement;
            // The campaign's first boss, wherever the shipped levels put it.
            level = data.InfoLevels.OrderBy(l => l.group).ThenBy(l => l.id).First(l => l.boss is { idUnit: > 0 });
            // The saved position is compared with the level after this one at the end, so the
            // record has to stand on this level before the battle.
            record.currentGroupLevel = level.group;
            record.currentNumberLevel = level.id;
            coins = record.Coin;
            // Without this precondition the unlock check at the end could pass on a kind the
            // player already had.
            Assert.True(record.GetUnitById(level.boss!.idUnit) is null);
            // Both entries must be in the store before the scene loads, since the arena takes its
            // level and troops from there.
            StorageBetweenScenes.WriteStoreInfoLevel(level);
            StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(9, 12), new LevelUnit(3, 12) });

            game.Host.LoadScene(level.map);
            game.Host.Step(Dt);
            // The first battle opens with the banner that explains it, game time standing still.
            var banner = EngineObject.FindObjectOfType<BannerTutorialController>()!;
            Assert.True(banner.IsOpen);
            Assert.Equal(0f, Time.TimeScale);
            banner.CloseBanner();
            Assert.True(PlayOut(game, 400f));
            // The reward is read before the exit click, because that click leads to another scene.
            var ui = EngineObject.FindObjectOfType<UIManager>()!;
            int reward = ui.GetCoinWinner();
            Assert.True(reward > 0, "kills pay coins");
            coins += reward;
            game.Host.Click(Game.Templates.Battle.BattleHud.BUTTON_EXIT);
            Assert.True(game.Host.StepUntil(() => SceneManager.GetActiveScene().Name != level.map, 5f, Dt));
            // Checked while the game is still alive, as this counter is read from the live data
            // and not from the store.
            Assert.Equal(1, data.CountGameInSession);
        }

        // What the next start reads.
        using var store = new SqlitePreferences(System.IO.Path.Combine(_folder, "prefs.db"));
        var saved = GameJson.Parse<PlayerAchievement>(store.GetString(GameData.MY_GAME, ""));
        // Ids in a group run from 0 to 8 here: after (0, 3) comes (0, 4), and after (0, 8) comes
        // (1, 0).
        var next = level.id < 8 ? (level.group, level.id + 1) : (level.group + 1, 0);
        Assert.Equal(next, (saved.currentGroupLevel, saved.currentNumberLevel));
        Assert.Equal(coins, saved.Coin);
        var boss = level.boss!;
        // A boss at level 5 unlocks its kind at 3; bosses at levels 1 to 3 all give 1.
        int unlocked = Math.Max(boss.level - 2, 1); // the boss's kind comes two levels below the boss, at least at 1
        Assert.Equal(unlocked, saved.GetUnitById(boss.idUnit)!.level);
        var announced = GameJson.Parse<LevelUnit>(store.GetString(StorageBetweenScenes.OPEN_UNIT, ""));
        Assert.Equal((boss.idUnit, unlocked), (announced.idUnit, announced.level));
        // The fallback differs from the expected value, so a missing key fails the check too.
        Assert.Equal("", store.GetString(StorageBetweenScenes.CHOISE_INFO_LEVEL, "x"));
    }

    [Fact]
    public void A_street_battle_answers_every_tap_drops_the_barriers_at_the_limit_and_pays_without_progress()
    {
        int coins;
        using (var game = new BattleGame(_folder))
        {
            var record = GameData.Instance.playerAchievement;
            coins = record.Coin;
            // This level's group and id differ from the new record's (0, 0), so progress made by
            // mistake would show in the saved position.
            var level = new InfoLevel { id = 3, group = 1, map = "ArenaRooftop", mode = ModeGame.STREET, units = new[] { new LevelUnit(1, 1), new LevelUnit(4, 1) } };
            StorageBetweenScenes.WriteStoreInfoLevel(level);
            StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(7, 12) });
            // Set before the scene loads; unlike the first test, this one never closes a banner.
            Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
            game.Host.LoadScene(level.map);
            game.Host.Step(Dt);

            var units = EngineObject.FindObjectOfType<UnitManager>()!;
            var limiter = EngineObject.FindObjectOfType<UnitLimiter>()!;
            var bar = EngineObject.FindObjectOfType<AbstractProgressBarController>()!.ProgressBars[0];
            int limit = limiter.Limit;
            for (int tap = 1; tap <= limit; tap++)
            {
                game.Host.Click(bar.Button!.GameObject);
                // No frame is stepped between taps, so the answer must come within the click
                // itself. After the third tap both totals must be 3; the enemy's is summed over
                // kinds because the level offers two.
                Assert.Equal((tap, tap), (units.GetStatisticBattle().countPlayer[7].CountCreate, units.GetStatisticBattle().countEnemy.Values.Sum(p => p.CountCreate)));
                // The last tap is left out, since it is the one that brings the barriers down;
                // their absence is checked after a short wait.
                if (tap < limit) Assert.NotNull(EngineObject.FindObjectOfType<Barriers>());
            }
            Assert.False(limiter.GameObject.ActiveSelf);
            Assert.False(bar.Button!.Interactable);
            // About six frames, giving the barriers time to go.
            game.Host.StepSeconds(0.2f, Dt);
            Assert.Null(EngineObject.FindObjectOfType<Barriers>(true));

            bool won = PlayOut(game, 300f);
            int reward = EngineObject.FindObjectOfType<UIManager>()!.GetCoinWinner();
            coins += reward;
            game.Host.Click(Game.Templates.Battle.BattleHud.BUTTON_EXIT);
            // Either outcome is accepted, but a lost battle must pay exactly 100 coins.
            Assert.True(won || reward == 100);
        }

        using var store = new SqlitePreferences(System.IO.Path.Combine(_folder, "prefs.db"));
        var saved = GameJson.Parse<PlayerAchievement>(store.GetString(GameData.MY_GAME, ""));
        Assert.Equal(coins, saved.Coin);
        Assert.Equal((0, 0), (saved.currentGroupLevel, saved.currentNumberLevel));
        Assert.Equal("", store.GetString(StorageBetweenScenes.OPEN_UNIT, ""));
    }

    [Fact]
    public void A_battle_replays_exactly_from_its_seed()
    {
        // Takes its own folder so that the second run can't start from preferences the first one
        // saved; the random seed is the same for both, set in BattleGame.
        string Play(string folder)
        {
            using var game = new BattleGame(folder);
            var level = GameData.Instance.InfoLevels.First(l => l.group == 0 && l.id == 1);
            StorageBetweenScenes.WriteStoreInfoLevel(level);
            StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(7, 2), new LevelUnit(11, 2) });
            Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
            game.Host.LoadScene("ArenaFactory");
            game.Host.StepSeconds(1f, Dt);
            EngineObject.FindObjectOfType<AbstractProgressBarController>()!.TapBar(1);
            // The run stops after a fixed simulated time, not at the battle's end, so both
            // snapshots are taken at the same frame.
            game.Host.StepSeconds(30f, Dt);
            var units = EngineObject.FindObjectOfType<UnitManager>()!;
            // Fighters are listed in the manager's order, so a changed order counts as a
            // difference as well. Positions are rounded to three decimals, which hides smaller
            // drift.
            return string.Join("; ", units.PlayerUnits.Concat(units.EnemyUnits).Select(u =>
                $"{u.KindId} {u.character.GetPersonCharacter().health} {u.transform.Position.X:F3} {u.transform.Position.Z:F3}"));
        }

        string first = Play(Directory.CreateDirectory(System.IO.Path.Combine(_folder, "a")).FullName);
        string second = Play(Directory.CreateDirectory(System.IO.Path.Combine(_folder, "b")).FullName);
        // Two runs without any fighters would compare equal and prove nothing.
        Assert.NotEqual("", first);
        Assert.Equal(first, second);
    }
}
