namespace Game.Art;

/// <summary>The build of one figure. Lengths in metres; the factors scale the standard body.</summary>
public sealed record HumanoidProportions
{
    /// <summary>Ground to the top of the head.</summary>
    public float Height { get; init; } = 1.8f;
    /// <summary>Distance between the shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.46f;
    /// <summary>Diameter of the upper arm; the other limbs follow from it.</summary>
    public float LimbThickness { get; init; } = 0.13f;
    public float HeadSize { get; init; } = 1f;
    /// <summary>Hip width as a share of the shoulder width.</summary>
    public float HipWidth { get; init; } = 0.62f;
    /// <summary>Front-to-back depth of the torso as a share of the shoulder width.</summary>
    public float TorsoDepth { get; init; } = 0.55f;
    public float ArmLength { get; init; } = 1f;
    public float LegLength { get; init; } = 1f;
    /// <summary>0 flat, 1 a round belly.</summary>
    public float Belly { get; init; }
}
