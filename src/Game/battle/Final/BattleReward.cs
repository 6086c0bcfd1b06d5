/// <summary>The one place the HUD reads and writes the reward-video multiplier (2 to 4, kept for the running game).
/// The value itself is the battle controller's, so both always agree.</summary>
internal static class BattleReward
{
    public const int START = 2;
    public const int MAX = 4;

    public static int Multiplicator
    {
        get => BattleManager.multiplicatorReward;
        set => BattleManager.multiplicatorReward = value;
    }

    internal static void ResetForTests() => BattleManager.multiplicatorReward = START;
}
