using Engine;

/// <summary>
/// The long-lived music service: plays the menu or the battle playlist one random clip at a time and
/// keeps the playlist going every physics step. Its playlists start empty and are filled by the music
/// scene "LoaderScenes". Muting is kept in the preference store under <see cref="MUTE_MUSIC"/>.
/// </summary>
[SilentWhenMissing]
public sealed class GameMusic : GameService<GameMusic>
{
    public const string MUTE_MUSIC = GameSettings.MUTE_MUSIC;
    public const string LOADER_SCENES = "LoaderScenes";
    // What the engine's background loading priority "normal" is called by its callers.
    const int NORMAL_LOADING_PRIORITY = 2;

    public AudioSource? audioSource;
    public List<AudioClip> menuSounds = new();
    public List<AudioClip> battleSounds = new();
    public bool isPlayBattle;
    public bool isPlay;
    bool _musicLoading;


    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        if (GameSettings.Current.MusicMuted) audioSource.Mute = true;
        Register();
    }

    protected override void FixedUpdate()
    {
        if (!isPlay || audioSource is null || audioSource.IsPlaying) return;
        if (isPlayBattle) PlayBattle();
        else PlayMenu();
    }

    protected override void OnDestroy()
    {
        // A dead service must not stay registered, or the next bootstrap would never create one.
        Unregister();
    }

    // ---------------------------------------------------------------- operations
    public void PlayMenu()
    {
        if (audioSource is null) return;
        if (!audioSource.IsPlaying || isPlayBattle)
        {
            isPlayBattle = false;
            Play(menuSounds);
        }
    }

    public void PlayBattle()
    {
        if (audioSource is null) return;
        if (audioSource.IsPlaying && isPlayBattle) return;
        isPlayBattle = true;
        Play(battleSounds);
    }

    /// <summary>Plays one clip at once; when it ends, the current playlist continues.</summary>
    public void PlayFinal(AudioClip? finalClip)
    {
        if (audioSource is null) return;
        isPlay = true;
        audioSource.Stop();
        if (finalClip is null) return;
        audioSource.Clip = finalClip;
        audioSource.Loop = false;
        audioSource.Play();
    }

    /// <summary>Silence until the next PlayMenu or PlayBattle.</summary>
    public void Stop()
    {
        if (audioSource is null) return;
        isPlay = false;
        audioSource.Stop();
    }

    public void SetPause(bool isPause)
    {
        if (audioSource is null) return;
        if (isPause) audioSource.Pause();
        else audioSource.UnPause();
    }

    public bool GetMute() => audioSource?.Mute ?? StoredMute();

    public void SetMute(bool mute)
    {
        if (audioSource is not null) audioSource.Mute = mute;
        if (GameSettings.Available) GameSettings.Current.MusicMuted = mute;
    }

    public void AddMenuSound(AudioClip audioClip)
    {
        if (audioSource is not null) menuSounds.Add(audioClip);
    }

    public void AddBatleSound(AudioClip audioClip)
    {
        if (audioSource is not null) battleSounds.Add(audioClip);
    }

    /// <summary>Loads the music scene unless the playlists are filled or it is on its way: a scene opened directly
    /// (an arena from the command line) never passed the start scene that brings the music.</summary>
    public void EnsureMusicLoaded()
    {
        if (_musicLoading || menuSounds.Count > 0 || battleSounds.Count > 0 || !SceneManager.IsRegistered(LOADER_SCENES)) return;
        if (SceneManager.LoadedScenes.Any(sc => sc.Name == LOADER_SCENES)) return;
        AsyncLoadMusic();
    }

    /// <summary>Starts loading the music scene beside the current one.</summary>
    public SceneLoadOperation AsyncLoadMusic()
    {
        _musicLoading = true;
        var op = SceneManager.LoadSceneAsync(LOADER_SCENES, LoadSceneMode.Additive);
        op.Priority = NORMAL_LOADING_PRIORITY;
        return op;
    }

    // ---------------------------------------------------------------- helpers
    void Play(List<AudioClip> clips)
    {
        isPlay = true;
        audioSource!.Stop();
        if (clips.Count == 0) return;
        audioSource.Clip = clips[Rng.Range(0, clips.Count)];
        audioSource.Loop = false;
        audioSource.Play();
    }

    static bool StoredMute() => GameSettings.Available && GameSettings.Current.MusicMuted;
}
