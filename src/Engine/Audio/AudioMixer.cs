namespace Engine;

/// <summary>
/// The master bus, mixed in our own code so it can be measured without a sound card: every voice of every clip
/// summed in stereo at <see cref="SampleRate"/>, times <see cref="MasterGain"/>, through a peak limiter that
/// never lets a sample past <see cref="Ceiling"/>. Each clip keeps at most <see cref="VoicesPerClip"/> voices:
/// a further start takes the quietest voice's place when it is louder, and is dropped otherwise, so a crowd's
/// hits stay a crowd of the nearest hits rather than a wall of noise.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    public const int SampleRate = 44100;
    /// <summary>The highest sample the bus lets out (about -0.5 dBFS).</summary>
    public const float Ceiling = 0.944f;

    /// <summary>Simultaneous voices one clip may have.</summary>
    public int VoicesPerClip { get; set; } = 5;
    public float MasterGain { get; set; } = 0.8f;
    /// <summary>Seconds the limiter takes to let the level back up after a peak.</summary>
    public float ReleaseSeconds { get; set; } = 0.25f;

    readonly List<Voice> _voices = new();
    readonly object _gate = new();
    float _gain = 1f;

    /// <summary>Voices sounding now (paused ones included).</summary>
    public int VoiceCount { get { lock (_gate) return _voices.Count; } }
    public int VoicesOf(AudioClip clip) { lock (_gate) return _voices.Count(v => v.Clip == clip); }
    /// <summary>The limiter's gain on the last sample rendered (1: untouched).</summary>
    public float LimiterGain => _gain;

    public sealed class Voice
    {
        internal Voice(AudioClip clip, double frame, float volume, float pitch, bool loop)
        {
            Clip = clip; Position = frame; Volume = volume; Pitch = pitch; Loop = loop;
        }
        public AudioClip Clip { get; }
        internal double Position;
        public float Volume { get; internal set; }
        internal float Pitch;
        internal bool Loop, Paused;
        public bool Stopped { get; internal set; }
    }

    /// <summary>A voice of the clip from a position; null when the clip's budget is full of louder voices.</summary>
    public Voice? Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        if (clip.Frames == 0) return null;
        _ = clip.Samples; // made now, on the game's thread, not while mixing
        lock (_gate)
        {
            Voice? quietest = null;
            int same = 0;
            foreach (var v in _voices)
            {
                if (v.Clip != clip || v.Loop) continue;
                same++;
                if (quietest is null || v.Volume < quietest.Volume) quietest = v;
            }
            if (!loop && same >= VoicesPerClip)
            {
                if (quietest is null || quietest.Volume >= volume) return null;
                quietest.Stopped = true;
                _voices.Remove(quietest);
            }
            var voice = new Voice(clip, Math.Clamp(startSeconds * clip.SampleRate, 0, clip.Frames), volume, pitch, loop);
            _voices.Add(voice);
            return voice;
        }
    }

    public void Stop(Voice voice) { lock (_gate) { voice.Stopped = true; _voices.Remove(voice); } }
    public void Pause(Voice voice) => voice.Paused = true;
    public void Resume(Voice voice) => voice.Paused = false;
    public void SetVolume(Voice voice, float volume) => voice.Volume = volume;
    public void SetPitch(Voice voice, float pitch) => voice.Pitch = pitch;

    // As a device: the window's device sends the mix to the speakers; a test reads it with Render.
    bool IAudioDevice.IsAudible => true;
    object? IAudioDevice.Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop) => Start(clip, startSeconds, volume, pitch, loop);
    void IAudioDevice.Stop(object voice) { if (voice is Voice v) Stop(v); }
    void IAudioDevice.Pause(object voice) { if (voice is Voice v) Pause(v); }
    void IAudioDevice.Resume(object voice) { if (voice is Voice v) Resume(v); }
    void IAudioDevice.SetVolume(object voice, float volume) { if (voice is Voice v) SetVolume(v, volume); }
    void IAudioDevice.SetPitch(object voice, float pitch) { if (voice is Voice v) SetPitch(v, pitch); }
    void IAudioDevice.Update() { }
    void IAudioDevice.Close() { lock (_gate) { foreach (var v in _voices) v.Stopped = true; _voices.Clear(); } }

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames into <paramref name="output"/> (interleaved).</summary>
    public void Render(Span<float> output, int frames)
    {
        output = output[..(frames * 2)];
        output.Clear();
        lock (_gate)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                if (v.Paused || v.Volume <= 0f) continue;
                if (!Mix(v, output, frames)) { v.Stopped = true; _voices.RemoveAt(i); }
            }
        }
        Limit(output);
    }

    /// <summary>Adds one voice; false once it has played to its end.</summary>
    static bool Mix(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip;
        var s = clip.Samples;
        int ch = clip.Channels, total = clip.Frames;
        double step = v.Pitch * clip.SampleRate / (double)SampleRate;
        double pos = v.Position;
        float gain = v.Volume;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= total)
            {
                if (!v.Loop) { v.Position = pos; return false; }
                pos -= total;
            }
            int i = (int)pos;
            float t = (float)(pos - i);
            int j = i + 1 < total ? i + 1 : v.Loop ? 0 : i;
            float l, r;
            if (ch == 1)
            {
                l = r = s[i] + (s[j] - s[i]) * t;
            }
            else
            {
                l = s[i * 2] + (s[j * 2] - s[i * 2]) * t;
                r = s[i * 2 + 1] + (s[j * 2 + 1] - s[i * 2 + 1]) * t;
            }
            output[f * 2] += l * gain;
            output[f * 2 + 1] += r * gain;
            pos += step;
        }
        v.Position = pos;
        return true;
    }

    /// <summary>Master gain, then a limiter that clamps down at once on a peak (no sample passes the ceiling)
    /// and lets go smoothly.</summary>
    void Limit(Span<float> output)
    {
        float release = 1f - MathF.Exp(-1f / (MathF.Max(0.001f, ReleaseSeconds) * SampleRate));
        float g = _gain, master = MasterGain;
        for (int f = 0; f + 1 < output.Length; f += 2)
        {
            float l = output[f] * master, r = output[f + 1] * master;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float want = peak * g > Ceiling ? Ceiling / peak : 1f;
            g = want < g ? want : g + (want - g) * release;
            if (peak * g > Ceiling) g = Ceiling / peak;
            output[f] = Math.Clamp(l * g, -Ceiling, Ceiling);
            output[f + 1] = Math.Clamp(r * g, -Ceiling, Ceiling);
        }
        _gain = g;
    }
}
