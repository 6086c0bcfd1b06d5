/*
 * Checks the loot box scene: the three-hour wait, the video that shortens it, the prize, and the
 * ways in and out. The time of the last opening, kept in the preferences and read through
 * GameData, decides between two states: due, with a falling box and no back button, and waiting,
 * with a countdown and buttons. Tests set that time before OpenScene and check a whole state with
 * AssertDue or AssertWaiting.
 */
using System.Globalization;
using Engine;
using Game.Scenes;
using Roulette;
using UI.Modal;

namespace Game.Tests.Rewards.LootBox;

public sealed class LootBoxSceneTests : IDisposable
{
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);
    const long TicksPerSecond = TimeSpan.TicksPerSecond;

    readonly GameTestHost _game = new();

    public LootBoxSceneTests()
    {
        // The clock is fixed before the services start, so times stored relative to Now give exact
        // waits.
        _game.Host.Clock.Set(Now);
        _game.StartServices();
    }

    public void Dispose() => _game.Dispose();

    HeadlessHost Host => _game.Host;

    /// <summary>
    /// Writes the raw text past GameData, whose setter takes a number, so that unreadable values
    /// can be stored too.
    /// </summary>
    void StoreLastOpening(string text) => _game.Preferences.SetString(GameData.TIME_ROULETTE_LAST_RUN, text);

    /// <summary>
    /// Turns seconds into ticks of 100 ns, so 60 seconds ago is Now less 600,000,000 ticks. A
    /// negative value gives a time in the future.
    /// </summary>
    void OpenedSecondsAgo(double seconds)
        => GameData.Instance.SetTimeRouletteLastRun(Now.Ticks - (long)(seconds * TicksPerSecond));

    void OpenScene()
    {
        Host.LoadScene(LootBoxScene.SCENE);
        Host.Step(1 / 60f);
    }

    static LootSceneController Controller => EngineObject.FindObjectOfType<LootSceneController>()!;
    /// <summary>
    /// Inactive objects are searched as well, because the due state hides this button and the
    /// timer, and the tests must still find them to say so.
    /// </summary>
    static GameObject BackButton => EngineObject.FindObjectOfType<UI.Buttons.ButtonBack>(true)!.GameObject;
    static TimeKillPart KillPart => EngineObject.FindObjectOfType<TimeKillPart>(true)!;
    static TimerBlock Timer => EngineObject.FindObjectOfType<TimerBlock>(true)!;
    static string ClockShown => Timer._clockValue!.Value;
    static ModalController? Window => EngineObject.FindObjectOfType<ModalDialogService>()!.GetComponentInChildren<ModalController>(true);

    /// <summary>
    /// The video button is not deactivated like the others: its part is disabled and moved to a
    /// hidden position, so both are checked.
    /// </summary>
    static void AssertDue()
    {
        Assert.NotNull(Controller.LootBox);
        Assert.False(BackButton.ActiveSelf);
        Assert.False(KillPart.Enabled);
        Assert.Equal(TimeKillPart.HiddenPosition, KillPart.Transform.LocalPosition);
        Assert.False(Timer.GameObject.ActiveSelf);
    }

    static void AssertWaiting()
    {
        Assert.Null(Controller.LootBox);
        Assert.True(BackButton.ActiveSelf);
        Assert.True(KillPart.Enabled);
        Assert.NotEqual(TimeKillPart.HiddenPosition, KillPart.Transform.LocalPosition);
        Assert.True(Timer.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The wait is 3 * 3600 = 10800 seconds. Exactly that long ago still blocks, and one second
    /// more frees the box.
    /// </summary>
    [Theory]
    [InlineData(0d, true)]
    [InlineData(3600d, true)]
    [InlineData(10800d, true)]
    [InlineData(10801d, false)]
    [InlineData(-7200d, true)] // opened "in the future": the clock was set back
    public void The_box_is_due_only_once_more_than_three_hours_have_passed(double secondsAgo, bool blocked)
    {
        OpenedSecondsAgo(secondsAgo);
        Assert.Equal(blocked, TimerBlock.IsBlock());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("not a number")]
    [InlineData("")]
    public void A_box_never_opened_or_with_an_unreadable_time_drops_in_on_entry_without_the_back_button(string stored)
    {
        StoreLastOpening(stored);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // The log event is static, so the finally block takes the handler off again; left on, it
        // would go on collecting other tests' messages.
        Log.Written += OnLog;
        try
        {
            Assert.False(TimerBlock.IsBlock());
            OpenScene();
        }
        finally { Log.Written -= OnLog; }

        AssertDue();
        Assert.Equal(LootSceneController.SCENE, SceneManager.GetActiveScene().Name);
        // Text that is not a number must leave a warning quoting it; the other two cases make no
        // claim about warnings.
        if (stored == "not a number") Assert.Contains(warnings, w => w.Contains(stored, StringComparison.Ordinal));
    }

    [Fact]
    public void Half_a_second_before_the_end_the_countdown_shows_its_last_second_and_the_box_drops_a_moment_later()
    {
        OpenedSecondsAgo(10799.5d);
        OpenScene();
        AssertWaiting();
        // Half a second is left, and a started second is shown as a whole one, so the clock reads
        // 1 and not 0.
        Assert.Equal($"{GameLabel.Instance.Prize.timeLeft} 0:00:01", ClockShown);

        Host.StepSeconds(1.1f);
        AssertDue();
    }

    [Fact]
    public void The_countdown_shows_the_time_left_and_steps_down_each_second()
    {
        OpenedSecondsAgo(1d);
        OpenScene();
        AssertWaiting();
        string label = GameLabel.Instance.Prize.timeLeft;
        // 10800 - 1 = 10799 seconds are left, which is 2:59:59. The short step taken in OpenScene
        // does not change the text, because parts of a second round up.
        Assert.Equal($"{label} 2:59:59", ClockShown);
        Host.StepSeconds(1.05f);
        Assert.Equal($"{label} 2:59:58", ClockShown);
    }

    /// <summary>
    /// Parts of a second round up, so 10799.5 reads 3:00:00 and 0.4 reads 0:00:01, and negative
    /// times stop at zero. Hours are not padded or wrapped into days: 108000 / 3600 = 30.
    /// </summary>
    [Theory]
    [InlineData(10800f, "3:00:00")]
    [InlineData(10799.5f, "3:00:00")]
    [InlineData(10799f, "2:59:59")]
    [InlineData(10798.9995f, "2:59:59")] // a clock a hair off the whole second shows that second
    [InlineData(3599f, "0:59:59")]
    [InlineData(61f, "0:01:01")]
    [InlineData(0.4f, "0:00:01")]
    [InlineData(0f, "0:00:00")]
    [InlineData(-3f, "0:00:00")]
    [InlineData(14400f, "4:00:00")]
    [InlineData(108000f, "30:00:00")] // a clock set back by more than a day shows all the hours
    public void Remaining_time_reads_hours_minutes_and_seconds(float seconds, string expected)
        => Assert.Equal(expected, TimerBlock.RemainingText(seconds));

    [Theory]
    [InlineData(0d)]
    [InlineData(5400d)]
    [InlineData(10799d)]
    public void A_watched_video_moves_the_last_opening_four_hours_back_and_the_box_drops_at_once(double secondsAgo)
    {
        // A stored age lets the click go to the video without the age check. With MockAds the
        // video counts as watched within the click, so no steps are needed before the assertions.
        _game.Preferences.SetInt(GameAds.USER_AGE, 20);
        GameAds.Instance.ReplaceProviders(new MockAds());
        OpenedSecondsAgo(secondsAgo);
        long before = GameData.Instance.GetTimeRouletteLastRun();
        OpenScene();
        AssertWaiting();

        Host.Click(LootBoxScene.TIME_KILL);

        long moved = before - GameData.Instance.GetTimeRouletteLastRun();
        // Four hours are 14400 seconds, and 100,000 ticks allow 10 ms of difference. As four hours
        // exceed the three-hour wait, even a box opened just now becomes due.
        Assert.InRange(moved, 14400L * TicksPerSecond - 100_000L, 14400L * TicksPerSecond + 100_000L);
        AssertDue();
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_KILL_TIME_WAIT_TWIST);
    }

    [Fact]
    public void A_box_earned_with_a_video_drops_once_the_video_is_closed()
    {
        _game.Preferences.SetInt(GameAds.USER_AGE, 20);
        var network = ((MediationAds)GameAds.Instance.mediationAds).Network;
        // Short timings let the video be ready, run and become closable within a few seconds of
        // game time.
        network.cacheDelay = 0.2f;
        network.videoLength = 1f;
        network.closeButtonDelay = 0.5f;
        OpenedSecondsAgo(60d);
        OpenScene();
        Assert.True(Host.StepUntil(GameAds.Instance.IsReadyFullVideo, 3f));

        long before = GameData.Instance.GetTimeRouletteLastRun();
        Host.Click(LootBoxScene.TIME_KILL);
        // The stored time moves once the video counts as watched, which happens before it is
        // closed.
        Assert.True(Host.StepUntil(() => GameData.Instance.GetTimeRouletteLastRun() != before, 3f));
        Host.StepSeconds(0.5f);
        // Watched: the wait is over and the buttons are gone, but the box waits behind the open video.
        Assert.False(BackButton.ActiveSelf);
        Assert.False(KillPart.Enabled);
        Assert.Null(Controller.LootBox);

        Host.Click(global::Ads.Network.RewardedVideoOverlay.CLOSE_BUTTON);
        Assert.True(Host.StepUntil(() => Controller.LootBox is not null, 1f));
    }

    [Fact]
    public void Without_an_age_the_video_button_asks_for_it_first_and_the_confirmed_age_shows_the_video()
    {
        // Zero stands for no age given, which makes the click open the age check instead of a
        // video.
        _game.Preferences.SetInt(GameAds.USER_AGE, 0);
        GameAds.Instance.ReplaceProviders(new MockAds());
        OpenedSecondsAgo(60d);
        OpenScene();

        Host.Click(LootBoxScene.TIME_KILL);
        Assert.Equal("BannerAgeCheck", Window!.CurrentStep);
        AssertWaiting();

        // A second tap while the age check is up does nothing.
        KillPart.Click();
        // Calls the button's handler directly, without the pointer; a depth of 1 shows that no
        // second window was stacked on the first.
        Assert.Equal(1, Window.StepDepth);

        // Sends the message of a confirmed age without going through the dialog. The video must
        // follow without another tap, and MockAds completes it at once.
        Messenger.Broadcast(UI.AgeCheck.BannerAgeCheckController.IS_ADULTHOOD);
        AssertDue();
    }

    [Fact]
    public void Without_a_ready_video_the_button_changes_nothing()
    {
        _game.Preferences.SetInt(GameAds.USER_AGE, 20);
        GameAds.Instance.ReplaceProviders(new NeverReadyAds());
        OpenedSecondsAgo(60d);
        long before = GameData.Instance.GetTimeRouletteLastRun();
        OpenScene();
        Host.Click(LootBoxScene.TIME_KILL);
        // Gives a late reward or a late state change time to show before the stored time is
        // compared.
        Host.StepSeconds(0.5f);
        Assert.Equal(before, GameData.Instance.GetTimeRouletteLastRun());
        AssertWaiting();
    }

    [Fact]
    public void Taking_the_prize_applies_it_restarts_the_wait_and_returns_to_the_scene_the_player_came_from()
    {
        // Set before opening, since this static names the scene to return to once the prize is
        // taken. No last opening is stored, so the box is due on entry.
        LootSceneController.sceneParent = AchievementScene.SCENE;
        var record = GameData.Instance.playerAchievement;
        int coins = record.Coin, speed = record.speed_x2;
        OpenScene();

        Assert.True(Host.StepUntil(() => Window is { CurrentStep: not null }, 10f));
        var box = Controller.LootBox!.GetComponent<LootBoxController>()!;
        var prize = box.Prize!;
        Assert.Equal(prize.GetName(), Window!.CurrentStep);
        Assert.Equal(GameLabel.Instance.Prize.title, Window.GetComponentsInChildren<Text>()[0].Value);
        var body = Window.GetComponentInChildren<BodyPrize>()!.GetComponentsInChildren<Text>();
        // The number is read from the window itself, so the check ties what the player was shown
        // to what is added.
        int shown = int.Parse(body[0].Value, CultureInfo.InvariantCulture);
        var ok = Assert.Single(Window.ActionButtons);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.buttonOk, ok.GetComponentInChildren<Text>()!.Value);

        Host.Click(ok);

        // The test does not choose the prize, so both outcomes are covered: a speed prize raises
        // speed_x2 and leaves the coins alone, any other adds the shown number to the coins and
        // leaves the speed alone.
        switch (prize)
        {
            case RouletteItemSpeed s:
                Assert.Equal(s._count, shown);
                Assert.Equal(speed + s._count, record.speed_x2);
                Assert.Equal(coins, record.Coin);
                break;
            default:
                Assert.Equal(coins + shown, record.Coin);
                Assert.Equal(speed, record.speed_x2);
                break;
        }
        // Compared for exact equality, which works because no step runs between the click and this
        // line; waiting for the scene change first would move the clock on.
        Assert.Equal(Host.Clock.Now.Ticks, GameData.Instance.GetTimeRouletteLastRun());
        Assert.True(TimerBlock.IsBlock());
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == AchievementScene.SCENE, 2f));
        // Saved at once, not only at the next save point.
        Assert.Contains($"\"Coin\":{record.Coin}", _game.Preferences.GetString(GameData.MY_GAME, ""), StringComparison.Ordinal);
    }

    [Fact]
    public void The_back_button_leaves_while_waiting_and_the_visit_is_reported_by_how_the_player_came()
    {
        OpenedSecondsAgo(60d);
        OpenScene();
        var opened = Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_OPEN_SCENE_TWIST);
        // The scene was loaded directly, not through the twist button, so the visit is reported as
        // an automatic transfer.
        Assert.Equal(LootSceneController.AUTO_TRANSFER, opened.Parameters![AnalyticsEventsConst.PROPERTY_SCENCE]);

        Host.Click("ButtonBack");
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChooseModeGame", 2f));
    }

    [Fact]
    public void The_twist_button_opens_the_box_from_a_menu_returns_there_and_is_absent_in_the_box_scene()
    {
        OpenedSecondsAgo(60d);
        Host.LoadScene("ChooseModeGame");
        Host.Step(1 / 60f);
        var canvas = GameObject.Find("Canvas")!.Transform;
        var button = Game.Templates.LootBox.LootPlacement.PlaceTwistButton(canvas, new System.Numerics.Vector2(-110, -290));
        Host.Step(1 / 60f);
        Assert.False(button.GetComponent<ButtonTwist>()!._dueBadge!.ActiveSelf);

        Host.Click(button);
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == LootBoxScene.SCENE, 2f));
        Host.Step(1 / 60f);
        var opened = Assert.Single(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_OPEN_SCENE_TWIST);
        // A visit through the button is reported under the scene it was clicked in, which is also
        // where the back button leads below.
        Assert.Equal("ChooseModeGame", opened.Parameters![AnalyticsEventsConst.PROPERTY_SCENCE]);
        // The flag must be down again once the scene has opened, so that it does not mark a later
        // automatic visit as started by the button.
        Assert.False(LootSceneController.isNotAutoTransfer);

        var inBox = Game.Templates.LootBox.LootPlacement.PlaceTwistButton(GameObject.Find("Canvas")!.Transform, System.Numerics.Vector2.Zero);
        Assert.False(inBox.ActiveSelf);

        Host.Click("ButtonBack");
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == "ChooseModeGame", 2f));
    }

    /// <summary>
    /// The text of the second row is just a label: when no box is due it is not stored, and an
    /// opening 60 seconds ago is set instead.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("opened a minute ago", false)]
    public void The_twist_button_on_the_mode_screen_lights_its_badge_while_a_box_is_due(string stored, bool due)
    {
        if (due) StoreLastOpening(stored);
        else OpenedSecondsAgo(60d);
        Host.LoadScene("ChooseModeGame");
        Host.Step(1 / 60f);
        var button = EngineObject.FindObjectOfType<ButtonTwist>()!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal(due, button._dueBadge!.ActiveSelf);
    }

    /// <summary>
    /// Reports no video as ready, yet its show methods signal a finished video at once. If the
    /// button ignored readiness, the reward would arrive and the test using this provider would
    /// fail.
    /// </summary>
    sealed class NeverReadyAds : IAdsProvider
    {
        public void Init(bool isChildDirected) { }
        public void Deinit() { }
        public void LoadVideo(GameObject host) { }
        public void LoadRewardedVideo(GameObject host) { }
        public bool IsReadyRewardedVideo() => false;
        public void ShowRewardedVideo() => RewardedVideoFinished?.Invoke();
        public bool IsReadyVideo() => false;
        public void ShowVideo() => VideoFinished?.Invoke();
        public Action? RewardedVideoFinished { get; set; }
        public Action? RewardedVideoSkipped { get; set; }
        public Action? VideoFinished { get; set; }
        public Action? VideoSkipped { get; set; }
    }
}
