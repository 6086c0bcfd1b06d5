namespace Engine;

/// <summary>The device of a run with no sound: every call succeeds and nothing is heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Shared = new();

    public bool IsAudible => false;
    public object? Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop) => null;
    public void Stop(object voice) { }
    public void Pause(object voice) { }
    public void Resume(object voice) { }
    public void SetVolume(object voice, float volume) { }
    public void SetPitch(object voice, float pitch) { }
    public void Update() { }
    public void Close() { }
}
