using System.Numerics;
using Engine;

namespace Battle.Manager;

// Targeting: squared distances between the two armies, a kind's defences weighing the choice. Fighters
// choose in turns (TARGETING_INTERVAL), so a frame works out only the distances of those choosing.
public sealed partial class UnitManager
{
    Vector3[] _playerPositions = Array.Empty<Vector3>();
    Vector3[] _enemyPositions = Array.Empty<Vector3>();
    // A kind's factors against every fighter of the other army, in list order, worked out once a frame for each
    // kind that looks (a handful) instead of two dictionary lookups for every pair of fighters.
    readonly Dictionary<int, float[]> _factorsAgainstEnemies = new(), _factorsAgainstPlayers = new();
    readonly Stack<float[]> _spareFactorRows = new();

    /// <summary>Game seconds between two choices of target of one fighter. The nearest foe changes slowly;
    /// what needs an answer at once (its target fell, it left its attack cycle, the other army emptied or
    /// came) is answered in the same frame.</summary>
    public const float TARGETING_INTERVAL = 0.1f;

    /// <summary>Marks the fighters that choose a target this frame and works out their distances to the
    /// other army; an attacking fighter keeps its target.</summary>
    void CalcDistance()
    {
        int np = _playerUnits.Count, ne = _enemyUnits.Count;
        if (_playerPositions.Length < np) _playerPositions = new Vector3[_maximumUnitStack];
        if (_enemyPositions.Length < ne) _enemyPositions = new Vector3[_maximumUnitStack];
        for (int p = 0; p < np; p++) _playerPositions[p] = _playerUnits[p].transform.Position;
        for (int e = 0; e < ne; e++) _enemyPositions[e] = _enemyUnits[e].transform.Position;
        float dt = Time.DeltaTime;
        for (int p = 0; p < np; p++)
        {
            if (!Chooses(_playerUnits[p], p, dt, ne > 0)) continue;
            var pp = _playerPositions[p];
            for (int e = 0; e < ne; e++) _matrDistance[p, e] = Vector3.DistanceSquared(pp, _enemyPositions[e]);
        }
        for (int e = 0; e < ne; e++)
        {
            if (!Chooses(_enemyUnits[e], e, dt, np > 0)) continue;
            var ep = _enemyPositions[e];
            for (int p = 0; p < np; p++) _matrDistance[p, e] = Vector3.DistanceSquared(_playerPositions[p], ep);
        }
    }

    static bool Chooses(UnitDescripter unit, int seat, float dt, bool foesStand) =>
        unit.choosing = unit.targetTurn.Chooses(unit.controller, dt, TARGETING_INTERVAL, seat, foesStand);

    void SetTargets()
    {
        if (_targetPlayer is null || _targetEnemy is null) return;
        RecycleFactorRows(_factorsAgainstEnemies);
        RecycleFactorRows(_factorsAgainstPlayers);
        if (_playerUnits.Count > 0)
        {
            for (int e = 0; e < _enemyUnits.Count; e++)
            {
                var u = _enemyUnits[e];
                if (u.choosing) u.controller.SetTarget(_playerUnits[GetIndexNextPlayer(e)].transform);
            }
        }
        else
        {
            foreach (var u in _enemyUnits) if (!u.controller.isAttack) u.controller.SetTarget(_targetPlayer.transform);
        }
        if (_enemyUnits.Count > 0)
        {
            for (int p = 0; p < _playerUnits.Count; p++)
            {
                var u = _playerUnits[p];
                if (u.choosing) u.controller.SetTarget(_enemyUnits[GetIndexNextEnemy(p)].transform);
            }
        }
        else
        {
            foreach (var u in _playerUnits) if (!u.controller.isAttack) u.controller.SetTarget(_targetEnemy.transform);
        }
    }

    /// <summary>The target of player fighter p: the nearest enemy, its factor against the player's kind squared.</summary>
    int GetIndexNextEnemy(int indexPlayer)
    {
        int best = 0;
        var f = FactorRow(_factorsAgainstEnemies, _playerUnits[indexPlayer].KindId, _enemyUnits, squared: true);
        for (int i = 1; i < _enemyUnits.Count; i++)
            if (_matrDistance[indexPlayer, i] < f[i] * _matrDistance[indexPlayer, best]) best = i;
        return best;
    }

    /// <summary>The target of enemy fighter e: the same scan over the player's fighters, the factor unsquared.</summary>
    int GetIndexNextPlayer(int indexEnemy)
    {
        int best = 0;
        var f = FactorRow(_factorsAgainstPlayers, _enemyUnits[indexEnemy].KindId, _playerUnits, squared: false);
        for (int i = 1; i < _playerUnits.Count; i++)
            if (_matrDistance[i, indexEnemy] < f[i] * _matrDistance[best, indexEnemy]) best = i;
        return best;
    }

    /// <summary>The factor of a kind against each fighter of <paramref name="targets"/> (1 where its table has none).</summary>
    float[] FactorRow(Dictionary<int, float[]> rows, int kind, List<UnitDescripter> targets, bool squared)
    {
        if (rows.TryGetValue(kind, out var row)) return row;
        row = _spareFactorRows.Count > 0 ? _spareFactorRows.Pop() : Array.Empty<float>();
        if (row.Length < targets.Count) row = new float[Math.Max(targets.Count, _maximumUnitStack)];
        _unitDomenantsEnemy.TryGetValue(kind, out var factors);
        for (int i = 0; i < targets.Count; i++)
        {
            float f = 1f;
            if (factors is not null && factors.TryGetValue(targets[i].KindId, out var v)) f = squared ? v * v : v;
            row[i] = f;
        }
        rows.Add(kind, row);
        return row;
    }

    void RecycleFactorRows(Dictionary<int, float[]> rows)
    {
        foreach (var row in rows.Values) _spareFactorRows.Push(row);
        rows.Clear();
    }
}
