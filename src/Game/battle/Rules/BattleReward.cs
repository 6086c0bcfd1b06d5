/// <summary>The bounds of the reward-video multiplier (<see cref="BattleManager.multiplicatorReward"/>), read and
/// written here for the HUD and the final panel.</summary>
internal static class BattleReward
{
    public const int START = 2;
    public const int MAX = 4;

    public static int Multiplicator
    {
        get => BattleManager.multiplicatorReward;
        set => BattleManager.multiplicatorReward = value;
    }

    internal static void ResetForTests() => Multiplicator = START;
}
