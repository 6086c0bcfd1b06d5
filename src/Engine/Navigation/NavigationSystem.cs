namespace Engine;

/// <summary>The arena's navigation grid and the agents moving on it; ticked after the frame callbacks.</summary>
public sealed class NavigationSystem
{
    readonly World _world;
    internal NavigationSystem(World world) => _world = world;
    internal void Tick(float dt) { }
    internal void OnSceneLoaded(Scene scene) { }
}
