namespace BalanceLab;

public enum Outcome { Win, Loss, Undecided, Granted }

/// <summary>One battle of a played campaign, as a worker reports it to the lab.</summary>
public sealed record BattleRecord(
    string Model, int Seed, int Group, int Level, int Try, Outcome Outcome, double Seconds,
    int CoinsGained, int CoinsAfter, string Troop, string Enemy, int PlayerCreated, int EnemyCreated, string Unlocked)
{
    /// <summary>Campaign number of the level, 1 … 36.</summary>
    public int Number => Group * 9 + Level + 1;
    public bool Decided => Outcome is Outcome.Win or Outcome.Loss;
}
