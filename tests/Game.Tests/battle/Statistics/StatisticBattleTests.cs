/*
 * Checks the tallies of a battle, kept per unit kind and side, and its duration. The host supplies
 * the clock that the duration test steps by hand.
 */
using Battle;
using Engine;

namespace Game.Tests.Battle;

public sealed class StatisticBattleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Counts_per_kind_and_side_with_deaths_of_uncreated_kinds()
    {
        var s = new StatisticBattle();
        Assert.False(s.IsCreateEnemyUnit);
        for (int i = 0; i < 3; i++) s.IncrementCreatedUnit(5, true);
        s.IncrementDeadUnit(5, true);
        s.IncrementDeadUnit(5, true);
        s.IncrementDeadUnit(8, false); // a death of a kind never created still counts
        Assert.Equal((3, 2), (s.countPlayer[5].CountCreate, s.countPlayer[5].CountDead));
        Assert.Equal(2, s.DeadUnitsPlayer());
        Assert.Equal(1, s.DeadUnitsEnemy());
        // The enemy death above must not pass for a creation; only IncrementCreatedUnit sets this
        // flag.
        Assert.False(s.IsCreateEnemyUnit);
        s.IncrementCreatedUnit(8, false);
        Assert.True(s.IsCreateEnemyUnit);
        s.SetMaxUnits(7); s.SetMaxUnits(4);
        // The peak is kept, so the later 4 does not replace 7.
        Assert.Equal(7, s.GetMaxUnitInScence());
        Assert.Empty(new StatisticBattle().GetCountEnemyStr());
    }

    [Fact]
    public void Battle_time_is_real_time_whatever_the_pauses()
    {
        var s = new StatisticBattle();
        s.StartBattle();
        _host.StepSeconds(40f, 0.1f);
        _host.Time.TimeScale = 0f;
        _host.StepSeconds(20f, 0.1f);
        s.StopBattle();
        // Forty seconds at normal speed and twenty at time scale 0 both count, giving 60 to one
        // decimal.
        Assert.Equal(60f, s.TimeBattle, 1);
    }
}
