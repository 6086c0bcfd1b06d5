/*
 * Checks the time scale around the deciding knock-out and the look of the result panel that
 * follows. Two tests play an arena through Enter and Decide, while the pause test drives a
 * KnockoutMoment alone through its IsDecided callback. Time.TimeScale is shared by the game and
 * the tests, so a speed or pause has to be set at the right point between steps to count as the
 * one the moment finds or must respect.
 */
using Battle.Manager;
using Engine;
using Game.Scenes.Arenas;
using Store;
using UI.FinalPanel;

namespace Game.Tests.Battle.Final;

/// <summary>The end of a battle as it is seen: the deciding knock-out slowed for a moment without touching
/// the verdict, then the result panel's celebration or its sober counterpart.</summary>
public sealed class BattleEndMomentTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    static readonly LevelUnit[] Troops = { new(7, 3), new(2, 2) };

    UnitManager Enter()
    {
        _game.StartServices();
        // With this flag set no tutorial banner stops the clock, which the waiting in Decide
        // depends on.
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel { id = 1, group = 0, map = ArenaYard.SCENE, mode = ModeGame.BASE, units = new[] { new LevelUnit(1, 1) } });
        StorageBetweenScenes.WriteStoreLevelUnits(Troops);
        _game.Host.LoadScene(ArenaYard.SCENE);
        _game.Host.Step(Dt);
        return EngineObject.FindObjectOfType<UnitManager>()!;
    }

    /// <summary>Decides the battle at once, for the player or for the enemy, by putting a fighter on the other base.</summary>
    void Decide(UnitManager units, bool playerWins)
    {
        // A player fighter can be created on demand, but an enemy one has to be waited for until
        // the enemy side produces it.
        if (playerWins) units.CreatePlayerUnit(0);
        else Assert.True(_game.Host.StepUntil(() => units.EnemyUnits.Count > 0, 10f, Dt));
        var fighter = playerWins ? units.PlayerUnits[0] : units.EnemyUnits[0];
        // Controller and agent are switched off so that the fighter stays where it is placed.
        fighter.controller.Enabled = false;
        fighter.transform.GetComponent<NavMeshAgent>()!.Enabled = false;
        fighter.transform.Position = GameObject.Find(playerWins ? "Target2" : "Target1")!.Transform.Position;
        Assert.True(_game.Host.StepUntil(units.IsBattleEnd, 5f, Dt));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void The_deciding_blow_runs_slow_for_a_moment_then_the_clock_gets_its_speed_back_and_the_verdict_stands(bool playerWins, float speed)
    {
        var units = Enter();
        // The speed is set before the verdict because the slowdown multiplies whatever speed it
        // finds. At speed 2 the clock runs at 2 times SlowFactor and must come back to 2, not to
        // 1.
        Time.TimeScale = speed;
        Decide(units, playerWins);
        _game.Host.Step(Dt);
        Assert.Equal(speed * KnockoutMoment.SlowFactor, Time.TimeScale, 4);

        // The panel is still inactive here, so the search has to include inactive objects.
        var final = EngineObject.FindObjectOfType<FinalController>(true)!;
        Assert.True(_game.Host.StepUntil(() => final.GameObject.ActiveSelf, 10f, Dt));
        Assert.Equal(speed, Time.TimeScale, 4);
        Assert.Equal(playerWins, units.IsWinner());
        Assert.Equal(playerWins, final.GetComponent<ResultMoment>()!.IsWin);
    }

    [Fact]
    public void A_pause_pressed_during_the_slow_moment_is_kept_and_leaving_mid_moment_gives_the_clock_back()
    {
        _game.StartServices();
        bool decided = false;
        var moment = new GameObject("KnockoutMoment").AddComponent<KnockoutMoment>();
        // The callback reads the local variable each time it is asked, so setting decided to true
        // later is what triggers the slowdown.
        moment.IsDecided = () => decided;
        _game.Host.Step(Dt);
        Assert.Equal(1f, Time.TimeScale);
        decided = true;
        _game.Host.Step(Dt);
        Assert.True(moment.IsSlowing);
        Time.TimeScale = 0f;
        // The wait runs 0.2 seconds past the length of the moment, so its end has come while the
        // game is paused; the scale must remain 0 instead of being restored to 1.
        _game.Host.StepSeconds(KnockoutMoment.RealSeconds + 0.2f, Dt);
        Assert.Equal(0f, Time.TimeScale);

        var second = new GameObject("KnockoutMoment").AddComponent<KnockoutMoment>();
        second.IsDecided = () => true;
        // The pause is lifted first, so the second moment starts from normal speed and 1 is the
        // value it owes back when destroyed halfway.
        Time.TimeScale = 1f;
        _game.Host.Step(Dt);
        Assert.True(second.IsSlowing);
        EngineObject.Destroy(second.GameObject);
        _game.Host.Step(Dt);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_victory_rains_confetti_beside_the_cheering_fighters_and_a_defeat_after_it_is_still_and_veiled()
    {
        var units = Enter();
        Decide(units, playerWins: true);
        var final = EngineObject.FindObjectOfType<FinalController>(true)!;
        Assert.True(_game.Host.StepUntil(() => final.GameObject.ActiveSelf, 10f, Dt));
        var moment = final.GetComponent<ResultMoment>()!;
        // The winning backdrop is remembered so that the replay at the end can prove the defeat
        // veil is fully undone.
        var backdrop = final.GetComponent<Image>()!.Color;

        Assert.Equal(Troops.Length, moment.FigureCount);
        Assert.Equal(ResultMoment.ConfettiCount, moment.ConfettiPieces);
        var before = moment.ConfettiPositions;
        _game.Host.StepSeconds(0.5f, Dt);
        var after = moment.ConfettiPositions;
        // Pieces are paired by index, so this holds only while none has wrapped back to the top;
        // the interval is therefore kept to half a second.
        Assert.All(before.Zip(after), p => Assert.True(p.Second.Y < p.First.Y, "confetti falls"));
        // While it rains, pieces that leave the bottom come back in at the top.
        _game.Host.StepSeconds(3f, Dt);
        Assert.Contains(moment.ConfettiPositions, p => p.Y > 300f);
        Assert.NotEqual(ResultMoment.DefeatVeil, backdrop);

        // Play can be called again on an open panel. A defeat must clear the confetti and veil the
        // backdrop but keep one figure for each troop entry.
        moment.Play(isWin: false);
        Assert.Equal(0, moment.ConfettiPieces);
        Assert.Equal(Troops.Length, moment.FigureCount);
        Assert.Equal(ResultMoment.DefeatVeil, final.GetComponent<Image>()!.Color);
        moment.Play(isWin: true);
        Assert.Equal(backdrop, final.GetComponent<Image>()!.Color);
    }
}
