namespace Engine;

/// <summary>Keeps the audio sources' playback positions on the engine's clock and hands sounds to the device, if any.</summary>
public sealed class AudioSystem
{
    readonly World _world;
    internal AudioSystem(World world) => _world = world;
    internal void Tick() { }
}
