/// <summary>The one place the HUD reads and writes the reward-video multiplier (2 to 4, kept for the running game).</summary>
internal static class BattleReward
{
    public const int START = 2;
    public const int MAX = 4;
    static int _multiplicator = START;

    public static int Multiplicator
    {
        get => _multiplicator;
        set => _multiplicator = value;
    }

    internal static void ResetForTests() => _multiplicator = START;
}
