namespace Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, with pause, resume and a position) and
/// any number of overlapping one-shots. Playback follows the engine's unscaled clock, never the device:
/// a clip is playing until its length has passed, with or without a sound card, and a paused source
/// does not advance. A muted source keeps advancing (playlists keep their rhythm) but is not heard.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f;
    bool _mute;
    public bool Loop;
    /// <summary>Starts the clip when the object is created.</summary>
    public bool PlayOnAwake;

    [NonSerialized] Voice? _main;
    [NonSerialized] List<Voice>? _oneShots;
    [NonSerialized] bool _paused, _tracked;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>Playback rate: 2 plays twice as fast (and ends in half the time).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            ForEachVoice(v => { if (v.Handle is not null) Device?.SetPitch(v.Handle, _pitch); });
        }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed or it is stopped; a paused clip still counts.</summary>
    public bool IsPlaying => _main is not null;
    public bool IsPaused => _paused;
    public int OneShotsPlaying => _oneShots?.Count ?? 0;

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float Time
    {
        get => _main?.Time ?? 0f;
        set
        {
            if (_main is null) return;
            _main.Time = Math.Clamp(value, 0f, _main.Clip.Length);
            Restart(_main);
        }
    }

    internal override void EngineAwake()
    {
        if (PlayOnAwake) Play();
    }

    internal override void EngineDisable() => Stop();
    internal override void EngineDestroy() => Stop();

    // ---------------------------------------------------------------- operations
    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main clip and lifting a pause (one-shots go on).</summary>
    public void Play()
    {
        StopVoice(ref _main);
        UnPause();
        if (_clip is null) return;
        _main = new Voice(_clip, 1f, Loop);
        StartVoice(_main);
        Track();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(ref _main);
        if (_oneShots is not null)
        {
            foreach (var v in _oneShots) if (v.Handle is not null) Device?.Stop(v.Handle);
            _oneShots.Clear();
        }
        _paused = false;
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        ForEachVoice(v => { if (v.Handle is not null) Device?.Pause(v.Handle); });
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        ForEachVoice(v => { if (v.Handle is not null) Device?.Resume(v.Handle); });
    }

    /// <summary>Plays a clip once over whatever is already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        var v = new Voice(clip, Math.Clamp(volumeScale, 0f, 1f), false);
        (_oneShots ??= new List<Voice>()).Add(v);
        StartVoice(v);
        Track();
    }

    // ---------------------------------------------------------------- clock
    /// <summary>Advances by unscaled seconds; false once nothing is left to play.</summary>
    internal bool Advance(float dt)
    {
        if (IsDestroyed) { _tracked = false; return false; }
        if (!_paused)
        {
            float step = dt * _pitch;
            if (_main is not null && AdvanceVoice(_main, step)) StopVoice(ref _main);
            if (_oneShots is not null)
                for (int i = _oneShots.Count - 1; i >= 0; i--)
                    if (AdvanceVoice(_oneShots[i], step))
                    {
                        if (_oneShots[i].Handle is { } h) Device?.Stop(h);
                        _oneShots.RemoveAt(i);
                    }
        }
        bool busy = _main is not null || OneShotsPlaying > 0;
        if (!busy) _tracked = false;
        return busy;
    }

    /// <summary>True when the voice has ended.</summary>
    bool AdvanceVoice(Voice v, float step)
    {
        v.Time += step;
        float len = v.Clip.Length;
        if (v.Time < len) return false;
        if (!v.Loop || len <= 0f) return true;
        v.Time %= len; // the device loops the voice itself
        return false;
    }

    // ---------------------------------------------------------------- device
    IAudioDevice? Device => gameObject?.scene.world?.Audio.Device;

    void Track()
    {
        if (_tracked) return;
        var world = gameObject?.scene.world;
        if (world is null || !gameObject!.scene.IsLive) return;
        _tracked = true;
        world.Audio.Track(this);
    }

    float Effective(Voice v) => _mute ? 0f : _volume * v.Volume;

    void StartVoice(Voice v)
    {
        var d = Device;
        if (d is null || !gameObject.scene.IsLive) return;
        v.Handle = d.Start(v.Clip, v.Time, Effective(v), _pitch, v.Loop);
        if (_paused && v.Handle is not null) d.Pause(v.Handle);
    }

    void Restart(Voice v)
    {
        if (v.Handle is not null) Device?.Stop(v.Handle);
        v.Handle = null;
        StartVoice(v);
    }

    void StopVoice(ref Voice? v)
    {
        if (v?.Handle is { } h) Device?.Stop(h);
        v = null;
    }

    void ApplyVolume() => ForEachVoice(v => { if (v.Handle is not null) Device?.SetVolume(v.Handle, Effective(v)); });

    void ForEachVoice(Action<Voice> action)
    {
        if (_main is not null) action(_main);
        if (_oneShots is not null) foreach (var v in _oneShots) action(v);
    }

    /// <summary>Voices move to a newly attached device at their current positions.</summary>
    internal void Reattach(IAudioDevice old)
    {
        ForEachVoice(v =>
        {
            if (v.Handle is not null) old.Stop(v.Handle);
            v.Handle = null;
            StartVoice(v);
        });
    }

    sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume;
        public readonly bool Loop = loop;
        public float Time;
        public object? Handle;
    }
}
