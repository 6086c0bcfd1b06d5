/*
 * Runs the music and sound services on a headless host, where stepping the host moves clips,
 * scenes and loading forward, so playback is checked without real sound or waiting. Tests create a
 * service from its template, fill its playlists with short silent clips and then step time. The
 * services are reached through static instances, so these are reset whenever a host is built and
 * again at the end. Preferences live outside the host, which lets a test replace the host and see
 * what was saved.
 */
using Engine;
using Game;
using Game.Art;
using Game.Templates;

namespace Game.Tests.Audio;

public sealed class MusicServiceTests : IDisposable
{
    /// <summary>
    /// Shared by each host a test builds, so saved settings outlast the host that wrote them.
    /// </summary>
    readonly IPreferenceStore _prefs = new MemoryPreferences();
    HeadlessHost _host;

    public MusicServiceTests()
    {
        _host = NewHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        GameMusic.ResetInstance();
        GameSound.ResetInstance();
    }

    HeadlessHost NewHost()
    {
        // The first service to register becomes the instance, so one left from an earlier host has
        // to be cleared before a new host is built.
        GameMusic.ResetInstance();
        GameSound.ResetInstance();
        // The fixed seed makes every host built here draw the same random sequence.
        var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Preferences = _prefs, Seed = 5 });
        GameSetup.InstallAudio(host);
        // Screens that ask for music the way the game's screens do, before their first frame.
        host.RegisterScene("MenuA", _ => new GameObject("screen").AddComponent<AsksForMusic>());
        host.RegisterScene("MenuB", _ => new GameObject("screen").AddComponent<AsksForMusic>());
        host.RegisterScene("Arena", _ => new GameObject("screen").AddComponent<AsksForMusic>().battle = true);
        return host;
    }

    sealed class AsksForMusic : Component
    {
        public bool battle;
        /// <summary>
        /// Start runs once the scene is loaded, so loading a scene is enough to trigger the request
        /// for music.
        /// </summary>
        protected override void Start()
        {
            if (battle) GameMusic.Instance.PlayBattle();
            else GameMusic.Instance.PlayMenu();
        }
    }

    static GameMusic CreateMusic(HeadlessHost host)
        => EngineObject.Instantiate(host.Resources.Load<GameObject>(AudioServiceTemplates.GAME_MUSIC)).GetComponent<GameMusic>()!;

    /// <summary>
    /// Silent samples at 1000 per second, so 0.5 seconds is 500 samples and the clip length is
    /// exact.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Fills the playlists but starts nothing; a test has to call PlayMenu or PlayBattle itself or
    /// load a scene that does.
    /// </summary>
    GameMusic MusicWith(int menu, int battle, float seconds = 1f)
    {
        var music = CreateMusic(_host);
        for (int i = 0; i < menu; i++) music.AddMenuSound(Clip("menu" + i, seconds));
        for (int i = 0; i < battle; i++) music.AddBatleSound(Clip("battle" + i, seconds));
        return music;
    }

    [Fact]
    public void A_clip_ends_on_the_engine_clock_and_the_playlist_goes_on()
    {
        var music = MusicWith(menu: 2, battle: 0);
        music.PlayMenu();
        var source = music.audioSource!;
        Assert.True(source.IsPlaying);
        _host.StepSeconds(0.9f);
        Assert.Equal(0.9f, source.Time, 1);
        _host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        // 1.1 seconds have passed on one-second clips, so the next clip is about 0.1 seconds in.
        Assert.True(source.Time < 0.2f); // a fresh clip from the start
        Assert.StartsWith("menu", source.Clip!.Name);
        Assert.False(music.isPlayBattle);
    }

    [Fact]
    public void Clips_are_drawn_from_the_engine_generator_so_a_seed_replays_the_order()
    {
        // Rebuilds the host so that the generator starts from its seed again; the field is
        // reassigned, so Dispose closes the last host.
        string Order()
        {
            _host.Dispose();
            _host = NewHost();
            var music = MusicWith(menu: 4, battle: 0, seconds: 0.5f);
            music.PlayMenu();
            var names = new List<string>();
            for (int i = 0; i < 8; i++)
            {
                // Read before each half-second step, which is one clip length, so the eight names
                // follow the playlist's progress.
                names.Add(music.audioSource!.Clip!.Name);
                _host.StepSeconds(0.5f, 0.02f);
            }
            return string.Join(",", names);
        }
        var first = Order();
        Assert.Equal(first, Order());
        // Guards against a false pass: a playlist that kept repeating one clip would also give
        // equal orders.
        Assert.True(first.Split(',').Distinct().Count() > 1);
    }

    [Fact]
    public void With_empty_playlists_the_music_stays_silent_without_error()
    {
        var music = MusicWith(0, 0);
        music.PlayMenu();
        _host.StepSeconds(1f);
        music.PlayBattle();
        _host.StepSeconds(1f);
        music.SetPause(true);
        music.SetPause(false);
        Assert.False(music.audioSource!.IsPlaying);
        // isPlay tells that music is wanted, not that it sounds, so it stays true with nothing to
        // play.
        Assert.True(music.isPlay);
    }

    [Fact]
    public void Menu_clip_carries_across_menu_screens_and_battle_switches_both_ways()
    {
        // Sixty-second clips cannot run out during the test, so any change of clip comes from a
        // scene's request.
        var music = MusicWith(menu: 3, battle: 3, seconds: 60f);
        var source = music.audioSource!;
        _host.LoadScene("MenuA");
        _host.StepSeconds(2f);
        var menuClip = source.Clip;
        _host.LoadScene("MenuB");
        _host.StepSeconds(1f);
        Assert.Same(menuClip, source.Clip);
        // Two seconds under MenuA and one under MenuB add up to 3; a restarted clip would read 1.
        Assert.Equal(3f, source.Time, 1); // undisturbed, not restarted

        _host.LoadScene("Arena");
        _host.StepSeconds(1f);
        Assert.True(music.isPlayBattle);
        Assert.StartsWith("battle", source.Clip!.Name);
        var battleClip = source.Clip;
        music.PlayBattle(); // again: the battle clip goes on
        Assert.Same(battleClip, source.Clip);

        _host.LoadScene("MenuA");
        _host.StepSeconds(0.5f);
        Assert.False(music.isPlayBattle);
        Assert.StartsWith("menu", source.Clip!.Name);
        // The service object has come through four scene loads.
        Assert.False(music.IsDestroyed);
    }

    [Fact]
    public void Pause_stops_the_clip_clock_and_resume_continues_from_the_same_point()
    {
        var music = MusicWith(menu: 0, battle: 2, seconds: 10f);
        music.PlayBattle();
        _host.StepSeconds(2f);
        music.SetPause(true);
        _host.Time.TimeScale = 0f; // the battle's pause button stops game time as well
        // Twenty seconds is twice the clip's length, so a clock that kept running would have ended
        // the clip.
        _host.StepSeconds(20f);
        var clip = music.audioSource!.Clip;
        Assert.Equal(2f, music.audioSource.Time, 1);
        music.SetPause(false);
        _host.Time.TimeScale = 1f;
        _host.StepSeconds(1f);
        Assert.Same(clip, music.audioSource.Clip);
        // The 2 seconds before the pause plus 1 after it, on the same clip.
        Assert.Equal(3f, music.audioSource.Time, 1);
    }

    [Fact]
    public void Final_clip_plays_once_then_the_playlist_resumes_and_stop_keeps_silence()
    {
        var music = MusicWith(menu: 2, battle: 0);
        var credits = Clip("credits", 2f);
        music.PlayFinal(credits);
        music.PlayMenu(); // a menu screen opening meanwhile leaves it alone
        _host.StepSeconds(1.9f);
        Assert.Same(credits, music.audioSource!.Clip);
        // Brings the total to 2.1 seconds, just past the end of the two-second clip.
        _host.StepSeconds(0.2f);
        Assert.StartsWith("menu", music.audioSource.Clip!.Name);

        music.Stop();
        // Longer than a one-second menu clip, so a playlist that still advanced after Stop would
        // be heard starting again.
        _host.StepSeconds(3f);
        Assert.False(music.audioSource.IsPlaying);
        Assert.False(music.isPlay);
        // Stop is not final: the next request starts the music again.
        music.PlayMenu();
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void Mute_of_both_services_persists_through_the_store_into_a_new_host()
    {
        var music = CreateMusic(_host);
        var sound = EngineObject.Instantiate(_host.Resources.Load<GameObject>(AudioServiceTemplates.GAME_SOUND)).GetComponent<GameSound>()!;
        Assert.False(music.GetMute());
        Assert.False(sound.GetMute());
        music.SetMute(true);
        sound.SetMute(true);
        Assert.Equal(1, _prefs.GetInt(GameMusic.MUTE_MUSIC));
        Assert.Equal(1, _prefs.GetInt(GameSound.MUTE_SOUND));

        // Only the preference store is carried over; the host and both services are replaced.
        _host.Dispose();
        _host = NewHost();
        music = CreateMusic(_host);
        sound = EngineObject.Instantiate(_host.Resources.Load<GameObject>(AudioServiceTemplates.GAME_SOUND)).GetComponent<GameSound>()!;
        // The new services must read the stored value when created, as nothing calls SetMute on
        // them before this check, and must pass it on to their audio sources.
        Assert.True(music.GetMute() && music.audioSource!.Mute);
        Assert.True(sound.GetMute() && sound.audioSource!.Mute);

        music.SetMute(false);
        Assert.Equal(0, _prefs.GetInt(GameMusic.MUTE_MUSIC));
        Assert.False(music.audioSource.Mute);
    }

    [Fact]
    public void Music_scene_loads_beside_the_current_one_and_fills_the_playlists_in_order()
    {
        var music = CreateMusic(_host);
        // Loaded first so that PlayMenu is asked for while the playlists are still empty.
        _host.LoadScene("MenuA");
        var load = music.AsyncLoadMusic();
        // Loading advances only as the host steps, so the test steps until it is done, for at most
        // 2 seconds.
        Assert.True(_host.StepUntil(() => load.IsDone, 2f));
        _host.Step(1f / 60f); // the music scene's first frame
        // Compares element by element, so a missing, extra or reordered clip fails.
        Assert.Equal(AudioLibrary.MenuMusicPaths.Select(_host.Resources.Load<AudioClip>), music.menuSounds);
        Assert.Equal(AudioLibrary.BattleMusicPaths.Select(_host.Resources.Load<AudioClip>), music.battleSounds);
        Assert.Contains(SceneManager.LoadedScenes, s => s.Name == "MenuA");
        Assert.Contains(SceneManager.LoadedScenes, s => s.Name == GameMusic.LOADER_SCENES);
        Assert.True(music.audioSource!.IsPlaying); // the start scene's PlayMenu found an empty list; the playlist picks the new clips up
    }

    [Fact]
    public void Only_the_first_service_registers_and_it_survives_scene_loads()
    {
        var first = CreateMusic(_host);
        // Created while the first is registered, so it must not take over the instance.
        var second = CreateMusic(_host);
        Assert.True(GameMusic.HasInstance);
        Assert.Same(first, GameMusic.Instance);
        _host.LoadScene("MenuA");
        Assert.False(first.IsDestroyed);
        Assert.Same(first, GameMusic.Instance);
        EngineObject.Destroy(first.GameObject);
        // Destroying the registered service leaves none, although the second still exists; it does
        // not move up.
        Assert.False(GameMusic.HasInstance);
        _ = second;
    }

    [Fact]
    public void Without_a_service_every_call_is_a_silent_no_op()
    {
        Assert.False(GameMusic.HasInstance);
        Assert.False(GameSound.HasInstance);
        // Instance can be called without a service, and what it returns ignores the clip, as the
        // empty playlist below shows.
        GameMusic.Instance.AddMenuSound(Clip("x", 1f));
        GameMusic.Instance.PlayMenu();
        GameMusic.Instance.SetPause(true);
        GameSound.Instance.PlayButton();
        GameSound.Instance.Delete();
        _host.Step(0.1f);
        Assert.Empty(GameMusic.Instance.menuSounds);
        // The calls must not have started a source in the audio world either.
        Assert.Equal(0, _host.World.Audio.ActiveSources);
    }
}
