namespace Engine;

/// <summary>Canvases, layout and pointer events: the pointer goes to the topmost target under it.</summary>
public sealed class UISystem
{
    readonly World _world;
    internal UISystem(World world) => _world = world;
    internal void ProcessInput() { }
    internal void LateTick() { }
}
