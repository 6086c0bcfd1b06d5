namespace Engine;

/// <summary>A sound made of PCM samples (mono or interleaved stereo, -1..1) at a sample rate.
/// Its length is what "is playing" follows when there is no sound device. A clip may be made from a
/// renderer instead of samples: its length is known at once and the samples are made on first use,
/// so a run that never sends sound to a device never pays for them.</summary>
public sealed class AudioClip : Asset
{
    float[]? _samples;
    Func<float[]>? _render;
    readonly int _frames;
    readonly object _gate = new();

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        Name = name; _samples = samples; SampleRate = sampleRate; Channels = channels;
        _frames = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> sample frames whose samples <paramref name="render"/> makes when first asked for.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        Name = name; _frames = frames; SampleRate = sampleRate; Channels = channels; _render = render;
    }

    /// <summary>Interleaved samples, frames × channels long.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is not null) return _samples;
            lock (_gate)
            {
                if (_samples is null)
                {
                    var made = _render!();
                    if (made.Length != _frames * Channels)
                        throw new InvalidOperationException($"Clip '{Name}' rendered {made.Length} samples, expected {_frames * Channels}.");
                    _samples = made;
                    _render = null;
                }
                return _samples;
            }
        }
    }

    public bool IsRendered => _samples is not null;
    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames => _frames;
    public float Length => _frames / (float)SampleRate;
}
