namespace Engine;

/// <summary>Keeps the audio sources' playback positions on the engine's clock (unscaled time, so a clip
/// ends on schedule with or without a sound card) and hands sounds to the attached device, if any.</summary>
public sealed class AudioSystem
{
    readonly World _world;
    readonly List<AudioSource> _active = new();
    IAudioDevice _device = NullAudioDevice.Shared;

    internal AudioSystem(World world) => _world = world;

    public IAudioDevice Device => _device;

    /// <summary>Sources with a clip or one-shot still running.</summary>
    public int ActiveSources => _active.Count;

    /// <summary>Sends sound to a device from now on; null goes back to silence. Running voices carry over.
    /// The caller that opened the device closes it.</summary>
    public void AttachDevice(IAudioDevice? device)
    {
        var old = _device;
        _device = device ?? NullAudioDevice.Shared;
        if (ReferenceEquals(old, _device)) return;
        foreach (var s in _active.ToArray()) s.Reattach(old);
    }

    internal void Track(AudioSource source) => _active.Add(source);

    internal void Tick()
    {
        float dt = _world.Host.Time.UnscaledDeltaTime;
        for (int i = _active.Count - 1; i >= 0; i--)
            if (!_active[i].Advance(dt)) _active.RemoveAt(i);
        _device.Update();
    }
}
