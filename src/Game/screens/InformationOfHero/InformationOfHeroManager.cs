using Engine;

/// <summary>The unit information screen: one kind's figure, characteristics and match-ups.</summary>
public class InformationOfHeroManager : Component
{
    public const string SCENE = "InformationOfHero";

    /// <summary>The unit to show; the roster sets it before opening the screen.</summary>
    public static LevelUnit CurrentLevelUnit = new(1, 1);

    /// <summary>The scene to return to.</summary>
    public static string PrevScene = "AllUnits";
}
