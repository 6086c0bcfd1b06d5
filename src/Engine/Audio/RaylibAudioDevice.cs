using Raylib_cs;

namespace Engine;

/// <summary>
/// Sound through raylib: one stereo stream carries the master bus, which <see cref="AudioMixer"/> mixes and
/// limits in our own code (so what reaches the speakers is what a test measures). The stream is topped up every
/// frame; the engine's clock decides when a voice ends, this only makes noise.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per half of the stream's buffer: about 46 ms, enough to ride out a slow frame.</summary>
    const int StreamFrames = 2048;

    readonly AudioMixer _mixer = new();
    readonly float[] _buffer = new float[StreamFrames * 2];
    AudioStream _stream;
    bool _open;

    RaylibAudioDevice() { }

    public bool IsAudible => _open;
    public AudioMixer Mixer => _mixer;

    /// <summary>Opens the sound device; null when there is none (no card, no server), after raylib's own warning.</summary>
    public static RaylibAudioDevice? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game runs silent.");
            return null;
        }
        var device = new RaylibAudioDevice { _open = true };
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        device._stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        device.Pump();
        Raylib.PlayAudioStream(device._stream);
        return device;
    }

    /// <summary>The raylib device when one opens, else the silent one; either way the game runs the same.</summary>
    public static IAudioDevice OpenOrSilent() => (IAudioDevice?)Open() ?? NullAudioDevice.Shared;

    public object? Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
        => _open ? _mixer.Start(clip, startSeconds, volume, pitch, loop) : null;

    public void Stop(object voice) { if (voice is AudioMixer.Voice v) _mixer.Stop(v); }
    public void Pause(object voice) { if (voice is AudioMixer.Voice v) _mixer.Pause(v); }
    public void Resume(object voice) { if (voice is AudioMixer.Voice v) _mixer.Resume(v); }
    public void SetVolume(object voice, float volume) { if (voice is AudioMixer.Voice v) _mixer.SetVolume(v, volume); }
    public void SetPitch(object voice, float pitch) { if (voice is AudioMixer.Voice v) _mixer.SetPitch(v, pitch); }

    public void Update() { if (_open) Pump(); }

    /// <summary>Mixes into whichever halves of the stream's buffer have been played.</summary>
    void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Render(_buffer, StreamFrames);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, StreamFrames);
        }
    }

    public void Close()
    {
        if (!_open) return;
        ((IAudioDevice)_mixer).Close();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
