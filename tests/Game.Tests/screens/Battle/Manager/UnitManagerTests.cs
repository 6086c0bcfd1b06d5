/*
 * Checks the rules of UnitManager on a bare field: targeting, victory, production, the boss and
 * the removal of the dead. Field builds and loads a scene with two bases, keeps the manager and
 * both bases in the fields of the class and initialises the manager, so it has to run before Still
 * or any tap. Still places fighters without a will of their own, and Kill only deals the damage.
 * The manager reacts in its own update, so the tests step the host before checking the outcome.
 * Services are started ahead of Field in each test.
 */
using System.Numerics;
using Battle;
using Battle.Manager;
using Characters.Controller;
using Engine;
using Game.Scenes;

namespace Game.Tests.Battle.Manager;

public sealed class UnitManagerTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly GameTestHost _game = new();
    UnitManager _manager = null!;
    /// <summary>
    /// Null until Field loads its scene. Still gives each fighter the base of the other side as its
    /// goal.
    /// </summary>
    Transform _playerBase = null!, _enemyBase = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>An open field with the two bases <paramref name="distance"/> apart and a bare unit manager.</summary>
    UnitManager Field(InfoLevel level, LevelUnit[] troops, float distance = 30f, bool limiter = false)
    {
        // The builder only runs inside LoadScene below. It fills the three fields, which is why
        // Init can use them right afterwards.
        _game.Host.RegisterScene("ManagerField", _ =>
        {
            new GameObject("GameLoader").AddComponent<GameLoader>();
            ArenaKit.Ground(new Vector3(distance + 20f, 1f, 30f), Color.FromHex("#808080"));
            _playerBase = ArenaKit.Base("Target1", Vector3.Zero, Color.FromHex("#3C78E0")).Transform;
            _enemyBase = ArenaKit.Base("Target2", new Vector3(distance, 0f, 0f), Color.FromHex("#E0483C")).Transform;
            // The limiter is optional because its presence changes when a street battle may end.
            if (limiter) new GameObject("UnitLimiter").AddComponent<UnitLimiter>().Init(20);
            _manager = new GameObject("UnitManager").AddComponent<UnitManager>();
        });
        _game.Host.LoadScene("ManagerField");
        _manager.Init(level, troops, _playerBase, _enemyBase);
        return _manager;
    }

    static InfoLevel Level(ModeGame mode, LevelUnit? boss, params LevelUnit[] units)
        => new() { id = 0, group = 0, map = "ManagerField", mode = mode, units = units, boss = boss };

    /// <summary>A fighter of the given kind standing still where it is put: brain and agent off.</summary>
    UnitDescripter Still(UnitTemplateInfo kind, Vector3 at, bool side)
    {
        // Side true is the player's, so such a fighter is sent against the enemy base, and false
        // the other way round.
        var unit = _manager.CreateUnit(kind, at, side ? _enemyBase : _playerBase, side);
        unit.controller.Enabled = false;
        unit.transform.GetComponent<NavMeshAgent>()!.Enabled = false;
        // Written once more with the agent off, so the fighter stands exactly at this point. It
        // enlists last and the manager meets it already still.
        unit.transform.Position = at;
        _manager.Enlist(unit);
        return unit;
    }

    /// <summary>
    /// A million damage is meant to exceed any health used here. The fighter leaves its army only
    /// when the manager runs its next frame.
    /// </summary>
    static void Kill(UnitDescripter u) => u.character.Defence(1_000_000, u.transform.Position, 0, 1f);

    [Theory]
    // The player's choice squares the factor (0.25): 30 < 25 fails, the far enemy stays; the enemy's takes it plain (0.5): 30 < 50.
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Targeting_weighs_distance_by_the_kind_factor_squared_for_players_and_plain_for_enemies(bool chooserIsPlayer, int expected)
    {
        _game.StartServices();
        // Kind 1 takes half of what kind 4 deals.
        GameData.Instance.InitInfoPersonsCharacter.First(k => k.id == 1).defences = new[] { new Defence { id = 4, defence = 0.5f } };
        // Changed data must be in place before this call, which builds the unit kinds. The order
        // of the kinds matters below: index 0 is the chooser, 1 is kind 7 placed far away and 2 is
        // kind 4 placed near.
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1), new LevelUnit(7, 1), new LevelUnit(4, 1)),
            new[] { new LevelUnit(1, 1), new LevelUnit(7, 1), new LevelUnit(4, 1) });
        var own = chooserIsPlayer ? m.GetPrefabPlayerUnits() : m.GetPrefabEnemyUnits();
        var other = chooserIsPlayer ? m.GetPrefabEnemyUnits() : m.GetPrefabPlayerUnits();
        var chooser = Still(own[0], new Vector3(5f, 0f, 0f), chooserIsPlayer);
        var far = Still(other[1], new Vector3(15f, 0f, 0f), !chooserIsPlayer);            // squared distance 100
        var near = Still(other[2], new Vector3(5f, 0f, MathF.Sqrt(30f)), !chooserIsPlayer); // squared distance 30, kind 4
        _game.Host.Step(Dt);
        // For the player 100 × 0.5 × 0.5 = 25 is less than 30, so the far fighter stays the
        // target. For the enemy 100 × 0.5 = 50 is more than 30, so the near one is taken.
        Assert.Same(expected == 0 ? far.transform : near.transform, chooser.controller.target);

        // In its attack cycle a fighter keeps its target, however near another comes.
        chooser.controller.SetTarget(far.transform);
        // Set by hand because the controller is off. At a squared distance of 0.25 the near
        // fighter would win any comparison, so only the running attack can hold the old target.
        chooser.controller.isAttack = true;
        near.transform.Position = new Vector3(5.5f, 0f, 0f);
        _game.Host.Step(Dt);
        Assert.Same(far.transform, chooser.controller.target);
    }

    [Fact]
    public void Nobody_wins_an_empty_field_and_a_player_on_the_enemy_base_wins_when_the_last_enemy_is_cleared()
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) });
        _game.Host.StepSeconds(0.5f, Dt);
        Assert.False(m.IsBattleEnd());

        Still(m.GetPrefabPlayerUnits()[0], _enemyBase.Position, true);
        // Far from both bases, so it cannot decide the battle itself. Being alive is enough to
        // keep the player on the enemy base from winning.
        var enemy = Still(m.GetPrefabEnemyUnits()[0], new Vector3(10f, 0f, 12f), false);
        _game.Host.StepSeconds(0.5f, Dt);
        Assert.False(m.IsBattleEnd());

        Kill(enemy);
        _game.Host.Step(Dt);
        Assert.True(m.IsBattleEnd());
        Assert.True(m.IsWinner());
        Assert.Empty(m.EnemyUnits);
    }

    [Fact]
    public void In_street_mode_a_used_up_limit_with_both_armies_empty_goes_to_the_enemy()
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) }, limiter: true);
        // A tap: the player's fighter, then the enemy's answer.
        m.CreatePlayerUnit(0);
        // In street mode this message makes the enemy send its fighter; the call above only
        // creates the player's.
        Messenger<int>.Broadcast(AbstractProgressBarController.PROGRESS_BAR_SWITH, 0);
        var player = Assert.Single(m.PlayerUnits);
        var enemy = Assert.Single(m.EnemyUnits);
        _game.Host.Step(Dt);

        Kill(player);
        Kill(enemy);
        _game.Host.Step(Dt);
        Assert.False(m.IsBattleEnd()); // the limiter still stands
        // Switching the limiter off stands for the limit being used up. Nothing else changes
        // between the two checks, so the limiter alone held the battle open.
        EngineObject.FindObjectOfType<UnitLimiter>()!.GameObject.SetActive(false);
        _game.Host.Step(Dt);
        Assert.True(m.IsBattleEnd());
        Assert.False(m.IsWinner());
    }

    [Fact]
    public void In_street_mode_before_any_enemy_exists_the_base_test_decides()
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) }, limiter: true);
        // The limiter is active here as well, yet it does not delay the end: a player's fighter on
        // the enemy base wins at once when no enemy was ever made.
        Still(m.GetPrefabPlayerUnits()[0], _enemyBase.Position, true);
        _game.Host.Step(Dt);
        Assert.True(m.IsBattleEnd());
        Assert.True(m.IsWinner());
    }

    [Fact]
    public void The_distance_matrix_grows_by_fifty_when_a_side_reaches_its_size()
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) });
        // One hundred fighters bring the player's side level with the starting size of 100.
        // Reaching the size is enough for growth; it need not be exceeded.
        for (int i = 0; i < 100; i++) m.CreatePlayerUnit(0);
        Assert.Equal(100, m.MaximumUnitStack);
        // Called directly, without a frame, so each call can be checked alone. The second call
        // finds 100 fighters against a size of 150 and leaves it as it is.
        m.Strategy();
        Assert.Equal(150, m.MaximumUnitStack);
        var report = Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == "ResizeMatr");
        Assert.Equal(150, report.Parameters!["NewSize"]);
        Assert.Equal("ManagerField", report.Parameters["Scence"]);
        m.Strategy();
        Assert.Equal(150, m.MaximumUnitStack);
    }

    [Fact]
    public void Production_follows_game_time_and_the_boss_enters_once_after_three_creation_times_larger_and_tougher()
    {
        _game.StartServices();
        // Kind 9 takes 8 s at level 1; the bases stand far apart so nobody reaches the other side meanwhile.
        var m = Field(Level(ModeGame.BASE, new LevelUnit(9, 1), new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) }, distance: 150f);
        // At double speed the host time is half the game time, hence the divisions by two.
        // Production tied to host time would miss the moments checked below.
        Time.TimeScale = 2f;
        _game.Host.StepSeconds(4.1f / 2f, Dt);
        var first = Assert.Single(m.EnemyUnits);
        Assert.Equal(1, first.KindId);
        // The boss is due at 3 × 8 = 24 s of game time. This stops just short of it at about 23.8
        // s, and the next step of 0.4 s passes it. Starting from Time.GameTime keeps earlier
        // rounding to whole frames from adding up.
        _game.Host.StepSeconds((23.8f - Time.GameTime) / 2f, Dt);
        Assert.DoesNotContain(m.EnemyUnits, u => u.KindId == 9);
        _game.Host.StepSeconds(0.4f / 2f, Dt);
        var boss = Assert.Single(m.EnemyUnits, u => u.KindId == 9);
        Assert.All(m.EnemyUnits.Where(u => u != boss), u => Assert.Equal(1, u.KindId));
        Assert.Equal(1.2f, boss.transform.LocalScale.X, 4);
        // The health of an ordinary kind 9 at level 1 is worked out afresh, so the boss is
        // measured against the current data and not a fixed number.
        var giant = new Characters.CharacterPerson.PersonCharacterService()
            .CalculatePersonCharacterLevel(GameData.Instance.InitInfoPersonsCharacter.First(k => k.id == 9), 1);
        Assert.Equal(10 * giant.health, boss.character.GetPersonCharacter().health);
        Assert.Equal(1, boss.transform.GetComponent<NavMeshAgent>()!.AvoidancePriority);
        Assert.Equal(1, m.GetStatisticBattle().countEnemy[9].CountCreate);
    }

    [Fact]
    public void After_the_battle_is_decided_taps_and_production_spawn_nothing_and_the_fighters_vanish_with_BATTLE_END()
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.BASE, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) });
        // Three states are needed: null means that BATTLE_END has not been sent, which a plain
        // bool could not tell from a defeat.
        bool? result = null;
        Messenger<bool>.AddListener(UnitManager.BATTLE_END, win => { result = win; });
        var onBase = Still(m.GetPrefabPlayerUnits()[0], _enemyBase.Position, true);
        _game.Host.Step(Dt);
        Assert.True(m.IsBattleEnd());
        m.CreatePlayerUnit(0);
        Assert.Single(m.PlayerUnits);
        // The battle is decided but still shown: after 1.4 s there must be neither a message nor a
        // vanished fighter. Both follow within the next 4 s.
        _game.Host.StepSeconds(1.4f, Dt);
        Assert.Null(result);
        Assert.False(onBase.transform.IsDestroyed);
        _game.Host.StepSeconds(4f, Dt); // past the enemy's first creation time too
        Assert.True(result);
        Assert.True(onBase.transform.IsDestroyed);
        Assert.Empty(m.EnemyUnits);
    }

    [Fact]
    public void A_dead_fighter_leaves_its_army_at_once_and_its_body_four_seconds_later()
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) });
        IUnitController? reported = null;
        // Despite its name the message also reports the player's dead: the fighter killed here
        // stands on side true.
        Messenger<IUnitController>.AddListener(UnitManager.DEATH_ENEMY_UNIT, u => { reported = u; });
        var a = Still(m.GetPrefabPlayerUnits()[0], new Vector3(3f, 0f, 5f), true);
        // A second fighter keeps the army from being empty, so the check below shows that only the
        // dead one was removed.
        Still(m.GetPrefabPlayerUnits()[0], new Vector3(3f, 0f, -5f), true);
        _game.Host.Step(Dt);
        Kill(a);
        _game.Host.Step(Dt);
        Assert.Same(a.character, reported);
        Assert.Single(m.PlayerUnits);
        Assert.False(a.transform.GetComponent<NavMeshAgent>()!.Enabled);
        // With the one frame since the death this makes about 3.83 s, just under the four seconds.
        // The next 0.4 s lead past them.
        _game.Host.StepSeconds(3.8f, Dt);
        Assert.False(a.transform.IsDestroyed);
        _game.Host.StepSeconds(0.4f, Dt);
        Assert.True(a.transform.IsDestroyed);
    }

    /// <summary>Fighters choose their target in turns: a nearer foe is taken within one interval of game time
    /// at any frame rate, a fallen target is replaced in the next frame, and a frame carries only a share of
    /// the choices.</summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void Targets_are_chosen_in_turns_and_a_fallen_target_is_replaced_at_once(float dt)
    {
        _game.StartServices();
        var m = Field(Level(ModeGame.STREET, null, new LevelUnit(1, 1)), new[] { new LevelUnit(1, 1) });
        var kind = m.GetPrefabPlayerUnits()[0];
        // Twenty choosers stand in a line at x = 5 with z from -10 to 9, enough to see whether
        // their choices are spread over frames.
        var choosers = Enumerable.Range(0, 20).Select(i => Still(kind, new Vector3(5f, 0f, i - 10f), true)).ToList();
        var far = Still(m.GetPrefabEnemyUnits()[0], new Vector3(25f, 0f, 0f), false);
        // At z = 40 this foe is at first the farther one for each chooser. For the chooser at z =
        // 9 the squared distances are 400 + 961 = 1361 here and 400 + 81 = 481 to the other.
        var near = Still(m.GetPrefabEnemyUnits()[0], new Vector3(25f, 0f, 40f), false);
        _game.Host.Step(dt);
        Assert.All(choosers, c => Assert.Same(far.transform, c.controller.target));

        // Now it is nearer for all of them. Even from z = -10 the squared distance is 9 + 100 =
        // 109, against 500 to the other foe.
        near.transform.Position = new Vector3(8f, 0f, 0f);
        float waited = 0f;
        int busiest = 0;
        while (choosers.Any(c => c.controller.target != near.transform))
        {
            _game.Host.Step(dt);
            waited += dt;
            // Keeps the highest number of fighters that chose in the same frame, for the check
            // after the loop.
            busiest = Math.Max(busiest, choosers.Count(c => c.choosing));
            Assert.True(waited < UnitManager.TARGETING_INTERVAL + dt, $"still not all on the nearer foe after {waited} s");
        }
        // An even spread gives each frame count × dt / interval choices, so half the frame time
        // means half the share. Half as much again plus one is allowed for uneven turns.
        Assert.True(busiest <= choosers.Count * dt / UnitManager.TARGETING_INTERVAL * 1.5f + 1, $"{busiest} of {choosers.Count} chose in one frame");

        Kill(near);
        // All twenty were aiming at the fallen foe, so a single frame has to give each a new
        // target without waiting for its turn.
        _game.Host.Step(dt);
        Assert.All(choosers, c => Assert.Same(far.transform, c.controller.target));
    }
}
