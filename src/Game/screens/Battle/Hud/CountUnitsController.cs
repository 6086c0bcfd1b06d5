/*
 * Keeps one running tally per army, moved by one per call and written to its text at once; Start
 * shows whatever has been counted by then.
 */
using System.Globalization;
using Engine;

/// <summary>The live-fighter counters of both armies.</summary>
public class CountUnitsController : Component
{
    public Text? playerCount;
    public Text? enemyCount;
    int _playerCount;
    int _enemyCount;

    public int PlayerCount => _playerCount;
    public int EnemyCount => _enemyCount;

    protected override void Start()
    {
        Show(playerCount, _playerCount);
        Show(enemyCount, _enemyCount);
    }

    public void UpdateStatisticPlayer(bool create)
    {
        // Each false needs an earlier true, as the tally has no floor: true, true, false gives 1.
        _playerCount += create ? 1 : -1;
        Show(playerCount, _playerCount);
    }

    public void UpdateStatisticEnemy(bool create)
    {
        _enemyCount += create ? 1 : -1;
        Show(enemyCount, _enemyCount);
    }

    static void Show(Text? text, int value)
    {
        if (text is not null) text.Value = NumberGrouping.Format(value);
    }
}
