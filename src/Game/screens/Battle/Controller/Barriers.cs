using Engine;

/// <summary>Marks the object that holds an arena's barriers, which keep the armies apart while they stand.</summary>
public sealed class Barriers : Component
{
}
