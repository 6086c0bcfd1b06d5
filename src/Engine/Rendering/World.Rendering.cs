namespace Engine;

public sealed partial class World
{
    RenderRegistry? _rendering;

    /// <summary>The live cameras, lights and drawables, kept by their enable and disable hooks.</summary>
    internal RenderRegistry Rendering => _rendering ??= new RenderRegistry();
}
