/*
 * Gathers the counters of a battle as it runs and turns them into totals and text on request.
 * Created and dead fighters go into two dictionaries keyed by unit kind id, one per side, and a
 * kind's Population is made the first time it is counted. The duration needs StartBattle before
 * StopBattle, and TimeBattle stays 0 until the latter runs. No method clears the counters, so a
 * second battle on the same object would add to the first.
 */
using Engine;

namespace Battle;

/// <summary>The numbers of one battle: fighters created and lost per kind and side, the most on the field at
/// once, the duration in real time, kill coins and useless taps.</summary>
public sealed class StatisticBattle
{
    int _maxUnitInScence;
    int _coin;
    int _countMissingClick;
    bool _isCreatePlayerUnit;
    bool _isCreateEnemyUnit;
    public readonly Dictionary<int, Population> countEnemy = new();
    public readonly Dictionary<int, Population> countPlayer = new();
    float _timeStartBattle;
    float _timeBattle;

    public int Coin { get => _coin; set => _coin = value; }
    public int CountMissingClick => _countMissingClick;
    public bool IsCreatePlayerUnit => _isCreatePlayerUnit;
    public bool IsCreateEnemyUnit => _isCreateEnemyUnit;
    public float TimeBattle => _timeBattle;
    /// <summary>Set by the final panel so the achievements see the result.</summary>
    public bool IsWin { get; set; }

    public void StartBattle() => _timeStartBattle = Time.RealtimeSinceStartup;
    /// <summary>
    /// Without an earlier StartBattle the start is 0, so this stores the whole time since startup;
    /// a repeated call overwrites the duration with a longer one.
    /// </summary>
    public void StopBattle() => _timeBattle = Time.RealtimeSinceStartup - _timeStartBattle;
    public void IncrementCountMissingClick() => _countMissingClick++;
    /// <summary>
    /// Keeps the highest count reported: 5, then 9, then 7 leaves 9.
    /// </summary>
    public void SetMaxUnits(int count) => _maxUnitInScence = Math.Max(_maxUnitInScence, count);
    public int GetMaxUnitInScence() => _maxUnitInScence;

    public void IncrementCreatedUnit(int id, bool isPlayer)
    {
        if (isPlayer) _isCreatePlayerUnit = true; else _isCreateEnemyUnit = true;
        Get(isPlayer ? countPlayer : countEnemy, id).incrementCreate();
    }

    /// <summary>
    /// A death of a kind never counted as created still adds an entry, with 0 created and 1 dead.
    /// </summary>
    public void IncrementDeadUnit(int id, bool isPlayer) => Get(isPlayer ? countPlayer : countEnemy, id).incrementDead();

    static Population Get(Dictionary<int, Population> map, int id)
    {
        if (!map.TryGetValue(id, out var p)) map[id] = p = new Population();
        return p;
    }

    public int GetDeadUnits(Dictionary<int, Population> unitPopulations)
    {
        int sum = 0;
        foreach (var p in unitPopulations.Values) sum += p.CountDead;
        return sum;
    }

    public int DeadUnitsEnemy() => GetDeadUnits(countEnemy);
    public int DeadUnitsPlayer() => GetDeadUnits(countPlayer);

    public Dictionary<string, string> GetCountEnemyStr() => CountStr(countEnemy);
    public Dictionary<string, string> GetCountPlayerStr() => CountStr(countPlayer);

    static Dictionary<string, string> CountStr(Dictionary<int, Population> map)
    {
        var r = new Dictionary<string, string>();
        // The value is the interval text for the number created, not the exact number; the
        // invariant culture keeps the id keys the same on every device.
        foreach (var (id, p) in map) r[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Intervals.Instance.GetCountInterval(p.CountCreate);
        return r;
    }
}
