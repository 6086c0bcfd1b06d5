namespace Engine;

/// <summary>Where sounds go. The engine keeps every source's position on its own clock and only tells the
/// device to start, pause, resume and stop voices; a device that cannot play simply hands back no voice.</summary>
public interface IAudioDevice
{
    /// <summary>False for the silent device (headless runs, or no sound card).</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice of the clip at a position; null when nothing will sound. A looping voice
    /// repeats on the device until it is stopped.</summary>
    object? Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop);
    void Stop(object voice);
    void Pause(object voice);
    void Resume(object voice);
    void SetVolume(object voice, float volume);
    void SetPitch(object voice, float pitch);

    /// <summary>Called once per frame after the sources advanced (streams are refilled here).</summary>
    void Update();

    /// <summary>Releases the device and everything uploaded to it.</summary>
    void Close();
}
