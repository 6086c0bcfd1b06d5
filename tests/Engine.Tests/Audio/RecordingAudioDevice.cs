/*
 * Stands in for a sound device in the source tests: Start adds a Voice to a list and returns it as
 * the handle, and later calls on that handle only change its fields. Voices stay listed after they
 * stop, so tests can inspect them.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>A device that sounds nothing and writes down what it was told.</summary>
sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice(AudioClip clip, float start, float volume)
    {
        public AudioClip Clip { get; } = clip;
        public float Start { get; } = start;
        /// <summary>
        /// Holds the latest volume set, while Start keeps the position the voice began at.
        /// </summary>
        public float Volume { get; set; } = volume;
        public bool Stopped { get; set; }
        public bool Paused { get; set; }
    }

    public readonly List<Voice> Voices = new();
    public bool IsAudible => true;
    public IEnumerable<Voice> Sounding => Voices.Where(v => !v.Stopped);

    public object? Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        // Pitch and loop are not recorded, so tests cannot check them here.
        var v = new Voice(clip, startSeconds, volume);
        Voices.Add(v);
        return v;
    }

    /// <summary>
    /// The handle must come from Start; any other object fails the cast.
    /// </summary>
    public void Stop(object voice) => ((Voice)voice).Stopped = true;
    public void Pause(object voice) => ((Voice)voice).Paused = true;
    public void Resume(object voice) => ((Voice)voice).Paused = false;
    public void SetVolume(object voice, float volume) => ((Voice)voice).Volume = volume;
    public void SetPitch(object voice, float pitch) { }
    public void Update() { }
    public void Close() { }
}
