/*
 * Checks the rating prompt, the sharing buttons, the privacy link and the screenshot component by
 * stepping a game host frame by frame and reading what its platform, preferences and analytics
 * recorded. The map tests save progress first, then load the scene, click objects by name and
 * inspect the result. The privacy and screenshot tests only start the services and build the
 * object they need. The voted flag, the messenger and the log event are static, so tests set them
 * or unsubscribe from them.
 */
using Engine;
using Game.Scenes;
using Game.Templates.ChoiseLevel;
using Game.Templates.Ui;
using UI.Modal;

namespace Game.Tests.Sharing;

public sealed class SharingTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Writes the save as JSON into the preferences, so it has to run before Open loads the map
    /// that depends on it.
    /// </summary>
    void Progress(int group, int coins = 300)
    {
        var record = new PlayerAchievement();
        record.InitNewGame(coins, 10);
        record.currentGroupLevel = group;
        _game.Preferences.SetString(GameData.MY_GAME, GameJson.Write(record));
    }

    /// <summary>
    /// A second call in the same test acts as a return visit: the scene loads again over the same
    /// preferences and static state.
    /// </summary>
    void Open()
    {
        _game.Host.LoadScene(ChoiseLevelScene.SCENE);
        // The prompt is made before the map's first frame and sets itself up before its own.
        _game.Host.Step(Dt);
        _game.Host.Step(Dt);
    }

    static CustomReviews? Prompt => EngineObject.FindObjectOfType<CustomReviews>();
    /// <summary>
    /// Passing true also finds the window while it is inactive, which lets a test check that it has
    /// closed.
    /// </summary>
    static ModalController Window => EngineObject.FindObjectOfType<ModalDialogService>()!.GetComponentInChildren<ModalController>(true)!;
    List<string> Opened => _game.Host.Platform.OpenedUrls;

    /// <summary>
    /// The prompt needs a group above 0, no vote in this run and no lasting stored answer. Stored 0
    /// and -1, the value Cancel leaves, still allow it, while 3 or 10 rule it out even with group 1
    /// finished.
    /// </summary>
    [Theory]
    // group, stored answer, answered earlier in this run, shown
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(3, -1, false, true)]
    [InlineData(1, 3, false, false)]
    [InlineData(1, 10, false, false)]
    [InlineData(1, 0, true, false)]
    public void The_rating_prompt_waits_for_a_finished_group_and_an_unanswered_run(int group, int stored, bool voted, bool shown)
    {
        Progress(group);
        _game.Preferences.SetInt(ReviewsPanelController.SHOW_RATE, stored);
        // The flag is static, so each row writes it, false included, to keep an earlier vote from
        // deciding the result.
        ReviewsPanelController.isVoted = voted;
        Open();
        Assert.Equal(shown, Prompt is not null);
        if (!shown) return;
        var labels = GameLabel.Instance.AppraisalPanelLabel;
        Assert.Equal(labels.body, Prompt!.GetComponentsInChildren<Text>()[0].Value);
        Assert.Equal(labels.buttons[0], GameObject.Find("Cancel")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(labels.buttons[1], GameObject.Find("Submit")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(5, Prompt.Stars.Count);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "RateGame" && r.Parameters is null);
    }

    /// <summary>
    /// The tested stars store their own number, Submit stores 10 and Cancel -1; of these answers
    /// only Cancel leaves the store page closed.
    /// </summary>
    [Theory]
    [InlineData("Cancel", -1, false)]
    [InlineData("Star1", 1, true)]
    [InlineData("Star5", 5, true)]
    [InlineData("Submit", 10, true)]
    public void An_answer_is_stored_ends_the_prompt_for_the_run_and_opens_the_store_unless_cancelled(string button, int answer, bool store)
    {
        Progress(1);
        Open();
        _game.Host.Click(button);
        _game.Host.Step(Dt);

        Assert.Null(Prompt);
        Assert.Equal(answer, _game.Preferences.GetInt(ReviewsPanelController.SHOW_RATE, 0));
        Assert.True(ReviewsPanelController.isVoted);
        Assert.Equal(store ? new[] { StoreLinks.Current.StorePage } : Array.Empty<string>(), Opened);
        // Showing the prompt already reported RateGame with null parameters; the null-conditional
        // access passes over that report, so only the answer's own can match.
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "RateGame" && r.Parameters?["Rate"] is int a && a == answer);

        // After Cancel the stored -1 alone would allow the prompt again, so its absence here shows
        // the voted flag at work.
        Open();
        Assert.Null(Prompt);
    }

    [Fact]
    public void Escape_answers_the_rating_prompt_later_and_leaves_the_map_on_screen()
    {
        Progress(1);
        Open();
        Assert.NotNull(Prompt);
        // The prompt has to use up the key: Escape counts as Cancel, and the map must not also
        // react by leaving the scene.
        _game.Host.PressKey(KeyCode.Escape);
        _game.Host.Step(Dt);

        Assert.Null(Prompt);
        Assert.Equal(CustomReviews.CANCEL, _game.Preferences.GetInt(ReviewsPanelController.SHOW_RATE, 0));
        Assert.Empty(Opened);
        Assert.Equal(ChoiseLevelScene.SCENE, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_store_page_and_share_link_are_web_addresses_from_the_build()
    {
        foreach (var url in new[] { StoreLinks.Current.StorePage, StoreLinks.Current.ShareLink })
            Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps, url);
    }

    [Fact]
    public void Only_shares_after_the_surprise_count_for_the_achievement_and_the_bonus_comes_once()
    {
        // Group 0 keeps the rating prompt away, and 300 coins plus the 5000 bonus give the 5300
        // checked below.
        Progress(0, coins: 300);
        Open();
        int sharedGame = 0;
        var bonuses = new List<int>();
        void OnShared() => sharedGame++;
        // The messenger is static, so both listeners are removed at the end. Naming the same
        // method again is enough there, because delegates with equal target and method compare
        // equal.
        Messenger.AddListener(GameAchievement.SHARED_GAME, OnShared);
        Messenger<int>.AddListener(ButtonSurprise.FITST_SHARED, bonuses.Add);

        _game.Host.Click("ButtonShared");
        Assert.Equal(0, sharedGame);
        Assert.Equal($"{GameNames.Title}: {StoreLinks.Current.ShareLink}", _game.Host.Platform.Clipboard);
        var notice = EngineObject.FindObjectOfType<ShareNotice>()!;
        Assert.True(notice.IsShowing);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.noticeShareCopied, notice.Message);
        _game.Host.StepSeconds(3f, Dt);
        Assert.False(notice.GameObject.ActiveSelf);

        _game.Host.Click("ButtonSurprise");
        var labels = GameLabel.Instance.SurpriseDialogLabel;
        Assert.Equal("ButtonSurprise", Window.CurrentStep);
        var texts = Window.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains($"5000 {labels.title}", texts);
        Assert.Contains(labels.body, texts);
        Assert.Contains(labels.buttons[0], texts);
        _game.Host.Click(Window.ActionButtons.Single());

        // Taking the surprise pays the bonus but does not itself count as a share for the
        // achievement, so that counter is still 0.
        Assert.Equal(new[] { 5000 }, bonuses);
        Assert.Equal(0, sharedGame);
        Assert.Equal(5300, GameData.Instance.playerAchievement.Coin);
        Assert.Equal(GameData.Instance.playerAchievement.GetCoinStr(), GameObject.Find("CoinBalance")!.GetComponentInChildren<Text>()!.Value);
        // FITST_SHARED serves both as the name of the bonus message and as the preference key that
        // records the surprise as taken.
        Assert.Equal(1, _game.Preferences.GetInt(ButtonSurprise.FITST_SHARED, 0));
        Assert.False(Window.GameObject.ActiveInHierarchy);
        Assert.Null(GameObject.Find("ButtonSurprise"));

        _game.Host.Click("ButtonShared");
        _game.Host.Click("ButtonShared");
        Assert.Equal(2, sharedGame);
        Assert.Single(bonuses);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "SurpriceShared" && r.Parameters?.ContainsKey("Coin") == true);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "SharedGame" && (string)r.Parameters!["Scence"] == ChoiseLevelScene.SCENE);
        Messenger.RemoveListener(GameAchievement.SHARED_GAME, OnShared);
        Messenger<int>.RemoveListener(ButtonSurprise.FITST_SHARED, bonuses.Add);

        // Taken: the surprise stays hidden on the next visit.
        Open();
        Assert.Null(GameObject.Find("ButtonSurprise"));
        Assert.Equal(5300, GameData.Instance.playerAchievement.Coin);
    }

    /// <summary>
    /// The rows cover other schemes, an address without a scheme, text shaped like a command
    /// option, and one with an escape character and a line break that would split a log entry.
    /// </summary>
    [Theory]
    [InlineData("ftp://brawl-arena.example/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("brawl-arena.example/privacy")]
    [InlineData("-rf /")]
    [InlineData("\u001b[31mfile:///x\nforged line")]
    public void The_privacy_button_opens_only_web_addresses_and_logs_a_refusal_on_one_line(string address)
    {
        _game.StartServices();
        // The address is swapped after the services have started and before the button exists, so
        // the button meets the test value whether it reads the label on creation or on the click.
        GameLabel.Instance.ModalPanelsLabel.privacyPolicyUrl = address;
        var canvas = UiTemplates.Canvas("Canvas");
        EngineObject.Instantiate(Resources.Load<GameObject>(SharingTemplates.PRIVACY_BUTTON), canvas.Transform);
        _game.Host.Step(Dt);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.privacyPolicy, GameObject.Find("ButtonPrivacyPolicy")!.GetComponentInChildren<Text>()!.Value);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Written += OnLog;
        try { _game.Host.Click("ButtonPrivacyPolicy"); }
        finally { Log.Written -= OnLog; }

        Assert.Empty(Opened);
        var refusal = Assert.Single(warnings, w => w.StartsWith("Refused"));
        Assert.DoesNotContain(refusal, char.IsControl);
    }

    [Fact]
    public void The_privacy_button_sits_in_the_settings_dialog_and_opens_the_page_of_the_language()
    {
        _game.StartServices();
        var canvas = UiTemplates.Canvas("Canvas");
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.SETTING_BODY), canvas.Transform);
        _game.Host.Step(Dt);
        _game.Host.Click("ButtonPrivacyPolicy");
        Assert.Equal(new[] { "https://brawl-arena.example/en/privacy" }, Opened);
    }

    [Fact]
    public void A_screenshot_is_asked_for_once_under_the_given_name_and_a_fresh_id()
    {
        _game.StartServices();
        var capture = new GameObject("Capture").AddComponent<CaptureScreenshot>();
        capture.nameScreen = "map";
        _game.Host.Step(Dt);
        Assert.Empty(_game.Host.Platform.CaptureRequests);
        // Setting the flag is the request, and the component clears it. About six frames follow
        // the second request, yet the total stays at two, so one flag gives one capture.
        capture.isScreen = true;
        _game.Host.Step(Dt);
        capture.isScreen = true;
        _game.Host.StepSeconds(0.1f, Dt);

        var names = _game.Host.Platform.CaptureRequests;
        Assert.Equal(2, names.Count);
        // The name is followed by an underscore and a GUID in its 8-4-4-4-12 hex form, which keeps
        // two captures under one name apart.
        Assert.All(names, n => Assert.Matches("^map_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.png$", n));
        Assert.NotEqual(names[0], names[1]);
        Assert.False(capture.isScreen);
    }
}
