using System.Numerics;
using Engine;

namespace Game.Tests.Units;

/// <summary>Damage numbers in a melee: spread so they do not cover each other, repeated hits summed.</summary>
public sealed class DamageNumberSpreadTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    HashScoreText Pool() => DamageNumberPool.Create(_game);

    static ScoreTextScriptNew[] Running(HashScoreText pool) => pool.scoreTextScripts.Where(s => s.IsRun()).ToArray();

    [Fact]
    public void Repeated_hits_on_one_target_show_one_running_total_until_the_target_rests()
    {
        var pool = Pool();
        var target = new Vector3(4, 0, 1);
        pool.ShowScoreText(10, target, true);
        _game.Host.StepSeconds(0.3f, 0.02f);
        pool.ShowScoreText(10, target + new Vector3(0.2f, 0, 0), true);   // the target shuffled a little
        _game.Host.StepSeconds(0.3f, 0.02f);
        pool.ShowScoreText(5, target, true);
        var one = Assert.Single(Running(pool));
        Assert.Equal(25, one.Total);
        Assert.Equal("25", one.GetComponent<TextMesh3D>()!.Text);
        Assert.Equal(1f, one.CurrentAlpha, 2);                            // a new hit starts the fade again

        // A hit after a pause, or by the other side, is a number of its own.
        _game.Host.StepSeconds(DamageNumberSpread.MergeWindow + 0.1f, 0.02f);
        pool.ShowScoreText(7, target, true);
        pool.ShowScoreText(3, target, false);
        Assert.Equal(new[] { 3, 7, 25 }, Running(pool).Select(s => s.Total).OrderBy(t => t));
    }

    [Fact]
    public void Hits_on_a_crowd_spread_their_numbers_so_none_covers_another()
    {
        var pool = Pool();
        // Twelve fighters packed shoulder to shoulder, all hit in the same frame.
        for (int i = 0; i < 12; i++) pool.ShowScoreText(10, new Vector3(i % 4 * 0.7f, 0, i / 4 * 0.7f), i % 2 == 0);
        var numbers = Running(pool);
        Assert.Equal(12, numbers.Length);
        for (int a = 0; a < numbers.Length; a++)
            for (int b = a + 1; b < numbers.Length; b++)
            {
                var d = numbers[a].Transform.Position - numbers[b].Transform.Position;
                // Seen from the front (no camera: x across, y up), the centres stay apart.
                float seen = MathF.Sqrt(d.X * d.X * 0.6f + d.Y * d.Y * 1.6f);
                Assert.True(seen >= DamageNumberSpread.Separation * 0.99f || d.Z * d.Z > 1f,
                    $"numbers {a} and {b} overlap ({seen:F2})");
            }
    }

    [Theory]
    [InlineData(0.0f, true, 0.1f, 0)]   // same spot, same side, just hit: joins
    [InlineData(0.5f, true, 0.1f, 0)]   // within the radius
    [InlineData(1.0f, true, 0.1f, -1)]  // another fighter
    [InlineData(0.0f, false, 0.1f, -1)] // the other side
    [InlineData(0.0f, true, 1.0f, -1)]  // the number is already fading alone
    public void A_hit_joins_a_number_only_on_the_same_target_side_and_moment(float offset, bool side, float since, int expected)
    {
        var flying = new[] { new DamageNumberSpread.Flying(Vector3.Zero, new Vector3(0, 2, 0), true, since) };
        Assert.Equal(expected, DamageNumberSpread.FindMerge(flying, new Vector3(offset, 0, 0), side));
    }
}
