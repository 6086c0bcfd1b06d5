namespace Engine;

/// <summary>Advances every animator after the after-frame callbacks.</summary>
public sealed class AnimationSystem
{
    readonly World _world;
    internal AnimationSystem(World world) => _world = world;
    internal void Tick(float dt) { }
}
