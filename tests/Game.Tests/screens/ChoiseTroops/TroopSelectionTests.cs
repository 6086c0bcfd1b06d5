/*
 * Checks the troop screen between the level map and the battle: filling slots, showing enemies,
 * handing the troop over and playing a video first when one is due. Open() stores a level, loads
 * the scene and steps once, and the tests then act through clicks and read the cards from Manager.
 * Choices travel to and from the roster in the static AllUnitsManager.pairPositionIdUnit, whose
 * Key is the slot and whose Value is the unit id. Changes to Record made before Open() decide how
 * many slots appear and what stands in them. Videos replaces the ad provider, so its counters tell
 * how many videos were loaded and shown.
 */
using AllUnit;
using ChoiseTroops;
using Engine;
using Game.Templates.ChoiseTroops;
using Store;
using UI;
using CardUnit = ChoiseTroops.CardUnit;

namespace Game.Tests.Campaign;

public sealed class TroopSelectionTests : IDisposable
{
    /// <summary>
    /// Both the map name in the test levels and the name of an empty scene, so starting a battle
    /// has somewhere to go.
    /// </summary>
    const string Arena = "TroopTestArena";
    const float Dt = 1f / 60f;

    readonly GameTestHost _game = new();
    readonly Videos _videos = new();

    public TroopSelectionTests()
    {
        // These statics outlive a test. A pair or banner left by another would put a unit in a
        // slot or a picture behind the screen, so both are reset here and in Dispose().
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 0);
        ChoiseTroopManager.Background = null;
        // The neighbouring screens are someone else's; an empty scene under each name is enough to see them opened.
        foreach (var name in new[] { ChoiseTroopManager.ALL_UNITS_SCENE, ChoiseTroopManager.CHOISE_LEVEL_SCENE, Arena })
            Host.RegisterScene(name, _ => { });
        _game.StartServices();
        GameAds.Instance.ReplaceProviders(_videos);
        // A known adult is the default for the tests; those about age overwrite it before opening
        // the screen.
        Prefs.SetInt(GameAds.USER_AGE, 25);
    }

    public void Dispose()
    {
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 0);
        ChoiseTroopManager.Background = null;
        _game.Dispose();
    }

    HeadlessHost Host => _game.Host;
    /// <summary>
    /// The live record, not a copy read from the preferences, so a test can change it before Open()
    /// without saving.
    /// </summary>
    static PlayerAchievement Record => GameData.Instance.playerAchievement;
    /// <summary>
    /// Found again on each use, because a second Open() replaces the manager and its cards.
    /// </summary>
    static ChoiseTroopManager Manager => EngineObject.FindObjectOfType<ChoiseTroopManager>()!;
    static string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>A video source the test controls: ready or not, each show counted and watched to the end.</summary>
    sealed class Videos : IAdsProvider
    {
        /// <summary>
        /// Set to false to act as a video that does not arrive; loading does not change it.
        /// </summary>
        public bool Ready = true;
        public int Loads, Shown;
        public void Init(bool isChildDirected) { }
        public void Deinit() { }
        public void LoadVideo(GameObject host) { }
        public void LoadRewardedVideo(GameObject host) => Loads++;
        public bool IsReadyRewardedVideo() => Ready;
        /// <summary>
        /// The show is counted first and the finish is reported within the same call, so no time
        /// passes while a video plays.
        /// </summary>
        public void ShowRewardedVideo() { Shown++; RewardedVideoFinished?.Invoke(); }
        /// <summary>
        /// Plain videos are never ready, so what the tests see shown is the rewarded kind.
        /// </summary>
        public bool IsReadyVideo() => false;
        public void ShowVideo() { }
        public Action? RewardedVideoFinished { get; set; }
        public Action? RewardedVideoSkipped { get; set; }
        public Action? VideoFinished { get; set; }
        public Action? VideoSkipped { get; set; }
    }

    /// <summary>
    /// Without units the level gets three enemies with different ids and strengths, so a mixed-up
    /// order or level shows.
    /// </summary>
    static InfoLevel Level(ModeGame mode, params LevelUnit[] units)
        => new() { id = 3, group = 1, map = Arena, mode = mode, units = units.Length > 0 ? units : new[] { new LevelUnit(4, 2), new LevelUnit(7, 1), new LevelUnit(1, 3) } };

    /// <summary>
    /// The level has to be stored before the scene is loaded, because the screen reads it in its
    /// first step. Null stands for the default campaign level.
    /// </summary>
    void Open(InfoLevel? level = null)
    {
        StorageBetweenScenes.WriteStoreInfoLevel(level ?? Level(ModeGame.BASE));
        Host.LoadScene(ChoiseTroopManager.SCENE);
        Host.Step(Dt);
    }

    /// <summary>
    /// The card's parts are found by position, hidden ones included: the second image is the
    /// portrait, the first text the level and the last text the prompt. A change in the order of
    /// its children changes what these helpers return.
    /// </summary>
    static Image Picture(CardUnit card) => card.GetComponentsInChildren<Image>(true)[1];
    static Text LevelText(CardUnit card) => card.GetComponentsInChildren<Text>(true)[0];
    /// <summary>
    /// The badge is taken as the parent of the level text, so hiding it hides the number with it.
    /// </summary>
    static GameObject Badge(CardUnit card) => LevelText(card).Transform.Parent!.GameObject;
    static Text PickText(CardUnit card) => card.GetComponentsInChildren<Text>(true)[^1];
    static CursorUnit? Cursor(CardUnit card) => card.GetComponentInChildren<CursorUnit>(true);
    /// <summary>
    /// Goes from the unit id to its configured name, and from that to the portrait's path.
    /// </summary>
    static Sprite SheetSprite(int kind)
        => Resources.Load<Sprite>(Path.SPRITES_UNIT + GameData.Instance.InitInfoPersonsCharacter.First(k => k.id == kind).name);

    /// <summary>
    /// An empty slot appears as id 0.
    /// </summary>
    static int[] SlotIds() => Manager.CardUnits.Select(c => c.LevelUnit.idUnit).ToArray();

    [Fact]
    public void A_new_game_shows_its_two_units_in_two_filled_slots_and_the_battle_can_start()
    {
        Open();

        var slots = Manager.CardUnits;
        Assert.Equal(new[] { 1, 4 }, SlotIds());
        // The slots hold the save record's own units, so an upgrade on the roster shows here.
        Assert.Same(Record.GetUnitById(1), slots[0].LevelUnit);
        Assert.All(slots, c =>
        {
            Assert.Same(SheetSprite(c.LevelUnit.idUnit), Picture(c).Sprite);
            Assert.Equal(Color.White, Picture(c).Color);
            Assert.False(PickText(c).GameObject.ActiveSelf);
            Assert.Equal("1", LevelText(c).Value);
        });
        Host.Step(Dt);
        Assert.All(slots, c => Assert.Null(Cursor(c)));
        Assert.True(Manager.StartButton!.Interactable);

        var label = GameLabel.Instance.ChoiseTroopsSceneLabel;
        // The enemy row comes first and the player's second; the titles are told apart by that
        // order.
        var rows = Manager.GetComponentsInChildren<PanelUnitCards>();
        Assert.Equal(label.titleEnemy, rows[0].GetComponentInChildren<Text>()!.Value);
        Assert.Equal(label.titlePlayer, rows[1].GetComponentInChildren<Text>()!.Value);
        Assert.Equal(Record.GetCoinStr(), EngineObject.FindObjectOfType<TextCoin>()!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_third_kind_opens_an_empty_slot_that_asks_for_a_fighter_and_keeps_the_battle_closed_until_the_roster_fills_it()
    {
        // There is one slot for each open unit. Adding a third kind without attaching it therefore
        // gives three slots, the last of them empty.
        Record.openUnits = Record.openUnits.Append(new LevelUnit(10, 2)).ToArray();
        Open();

        Assert.Equal(new[] { 1, 4, 0 }, SlotIds());
        var empty = Manager.CardUnits[2];
        Assert.True(PickText(empty).GameObject.ActiveInHierarchy);
        Assert.Equal(GameLabel.Instance.ChoiseTroopsSceneLabel.labelPick, PickText(empty).Value);
        Assert.NotNull(Cursor(empty));
        Assert.False(Badge(empty).ActiveSelf);
        Assert.Equal(Color.Clear, Picture(empty).Color);
        Assert.False(Manager.StartButton!.Interactable);
        // A tap on the closed start button does nothing.
        Host.Click(ChoiseTroopManager.START_BUTTON);
        Assert.Equal(ChoiseTroopManager.SCENE, ActiveScene);

        // The empty card sends the player to the roster for slot 2; the roster hands back its choice in the pair.
        Host.Click(empty.GameObject);
        Assert.Equal(ChoiseTroopManager.ALL_UNITS_SCENE, ActiveScene);
        // Key 2 is the tapped slot and Value 0 says that nobody stands in it yet.
        Assert.Equal((2, 0), (AllUnitsManager.pairPositionIdUnit.Key, AllUnitsManager.pairPositionIdUnit.Value));
        // Plays the roster's part: only Value is replaced, so Key still names the slot that asked.
        AllUnitsManager.pairPositionIdUnit.Value = 10;
        Open();

        Assert.Equal(new[] { 1, 4, 10 }, SlotIds());
        Assert.Equal(new[] { 1, 4, 10 }, Record.attachedIdUnits);
        // The pair is put back to 0, 0 once used, so the same choice is not applied again on the
        // next visit.
        Assert.Equal((0, 0), (AllUnitsManager.pairPositionIdUnit.Key, AllUnitsManager.pairPositionIdUnit.Value));
        Assert.True(Manager.StartButton!.Interactable);
        Assert.Equal("2", LevelText(Manager.CardUnits[2]).Value);
    }

    [Fact]
    public void Choosing_for_slot_0_a_unit_standing_in_slot_2_swaps_the_two()
    {
        Record.openUnits = Record.openUnits.Append(new LevelUnit(10, 2)).ToArray();
        Record.attachedIdUnits = new[] { 1, 4, 10 };
        Open();

        Host.Click(Manager.CardUnits[0].GameObject);
        // Slot 0 is occupied, so this time Value starts out as its unit, 1.
        Assert.Equal((0, 1), (AllUnitsManager.pairPositionIdUnit.Key, AllUnitsManager.pairPositionIdUnit.Value));
        AllUnitsManager.pairPositionIdUnit.Value = 10;
        Open();

        // Unit 10 moves to slot 0 and the displaced 1 takes slot 2. Writing the choice alone would
        // have given 10, 4, 10, with one unit standing twice.
        Assert.Equal(new[] { 10, 4, 1 }, SlotIds());
        Assert.Equal(new[] { 10, 4, 1 }, Record.attachedIdUnits);
    }

    [Theory]
    [InlineData(ModeGame.BASE)]
    [InlineData(ModeGame.STREET)]
    [InlineData(ModeGame.RANDOM)]
    [InlineData(ModeGame.BLACK)]
    public void Only_in_the_dark_mode_every_enemy_is_hidden_and_the_troop_always_shows_its_real_faces(ModeGame mode)
    {
        Open(Level(mode));

        var incognito = Resources.Load<Sprite>(ChoiseTroopsTemplates.INCOGNITO);
        var enemies = Manager.EnemyCards;
        Assert.Equal(new[] { 4, 7, 1 }, enemies.Select(c => c.LevelUnit.idUnit));
        // BLACK is the dark mode: its enemies share one picture, while in the other modes each
        // enemy shows its own.
        Assert.All(enemies, c => Assert.Same(mode == ModeGame.BLACK ? incognito : SheetSprite(c.LevelUnit.idUnit), Picture(c).Sprite));
        // The level still shows on a hidden enemy.
        Assert.Equal(new[] { "2", "1", "3" }, enemies.Select(c => LevelText(c).Value));
        Assert.All(Manager.CardUnits, c => Assert.Same(SheetSprite(c.LevelUnit.idUnit), Picture(c).Sprite));
    }

    [Fact]
    public void Cards_stand_centred_in_their_row_one_shift_apart()
    {
        Open(Level(ModeGame.BASE, new LevelUnit(1, 1), new LevelUnit(2, 1), new LevelUnit(3, 1), new LevelUnit(4, 1)));
        // The cards stand 300 apart around 0, at (i - (n - 1) / 2) * 300: four start at -1.5 * 300
        // = -450, two at -0.5 * 300 = -150.
        Assert.Equal(new[] { -450f, -150f, 150f, 450f }, Manager.EnemyCards.Select(c => c.Transform.LocalPosition.X));
        Assert.All(Manager.EnemyCards, c => Assert.Equal(-50f, c.Transform.LocalPosition.Y));
        Assert.Equal(new[] { -150f, 150f }, Manager.CardUnits.Select(c => c.Transform.LocalPosition.X));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    [InlineData(1, true)]
    [InlineData(20, true)]
    public void A_level_of_0_or_below_hides_the_badge(int level, bool shown)
    {
        Open(Level(ModeGame.BASE, new LevelUnit(4, level)));
        var card = Manager.EnemyCards[0];
        // Zero is the border: 0 and -2 hide the badge, 1 already shows it.
        Assert.Equal(shown, Badge(card).ActiveSelf);
        if (shown) Assert.Equal(level.ToString(), LevelText(card).Value);
        // A card stays whole whatever the badge does.
        Assert.True(card.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Cards_equal_by_unit_id_so_every_empty_slot_finds_the_first_empty_one()
    {
        Record.openUnits = new[] { new LevelUnit(1, 1), new LevelUnit(4, 1), new LevelUnit(10, 1) };
        // One attached unit out of three open ones leaves two empty slots, both with id 0.
        Record.attachedIdUnits = new[] { 4 };
        Open();

        var slots = Manager.CardUnits;
        Assert.Equal(new[] { 4, 0, 0 }, SlotIds());
        Assert.True(slots[1].Equals(slots[2]));
        Assert.False(slots[0].Equals(slots[1]));
        // Equality crosses the rows and ignores strength: the player's unit 4 is level 1, the
        // enemy's level 2.
        Assert.True(slots[0].Equals(Manager.EnemyCards.First(c => c.LevelUnit.idUnit == 4)));
        Host.Click(slots[2].GameObject);
        // Slot 2 was tapped but the pair names slot 1. The slot is searched for by equality and
        // the first empty card matches, so the gaps fill from the left.
        Assert.Equal(1, AllUnitsManager.pairPositionIdUnit.Key);
    }

    [Fact]
    public void The_start_button_hands_the_level_and_the_troop_to_the_battle_and_opens_its_arena()
    {
        var level = Level(ModeGame.BASE);
        Open(level);

        Host.Click(ChoiseTroopManager.START_BUTTON);
        // Read with no step after the click, so the loading screen must be up before the arena is
        // opened.
        var loading = Manager._loadingScreen!;
        Assert.True(loading.ActiveInHierarchy);
        Assert.Equal(GameLabel.Instance.StartSceneLabel.loading, loading.GetComponentInChildren<Text>()!.Value);

        var stored = StorageBetweenScenes.ReadStoreInfoLevel();
        Assert.Equal((level.id, level.group, level.map, level.mode), (stored.id, stored.group, stored.map, stored.mode));
        Assert.Equal(level.units.Select(u => (u.idUnit, u.level)), stored.units.Select(u => (u.idUnit, u.level)));
        // The troop is handed over in slot order with its own levels, both 1 in a new game.
        Assert.Equal(new[] { (1, 1), (4, 1) }, StorageBetweenScenes.ReadStoreLevelUnits().Select(u => (u.idUnit, u.level)));

        Assert.True(Host.StepUntil(() => ActiveScene == Arena, 1f, Dt));
        Assert.Equal(0, _videos.Shown);
    }

    // mode, stored age, battles in other modes so far, battles this session, ads off → video, counter after
    [Theory]
    [InlineData(ModeGame.RANDOM, 25, 0, 0, false, true, 1)]
    [InlineData(ModeGame.RANDOM, 25, 1, 1, false, false, 2)]
    [InlineData(ModeGame.RANDOM, 25, 2, 0, false, false, 3)]
    [InlineData(ModeGame.RANDOM, 25, 3, 0, false, true, 4)]
    [InlineData(ModeGame.BLACK, 25, 6, 1, false, true, 7)]
    [InlineData(ModeGame.BASE, 25, 0, 0, false, false, 0)]
    [InlineData(ModeGame.BASE, 25, 0, 1, false, true, 0)]
    [InlineData(ModeGame.BASE, 25, 3, 2, false, false, 3)]
    [InlineData(ModeGame.BASE, 25, 0, 3, false, true, 0)]
    // Without a known age every mode follows the session's rhythm and nothing is counted.
    [InlineData(ModeGame.STREET, 0, 0, 0, false, false, 0)]
    [InlineData(ModeGame.STREET, 0, 0, 1, false, true, 0)]
    // Ads switched off: never a video; a known adult's battle in another mode still counts.
    [InlineData(ModeGame.RANDOM, 25, 0, 0, true, false, 1)]
    [InlineData(ModeGame.RANDOM, 25, 3, 1, true, false, 4)]
    [InlineData(ModeGame.BASE, 25, 0, 1, true, false, 0)]
    public void The_video_before_a_battle_comes_on_its_rhythm(ModeGame mode, int age, int countNoCompany, int inSession, bool adsOff, bool video, int countAfter)
    {
        // The rows fit two rhythms. Outside the campaign, with a known age, a video comes when the
        // count so far divides by 3 (0, 3 and 6 yes, 1 and 2 no), whatever the session count, and
        // the count then rises by one. In the campaign, or with age 0, it comes when the session
        // count is odd (1 and 3 yes, 0 and 2 no), and the other count stays as it was.
        Prefs.SetInt(GameAds.USER_AGE, age);
        // Switching ads off removes the video but leaves the counting alone: 3 still becomes 4.
        if (adsOff) GameAds.Instance.DisableAds();
        GameData.Instance.GameMode = mode;
        GameData.Instance.CountGamesModeNoCompany = countNoCompany;
        GameData.Instance.CountGameInSession = inSession;
        Open(Level(mode));

        Host.Click(ChoiseTroopManager.START_BUTTON);
        Assert.Equal(countAfter, GameData.Instance.CountGamesModeNoCompany);
        // Checked before any step, because the decision is made within the click itself.
        Assert.Equal(video, Manager.IsWaitingForVideo);
        if (!video)
        {
            // No wait: the arena is being prepared already.
            Assert.True(Host.StepUntil(() => ActiveScene == Arena, 0.1f, Dt));
        }
        else
        {
            Assert.True(Host.StepUntil(() => ActiveScene == Arena, 5f, Dt));
            // Single makes sure the show is reported once, not once per frame of waiting.
            var show = Assert.Single(AnalyticsProxy.RecentReports.Where(r => r.Message == AnalyticsEventsConst.EVENT_ADS_PROVIDER));
            Assert.Equal(ChoiseTroopManager.VIDEO_ACTION, show.Parameters![AnalyticsEventsConst.PROPERTY_ACTION]);
        }
        Assert.Equal(video ? 1 : 0, _videos.Shown);
    }

    [Theory]
    [InlineData(ModeGame.BASE, 0)]
    [InlineData(ModeGame.RANDOM, 1)]
    [InlineData(ModeGame.BLACK, 1)]
    public void The_video_is_loaded_on_arrival_only_for_a_known_adult_outside_the_campaign(ModeGame mode, int loads)
    {
        // The age is the 25 from the constructor, so the mode alone decides between the cases.
        GameData.Instance.GameMode = mode;
        Open(Level(mode));
        // Nothing has been clicked yet: the load belongs to the arrival, so that the video has
        // time to come in.
        Assert.Equal(loads, _videos.Loads);
    }

    [Fact]
    public void While_the_video_loads_the_start_button_makes_one_clockwise_turn_then_the_battle_starts_without_a_video_that_never_came()
    {
        _videos.Ready = false;
        // One battle in the session makes a campaign video due, and the provider is not ready, so
        // the screen has to wait.
        GameData.Instance.CountGameInSession = 1;
        Open();
        var button = Manager.StartButton!;

        Host.Click(ChoiseTroopManager.START_BUTTON);
        Assert.False(button.Interactable);
        // A second tap, or the back key, while it turns changes nothing.
        Host.PressKey(KeyCode.Escape);
        Assert.Equal(ChoiseTroopManager.SCENE, ActiveScene);

        // Reads the turn about Z from the quaternion, in degrees: 2 * atan2(z, w). For a turn of
        // -6 degrees z is -sin(3°) and w is cos(3°), which gives -6.
        static float Angle(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * 180f / MathF.PI;
        float turned = 0f, last = Angle(button.Transform);
        float largestStep = 0f;
        // The turn ends with a change of scene, which destroys the button. The limit of 600
        // frames, ten seconds, keeps a button that never stops from hanging the test.
        for (int frame = 0; frame < 600 && ActiveScene == ChoiseTroopManager.SCENE && !button.IsDestroyed; frame++)
        {
            Host.Step(Dt);
            // The step may have opened the arena, so the button is checked again before its
            // transform is read.
            if (button.IsDestroyed) break;
            float now = Angle(button.Transform);
            // The angle can jump by a full circle between frames. From -178 to 176 the plain
            // difference is 354, and the loops below bring it back to the real -6.
            float step = now - last;
            while (step > 180f) step -= 360f;
            while (step < -180f) step += 360f;
            Assert.True(step <= 0.001f, "the button turns clockwise only");
            // Clockwise steps are negative, so the sign is turned to keep the largest size.
            largestStep = MathF.Max(largestStep, -step);
            turned += step;
            last = now;
        }
        Assert.Equal(-360f, turned, 0.5f);
        // At no more than 6 degrees a frame, the full turn takes at least 60 frames, about a
        // second.
        Assert.Equal(6f, largestStep, 0.01f);
        Assert.True(Host.StepUntil(() => ActiveScene == Arena, 1f, Dt));
        Assert.Equal(0, _videos.Shown);
    }

    [Fact]
    public void A_troop_card_lights_up_and_grows_while_the_pointer_is_on_it()
    {
        Open();
        var card = Manager.CardUnits[1];
        var glow = card.Transform.Find(SpecialtyCardUnit.GLOW)!.GameObject;
        var rt = card.GetComponent<RectTransform>()!;
        // The centre is taken from the card's own space to the canvas and then scaled, to give the
        // point the pointer is moved to.
        var centre = System.Numerics.Vector2.Transform(rt.Rect.Center, rt.LocalToCanvas) * rt.ScaleFactor;
        Assert.False(glow.ActiveSelf);

        Host.PointerMove(centre);
        Assert.True(glow.ActiveSelf);
        Assert.True(card.Transform.LocalScale.X > 1f);
        // The neighbouring card must stay dark, so the glow follows the card under the pointer and
        // not the whole row.
        Assert.False(Manager.CardUnits[0].Transform.Find(SpecialtyCardUnit.GLOW)!.GameObject.ActiveSelf);

        // A point near the screen's corner, off the card; the glow and the size go back with no
        // step in between.
        Host.PointerMove(new System.Numerics.Vector2(5, 5));
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1f, card.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bottom_left_corner_stays_free_for_the_shop_buttons(int kinds)
    {
        // Two and three kinds give troop rows of different width; four enemies make the upper row
        // wide as well.
        Record.openUnits = new[] { new LevelUnit(1, 1), new LevelUnit(4, 1), new LevelUnit(10, 1) }.Take(kinds).ToArray();
        Open(Level(ModeGame.BASE, new LevelUnit(1, 1), new LevelUnit(2, 1), new LevelUnit(3, 1), new LevelUnit(4, 1)));
        var strip = new Rect(40, 30, 680, 180);
        // The shop's own buttons stand there, and nothing else.
        Assert.NotNull(Manager.Transform.Find(Game.Templates.Market.MarketPlacement.BUTTON_MARKET));
        foreach (var graphic in Manager.GetComponentsInChildren<Graphic>())
        {
            if (graphic.Name == "BannerBackdrop") continue; // behind the whole screen
            // Everything inside the two shop buttons is exempt, their pictures and texts included,
            // as the corner is kept for them.
            if (graphic.GetComponentInParent<global::Market.ButtonMarket>() is not null || graphic.GetComponentInParent<global::Market.ButtonNoAds>() is not null) continue;
            var r = graphic.RectTransform!.GetCanvasRect();
            // The comparisons are strict, so a graphic that only touches the edge of the strip
            // does not count as covering it.
            bool overlaps = r.X < strip.XMax && r.XMax > strip.X && r.Y < strip.YMax && r.YMax > strip.Y;
            Assert.False(overlaps, $"'{graphic.Name}' covers the shop corner at {r}");
        }
    }

    [Fact]
    public void A_record_without_units_offers_no_slot_and_no_battle()
    {
        Record.openUnits = Array.Empty<LevelUnit>();
        Open();
        Assert.Empty(Manager.CardUnits);
        // With no slots there is no empty one either, so "no slot is empty" is not enough to open
        // the battle.
        Assert.False(Manager.StartButton!.Interactable);
    }

    [Fact]
    public void Opening_the_screen_without_a_level_says_which_hand_off_is_missing()
    {
        StorageBetweenScenes.WriteStoreInfoLevel(null);
        Host.LoadScene(ChoiseTroopManager.SCENE);
        // LoadScene itself goes through; the missing level is met in the first step, and the
        // message names the storage key.
        var error = Assert.Throws<InvalidOperationException>(() => Host.Step(Dt));
        Assert.Contains(StorageBetweenScenes.CHOISE_INFO_LEVEL, error.Message);
    }

    [Fact]
    public void Back_hands_an_empty_troop_and_returns_to_the_level_map()
    {
        Open();
        // Written after the screen has opened, so that what is read below must come from the back
        // button.
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(1, 1) });

        Host.Click("ButtonBack");
        // The default "x" keeps a missing key from passing for what the back button stored.
        Assert.Equal("", Prefs.GetString(StorageBetweenScenes.CHOISE_PLAYER_UNITS, "x"));
        Assert.Equal(ChoiseTroopManager.CHOISE_LEVEL_SCENE, ActiveScene);
    }

    [Fact]
    public void Ad_events_while_the_player_is_still_choosing_do_not_start_the_battle()
    {
        Open();
        // A rewarded video for something else on this screen (coins from the shop) ends.
        Messenger.Broadcast(GameAds.ADS_VIDEO_FINISH);
        // Both outcomes are sent, finished and not finished, since either would start the battle
        // if the screen were waiting for its video.
        Messenger.Broadcast(GameAds.ADS_VIDEO_NO_FINISH);
        Host.StepSeconds(0.2f, Dt);
        Assert.Equal(ChoiseTroopManager.SCENE, ActiveScene);
    }

    [Fact]
    public void The_share_bonus_adds_the_coins_saves_them_and_redraws_the_balance()
    {
        Open();
        int before = Record.Coin;
        Messenger<int>.Broadcast(ButtonSurprise.FITST_SHARED, 150);

        Assert.Equal(before + 150, Record.Coin);
        // The saved JSON is parsed again, because the live record alone would not show that the
        // bonus was stored.
        Assert.Equal(before + 150, GameJson.Parse<PlayerAchievement>(Prefs.GetString(GameData.MY_GAME, "")).Coin);
        Assert.Equal(Record.GetCoinStr(), EngineObject.FindObjectOfType<TextCoin>()!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_tip_is_one_of_the_tips_and_its_button_draws_again_and_reports_the_progress()
    {
        Record.currentGroupLevel = 1;
        Record.currentNumberLevel = 4;
        Open();
        var tips = GameLabel.Instance.Trips;
        var text = EngineObject.FindObjectOfType<ChoiseTroops.Controller.TipController>()!.GetComponentInChildren<Text>()!;
        Assert.Contains(text.Value, tips);

        var seen = new HashSet<string> { text.Value };
        // A draw may repeat the tip on screen, so the clicks are many and only two different tips
        // are asked for.
        for (int i = 0; i < 30; i++)
        {
            Host.Click("RefreshTip");
            Assert.Contains(text.Value, tips);
            seen.Add(text.Value);
        }
        Assert.True(seen.Count > 1, "the tip changes");
        var reports = AnalyticsProxy.RecentReports.Where(r => r.Message == AnalyticsEventsConst.EVENT_REFRASH_TIP).ToArray();
        // One report for each click, whether or not the tip changed; opening the screen sends
        // none.
        Assert.Equal(30, reports.Length);
        // The progress is reported as group and level joined by an underscore: 1 and 4 give "1_4".
        Assert.All(reports, r => Assert.Equal("1_4", r.Parameters![AnalyticsEventsConst.PROPERTY_OPEN_GROUP_LEVEL]));
    }

    [Fact]
    public void The_banner_shows_the_group_picture_the_level_map_handed_over()
    {
        // A sprite made by the test cannot come from the resources, so finding it on screen proves
        // it came through Background.
        var banner = new Sprite(new Texture2D(8, 4), "harbor");
        ChoiseTroopManager.Background = banner;
        Open();
        var backdrop = Manager.GetComponentsInChildren<Image>(true)[0];
        Assert.Same(banner, backdrop.Sprite);
        Assert.True(backdrop.Enabled);
    }

    [Fact]
    public void Without_a_banner_from_the_map_the_backdrop_stays_hidden()
    {
        Open();
        // The constructor set Background to null; the image object still exists, but its component
        // is switched off.
        Assert.False(Manager.GetComponentsInChildren<Image>(true)[0].Enabled);
    }

    [Fact]
    public void Leaving_the_screen_saves_the_troop_it_changed()
    {
        Record.openUnits = Record.openUnits.Append(new LevelUnit(10, 2)).ToArray();
        // Stands for a choice the roster has just made: unit 10 for slot 1, which Open() applies
        // over unit 4.
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(1, 10);
        Open();
        Host.Click("ButtonBack");
        Host.Step(Dt);
        // Unit 10 stood in no other slot, so there is no swap and 4 drops out. The third slot is
        // empty and is not written, which leaves 1 and 10.
        Assert.Equal(new[] { 1, 10 }, GameJson.Parse<PlayerAchievement>(Prefs.GetString(GameData.MY_GAME, "")).attachedIdUnits);
    }
}
