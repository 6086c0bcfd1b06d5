/*
 * Checks the floating damage numbers through a pool built on a headless game host. Each test
 * creates the pool, shows numbers with ShowScoreText, steps the host's clock and then reads the
 * pool's scripts. xUnit builds a new instance per test, so no test sees another's host,
 * preferences or pool.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Units;

public sealed class DamageNumberTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    HashScoreText Pool() => DamageNumberPool.Create(_game);

    [Fact]
    public void The_pool_grows_past_ten_numbers_in_flight_and_reuses_faded_ones()
    {
        var pool = Pool();
        Assert.Equal(10, pool.scoreTextScripts.Count);
        // Hits on eleven fighters far apart: no two merge.
        for (int i = 0; i < 11; i++) pool.ShowScoreText(5, new Vector3(i * 3f, 0, 0), true);
        Assert.Equal(11, pool.scoreTextScripts.Count);
        // 2.05 s outlasts the two-second life, so all eleven numbers are idle and the next one
        // must reuse a script, leaving the count at 11.
        _game.Host.StepSeconds(2.05f, 0.05f);
        Assert.All(pool.scoreTextScripts, s => Assert.False(s.IsRun()));
        pool.ShowScoreText(7, Vector3.Zero, false);
        Assert.Equal(11, pool.scoreTextScripts.Count);
    }

    [Fact]
    public void A_number_rises_drifts_by_side_shrinks_and_fades_in_two_seconds()
    {
        var pool = Pool();
        pool.ShowScoreText(12, new Vector3(0, 0, 10), true);
        // Same place and amount as the red number, yet the other side keeps it a separate entry.
        pool.ShowScoreText(12, new Vector3(0, 0, 10), false);
        var red = pool.scoreTextScripts[0];
        var blue = pool.scoreTextScripts[1];
        Assert.Equal(new Color(1, 0, 0, 1), red.CurrentColor);
        Assert.Equal(new Color(0, 0, 1, 1), blue.CurrentColor);
        // Halfway through the two seconds, so alpha should be near 0.5.
        _game.Host.StepSeconds(1f, 0.02f);
        Assert.True(red.Transform.Position.Y > 2f && red.Transform.Position.X > blue.Transform.Position.X);
        Assert.Equal(0.5f, red.CurrentAlpha, 1);
        _game.Host.StepSeconds(1.02f, 0.02f);
        Assert.False(red.IsRun());
        Assert.Equal(6f, red.CurrentFontSize, 0);
        // Assert.Same needs the identical string instance, so the text for 12 must be cached, not
        // rebuilt.
        Assert.Same(HashDamage.GetInstance()!.GetDamageSrting(12), HashDamage.GetInstance()!.GetDamageSrting(12));
    }

    [Fact]
    public void Numbers_stay_hidden_when_the_player_switched_them_off()
    {
        // Here 1 means hidden; it is stored before the pool is created.
        _game.Preferences.SetInt(HashScoreText.DAMAGE_SHOW, 1);
        var pool = Pool();
        pool.ShowScoreText(3, Vector3.Zero, true);
        Assert.DoesNotContain(pool.scoreTextScripts, s => s.IsRun());
    }
}
