namespace Game.Art;

/// <summary>How much of a figure a portrait shows.</summary>
public enum PortraitFraming
{
    /// <summary>From the belt up, the head near the top: reads at icon size. Needs a figure rig (its head and hips);
    /// anything else is shown whole.</summary>
    Bust,
    /// <summary>The whole figure, feet to head.</summary>
    Full,
}
