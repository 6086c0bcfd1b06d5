using Raylib_cs;

namespace Engine;

/// <summary>
/// Sound through raylib. Short clips are uploaded once as sounds and played through aliases, so the same
/// effect can overlap itself; long clips (music) and clips started part-way are streamed from our own
/// samples, refilled every frame. The engine's clock decides when a voice ends; this only makes noise.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this are streamed rather than uploaded whole.</summary>
    public const float StreamAbove = 8f;
    const int StreamFrames = 4096;

    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<StreamVoice> _streams = new();
    readonly HashSet<SoundVoice> _aliases = new();
    bool _open;

    RaylibAudioDevice() { }

    public bool IsAudible => _open;

    /// <summary>Opens the sound device; null when there is none (no card, no server), after raylib's own warning.</summary>
    public static RaylibAudioDevice? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game runs silent.");
            return null;
        }
        return new RaylibAudioDevice { _open = true };
    }

    /// <summary>The raylib device when one opens, else the silent one; either way the game runs the same.</summary>
    public static IAudioDevice OpenOrSilent() => (IAudioDevice?)Open() ?? NullAudioDevice.Shared;

    public object? Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        if (!_open || clip.Frames == 0) return null;
        if (clip.Length > StreamAbove || startSeconds > 0.01f || loop)
        {
            var v = new StreamVoice(clip, startSeconds, loop);
            Raylib.SetAudioStreamVolume(v.Stream, volume);
            Raylib.SetAudioStreamPitch(v.Stream, pitch);
            v.Fill();
            Raylib.PlayAudioStream(v.Stream);
            _streams.Add(v);
            return v;
        }
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
        }
        var alias = new SoundVoice(Raylib.LoadSoundAlias(sound));
        Raylib.SetSoundVolume(alias.Sound, volume);
        Raylib.SetSoundPitch(alias.Sound, pitch);
        Raylib.PlaySound(alias.Sound);
        _aliases.Add(alias);
        return alias;
    }

    public void Stop(object voice)
    {
        switch (voice)
        {
            case StreamVoice s when _streams.Remove(s):
                Raylib.StopAudioStream(s.Stream);
                Raylib.UnloadAudioStream(s.Stream);
                break;
            case SoundVoice a when _aliases.Remove(a):
                Raylib.StopSound(a.Sound);
                Raylib.UnloadSoundAlias(a.Sound);
                break;
        }
    }

    public void Pause(object voice)
    {
        if (voice is StreamVoice s) { s.Paused = true; Raylib.PauseAudioStream(s.Stream); }
        else if (voice is SoundVoice a) Raylib.PauseSound(a.Sound);
    }

    public void Resume(object voice)
    {
        if (voice is StreamVoice s) { s.Paused = false; Raylib.ResumeAudioStream(s.Stream); }
        else if (voice is SoundVoice a) Raylib.ResumeSound(a.Sound);
    }

    public void SetVolume(object voice, float volume)
    {
        if (voice is StreamVoice s) Raylib.SetAudioStreamVolume(s.Stream, volume);
        else if (voice is SoundVoice a) Raylib.SetSoundVolume(a.Sound, volume);
    }

    public void SetPitch(object voice, float pitch)
    {
        if (voice is StreamVoice s) Raylib.SetAudioStreamPitch(s.Stream, pitch);
        else if (voice is SoundVoice a) Raylib.SetSoundPitch(a.Sound, pitch);
    }

    public void Update()
    {
        foreach (var s in _streams)
            if (!s.Paused) s.Fill();
    }

    public void Close()
    {
        if (!_open) return;
        foreach (var s in _streams.ToArray()) Stop(s);
        foreach (var a in _aliases.ToArray()) Stop(a);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    /// <summary>Our float samples as a 16-bit wave in raylib's memory (so UnloadWave frees it), then a sound.</summary>
    static Sound Upload(AudioClip clip)
    {
        var src = clip.Samples;
        short* pcm = (short*)Raylib.MemAlloc((uint)(src.Length * sizeof(short)));
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * 32767f);
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames, // raylib counts frames here
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = pcm,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    sealed class SoundVoice(Sound sound)
    {
        public readonly Sound Sound = sound;
    }

    sealed class StreamVoice
    {
        readonly AudioClip _clip;
        readonly bool _loop;
        int _frame;

        public StreamVoice(AudioClip clip, float startSeconds, bool loop)
        {
            _clip = clip;
            _loop = loop;
            _frame = Math.Clamp((int)(startSeconds * clip.SampleRate), 0, clip.Frames);
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        }

        public AudioStream Stream { get; }
        public bool Paused { get; set; }

        /// <summary>Tops up whichever halves of the stream's buffer have been played.</summary>
        public void Fill()
        {
            var samples = _clip.Samples;
            int ch = _clip.Channels;
            while (Raylib.IsAudioStreamProcessed(Stream))
            {
                if (_frame >= _clip.Frames)
                {
                    if (!_loop) return; // the engine stops the voice when its clock says the clip is over
                    _frame = 0;
                }
                int n = Math.Min(StreamFrames, _clip.Frames - _frame);
                fixed (float* p = &samples[_frame * ch])
                    Raylib.UpdateAudioStream(Stream, p, n);
                _frame += n;
            }
        }
    }
}
