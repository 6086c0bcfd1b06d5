/*
 * Runs the mode choice screen inside a GameTestHost and checks what taps on its cards, dialogs and
 * info buttons lead to. Tests of the screen open it through OpenScreen, which lets them alter the
 * shared GameData before the scene loads; they then click and read the outcome from the cards, the
 * data, the saved preferences, the active scene and the recent analytics reports. The static
 * helpers look their objects up again on each use, through singletons or the running scene, so the
 * services or the scene must be up before they are called.
 */
using ChooseModeGame;
using Engine;
using Game.Scenes;
using Store;
using UI;
using UI.Modal;

namespace Game.Tests.Modes;

public sealed class ChooseModeGameScreenTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly GameTestHost _game = new();

    public ChooseModeGameScreenTests()
    {
        // The level map belongs to another screen; a stand-in shows where a tap leads.
        if (!SceneManager.IsRegistered(ChooseModeGameManager.CHOISE_LEVEL))
            _game.Host.RegisterScene(ChooseModeGameManager.CHOISE_LEVEL, _ => new GameObject("LevelMapStandIn"));
    }

    public void Dispose() => _game.Dispose();

    static GameData Data => GameData.Instance;
    static ChooseModeGameManager Manager => EngineObject.FindObjectOfType<ChooseModeGameManager>()!;
    static ButtonModeGame Card(ModeGame mode) => Manager.Buttons.Single(b => b.ModeGameLabel.mode == (int)mode);
    static ModalController? Window => EngineObject.FindObjectOfType<ModalDialogService>()!.GetComponentInChildren<ModalController>(true);
    /// <summary>
    /// Reads the configured labels, so it needs the services but not the scene; tests use it to
    /// learn a price or name before the screen opens.
    /// </summary>
    static ModeGameLabel Label(ModeGame mode) => GameLabel.Instance.AllModeGameLabels.modeGameLabels.Single(l => l.mode == (int)mode);

    /// <summary>
    /// The search passes true to include inactive objects: the info dialog keeps its Close button
    /// inactive, and Single would throw if it were not found.
    /// </summary>
    static GameObject CloseButton(ModalController window)
        => window.GetComponentsInChildren<Button>(true).Single(b => b.Name == "Close").GameObject;

    void OpenScreen(Action? before = null)
    {
        // Some tests start the services themselves because they need a label first, so a second
        // start is skipped here. The callback runs after the services exist and before the scene
        // loads, so the screen is built from the changed data.
        if (!GameData.HasInstance) _game.StartServices();
        before?.Invoke();
        _game.Host.LoadScene(ChooseModeGameScene.SCENE);
        _game.Host.Step(Dt);
    }

    string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// Steps the host frame by frame until the named scene is active, with 5 as the time limit, and
    /// returns whether it got there.
    /// </summary>
    bool WaitForScene(string name) => _game.Host.StepUntil(() => ActiveScene == name, 5f, Dt);

    /// <summary>Every condition of a mode met: progress past its level and its units at their levels.</summary>
    static void MeetConditions(ModeGameLabel label)
    {
        // A group has nine levels, so the count splits into group and level by division and
        // remainder: 9 gives group 1, level 0, and 12 gives group 1, level 3. That is the first
        // position at which the required number of levels has been won.
        var record = Data.playerAchievement;
        record.currentGroupLevel = label.predicateForCountOpenMaps / 9;
        record.currentNumberLevel = label.predicateForCountOpenMaps % 9;
        foreach (var unit in label.predicateForLevelUnit) Data.AddUnit(unit.idUnit, unit.level);
    }

    [Fact]
    public void A_new_game_shows_every_configured_mode_in_order_with_only_the_campaign_open()
    {
        OpenScreen();
        var labels = GameLabel.Instance.AllModeGameLabels.modeGameLabels;
        // Comparing whole sequences checks the order of the cards as well as their number.
        Assert.Equal(labels.Select(l => l.mode), Manager.Buttons.Select(b => b.ModeGameLabel.mode));
        Assert.Equal(labels.Select(l => l.name), Manager.Buttons.Select(b => b._textValue!.Value));
        foreach (var card in Manager.Buttons)
        {
            bool open = card.ModeGameLabel.mode == (int)ModeGame.BASE;
            Assert.Equal(open, Data.IsOpenModeGame((ModeGame)card.ModeGameLabel.mode));
            // An open card shows its own default colours and a locked one the disabled colours,
            // while the lock mark is active only on locked cards.
            Assert.Equal(open ? card.ColorBlockDefault.NormalColor : card._disableColorBlock.NormalColor, card._buttonMode!.Colors.NormalColor);
            Assert.Equal(!open, card._lockMark!.ActiveSelf);
        }
        // Each open mode has its own colour.
        Assert.Equal(labels.Length, Manager.Buttons.Select(b => b.ColorBlockDefault.NormalColor).Distinct().Count());
    }

    [Fact]
    public void The_first_tap_on_the_campaign_goes_straight_into_the_first_level_with_the_starting_units()
    {
        OpenScreen();
        var first = Data.InfoLevels[0];
        _game.Host.Click(Card(ModeGame.BASE).GameObject);

        // The click stores the chosen level and units for the next scene at once, so they can be
        // read before that scene has loaded.
        var level = StorageBetweenScenes.ReadStoreInfoLevel();
        Assert.Equal((ModeGame.BASE, first.id, first.group, first.map), (level.mode, level.id, level.group, level.map));
        Assert.Equal(first.units.Select(u => (u.idUnit, u.level)), level.units.Select(u => (u.idUnit, u.level)));
        Assert.Equal((first.boss!.idUnit, first.boss.level), (level.boss!.idUnit, level.boss.level));
        // The pairs are unit id and level: units 1 and 4, both at level 1.
        Assert.Equal(new[] { (1, 1), (4, 1) }, StorageBetweenScenes.ReadStoreLevelUnits().Select(u => (u.idUnit, u.level)));
        Assert.Equal(ModeGame.BASE, Data.GameMode);
        var report = Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_OPEN_GAME_MODE);
        Assert.Equal(0, report.Parameters![AnalyticsEventsConst.PROPERTY_MODE_GAME]);
        // The level's map value doubles as the name of the scene to load.
        Assert.True(WaitForScene(first.map));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Once_the_first_level_is_won_the_campaign_opens_the_level_map(int group, int level)
    {
        // Progress (1, 0) matters because the level number is back at 0 in the second group;
        // looking at that number alone would take this player for a new one.
        OpenScreen(() => { Data.playerAchievement.currentGroupLevel = group; Data.playerAchievement.currentNumberLevel = level; });
        _game.Host.Click(Card(ModeGame.BASE).GameObject);
        Assert.True(WaitForScene(ChooseModeGameManager.CHOISE_LEVEL));
    }

    [Fact]
    public void Buying_a_mode_with_exactly_its_price_leaves_no_coins_opens_it_and_gives_the_card_its_own_colours()
    {
        _game.StartServices();
        var label = Label(ModeGame.STREET);
        OpenScreen(() => { MeetConditions(label); Data.playerAchievement.Coin = label.price; });
        var card = Card(ModeGame.STREET);
        // Meeting the conditions and having the coins does not open the mode by itself; the card
        // stays in its locked colours until the purchase.
        Assert.Equal(card._disableColorBlock.NormalColor, card._buttonMode!.Colors.NormalColor);

        _game.Host.Click(card.GameObject);
        var window = Window!;
        // The buy dialog's step is the bare mode name, whereas the info dialog puts
        // INFO_DIALOG_PREFIX in front, which tells the two apart.
        Assert.Equal(label.name, window.CurrentStep);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleOpenModeGame, window.GetComponentsInChildren<Text>()[0].Value);
        var body = window.GetComponentInChildren<BodyBuyModeGame>()!;
        Assert.Equal(label.price.ToString(), body._coin!.Value);
        Assert.Equal(label.description, body._description!.Value);
        // With no condition missing, the condition text is hidden.
        Assert.False(body._titleCondition!.GameObject.ActiveInHierarchy);
        var buy = Assert.Single(window.ActionButtons);
        Assert.True(buy.GetComponent<Button>()!.Interactable);

        _game.Host.Click(buy);
        Assert.Equal(0, Data.playerAchievement.Coin);
        // The saved record is parsed as well, since the coins must be spent in the preferences and
        // not only in memory.
        Assert.Equal(0, GameJson.Parse<PlayerAchievement>(_game.Preferences.GetString(GameData.MY_GAME, "")).Coin);
        Assert.True(Data.IsOpenModeGame(ModeGame.STREET));
        // Open modes are saved as a bit mask with the mode's number as the bit position; bit 0 is
        // the campaign and stays set beside the new one.
        Assert.Equal(1 | 1 << (int)ModeGame.STREET, _game.Preferences.GetInt(GameData.OPEN_MODES_GAME, 0));
        Assert.Equal(card.ColorBlockDefault.NormalColor, card._buttonMode.Colors.NormalColor);
        Assert.False(card._lockMark!.ActiveSelf);
        // The coin counter has to follow the purchase without the scene being loaded again.
        Assert.Equal("0", EngineObject.FindObjectOfType<TextCoin>()!.GetComponentInChildren<Text>()!.Value);
        Assert.Null(window.CurrentStep);
        Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_UNLOCK_GAME_MODE);
        Assert.Equal(ChooseModeGameScene.SCENE, ActiveScene);

        // The next tap enters the mode.
        _game.Host.Click(card.GameObject);
        Assert.True(WaitForScene(ChooseModeGameManager.CHOISE_LEVEL));
        Assert.Equal(ModeGame.STREET, Data.GameMode);
    }

    [Theory]
    [InlineData(-1, true)]  // one coin short
    [InlineData(0, false)]  // the price, but a condition unmet
    public void The_buy_button_stays_greyed_without_the_coins_or_the_conditions(int coinsOverPrice, bool conditionsMet)
    {
        _game.StartServices();
        var label = Label(ModeGame.RANDOM);
        OpenScreen(() =>
        {
            if (conditionsMet) MeetConditions(label);
            // Each case leaves just one obstacle: either the conditions are met and the player has
            // price - 1 coins, or the coins match the price and the conditions are unmet.
            Data.playerAchievement.Coin = label.price + coinsOverPrice;
        });
        _game.Host.Click(Card(ModeGame.RANDOM).GameObject);
        var buy = Assert.Single(Window!.ActionButtons).GetComponent<Button>()!;
        Assert.False(buy.Interactable);
        var body = Window!.GetComponentInChildren<BodyBuyModeGame>()!;
        // The condition text shows only when a condition is missing, so being short of coins alone
        // leaves it hidden.
        Assert.Equal(!conditionsMet, body._titleCondition!.GameObject.ActiveInHierarchy);
        if (!conditionsMet) Assert.Equal(GameLabel.Instance.AllModeGameLabels.titlePredicates, body._titleCondition.Value);
    }

    [Fact]
    public void Closing_the_dialog_of_a_locked_mode_keeps_it_as_the_current_mode_and_changes_nothing_else()
    {
        OpenScreen();
        int coins = Data.playerAchievement.Coin;
        _game.Host.Click(Card(ModeGame.BLACK).GameObject);
        // The tap sets the current mode before anything is bought, so GameMode can name a mode
        // that is still locked.
        Assert.Equal(ModeGame.BLACK, Data.GameMode);
        var window = Window!;
        _game.Host.Click(CloseButton(window));
        Assert.Null(window.CurrentStep);
        Assert.Equal(ModeGame.BLACK, Data.GameMode);
        Assert.False(Data.IsOpenModeGame(ModeGame.BLACK));
        Assert.Equal(coins, Data.playerAchievement.Coin);
        Assert.Equal(ChooseModeGameScene.SCENE, ActiveScene);
        // The open event belongs to entering a mode, so a tap that only brings up the dialog must
        // not report it.
        Assert.DoesNotContain(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_OPEN_GAME_MODE);
    }

    [Fact]
    public void The_info_button_explains_the_mode_in_a_dialog_closed_by_its_one_button()
    {
        OpenScreen();
        var label = Label(ModeGame.STREET);
        _game.Host.Click(Card(ModeGame.STREET)._buttonInfoModeGame!.GameObject);
        var window = Window!;
        Assert.Equal(ChooseModeGameManager.INFO_DIALOG_PREFIX + label.name, window.CurrentStep);
        Assert.Equal(label.name, window.GetComponentsInChildren<Text>()[0].Value);
        // Without an active Close button, the single action button is the way out of this dialog.
        Assert.False(CloseButton(window).ActiveSelf);
        Assert.Contains(window.GetComponentsInChildren<Text>(), t => t.Value == label.description);
        // Asking about a mode neither chooses nor buys it.
        Assert.Equal(ModeGame.BASE, Data.GameMode);

        _game.Host.Click(Assert.Single(window.ActionButtons));
        Assert.Null(window.CurrentStep);
        Assert.Equal(ChooseModeGameScene.SCENE, ActiveScene);
    }

    [Fact]
    public void The_mode_view_shows_the_current_mode_name()
    {
        _game.StartServices();
        Data.GameMode = ModeGame.RANDOM;
        var go = new GameObject("ModeName");
        var text = go.AddComponent<Text>();
        go.AddComponent<ModeGameView>();
        // The view sits on the same object as the Text it fills, and a frame is stepped before the
        // text is read.
        _game.Host.Step(Dt);
        Assert.Equal(Label(ModeGame.RANDOM).name, text.Value);
    }

    [Fact]
    public void The_mode_badge_of_later_screens_names_the_current_mode_and_its_info_button_explains_it()
    {
        OpenScreen(() => Data.GameMode = ModeGame.STREET);
        var canvas = GameObject.Find("Canvas")!;
        // The badge is a template of its own, so it is placed on this screen's canvas, where a
        // dialog service is present to show its explanation.
        var badge = EngineObject.Instantiate(Resources.Load<GameObject>(Game.Templates.Modes.ModeTemplates.MODE_BADGE), canvas.Transform);
        _game.Host.Step(Dt);
        var label = Label(ModeGame.STREET);
        Assert.Equal(label.name, badge.GetComponentInChildren<Text>()!.Value);

        _game.Host.Click(badge.GetComponentInChildren<ButtonInfoModeGame>()!.GameObject);
        Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_SHOW_INFO_MODE_GAME);
        Assert.Equal(ChooseModeGameManager.INFO_DIALOG_PREFIX + label.name, Window!.CurrentStep);
        Assert.Contains(Window!.GetComponentsInChildren<Text>(), t => t.Value == label.description);
    }
}
