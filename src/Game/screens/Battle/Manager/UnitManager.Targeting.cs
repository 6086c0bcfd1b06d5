using System.Numerics;

namespace Battle.Manager;

// Targeting: squared distances between the two armies, a kind's defences weighing the choice.
public sealed partial class UnitManager
{
    Vector3[] _playerPositions = Array.Empty<Vector3>();
    Vector3[] _enemyPositions = Array.Empty<Vector3>();

    void CalcDistance()
    {
        int np = _playerUnits.Count, ne = _enemyUnits.Count;
        if (_playerPositions.Length < np) _playerPositions = new Vector3[_maximumUnitStack];
        if (_enemyPositions.Length < ne) _enemyPositions = new Vector3[_maximumUnitStack];
        for (int p = 0; p < np; p++) _playerPositions[p] = _playerUnits[p].transform.Position;
        for (int e = 0; e < ne; e++) _enemyPositions[e] = _enemyUnits[e].transform.Position;
        for (int p = 0; p < np; p++)
        {
            var pp = _playerPositions[p];
            for (int e = 0; e < ne; e++) _matrDistance[p, e] = Vector3.DistanceSquared(pp, _enemyPositions[e]);
        }
    }

    void SetTargets()
    {
        if (_targetPlayer is null || _targetEnemy is null) return;
        if (_playerUnits.Count > 0)
        {
            for (int e = 0; e < _enemyUnits.Count; e++)
            {
                var c = _enemyUnits[e].controller;
                if (!c.isAttack) c.SetTarget(_playerUnits[GetIndexNextPlayer(e)].transform);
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
                var c = _playerUnits[p].controller;
                if (!c.isAttack) c.SetTarget(_enemyUnits[GetIndexNextEnemy(p)].transform);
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
        _unitDomenantsEnemy.TryGetValue(_playerUnits[indexPlayer].KindId, out var factors);
        for (int i = 1; i < _enemyUnits.Count; i++)
        {
            float f = 1f;
            if (factors is not null && factors.TryGetValue(_enemyUnits[i].KindId, out var v)) f = v * v;
            if (_matrDistance[indexPlayer, i] < f * _matrDistance[indexPlayer, best]) best = i;
        }
        return best;
    }

    /// <summary>The target of enemy fighter e: the same scan over the player's fighters, the factor unsquared.</summary>
    int GetIndexNextPlayer(int indexEnemy)
    {
        int best = 0;
        _unitDomenantsEnemy.TryGetValue(_enemyUnits[indexEnemy].KindId, out var factors);
        for (int i = 1; i < _playerUnits.Count; i++)
        {
            float f = 1f;
            if (factors is not null && factors.TryGetValue(_playerUnits[i].KindId, out var v)) f = v;
            if (_matrDistance[i, indexEnemy] < f * _matrDistance[best, indexEnemy]) best = i;
        }
        return best;
    }
}
