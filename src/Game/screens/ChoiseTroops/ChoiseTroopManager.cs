using Engine;

namespace ChoiseTroops;

/// <summary>The troop screen between the level map and the battle.</summary>
public class ChoiseTroopManager : Component
{
    /// <summary>The banner of the chosen level's group; the level map sets it before opening this screen.</summary>
    public static Sprite? Background;
}
