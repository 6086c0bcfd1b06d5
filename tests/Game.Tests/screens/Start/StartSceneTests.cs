/*
 * Follows the start scene from its first frame to the screen it opens. The scene waits about a
 * second with the bar hidden, using that time to prepare portraits and shop pictures, then shows
 * the bar while the music scene loads and any portraits left over are painted. Tests register
 * their own music scene before loading the start scene, then step the host and sample the bar's
 * size until it is destroyed. The last tests cover the sound service across the scene change and
 * the choice of first screen.
 */
using Engine;

namespace Game.Tests.Ui;

public sealed class StartSceneTests : IDisposable
{
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searches the scene on each read, so tests keep the result in a local: once the mode screen
    /// opens they still need the old bar for IsDestroyed and its last size.
    /// </summary>
    Scrollbar Bar => EngineObject.FindObjectOfType<TmpScence>()!._progressBar!;

    [Fact]
    public void A_first_launch_shows_the_bar_after_a_second_follows_the_music_load_and_opens_the_mode_screen()
    {
        var host = _game.Host;
        bool musicLoaded = false;
        // The callback runs when the music scene is loaded, which gives the loop below its end.
        host.RegisterScene(GameMusic.LOADER_SCENES, _ => musicLoaded = true);
        host.LoadScene(GameSetup.StartScene);
        var bar = Bar;
        Assert.False(bar.GameObject.ActiveSelf);
        host.Step(1 / 60f);
        Assert.Equal(GameLabel.Instance.StartSceneLabel.loading, bar.GetComponentInChildren<Text>(true)!.Value);

        // One frame plus 0.9 s is about 0.92 s, still inside the wait; the next 0.3 s reach about
        // 1.22 s, so the bar must appear in between.
        host.StepSeconds(0.9f);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(host.StepUntil(() => bar.GameObject.ActiveSelf, 0.3f));
        var sizes = new List<float> { bar.Size };
        while (!musicLoaded)
        {
            host.Step(1 / 60f);
            sizes.Add(bar.Size);
        }
        Assert.Equal(0f, sizes[0]);
        // Equal to its own sorted copy means the sizes never fall, though they may stay level.
        Assert.Equal(sizes.OrderBy(s => s), sizes);
        Assert.Contains(sizes, s => s > 0f && s < 1f);
        Assert.NotEqual("ChooseModeGame", SceneManager.GetActiveScene().Name);

        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChooseModeGame", 2f));
        Assert.True(bar.IsDestroyed);
        Assert.Equal(1f, bar.Size);
    }

    [Fact]
    public void The_bar_also_follows_the_portraits_painting_and_never_goes_back()
    {
        var host = _game.Host;
        host.RegisterScene(GameMusic.LOADER_SCENES, _ => { });
        // Without this, portraits painted by an earlier test could be reused and the bar would
        // have nothing left to follow.
        Game.Art.UnitSpriteSheet.ForgetPainted(); // a first run: nothing painted, nothing kept
        host.LoadScene(GameSetup.StartScene);
        var bar = Bar;
        // Slow frames, a step each: the wait starts the portraits (their first one) and leaves the rest of them.
        EngineObject.FindObjectOfType<TmpScence>()!._warmUpShare = 0;
        Assert.True(host.StepUntil(() => bar.GameObject.ActiveSelf, 1.5f, 1 / 3f));
        var sizes = new List<float>();
        while (!bar.IsDestroyed)
        {
            // Sampled before the step, so the last entry is the size just before the step that
            // destroyed the bar.
            sizes.Add(bar.Size);
            host.Step(1 / 60f);
        }

        Assert.Equal("ChooseModeGame", SceneManager.GetActiveScene().Name);
        Assert.Equal(sizes.OrderBy(s => s), sizes);
        // A stretch for the portraits, a kind at a time, after the music's.
        Assert.True(sizes.Count(s => s > 0.4f && s < 1f) >= Game.Art.FigureBuilder.KindCount - 2, string.Join(" ", sizes));
        Assert.Equal(1f, sizes[^1]);
    }

    [Fact]
    public void The_first_second_prepares_the_portraits_so_the_bar_opens_the_mode_screen_right_after_the_music()
    {
        var host = _game.Host;
        int frames = 0;
        host.RegisterScene(GameMusic.LOADER_SCENES, _ => { });
        Game.Art.UnitSpriteSheet.ForgetPainted();
        host.LoadScene(GameSetup.StartScene);
        var bar = Bar;
        Assert.True(host.StepUntil(() => bar.GameObject.ActiveSelf, 1.5f));
        // Painted and kept before the bar shows: the sheet is there at once.
        var sheet = Game.Art.UnitSpriteSheet.Prepare();
        // A first value of 1 means the sheet was complete already; unfinished painting would
        // report a smaller share first.
        Assert.True(sheet.MoveNext());
        Assert.Equal(1f, sheet.Current);
        var sizes = new List<float>();
        while (!bar.IsDestroyed)
        {
            sizes.Add(bar.Size);
            host.Step(1 / 60f);
            frames++;
        }
        Assert.Equal("ChooseModeGame", SceneManager.GetActiveScene().Name);
        Assert.Equal(sizes.OrderBy(s => s), sizes);
        // Sizes between 0.4 and 1 belong to the portraits' stretch, so finding none shows that no
        // painting was left for the bar.
        Assert.DoesNotContain(sizes, s => s > 0.4f && s < 1f);
        Assert.True(frames <= 10, $"{frames} frames from the bar to the mode screen");
    }

    [Fact]
    public void The_first_second_paints_the_shop_pictures_the_mode_screen_shows_in_its_first_frame()
    {
        var host = _game.Host;
        host.RegisterScene(GameMusic.LOADER_SCENES, _ => { });
        // Stand-ins that note whether the start scene was still waiting when each was painted.
        var paths = Game.Art.ProductDrawings.Names.Select(n => Path.SPRITES_MARKET + n).ToArray();
        var inTheWait = new Dictionary<string, bool>();
        bool waiting = true;
        foreach (var path in paths)
            host.Resources.Register(path, () => { inTheWait[path] = waiting; return new Sprite(new Texture2D(4, 4), path); });
        host.LoadScene(GameSetup.StartScene);
        var bar = Bar;
        Assert.True(host.StepUntil(() => bar.GameObject.ActiveSelf, 1.5f));
        waiting = false;
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChooseModeGame", 3f));
        // One more frame lets the mode screen load what it shows first; any picture it asks for
        // only now is recorded as late.
        host.Step(1 / 60f);
        Assert.Equal(paths.Order(), inTheWait.Keys.Order());
        Assert.All(inTheWait, p => Assert.True(p.Value, $"{p.Key} was painted after the wait"));
    }

    [Theory]
    [InlineData("ChooseModeGame")]
    [InlineData("LootBox")]
    public void What_the_wait_prepares_for_a_first_screen_is_registered(string screen)
    {
        var resources = StartupWarmUp.ResourcesOf(screen);
        Assert.NotEmpty(resources);
        foreach (var path in resources) Assert.True(_game.Host.Resources.Exists(path), path);
    }

    [Fact]
    public void Leaving_the_start_scene_deletes_the_sound_service_and_the_next_bootstrap_makes_a_new_one()
    {
        var host = _game.Host;
        host.LoadScene(GameSetup.StartScene);
        // The service may not exist yet at this point, so null is allowed and the destroyed check
        // is then skipped.
        var sound = GameSound.HasInstance ? GameSound.Instance : null;
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChooseModeGame", 3f));
        host.Step(1f / 60f); // the deleted service's object goes at the end of the next frame, as every destroy does
        if (sound is not null) Assert.True(sound.IsDestroyed);
        Assert.True(GameSound.HasInstance);
        Assert.NotSame(sound, GameSound.Instance);
    }

    /// <summary>
    /// Only the middle row meets both conditions. The first has no earlier launch, and the third is
    /// 2 hours after the roulette, which is too soon, while 4 hours is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "ChooseModeGame")]
    [InlineData(3, 4, "LootBox")]
    [InlineData(3, 2, "ChooseModeGame")]
    public void The_loot_box_opens_first_only_on_a_later_launch_once_the_roulette_is_due(int launches, int hoursSinceRoulette, string expected)
    {
        // The scene has to be registered, or the mode screen would be chosen whatever the launches
        // and hours, as the next test shows.
        _game.Host.RegisterScene("LootBox", _ => { });
        _game.StartServices();
        var now = new DateTime(2026, 5, 1, 12, 0, 0).Ticks;
        _game.Preferences.SetInt(GameData.COUNT_GAMES, launches);
        GameData.Instance.SetTimeRouletteLastRun(now - TimeSpan.FromHours(hoursSinceRoulette).Ticks);
        Assert.Equal(expected, TmpScence.FirstScreen(now));
    }

    [Fact]
    public void Without_a_loot_box_scene_the_mode_screen_opens()
    {
        _game.Host.UnregisterScene("LootBox");
        _game.StartServices();
        _game.Preferences.SetInt(GameData.COUNT_GAMES, 5);
        Assert.Equal("ChooseModeGame", TmpScence.FirstScreen(DateTime.Now.Ticks));
    }
}
