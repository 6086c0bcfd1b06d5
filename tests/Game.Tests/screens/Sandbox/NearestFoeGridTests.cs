/*
 * Holds NearestFoeGrid to the answer of a plain linear scan: the same index for the same asker,
 * ties and broken coordinates included. Make builds a named crowd from a seeded random source, the
 * grid is built from it, and Scan supplies the expected index for a spread of askers. A second
 * test rebuilds one grid to show that no earlier points survive.
 */
using System.Numerics;
using Engine;
using Game.Sandbox;

namespace Game.Tests.Screens.Sandbox;

public sealed class NearestFoeGridTests
{
    /// <summary>
    /// The strict comparison lets the lowest index win a tie. A NaN or infinite distance is not
    /// below float.MaxValue, so such foes are passed over, and -1 comes back when none qualifies.
    /// </summary>
    static int Scan(Vector3[] foes, Vector3 p)
    {
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < foes.Length; i++)
        {
            float d = Vector3.DistanceSquared(p, foes[i]);
            if (d < best) { best = d; nearest = i; }
        }
        return nearest;
    }

    // Crowds as a battle makes them: packed, spread, far from the asker, on one spot, with broken positions.
    public static TheoryData<string, int> Crowds => new()
    {
        { "packed ranks", 400 }, { "spread field", 300 }, { "army far away", 200 }, { "all on one spot", 12 },
        { "a few", 3 }, { "none", 0 }, { "broken positions", 50 }, { "ties on a lattice", 64 }, { "huge field", 150 },
    };

    /// <summary>
    /// Integer division picks the row: in packed ranks foe 17 is row 1, place 1, at x 41.3 and z
    /// -9.1.
    /// </summary>
    static Vector3[] Make(string crowd, int n, RandomSource r) => Enumerable.Range(0, n).Select(i => crowd switch
    {
        "packed ranks" => new Vector3(40f + i / 16 * 1.3f, 0f, (i % 16 - 8) * 1.3f),
        "army far away" => new Vector3(r.Range(55f, 70f), r.Range(0f, 1f), r.Range(-10f, 10f)),
        "all on one spot" => new Vector3(5f, 0f, 5f),
        "broken positions" => i % 7 == 0 ? new Vector3(float.NaN, 0f, 0f) : i % 11 == 0 ? new Vector3(float.PositiveInfinity, 0f, 1f) : new Vector3(r.Range(-20f, 20f), 0f, r.Range(-20f, 20f)),
        "ties on a lattice" => new Vector3(i % 8 * 2f, 0f, i / 8 * 2f),
        "huge field" => new Vector3(r.Range(-5000f, 5000f), 0f, r.Range(-3000f, 3000f)),
        _ => new Vector3(r.Range(-60f, 80f), r.Range(-1f, 3f), r.Range(-45f, 45f)),
    }).ToArray();

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Picks_the_same_foe_as_a_scan_of_all_of_them(string crowd, int n)
    {
        var r = new RandomSource(17);
        var foes = Make(crowd, n, r);
        var grid = new NearestFoeGrid();
        grid.Build(foes);
        // On the lattice (1, 0, 1) is equally far from foes 0, 1, 8 and 9, so 0 must win; (7, 0,
        // 7) ties 27, 28, 35 and 36.
        var askers = Enumerable.Range(0, 200).Select(_ => new Vector3(r.Range(-100f, 120f), r.Range(-1f, 2f), r.Range(-80f, 80f)))
            .Concat(foes.Take(40)).Concat(new[] { new Vector3(1f, 0f, 1f), new Vector3(7f, 0f, 7f), new Vector3(float.NaN, 0f, 0f), new Vector3(9000f, 0f, -9000f) });
        foreach (var p in askers) Assert.Equal(Scan(foes, p), grid.Nearest(p));
    }

    [Fact]
    public void A_rebuild_forgets_the_points_before()
    {
        var grid = new NearestFoeGrid();
        grid.Build(new[] { new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(3, 0, 3) });
        grid.Build(new[] { new Vector3(50, 0, 50) });
        // Of the earlier points, (3, 0, 3) at index 2 lies nearest, so a leftover would give 2
        // instead of 0.
        Assert.Equal(0, grid.Nearest(new Vector3(2, 0, 2)));
        grid.Build(ReadOnlySpan<Vector3>.Empty);
        Assert.Equal(-1, grid.Nearest(Vector3.Zero));
    }
}
