using Engine;

/// <summary>
/// The long-lived effects service: each operation plays its clip once on the shared player, over whatever
/// is already sounding. Muting is kept in the preference store under <see cref="MUTE_SOUND"/>.
/// </summary>
public sealed class GameSound : Component
{
    public const string MUTE_SOUND = "MUTE_SOUND";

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

    static GameSound? instance;
    // Answers for a scene that runs without the service: every call is silent.
    static readonly GameSound Detached = new();

    /// <summary>The registered service; never null: with none registered it is a silent stand-in.
    /// Use <see cref="HasInstance"/> to learn whether the service exists.</summary>
    public static GameSound Instance => HasInstance ? instance! : Detached;

    /// <summary>True once a live service has registered itself (the bootstrap's check).</summary>
    public static bool HasInstance => instance is not null && !instance.IsDestroyed;

    /// <summary>Forgets the registered service (tests that start a fresh host).</summary>
    internal static void ResetInstance() => instance = null;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        if (Prefs.GetInt(MUTE_SOUND, 0) != 0) audioSource.Mute = true;
        if (!HasInstance) instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- operations
    public void PlayAttack() => Play(attack);
    public void PlayButton() => Play(button);
    public void PlayBuy() => Play(buy);
    public void PlayCoin() => Play(coin);
    public void PlayExplosion() => Play(explosion);
    public void PlayLoser() => Play(loser);
    public void PlayWin() => Play(win);
    public void PlayChecker() => Play(checker);
    public void PlayBreakableWindow() => Play(breakableWindow);
    public void PlayPresses() => Play(presses);

    public bool GetMute() => audioSource?.Mute ?? StoredMute();

    public void SetMute(bool mute)
    {
        if (audioSource is not null) audioSource.Mute = mute;
        if (EngineHost.Current is not null) Prefs.SetInt(MUTE_SOUND, mute ? 1 : 0);
    }

    /// <summary>Stops the player, unregisters the service and destroys its object.</summary>
    public void Delete()
    {
        if (audioSource is null) return;
        audioSource.Stop();
        if (instance == this) instance = null;
        Destroy(GameObject);
    }

    // ---------------------------------------------------------------- helpers
    void Play(AudioClip? clip)
    {
        if (clip is not null) audioSource?.PlayOneShot(clip);
    }

    static bool StoredMute() => EngineHost.Current is not null && Prefs.GetInt(MUTE_SOUND, 0) != 0;
}
