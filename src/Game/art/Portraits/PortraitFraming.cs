namespace Game.Art;

/// <summary>How much of a figure a portrait shows.</summary>
public enum PortraitFraming
{
    /// <summary>From the hips up, the head near the top: reads at icon size.</summary>
    Bust,
    /// <summary>The whole figure, feet to head.</summary>
    Full,
}
