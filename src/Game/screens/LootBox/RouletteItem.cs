using Engine;

namespace Roulette;

/// <summary>One prize of the loot box, carried by the prize's object.</summary>
public interface RouletteItem
{
    /// <summary>The prize object's name; also the id of its dialog.</summary>
    string GetName();

    /// <summary>Gives the prize to the player.</summary>
    void Action();

    /// <summary>The dialog body, filled in for this prize.</summary>
    GameObject GetPrefab();
}
