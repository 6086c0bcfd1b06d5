using Engine;

/// <summary>Marks the group of in-battle controls that the pause menu hides.</summary>
public class FeatureController : Component
{
}
