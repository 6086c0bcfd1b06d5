using Engine;

/// <summary>
/// The long-lived effects service: each operation plays its clip once on the shared player, over whatever
/// is already sounding. Muting is kept in the preference store under <see cref="MUTE_SOUND"/>.
/// </summary>
[SilentWhenMissing]
public sealed class GameSound : GameService<GameSound>
{
    public const string MUTE_SOUND = GameSettings.MUTE_SOUND;

    public AudioSource? audioSource;
    public AudioClip? attack;
    public AudioClip? button;
    public AudioClip? buy;
    public AudioClip? coin;
    public AudioClip? explosion;
    public AudioClip? loser;
    public AudioClip? win;
    public AudioClip? checker;
    public AudioClip? breakableWindow;
    public AudioClip? presses;


    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        if (GameSettings.Current.SoundMuted) audioSource.Mute = true;
        Register();
    }

    protected override void OnDestroy()
    {
        Unregister();
    }

    // ---------------------------------------------------------------- operations
    public void PlayAttack() => Play(attack);
    /// <summary>The same, as loud as its distance from the camera allows.</summary>
    public void PlayAttackAt(System.Numerics.Vector3 at) => Play(attack, at);
    public void PlayButton() => Play(button);
    public void PlayBuy() => Play(buy);
    public void PlayCoin() => Play(coin);
    public void PlayExplosion() => Play(explosion);
    /// <summary>The same, as loud as its distance from the camera allows.</summary>
    public void PlayExplosionAt(System.Numerics.Vector3 at) => Play(explosion, at);
    public void PlayLoser() => Play(loser);
    public void PlayWin() => Play(win);
    public void PlayChecker() => Play(checker);
    /// <summary>The same, as loud as its distance from the camera allows.</summary>
    public void PlayCheckerAt(System.Numerics.Vector3 at) => Play(checker, at);
    public void PlayBreakableWindow() => Play(breakableWindow);
    /// <summary>The same, as loud as its distance from the camera allows.</summary>
    public void PlayBreakableWindowAt(System.Numerics.Vector3 at) => Play(breakableWindow, at);
    public void PlayPresses() => Play(presses);
    /// <summary>The same, as loud as its distance from the camera allows.</summary>
    public void PlayPressesAt(System.Numerics.Vector3 at) => Play(presses, at);

    public bool GetMute() => audioSource?.Mute ?? StoredMute();

    public void SetMute(bool mute)
    {
        if (audioSource is not null) audioSource.Mute = mute;
        if (GameSettings.Available) GameSettings.Current.SoundMuted = mute;
    }

    /// <summary>Stops the player, unregisters the service and destroys its object.</summary>
    public void Delete()
    {
        if (audioSource is null) return;
        audioSource.Stop();
        Unregister();
        Destroy(GameObject);
    }

    // ---------------------------------------------------------------- helpers
    /// <summary>Full loudness within this many metres of the camera (the whole field at the usual zoom).</summary>
    public const float NEAR_DISTANCE = 30f;
    /// <summary>Metres beyond <see cref="NEAR_DISTANCE"/> over which a sound falls to half its loudness.</summary>
    public const float HALF_DISTANCE = 25f;

    /// <summary>How loud a sound made this far from the camera plays: 1 near, falling off smoothly with distance.</summary>
    public static float VolumeAt(float distance) => 1f / (1f + MathF.Max(0f, distance - NEAR_DISTANCE) / HALF_DISTANCE);

    void Play(AudioClip? clip, System.Numerics.Vector3? at = null)
    {
        if (clip is null || audioSource is null) return;
        float volume = 1f;
        if (at is { } p && Camera.Main is { } camera) volume = VolumeAt(System.Numerics.Vector3.Distance(camera.Transform.Position, p));
        audioSource.PlayOneShot(clip, volume);
    }

    static bool StoredMute() => GameSettings.Available && GameSettings.Current.SoundMuted;
}
