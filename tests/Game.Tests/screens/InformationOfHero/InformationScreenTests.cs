/*
 * Drives the unit information screen in a headless game and compares its header, bars, texts,
 * defence icons and figure with the game data. A test may first set the hand-off statics on
 * InformationOfHeroManager, the unit to show and the scene to return to, and then calls Open,
 * which loads the screen that takes them up. From there it changes the unit by clicking an icon or
 * through Controller.SetUnit and reads the live panels through static lookups. xUnit creates a new
 * instance per test, so each test has its own host.
 */
using System.Globalization;
using Engine;
using Game.Art;
using Game.Scenes;
using InformationOfHero;
using InformationOfHero.Controller;
using InformationOfHero.Panel;

namespace Game.Tests.Screens.InformationOfHero;

public sealed class InformationScreenTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly GameTestHost _game = new();

    /// <summary>
    /// The host is made current before the static SceneManager is asked, and scenes that are
    /// already registered are left as they are.
    /// </summary>
    public InformationScreenTests()
    {
        _game.Host.MakeCurrent();
        // Stand-ins for the screens this one returns to.
        foreach (var scene in new[] { InformationOfHeroManager.DEFAULT_PREV_SCENE, "ChoiseTroops" })
            if (!SceneManager.IsRegistered(scene)) _game.Host.RegisterScene(scene, _ => new GameObject("StandIn"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// These lookups run again on each use, so they follow a reloaded scene or a replaced figure
    /// instead of holding on to destroyed objects.
    /// </summary>
    static InformationController Controller => EngineObject.FindObjectOfType<InformationController>()!;
    static DummyController Dummy => EngineObject.FindObjectOfType<DummyController>()!;
    static PanelHeader Header => EngineObject.FindObjectOfType<PanelHeader>()!;
    /// <summary>
    /// Inactive children are included. The tests rely on the order of the first four sliders:
    /// attack, health, interval, creation time.
    /// </summary>
    static PanelSlider[] Sliders => Controller.GetComponentsInChildren<PanelSlider>(true);
    static PanelText[] Texts => Controller.GetComponentsInChildren<PanelText>(true);
    static IReadOnlyList<PanelUnit> Slots => EngineObject.FindObjectOfType<PanelUnits>()!.Slots;
    static PanelUnit[] ShownSlots => Slots.Where(s => s.GameObject.ActiveSelf).ToArray();
    /// <summary>
    /// Reads the kind from the rig of the figure on show, so it proves what was built and not
    /// merely what the controller holds.
    /// </summary>
    static int FigureKind => Dummy.Figure!.GetComponent<FigureRig>()!.KindId;

    /// <summary>
    /// A hand-off must be set before this call. The step after loading lets the screen begin before
    /// it is read.
    /// </summary>
    void Open()
    {
        _game.Host.LoadScene(InformationOfHeroScene.SCENE);
        _game.Host.Step(Frame);
    }

    /// <summary>
    /// Expected numbers come from the game's own calculation service, so the tests check that the
    /// screen shows them, not that the formula is right. Single throws if the kind is missing or
    /// listed twice.
    /// </summary>
    static PersonCharacter CharacterOf(int id, int level)
    {
        var data = GameData.Instance;
        return data.calculatePersonCharacterService.CalculatePersonCharacterLevel(data.InitInfoPersonsCharacter.Single(k => k.id == id), level);
    }

    static string LevelText(int level) => $"{GameLabel.Instance.InfoUnitSceneLabel.levelLabel} {level}";

    [Fact]
    public void Opened_without_a_hand_off_it_shows_kind_one_at_level_one_and_goes_back_to_the_roster()
    {
        Open();

        Assert.Equal(1, Controller.Current!.LevelUnit.idUnit);
        Assert.Equal(GameLabel.Instance.UnitDescriptions[1].name, Header.NameText);
        Assert.Equal(LevelText(1), Header.LevelText);
        Assert.Same(Resources.Load<Sprite>(Path.SPRITES_UNIT + "Boxer"), Header.Icon);
        Assert.Equal(1, FigureKind);
        // Opening the screen sends the report by itself, with no click, and names the unit as "id
        // 1" mapped to "lvl 1".
        var report = Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == "ShowInfoSecond");
        var unit = Assert.IsType<Dictionary<string, string>>(report.Parameters!["Unit"]);
        Assert.Equal("lvl 1", Assert.Single(unit, p => p.Key == "id 1").Value);

        _game.Host.Click("ButtonBack");
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name == InformationOfHeroManager.DEFAULT_PREV_SCENE, 5f));
    }

    [Fact]
    public void The_hand_off_chooses_the_unit_and_the_way_back_which_the_back_key_takes_once()
    {
        InformationOfHeroManager.CurrentLevelUnit = new LevelUnit(9, 7);
        InformationOfHeroManager.PrevScene = "ChoiseTroops";
        Open();
        // The troop screen it returns to holds the level the map chose.
        Store.StorageBetweenScenes.WriteStoreInfoLevel(GameData.Instance.InfoLevels[0]);

        Assert.Equal(9, Controller.Current!.LevelUnit.idUnit);
        Assert.Equal(LevelText(7), Header.LevelText);
        Assert.Equal(9, FigureKind);
        // Every kind is offered at the opened unit's level.
        Assert.All(Controller.Informations, i => Assert.Equal(7, i.LevelUnit.level));

        // Counting starts after Open, so its own load is left out. The extra half second after
        // arrival gives a second load from the same key press time to appear.
        int loads = 0;
        SceneManager.SceneLoaded += (_, _) => loads++;
        _game.Host.PressKey(KeyCode.Escape);
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChoiseTroops", 5f));
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_way_back_to_an_unknown_scene_leads_to_the_roster_instead()
    {
        // This name is not registered, so the screen has to fall back to its default return scene.
        InformationOfHeroManager.PrevScene = "NoSuchScene";
        Open();
        _game.Host.Click("ButtonBack");
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name == InformationOfHeroManager.DEFAULT_PREV_SCENE, 5f));
    }

    [Fact]
    public void The_troop_screens_group_banner_backs_the_panel_when_there_is_one()
    {
        Open();
        var banner = EngineObject.FindObjectOfType<InformationOfHeroManager>()!.GetComponentInChildren<Image>(true)!;
        // Without a group banner the panel must still have a sprite of its own.
        var own = banner.Sprite;
        Assert.NotNull(own);

        var groupBanner = new Sprite(new Texture2D(4, 2), "group banner");
        // The banner is a static that outlives the scene, so the finally block clears it;
        // otherwise later tests would open with this one.
        ChoiseTroops.ChoiseTroopManager.Background = groupBanner;
        try
        {
            Open();
            Assert.Same(groupBanner, EngineObject.FindObjectOfType<InformationOfHeroManager>()!.GetComponentInChildren<Image>(true)!.Sprite);
        }
        finally
        {
            ChoiseTroops.ChoiseTroopManager.Background = null;
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 10)]
    [InlineData(9, 20)]
    [InlineData(12, 3)]
    public void Panels_show_the_characteristics_of_the_kind_at_its_level_against_the_best(int id, int level)
    {
        InformationOfHeroManager.CurrentLevelUnit = new LevelUnit(id, level);
        Open();

        var c = CharacterOf(id, level);
        // Built from the same character and the same best as the screen uses, so the bar values
        // are compared without a tolerance.
        var bars = new InformationCharacteristics(c, GameData.Instance.MaxGoodPersonCharacter);
        var labels = GameLabel.Instance.InfoUnitSceneLabel;
        // The panel's numbers are expected with a decimal point whatever the machine's culture:
        // none or two decimals, so 1.5 seconds reads 1.50.
        var inv = CultureInfo.InvariantCulture;
        var expected = new (string title, float progress, string value)[]
        {
            (labels.attackLabel, bars.Attack, c.damage.ToString("F0", inv)),
            (labels.healthkLabel, bars.Health, c.health.ToString("F0", inv)),
            (labels.waitLabel, bars.Wait, c.waitSecondAttack.ToString("F2", inv)),
            (labels.timeSpankLabel, bars.TimeCreate, c.timeCreate.ToString("F2", inv)),
        };
        Assert.Equal(expected, Sliders.Take(4).Select(s => (s.Title, s.Progress, s.ValueText)));
        // A bar that is empty or longer than full would match its computed value above and still
        // be wrong for these units, so the range is checked as well.
        Assert.All(Sliders.Take(4), s => Assert.InRange(s.Progress, 0.001f, 1f));
        Assert.Equal(new[] { labels.typeAttackLabel, labels.descriptionLabel }, Texts.Select(t => t.Title));
        Assert.Equal(GameLabel.Instance.UnitTypes[c.type], Texts[0].Value);
        Assert.Equal(GameLabel.Instance.UnitDescriptions[id].description, Texts[1].Value);
        Assert.Equal(labels.characteristicsLabel, GameObject.Find(InformationController.CHARACTERS_OBJECT)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Across_the_kinds_a_shorter_interval_or_creation_time_shows_a_fuller_bar_and_the_quickest_a_full_one()
    {
        Open();
        var shown = new List<(PersonCharacter c, float wait, float create)>();
        foreach (var kind in GameData.Instance.InitInfoPersonsCharacter)
        {
            // The unit is switched on the open screen and the bars are read without a step, so
            // SetUnit has to update the panels before it returns.
            Controller.SetUnit(new LevelUnit(kind.id, GameData.MAX_UNIT_LEVEL));
            shown.Add((CharacterOf(kind.id, GameData.MAX_UNIT_LEVEL), Sliders[2].Progress, Sliders[3].Progress));
        }

        var best = GameData.Instance.MaxGoodPersonCharacter;
        // Compares floats exactly, so one kind at the top level must have precisely the best
        // interval; Single throws if none does or if two share it.
        Assert.Equal(1f, shown.Single(s => s.c.waitSecondAttack == best.waitSecondAttack).wait, 4);
        // Pairs are taken in both orders, including a kind with itself; equal times ask for
        // nothing, while a shorter time must give a strictly fuller bar.
        foreach (var a in shown)
            foreach (var b in shown)
            {
                if (a.c.waitSecondAttack < b.c.waitSecondAttack) Assert.True(a.wait > b.wait, $"{a.c.name} strikes sooner than {b.c.name}");
                if (a.c.timeCreate < b.c.timeCreate) Assert.True(a.create > b.create, $"{a.c.name} is made sooner than {b.c.name}");
            }
    }

    [Fact]
    public void The_icon_row_shows_the_kinds_each_kind_defends_against_and_hides_the_other_slots()
    {
        Open();
        foreach (var kind in GameData.Instance.InitInfoPersonsCharacter)
        {
            Controller.SetUnit(new LevelUnit(kind.id, 4));
            // Zero and negative defences are left out, and the configured order is the order the
            // icons must have.
            var expected = kind.defences.Where(d => d.defence > 0f).Select(d => d.id).ToArray();
            Assert.Equal(expected, ShownSlots.Select(s => s.LevelUnit.idUnit));
            // Icons carry level 1 although the unit is shown at level 4, so a slot's level is not
            // the level its kind opens at.
            Assert.All(ShownSlots, s => Assert.Equal(1, s.LevelUnit.level));
            Assert.Equal(expected.Select(id => Controller.Informations.Single(i => i.LevelUnit.idUnit == id).Icon), ShownSlots.Select(s => s.Icon));
            Assert.Equal(Slots.Count - expected.Length, Slots.Count(s => !s.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void Clicking_an_icon_shows_that_kind_at_the_opened_level_and_changes_the_figure()
    {
        InformationOfHeroManager.CurrentLevelUnit = new LevelUnit(1, 6);
        Open();
        var raised = new List<Information>();
        // Added after Open, so the list catches the change made by the click and not the one made
        // by opening.
        Messenger<Information>.AddListener(InformationController.CHANGE_INFORMATION, raised.Add);
        var oldFigure = Dummy.Figure!;
        // Read before the click, because the row is refilled for the new kind and the first slot
        // may then show another one.
        var target = ShownSlots[0].LevelUnit.idUnit;

        _game.Host.Click(ShownSlots[0].GameObject);
        _game.Host.Step(Frame);

        var info = Assert.Single(raised);
        Assert.Same(Controller.Current, info);
        // The slot itself holds level 1, yet the kind must be shown at level 6, the level the
        // screen was opened with.
        Assert.Equal((target, 6), (info.LevelUnit.idUnit, info.LevelUnit.level));
        Assert.Equal(GameLabel.Instance.UnitDescriptions[target].name, Header.NameText);
        Assert.Equal(LevelText(6), Header.LevelText);
        Assert.Equal(target, FigureKind);
        // Switching must remove the old figure and leave a single rig under the dummy, counting
        // inactive ones too.
        Assert.True(oldFigure.IsDestroyed);
        Assert.Single(Dummy.GetComponentsInChildren<FigureRig>(true));
        // One report comes from opening and one from the click, both at level 6.
        Assert.Equal(new[] { "lvl 6", "lvl 6" }, AnalyticsProxy.RecentReports.Where(r => r.Message == "ShowInfoSecond")
            .Select(r => ((Dictionary<string, string>)r.Parameters!["Unit"]).Values.Single()));
        // The icon only changes what is shown: the screen stays.
        _game.Host.StepSeconds(0.5f);
        Assert.Equal(InformationOfHeroScene.SCENE, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_icon_grows_and_shows_its_outline_under_the_pointer()
    {
        Open();
        var slot = ShownSlots[0];
        var outline = slot.GetComponent<Outline>()!;
        Assert.False(outline.Enabled);

        _game.Host.PointerMove(_game.Host.ScreenCenterOf(slot.Name));
        // Half a second lets the growth and the later shrinking play out; the point (5, 5) used
        // below lies off the slot.
        _game.Host.StepSeconds(0.5f);
        Assert.True(outline.Enabled);
        Assert.True(slot.Transform.LocalScale.X > 1.05f);

        _game.Host.PointerMove(new System.Numerics.Vector2(5, 5));
        _game.Host.StepSeconds(0.5f);
        Assert.False(outline.Enabled);
        Assert.Equal(1f, slot.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_figure_takes_its_stance_and_strikes_on_its_timetable_in_real_time_even_when_the_game_is_paused()
    {
        InformationOfHeroManager.CurrentLevelUnit = new LevelUnit(4, 1);
        Open();
        // Stopped after the screen is open, so the rows below pass only if the show runs on
        // unscaled time.
        Time.TimeScale = 0f;
        var animator = Dummy.Animator!;
        // Real seconds since the figure appeared → steps done: stance after 1 s, strikes 1.5 s and 3 s later.
        var timetable = new (float at, int step, bool combat)[] { (0.9f, 0, false), (1.1f, 1, true), (2.4f, 1, true), (2.6f, 2, true), (5.4f, 2, true), (5.6f, 3, true), (12f, 3, true) };
        // Open has already stepped one frame. Each row then steps just the difference to its time,
        // so the first one runs 0.9 s less a frame. The rows sit 0.1 s either side of the changes
        // at 1, 2.5 and 5.5 s, and the row at 12 s shows that no further step follows.
        float elapsed = Frame;
        foreach (var (at, step, combat) in timetable)
        {
            _game.Host.StepSeconds(at - elapsed, Frame);
            elapsed = at;
            // The time stands on both sides so that a failure message tells which row broke.
            Assert.Equal((at, step, combat), (at, Dummy.Step, animator.GetBool(HumanoidControllers.Combat)));
        }

        // A new kind starts its show again.
        Time.TimeScale = 1f;
        _game.Host.Click(ShownSlots[0].GameObject);
        // Checked without stepping, so the click itself has to reset the count and the stance.
        Assert.Equal(0, Dummy.Step);
        Assert.False(Dummy.Animator!.GetBool(HumanoidControllers.Combat));
        _game.Host.StepSeconds(1.2f);
        Assert.Equal(1, Dummy.Step);
    }

    [Fact]
    public void The_figure_turns_in_to_its_set_facing()
    {
        Open();
        var figure = Dummy.Figure!.Transform;
        // The figure must start well away from its set facing, by over 30 degrees, or the end
        // check would pass without any turn.
        float start = Angle(figure.LocalRotation, Mathf.Euler(Dummy._rotation));
        Assert.True(start > 30f);
        _game.Host.StepSeconds(Dummy._turnSeconds + 0.1f);
        Assert.True(Angle(figure.LocalRotation, Mathf.Euler(Dummy._rotation)) < 0.5f);
    }

    [Fact]
    public void A_thrower_holds_a_bomb_from_its_stance_and_lets_it_go_in_the_throw()
    {
        InformationOfHeroManager.CurrentLevelUnit = new LevelUnit(10, 1);
        Open();
        // The shell exists from the start but is not held until the stance, which comes after one
        // second; hence the 1.2 seconds stepped next.
        Assert.False(Dummy.Shell!.IsHeld);
        _game.Host.StepSeconds(1.2f);
        Assert.True(Dummy.Shell.IsHeld);
        // The throw starts 1.5 s after the stance; the release comes within the clip.
        Assert.True(_game.Host.StepUntil(() => !Dummy.Shell.IsHeld, 4f));
        // Step 1 is the stance and step 2 the first strike, so the bomb left the hand in the throw
        // and not before.
        Assert.Equal(2, Dummy.Step);

        // Kind 1 throws nothing, so switching to it must also drop the shell left from the
        // thrower.
        Controller.SetUnit(new LevelUnit(1, 1));
        Assert.Null(Dummy.Shell);
    }

    /// <summary>
    /// Gives the angle in degrees between two unit quaternions. The absolute value is there because
    /// q and -q are the same rotation, and the cap at 1 because rounding just above it would make
    /// Acos return NaN. A dot of 0.966 gives 2 * 15 = 30 degrees.
    /// </summary>
    static float Angle(System.Numerics.Quaternion a, System.Numerics.Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
