/*
 * Runs whole arenas headless and forces the standoffs that could keep a battle open. Enter stores
 * the level and the troops, loads the arena and returns its UnitManager; the tests then wait for
 * fighters to appear, switch off their controllers or agents and place them by hand. After that
 * they step the host and check that someone dies, strikes, throws or that the battle is decided.
 * Waiting is done with StepUntil and a time limit, so a battle that hangs fails the test instead
 * of blocking it.
 */
using System.Numerics;
using Battle;
using Battle.Manager;
using Engine;
using Game.Scenes.Arenas;
using Store;

namespace Game.Tests.Battle.Manager;

/// <summary>What kept battles from ending: fighters beyond the walls, small fighters before big ones.</summary>
public sealed class StuckBattleTests : IDisposable
{
    const float Dt = 1f / 30f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own host
    /// and Dispose ends it.
    /// </summary>
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level and troops reach the arena only through the storage, so both are written before the
    /// scene loads. The tutorial counts as seen, and 0.2 s of frames let the scene start before its
    /// manager is looked up.
    /// </summary>
    UnitManager Enter(string scene, LevelUnit[] enemy, LevelUnit[] troop)
    {
        _game.StartServices();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel { map = scene, mode = ModeGame.BASE, units = enemy });
        StorageBetweenScenes.WriteStoreLevelUnits(troop);
        _game.Host.LoadScene(scene);
        _game.Host.StepSeconds(0.2f, Dt);
        return EngineObject.FindObjectOfType<UnitManager>()!;
    }

    /// <summary>
    /// Takes a fighter out of its own control but leaves it alive in its army. Controller and agent
    /// go off before the position is written, so that neither moves it away again.
    /// </summary>
    static void Hold(UnitDescripter unit, Vector3 at)
    {
        unit.controller.Enabled = false;
        unit.transform.GetComponent<NavMeshAgent>()!.Enabled = false;
        unit.transform.Position = at;
    }

    /// <summary>
    /// Points close outside the long and short walls. In the yard, for example, z = -13.5 lies
    /// outside, while the test below treats z = 11.2 as inside.
    /// </summary>
    public static TheoryData<string, Vector3> OutsideTheWalls => new()
    {
        { ArenaFactory.SCENE, new Vector3(41.8f, 0f, 13.5f) },
        { ArenaFactory.SCENE, new Vector3(-3.5f, 0f, 14.4f) },
        { ArenaFactory.SCENE, new Vector3(9f, 0f, 13.6f) },
        { ArenaYard.SCENE, new Vector3(41.8f, 0f, -13.5f) },
        { ArenaHarbor.SCENE, new Vector3(-3.5f, 0f, -14.4f) },
        { ArenaRooftop.SCENE, new Vector3(20f, 0f, 13.6f) },
    };

    [Theory]
    [MemberData(nameof(OutsideTheWalls))]
    public void Floor_beyond_the_walls_is_never_walkable_and_a_fighter_found_there_dies(string scene, Vector3 outside)
    {
        var units = Enter(scene, new[] { new LevelUnit(1, 1) }, new[] { new LevelUnit(1, 20) });
        var nav = _game.Host.World.Navigation;
        // Gates and doors opening do not join the floor outside to the field.
        _game.Host.StepSeconds(20f, Dt);
        Assert.False(nav.IsWalkable(outside));
        // A point on the field as a counter-check: without it, a navigation that calls nothing
        // walkable would pass too.
        Assert.True(nav.IsWalkable(new Vector3(15f, 0f, 0f)));

        // The first enemies may have fallen during the 20 s above, so this waits until a living
        // one is listed.
        Assert.True(_game.Host.StepUntil(() => units.EnemyUnits.Count > 0, 10f, Dt));
        var enemy = units.EnemyUnits[0];
        Hold(enemy, outside);
        // One frame must do both: kill the fighter and take it out of the army list.
        _game.Host.Step(Dt);
        Assert.False(enemy.character.IsLive());
        Assert.DoesNotContain(enemy, units.EnemyUnits);
    }

    [Fact]
    public void A_fighter_inside_the_walls_is_left_alone()
    {
        var units = Enter(ArenaYard.SCENE, new[] { new LevelUnit(1, 1) }, new[] { new LevelUnit(1, 20) });
        Assert.True(_game.Host.StepUntil(() => units.EnemyUnits.Count > 0, 10f, Dt));
        var enemy = units.EnemyUnits[0];
        // Close to the walls but still inside. It must survive 30 frames here, whereas a fighter
        // outside dies within one.
        Hold(enemy, new Vector3(35.2f, 0f, 11.2f));
        _game.Host.StepSeconds(1f, Dt);
        Assert.True(enemy.character.IsLive());
    }

    [Theory]
    // A small fighter against a bigger body, and the other way round.
    [InlineData(1, 9)]
    [InlineData(2, 9)]
    [InlineData(4, 8)]
    [InlineData(9, 1)]
    public void A_melee_fighter_strikes_a_target_of_any_size_from_where_the_bodies_touch(int attacker, int target)
    {
        // The target kind fills the enemy army at level 20 and the attacker kind is the player's
        // only troop at level 1, so the blow has to come from that kind.
        var units = Enter(ArenaYard.SCENE, new[] { new LevelUnit(target, 20) }, new[] { new LevelUnit(attacker, 1) });
        Assert.True(_game.Host.StepUntil(() => units.EnemyUnits.Count > 0, 30f, Dt));
        var enemy = units.EnemyUnits[0];
        // It stands still but keeps its body among the others: nobody walks into it.
        enemy.controller.Enabled = false;
        // Warp moves the agent and leaves it enabled, unlike Hold, because a disabled agent would
        // no longer take up room among the others.
        enemy.transform.GetComponent<NavMeshAgent>()!.Warp(new Vector3(6f, 0f, 0f));
        int health = enemy.character.GetPersonCharacter().health;
        Assert.True(_game.Host.StepUntil(() => units.PlayerUnits.Count > 0, 30f, Dt));
        Assert.True(_game.Host.StepUntil(() => enemy.character.GetPersonCharacter().health < health, 20f, Dt),
            $"kind {attacker} never struck kind {target}");
    }

    [Fact]
    public void A_battle_still_open_after_its_time_stops_production_and_fights_out_what_stands()
    {
        // Every fighter stands where it was made, as if two armies held each other at bay for good.
        var units = Enter(ArenaYard.SCENE, new[] { new LevelUnit(1, 1) }, new[] { new LevelUnit(1, 1) });
        var statistic = units.GetStatisticBattle();
        // StepUntil asks this again as the battle runs, so fighters made in the meantime are
        // frozen too. It also ends on a decided battle, which is why the next check rules that
        // out.
        bool Frozen()
        {
            foreach (var u in units.PlayerUnits.Concat(units.EnemyUnits)) { u.controller.Enabled = false; u.transform.GetComponent<NavMeshAgent>()!.Enabled = false; }
            return units.IsProductionStopped() || units.IsBattleEnd();
        }
        Assert.True(_game.Host.StepUntil(Frozen, UnitManager.SUDDEN_DEATH_SECONDS + 5f, 0.2f));
        Assert.False(units.IsBattleEnd());
        Assert.True(units.PlayerUnits.Count > 10 && units.EnemyUnits.Count > 10);
        // The player is told why the bars stopped.
        var notice = EngineObject.FindObjectOfType<ShareNotice>()!;
        Assert.True(notice.IsShowing);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.noticeLastStand, notice.Message);
        // The totals are taken before the tap below, so the comparison after 10 s covers both the
        // refused tap and the stopped production of the two sides.
        int player = statistic.countPlayer.Values.Sum(p => p.CountCreate), enemy = statistic.countEnemy.Values.Sum(p => p.CountCreate);
        units.CreatePlayerUnit(0);
        var bars = EngineObject.FindObjectOfType<AbstractProgressBarController>()!;
        Assert.All(bars.ProgressBars, b => Assert.False(b.Button!.IsInteractable));
        // The bar must neither charge nor drain from here on, not just refuse clicks.
        float charge = bars.ProgressBars[0].Value;
        _game.Host.StepSeconds(10f, 0.1f);
        Assert.Equal(charge, bars.ProgressBars[0].Value);
        Assert.Equal((player, enemy), (statistic.countPlayer.Values.Sum(p => p.CountCreate), statistic.countEnemy.Values.Sum(p => p.CountCreate)));

        // Both fields emptied at once can no longer be decided on a base: the enemy takes it.
        foreach (var u in units.PlayerUnits.Concat(units.EnemyUnits).ToArray()) u.character.Defence(int.MaxValue / 4, u.transform.Position, 0, 1f);
        _game.Host.Step(Dt);
        Assert.True(units.IsBattleEnd());
        Assert.False(units.IsWinner());
    }

    [Fact]
    public void A_thrower_chased_by_a_faster_fighter_backs_off_for_a_while_then_stands_and_throws()
    {
        // Kind 10 is the thrower on the player's side and kind 1 the chaser on the enemy's.
        var units = Enter(ArenaYard.SCENE, new[] { new LevelUnit(1, 1) }, new[] { new LevelUnit(10, 1) });
        Assert.True(_game.Host.StepUntil(() => units.EnemyUnits.Count > 0 && units.PlayerUnits.Count > 0, 20f, Dt));
        var thrower = units.PlayerUnits[0];
        var chaser = units.EnemyUnits[0];
        Hold(chaser, thrower.transform.Position + new Vector3(2f, 0f, 0f));
        float start = Time.GameTime, closest = float.MaxValue;
        // The chaser keeps 1.5 m behind the thrower wherever it goes, faster than it can back off.
        bool Throws()
        {
            var t = thrower.transform.Position;
            var away = chaser.transform.Position - t;
            away.Y = 0f;
            chaser.transform.Position = t + Vector3.Normalize(away) * 1.5f;
            if (thrower.controller.isAttack) closest = MathF.Min(closest, Vector3.Distance(t, chaser.transform.Position));
            return thrower.controller.isAttack;
        }
        Assert.True(_game.Host.StepUntil(Throws, 10f, Dt), "the thrower backed off for ever");
        // The 0.1 s of slack is three frames of 1/30 s, enough for the start and the throw falling
        // between frames.
        Assert.True(Time.GameTime - start >= Characters.Controller.AIDistanceController.MAX_RETREAT_SECONDS - 0.1f, "it backed off first");
        Assert.True(closest < 2f, "it throws with the chaser close");
    }
}
