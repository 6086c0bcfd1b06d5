using Engine;

/// <summary>Runs one battle of an arena scene, from reading the level and troops to leaving for the next scene.</summary>
public sealed class BattleManager : Component
{
    /// <summary>The reward-video multiplier: 2 at game start, raised by the final panel up to 4.</summary>
    public static int multiplicatorReward = 2;
}
