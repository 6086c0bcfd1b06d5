namespace Engine;

/// <summary>A sound made of PCM samples (mono or interleaved stereo, -1..1) at a sample rate.
/// Its length is what "is playing" follows when there is no sound device.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name; Samples = samples; SampleRate = sampleRate; Channels = channels;
    }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);
    internal object? BackendHandle { get; set; }
}
