namespace Engine;

/// <summary>The world's rigid-body simulation, stepped once per fixed step after the physics-step callbacks;
/// trigger and collision callbacks are dispatched from here.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World _world;
    internal PhysicsWorld(World world) => _world = world;
    internal void Step(float dt) { }
    public void Dispose() { }
}
