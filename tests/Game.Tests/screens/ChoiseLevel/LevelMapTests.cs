/*
 * Checks the level map: which group it opens on, how browsing fades between groups, what a tap
 * hands to the troop screen and how the two dialogs behave. A test first writes its starting state
 * with Progress() and the preferences, then calls Open(), because the map takes its group and open
 * levels from them while loading. The static helpers look the panel, arrows and dialog up again on
 * each use, so they stay valid after a second Open(). Level ids and groups count from 0, while
 * button names and the numbers on screen count from 1.
 */
using ChoiseLevel;
using Engine;
using Game.Art;
using Game.Scenes;
using Store;
using UI.Modal;

namespace Game.Tests.ChoiseLevel;

public sealed class LevelMapTests : IDisposable
{
    const float Dt = 1 / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own host,
    /// and Dispose() ends it.
    /// </summary>
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stores a save record as JSON under the key the game loads from, so it has to run before
    /// Open(). Without units the record keeps those InitNewGame gave it.
    /// </summary>
    void Progress(int group, int level, params LevelUnit[] units)
    {
        var record = new PlayerAchievement();
        record.InitNewGame(300, 10);
        record.currentGroupLevel = group;
        record.currentNumberLevel = level;
        if (units.Length > 0) record.openUnits = units;
        _game.Preferences.SetString(GameData.MY_GAME, GameJson.Write(record));
        // Rated already: the prompt stays out of the way.
        _game.Preferences.SetInt(ReviewsPanelController.SHOW_RATE, 5);
    }

    /// <summary>
    /// Loading alone is not enough: the step after it lets the scene's components start. A second
    /// call in the same test stands for a later visit.
    /// </summary>
    void Open()
    {
        _game.Host.LoadScene(ChoiseLevelScene.SCENE);
        _game.Host.Step(Dt);
    }

    static LevelPanelController Panel => EngineObject.FindObjectOfType<LevelPanelController>()!;
    static int OpenCount => Panel.Buttons.Count(b => b.IsOpen);
    static Button Arrow(string name) => GameObject.Find(name)!.GetComponent<Button>()!;
    /// <summary>
    /// Searches inactive children too, because a closed window is still worth asking about; the
    /// result is null when the service has no window.
    /// </summary>
    static ModalController? Window => EngineObject.FindObjectOfType<ModalDialogService>()!.GetComponentInChildren<ModalController>(true);
    static string Title => GameObject.Find("TitleLevel")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The fade must have begun by the time the press returns, without a step in between. A press
    /// that is refused would therefore fail here, so those are tested directly with IsFading.
    /// </summary>
    void BrowseAndSettle(Action press)
    {
        press();
        Assert.True(Panel.IsFading);
        Assert.True(_game.Host.StepUntil(() => !Panel.IsFading, 10f, Dt));
    }

    [Theory]
    // progress group, level; preferences "SELECT_INDEX_GROUP_LEVELS", "CURRENT_INDEX_GROUP_LEVELS"; group shown, levels open
    [InlineData(0, 0, 0, 0, 0, 1)]   // first start
    [InlineData(1, 4, 0, 0, 1, 5)]   // a new group reached since the last visit
    [InlineData(1, 4, 0, 1, 0, 9)]   // the group left last time, finished
    [InlineData(2, 3, 3, 2, 2, 4)]   // never beyond the player's group
    [InlineData(4, 0, 0, 3, 3, 9)]   // the campaign finished: the last group, all open
    [InlineData(4, 0, 3, 4, 3, 9)]
    [InlineData(0, 0, 7, 0, 0, 1)]   // a stored group outside the titles
    public void The_map_opens_on_the_group_the_progress_and_preferences_call_for(int group, int level, int selected, int seen, int shown, int open)
    {
        // How the rows come out: if the progress group differs from the one seen last, the map
        // shows the progress group, otherwise the selected one, and neither beyond the player's
        // group or the last title. Row 1, 4, 0, 0 differs (1 against 0), so group 1 shows with
        // levels 0 to 4 open, 5 in all. Row 1, 4, 0, 1 does not differ, so group 0 shows, and
        // being finished it has all 9 open.
        Progress(group, level);
        _game.Preferences.SetInt(LevelPanelController.SELECT_INDEX_GROUP_LEVELS, selected);
        _game.Preferences.SetInt(LevelPanelController.CURRENT_INDEX_GROUP_LEVELS, seen);
        Open();

        Assert.Equal(shown, Panel.SelectedGroup);
        Assert.Equal(open, OpenCount);
        // Compares the pattern as well as the count: the open levels must be the first ones,
        // without a gap.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i < open), Panel.Buttons.Select(b => b.IsOpen));
        // Opening the map records the progress group as seen, even 4, which has no title of its
        // own. The default of -1 keeps a missing key from passing as group 0.
        Assert.Equal(group, _game.Preferences.GetInt(LevelPanelController.CURRENT_INDEX_GROUP_LEVELS, -1));
        Assert.Equal(GameLabel.Instance.LevelGroups[shown], Title);
        Assert.Same(Resources.Load<Sprite>(LevelBanners.PathOf(shown)), Panel.GetComponent<Image>()!.Sprite);
        // The arrows are bounded by the titles, 0 to 3, and not by how far the player has come.
        Assert.Equal(shown > 0, Arrow("LeftButton").Interactable);
        Assert.Equal(shown < 3, Arrow("RightButton").Interactable);
    }

    [Fact]
    public void Open_levels_show_their_number_and_take_taps_while_locked_ones_hide_it_and_do_not()
    {
        Progress(0, 2);
        Open();
        for (int i = 0; i < 9; i++)
        {
            var button = Panel.Buttons[i];
            // Inactive texts are included because a locked button hides its number, though the
            // number is still filled in.
            var number = button.GetComponentsInChildren<Text>(true)[0];
            var medal = button.GetComponentsInChildren<Image>(true)[1];
            bool open = i <= 2;
            Assert.Equal(open, button.Button.Interactable);
            // With progress at level 2, ids 0 to 2 are open and 2, the newest, is the one marked
            // as next.
            Assert.Equal(i == 2, button.IsNext);
            Assert.Equal(open, number.GameObject.ActiveInHierarchy);
            Assert.Equal((i + 1).ToString(), number.Value);
            Assert.Same(Resources.Load<Sprite>(open ? LevelMapDrawings.LEVEL_OPEN : LevelMapDrawings.LEVEL_LOCKED), medal.Sprite);
        }
        // A tap on a locked level does nothing.
        _game.Host.Click("Level5");
        // Level5 is id 4, past the open 0 to 2. The step gives a change of scene the chance to
        // happen before the name is checked.
        _game.Host.Step(Dt);
        Assert.Equal(ChoiseLevelScene.SCENE, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Browsing_fades_out_then_in_shows_groups_beyond_the_player_locked_and_stops_at_the_last_title()
    {
        Progress(1, 4);
        // The progress group counts as seen already, and no selected group is stored, so the map
        // opens on 0 although the player has reached 1.
        _game.Preferences.SetInt(LevelPanelController.CURRENT_INDEX_GROUP_LEVELS, 1);
        Open();
        Assert.Equal(0, Panel.SelectedGroup);
        var banner = Panel.GetComponent<ShiftAlphaColorImage>()!;

        _game.Host.Click("RightButton");
        // Mid-way: the arrows are gone and the picture is part faded.
        _game.Host.StepSeconds(0.3f, Dt);
        Assert.Null(GameObject.Find("RightButton"));
        Assert.Null(GameObject.Find("LeftButton"));
        var bannerImage = Panel.GetComponent<Image>()!;
        // The range leaves out both ends, so neither an untouched nor a fully faded picture
        // passes.
        Assert.InRange(bannerImage.Color.A, 0.05f, 0.95f);
        Assert.True(banner.IsShiftAlpha());
        Assert.True(_game.Host.StepUntil(() => !Panel.IsFading, 10f, Dt));

        Assert.Equal(1, Panel.SelectedGroup);
        Assert.Equal(5, OpenCount);
        Assert.Equal(1f, bannerImage.Color.A, 3);
        Assert.All(Panel.Buttons.Where(b => b.IsOpen), b => Assert.Equal(1f, b.GetComponentsInChildren<Text>()[0].Color.A, 3));
        Assert.Same(Resources.Load<Sprite>(LevelBanners.PathOf(1)), bannerImage.Sprite);

        BrowseAndSettle(() => _game.Host.PressKey(KeyCode.Right));
        Assert.Equal(2, Panel.SelectedGroup);
        // Group 2 lies beyond the player's group 1: it can be looked at, but none of its levels is
        // open.
        Assert.Equal(0, OpenCount);
        BrowseAndSettle(() => _game.Host.Click("RightButton"));
        Assert.Equal(3, Panel.SelectedGroup);
        Assert.False(Arrow("RightButton").Interactable);
        // At the last title the key is refused like the greyed arrow, so no fade begins and
        // BrowseAndSettle cannot be used.
        _game.Host.PressKey(KeyCode.Right);
        Assert.False(Panel.IsFading);
        Assert.Equal(3, Panel.SelectedGroup);

        BrowseAndSettle(() => _game.Host.PressKey(KeyCode.Left));
        Assert.Equal(2, Panel.SelectedGroup);
        Assert.Equal(GameLabel.Instance.LevelGroups[2], Title);

        // The group on screen is kept for the next visit.
        _game.Host.LoadScene("ChooseModeGame");
        _game.Host.Step(Dt);
        // Read after the map has been left; the default of -1 tells a stored group from a missing
        // key.
        Assert.Equal(2, _game.Preferences.GetInt(LevelPanelController.SELECT_INDEX_GROUP_LEVELS, -1));
    }

    [Fact]
    public void A_fading_element_steps_by_its_speed_each_physics_step_and_reports_once_at_its_target()
    {
        _game.StartServices();
        var go = new GameObject("Fading");
        go.AddComponent<RectTransform>();
        // The starting alpha of 0.5 matters: it is the level a later fade-in returns to, not 1.
        go.AddComponent<Image>().Color = Color.White.WithAlpha(0.5f);
        var fade = go.AddComponent<ShiftAlphaColorImage>();
        fade.speed = 0.2f;
        var ended = new List<GameObject>();
        // The listener hangs on a static messenger and is removed at the end of the test. Both
        // uses of ended.Add make equal delegates, so the removal finds it.
        Messenger<GameObject>.AddListener(GameMessages.ALPHA_SHIFT, ended.Add);
        _game.Host.Step(Dt);

        fade.StartShiftAlpha(false);
        _game.Host.Step(Time.FixedDeltaTime);
        // One physics step takes off the speed once: 0.5 - 0.2 = 0.3.
        Assert.Equal(0.3f, go.GetComponent<Image>()!.Color.A, 3);
        _game.Host.StepSeconds(0.2f, Time.FixedDeltaTime);
        // From 0.3 the next steps give 0.1 and then 0, held there and not run on to -0.1, so the
        // comparison needs no tolerance.
        Assert.Equal(0f, go.GetComponent<Image>()!.Color.A);
        // The steps went on after the target was reached, yet there is a single report.
        Assert.Equal(new[] { go }, ended);
        Assert.False(fade.IsShiftAlpha());

        // Already there: it reports at once.
        fade.StartShiftAlpha(false);
        // No step lies between the call and this check, so the second report is sent from within
        // StartShiftAlpha.
        Assert.Equal(2, ended.Count);
        _game.Host.StepSeconds(0.2f, Time.FixedDeltaTime);
        fade.StartShiftAlpha(true);
        _game.Host.StepSeconds(0.2f, Time.FixedDeltaTime);
        // Fading in climbs 0.2, 0.4 and stops at the original 0.5.
        Assert.Equal(0.5f, go.GetComponent<Image>()!.Color.A, 3);
        Messenger<GameObject>.RemoveListener(GameMessages.ALPHA_SHIFT, ended.Add);
    }

    [Fact]
    public void The_campaign_mode_hands_the_configured_level_with_its_boss()
    {
        Progress(1, 0);
        Open();
        Assert.Equal(1, Panel.SelectedGroup);
        // Single also proves that the configuration holds exactly one entry for this group and id.
        var configured = GameData.Instance.InfoLevels.Single(l => l.group == 1 && l.id == 4);
        var level = Panel.GetInfoLvlByModeGame(4, ModeGame.BASE);
        Assert.Equal((ModeGame.BASE, 4, 1, configured.map), (level.mode, level.id, level.group, level.map));
        Assert.Equal(configured.units.Select(u => (u.idUnit, u.level)), level.units.Select(u => (u.idUnit, u.level)));
        Assert.Equal((configured.boss!.idUnit, configured.boss.level), (level.boss!.idUnit, level.boss.level));
    }

    /// <summary>
    /// The STREET rows fit 9 * group + level + 1 and the number after it: group 1, level 3 gives 13
    /// and 14. The BLACK row fits the strongest of the player's units, 7 out of 3, 7 and 2. The
    /// RANDOM row follows neither: group 2, level 7 gives 18 and 19.
    /// </summary>
    [Theory]
    // mode, progress group and level, the enemy levels that may come
    [InlineData(ModeGame.RANDOM, 2, 7, new[] { 18, 19 })]
    [InlineData(ModeGame.STREET, 0, 0, new[] { 1, 2 })]
    [InlineData(ModeGame.STREET, 1, 3, new[] { 13, 14 })]
    [InlineData(ModeGame.BLACK, 0, 5, new[] { 7 })]
    public void The_other_modes_draw_three_distinct_kinds_at_a_strength_from_the_progress(ModeGame mode, int group, int number, int[] levels)
    {
        Progress(group, number, new LevelUnit(1, 3), new LevelUnit(4, 7), new LevelUnit(9, 2));
        Open();
        // The drawn levels keep the mode asked for and the group, id and map of this entry; their
        // units are drawn anew and the boss is dropped.
        var configured = GameData.Instance.InfoLevels.Single(l => l.group == Panel.SelectedGroup && l.id == 2);
        var seen = new HashSet<int>();
        var ids = new HashSet<int>();
        // Repeated because the draw is random: if two strengths are equally likely, 60 draws will
        // practically not miss one of them.
        for (int draw = 0; draw < 60; draw++)
        {
            var level = Panel.GetInfoLvlByModeGame(2, mode);
            Assert.Equal((mode, 2, configured.group, configured.map), (level.mode, level.id, level.group, level.map));
            Assert.Null(level.boss);
            Assert.Equal(3, level.units.Length);
            Assert.Equal(3, level.units.Select(u => u.idUnit).Distinct().Count());
            Assert.All(level.units, u => Assert.InRange(u.idUnit, 1, 12));
            Assert.All(level.units, u => Assert.Contains(u.level, levels));
            foreach (var u in level.units) { seen.Add(u.level); ids.Add(u.idUnit); }
        }
        // Both bounds are reached, and the draw is not stuck on a few kinds.
        Assert.Equal(levels.OrderBy(l => l), seen.OrderBy(l => l));
        Assert.True(ids.Count > 6);
    }

    /// <summary>
    /// The number after "Level" less one is the id, so Level7 gives 6. A name with no number, or
    /// with something else there, gives -1 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Level1", 0)]
    [InlineData("Level7", 6)]
    [InlineData("Level9", 8)]
    [InlineData("Level", -1)]
    [InlineData("Levelx", -1)]
    public void A_button_name_gives_its_level_id(string name, int id) => Assert.Equal(id, LevelMapRules.LevelIdOfButton(name));

    [Fact]
    public void Tapping_Level7_hands_level_id_6_of_the_group_on_screen_and_its_banner_to_the_troop_screen()
    {
        // An empty scene under the name is enough to see it opened; one registered already is left
        // in place.
        if (!SceneManager.IsRegistered(LevelPanelController.CHOISE_TROOPS_SCENE))
            _game.Host.RegisterScene(LevelPanelController.CHOISE_TROOPS_SCENE, _ => { });
        Progress(2, 0);
        _game.Preferences.SetInt(LevelPanelController.CURRENT_INDEX_GROUP_LEVELS, 2);
        // Group 1 is shown while the progress stands at group 2, so the expected group can come
        // only from the screen.
        _game.Preferences.SetInt(LevelPanelController.SELECT_INDEX_GROUP_LEVELS, 1);
        _game.Preferences.SetInt(GameData.MODE_GAME, (int)ModeGame.BASE);
        Open();

        _game.Host.Click("Level7");
        _game.Host.Step(Dt);
        var level = StorageBetweenScenes.ReadStoreInfoLevel();
        Assert.Equal((1, 6, ModeGame.BASE), (level.group, level.id, level.mode));
        Assert.Same(Resources.Load<Sprite>(LevelBanners.PathOf(1)), ChoiseTroops.ChoiseTroopManager.Background);
        Assert.Equal(LevelPanelController.CHOISE_TROOPS_SCENE, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_level_missing_from_the_configuration_is_reported_by_group_and_id_and_the_map_stays_usable()
    {
        if (!SceneManager.IsRegistered(LevelPanelController.CHOISE_TROOPS_SCENE))
            _game.Host.RegisterScene(LevelPanelController.CHOISE_TROOPS_SCENE, _ => { });
        Progress(0, 3);
        Open();
        // Taken out after the map has opened, so the gap is met at the tap. Level3 stands for id
        // 2.
        GameData.Instance.InfoLevels = GameData.Instance.InfoLevels.Where(l => !(l.group == 0 && l.id == 2)).ToArray();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        // Log.Written is static, so the handler is taken off in the finally block even when the
        // click throws; otherwise it would go on collecting during later tests.
        Log.Written += OnLog;
        try
        {
            _game.Host.Click("Level3");
            _game.Host.Step(Dt);
        }
        finally { Log.Written -= OnLog; }

        Assert.Equal(ChoiseLevelScene.SCENE, SceneManager.GetActiveScene().Name);
        Assert.Contains(errors, e => e.Contains("level 2 in group 0"));
        var window = Window!;
        Assert.Equal("MissingLevel", window.CurrentStep);
        var texts = window.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains(GameLabel.Instance.ModalPanelsLabel.titleLevelMissing, texts);
        // The text is filled with the group and then the id, both counted from 0: 0 and 2.
        Assert.Contains(string.Format(GameLabel.Instance.ModalPanelsLabel.bodyLevelMissing, 0, 2), texts);

        _game.Host.Click("Close");
        // Id 1 is still configured, so the same map can go on to the troop screen after the dialog
        // is closed.
        _game.Host.Click("Level2");
        _game.Host.Step(Dt);
        Assert.Equal((0, 1), (StorageBetweenScenes.ReadStoreInfoLevel().group, StorageBetweenScenes.ReadStoreInfoLevel().id));
        Assert.Equal(LevelPanelController.CHOISE_TROOPS_SCENE, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_unit_unlocked_by_the_last_battle_is_announced_once()
    {
        Progress(0, 2);
        // Stored before Open(), the way a finished battle would leave it for the map to find.
        StorageBetweenScenes.WriteStoreOpenLevelUnit(new LevelUnit(10, 2));
        Open();
        var window = Window!;
        var description = GameLabel.Instance.UnitDescriptions[10];
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.Equal("Bomber", window.CurrentStep);
        var texts = window.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains($"{GameLabel.Instance.ModalPanelsLabel.titleNewUnit} {description.name}", texts);
        Assert.Contains(description.description, texts);
        // Passes when the close button is missing or hidden, which leaves the action button as the
        // way out.
        Assert.False(GameObject.Find("Close")?.ActiveInHierarchy ?? false);
        Assert.Same(Resources.Load<Sprite>(Path.SPRITES_UNIT + "Bomber"), window.GetComponentsInChildren<Image>(true)[2].Sprite);

        // The keys do not browse under the dialog.
        _game.Host.PressKey(KeyCode.Right);
        Assert.False(Panel.IsFading);
        // Single also asserts that the dialog has exactly one action button.
        _game.Host.Click(window.ActionButtons.Single());
        Assert.False(window.GameObject.ActiveInHierarchy);
        // Confirming empties the stored unit; that is why the next visit below has nothing to
        // announce.
        Assert.Null(StorageBetweenScenes.ReadStoreOpenLevelUnit());
        Assert.Null(EngineObject.FindObjectOfType<ChoiseLevelManager>()!.OutOpenUnit);

        Open();
        Assert.False(Window?.GameObject.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void Back_and_Escape_lead_to_the_mode_screen()
    {
        Open();
        _game.Host.Click("ButtonBack");
        _game.Host.Step(Dt);
        Assert.Equal("ChooseModeGame", SceneManager.GetActiveScene().Name);
        // The first half has already left the map, so it is opened again to try the key.
        Open();
        _game.Host.PressKey(KeyCode.Escape);
        _game.Host.Step(Dt);
        Assert.Equal("ChooseModeGame", SceneManager.GetActiveScene().Name);
    }
}
