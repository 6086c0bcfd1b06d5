/*
 * Drives the achievement screens: the scene with its header and grid of cards, the strip shown
 * after a battle, the details dialog, the way back and the menu button. Tests of the whole scene
 * go through OpenScene, which relies on the scene's own bootstrap; tests of a single widget call
 * StartServices and instantiate its template on a fresh canvas. The static helpers search for the
 * live objects at each use, which matters because the grid replaces its rows when an achievement
 * is earned. Images and texts are picked by child order.
 */
using System.Numerics;
using Achievements;
using Engine;
using Game.Scenes;
using Game.Templates.Achievements;
using Game.Templates.Ui;
using UI.Modal;

namespace Game.Tests.Rewards.Screens;

public sealed class AchievementScreenTests : IDisposable
{
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use, because the instance exists only once the scene has loaded or the
    /// services have started.
    /// </summary>
    GameAchievement Service => GameAchievement.Instance!;

    void OpenScene()
    {
        _game.Host.LoadScene(AchievementScene.SCENE);
        _game.Host.Step(1 / 60f);
    }

    /// <summary>
    /// The search includes inactive objects, so a closed window is found too; whether it is open
    /// has to be asserted separately.
    /// </summary>
    static ModalController? Window => EngineObject.FindObjectOfType<ModalDialogService>()!.GetComponentInChildren<ModalController>(true);

    /// <summary>
    /// Goes row by row and then through the cards of a row, so the array is in reading order and
    /// index 3 is the first card of the second row. An array taken before a rebuild holds the old
    /// cards.
    /// </summary>
    static AchievementItem[] Cards => EngineObject.FindObjectOfType<AllAchievementController>()!.Rows
        .SelectMany(r => r.GetComponentsInChildren<AchievementItem>()).ToArray();

    /// <summary>
    /// The indexes follow the order of children in the card template: image 1 is the icon, text 0
    /// the count and text 1 the title. Reordering the template breaks these helpers. Inactive
    /// children are included because the count is hidden on a locked card.
    /// </summary>
    static Image Badge(AchievementItem item) => item.GetComponentsInChildren<Image>(true)[1];
    static Text Count(AchievementItem item) => item.GetComponentsInChildren<Text>(true)[0];

    /// <summary>
    /// Expects the dialog to be open on the given record: its id as the current step, the common
    /// achievement heading, the record's own texts and icon, and no action buttons.
    /// </summary>
    static void AssertDialogShows(Achievement record)
    {
        var window = Window!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.Equal(record.id.ToString(), window.CurrentStep);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleAchievement, window.GetComponentsInChildren<Text>()[0].Value);
        var body = window.GetComponentInChildren<BodyAchievement>()!;
        var texts = body.GetComponentsInChildren<Text>();
        // Relies on the title coming before the description in the body; later texts are ignored.
        Assert.Equal(new[] { record.title, record.description }, texts.Take(2).Select(t => t.Value));
        Assert.Same(Resources.Load<Sprite>(Path.ACHIEVEMENT + record.icon), body.GetComponentInChildren<Image>()!.Sprite);
        Assert.Empty(window.ActionButtons);
    }

    [Fact]
    public void A_new_player_sees_the_header_label_with_none_of_all_earned_and_every_card_greyed()
    {
        OpenScene();
        int all = Service.Ids.Length;
        // Without this, an empty list would pass: the header would match 0/0 and Assert.All would
        // have no card to check.
        Assert.True(all > 0);
        var header = EngineObject.FindObjectOfType<AchievementHeader>()!.GetComponent<Text>()!;
        Assert.Equal($"{GameLabel.Instance.ModalPanelsLabel.headerAchievements} 0/{all}", header.Value);
        Assert.All(Cards, c => Assert.Equal(AchievementItem.LockedColor, Badge(c).Color));
    }

    [Fact]
    public void The_grid_lays_out_every_achievement_in_order_in_rows_of_three_scrolled_to_the_top()
    {
        // The scene brings its own bootstrap.
        Assert.False(GameAchievement.HasInstance);
        OpenScene();
        var ids = Service.Ids;
        var grid = EngineObject.FindObjectOfType<AllAchievementController>()!;

        // Adding 2 before the integer division rounds up: seven achievements need (7 + 2) / 3 = 3
        // rows, and the last one holds 7 - 3 * 2 = 1 card.
        Assert.Equal((ids.Length + 2) / 3, grid.Rows.Count);
        Assert.All(grid.Rows.SkipLast(1), r => Assert.Equal(3, r.Transform.ChildCount));
        Assert.Equal(ids.Length - 3 * (grid.Rows.Count - 1), grid.Rows[^1].Transform.ChildCount);
        Assert.Equal(ids, Cards.Select(c => c.AchievementId));

        // Rows go down the screen, cards of a row left to right at one height.
        var centres = grid.Rows.Select(r => r.GetComponentsInChildren<AchievementItem>()
            .Select(c => c.GetComponent<RectTransform>()!.GetCanvasRect().Center).ToArray()).ToArray();
        // Y grows upwards here, so a lower row has a smaller Y. Comparing first cards is enough
        // between rows, since the inner loop holds the rest of a row to the same height.
        for (int r = 0; r < centres.Length; r++)
        {
            if (r > 0) Assert.True(centres[r][0].Y < centres[r - 1][0].Y);
            for (int c = 1; c < centres[r].Length; c++)
            {
                Assert.True(centres[r][c].X > centres[r][c - 1].X);
                Assert.Equal(centres[r][0].Y, centres[r][c].Y, 0.01f);
            }
        }
        // A normalized position of 1 is the top of the scroll range, 0 the bottom.
        Assert.Equal(1f, grid.GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 0.001f);
    }

    /// <summary>
    /// Only a positive count means earned; zero and a negative count both give the locked look.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(3, true)]
    public void A_card_is_grey_with_its_count_hidden_until_earned(int count, bool earned)
    {
        _game.StartServices();
        var canvas = UiTemplates.Canvas("Canvas");
        var item = EngineObject.Instantiate(Resources.Load<GameObject>(AchievementTemplates.ITEM), canvas.Transform).GetComponent<AchievementItem>()!;
        // The count is handed in and the service's total is not touched, so the card's look
        // follows from the argument.
        item.Init(AchievementIdsConst.ACHIEVEMENT_ID_SHARED, count);

        var record = Service.GetAchievementById(AchievementIdsConst.ACHIEVEMENT_ID_SHARED);
        Assert.Same(Resources.Load<Sprite>(Path.ACHIEVEMENT + record.icon), Badge(item).Sprite);
        // The grey is written out in numbers here, which pins the shade itself; the scene test
        // compares with LockedColor.
        Assert.Equal(earned ? Color.White : new Color(0.5f, 0.5f, 0.5f), Badge(item).Color);
        Assert.Equal(earned, Count(item).GameObject.ActiveInHierarchy);
        if (earned) Assert.Equal("3", Count(item).Value);
        Assert.Equal(record.title, item.GetComponentsInChildren<Text>(true)[1].Value);
    }

    [Fact]
    public void The_battle_strip_shows_one_item_per_earned_entry_and_hides_when_nothing_was_earned()
    {
        _game.StartServices();
        var canvas = UiTemplates.Canvas("Canvas");
        // Each case takes a new strip, because ShowAchievements fills or hides the one it is
        // called on.
        OpenAchievementController Strip() => EngineObject.Instantiate(Resources.Load<GameObject>(AchievementTemplates.STRIP), canvas.Transform)
            .GetComponent<OpenAchievementController>()!;

        var empty = Strip();
        empty.ShowAchievements(Array.Empty<AchievementToCount>());
        Assert.False(empty.GameObject.ActiveSelf);

        var zero = Strip();
        // An entry with count 0, such as a lost battle returns for few missed taps, is treated
        // like no entry: no card is made and the strip hides.
        zero.ShowAchievements(new[] { new AchievementToCount(1, 0) });
        Assert.False(zero.GameObject.ActiveSelf);
        Assert.Equal(0, zero.Transform.ChildCount);

        var earned = Strip();
        // The zero entry in the middle is skipped and the others keep their order, so the ids are
        // 1 and 104 with counts 2 and 1.
        earned.ShowAchievements(new[] { new AchievementToCount(1, 2), new AchievementToCount(6, 0), new AchievementToCount(104, 1) });
        Assert.True(earned.GameObject.ActiveSelf);
        var items = earned.GetComponentsInChildren<AchievementItem>();
        Assert.Equal(new[] { 1, 104 }, items.Select(i => i.AchievementId));
        Assert.Equal(new[] { "2", "1" }, items.Select(i => Count(i).Value));
        Assert.All(items, i => Assert.Equal(Color.White, Badge(i).Color));
        // The panel only shows the battle's result: the earned counts wait for the panel to be left.
        Assert.Equal(0, Service.GetCountAchievementById(1));
    }

    [Fact]
    public void Clicking_a_card_opens_its_details_with_the_button_sound()
    {
        OpenScene();
        // The second card is clicked, so a dialog that opened on the first record regardless would
        // be noticed.
        var card = Cards[1];
        _game.Host.Click(card.GameObject);

        AssertDialogShows(Service.GetAchievementById(card.AchievementId));
        Assert.True(GameSound.Instance.audioSource!.OneShotsPlaying > 0);
    }

    [Fact]
    public void An_achievement_earned_while_the_grid_is_open_rebuilds_it_and_pops_up_the_notice()
    {
        OpenScene();
        // Copied before the broadcast, because Rows refers to the new rows after the rebuild.
        var oldRows = EngineObject.FindObjectOfType<AllAchievementController>()!.Rows.ToArray();

        // This one message has to reach everything: the service raises the total, the grid and the
        // header are refreshed, and the notice opens.
        Messenger.Broadcast(GameAchievement.SHARED_GAME);
        _game.Host.Step(1 / 60f);

        Assert.All(oldRows, r => Assert.True(r.IsDestroyed));
        var shared = Cards.Single(c => c.AchievementId == AchievementIdsConst.ACHIEVEMENT_ID_SHARED);
        Assert.Equal(Color.White, Badge(shared).Color);
        Assert.Equal("1", Count(shared).Value);
        // Guards against a rebuild that adds new cards to the old ones instead of replacing them.
        Assert.Equal(Service.Ids.Length, Cards.Length);
        var header = EngineObject.FindObjectOfType<AchievementHeader>()!.GetComponent<Text>()!;
        // The space before the 1 keeps a number that merely ends in 1, such as 11, from matching.
        Assert.EndsWith($" 1/{Service.Ids.Length}", header.Value);

        AssertDialogShows(Service.GetAchievementById(AchievementIdsConst.ACHIEVEMENT_ID_SHARED));
        Assert.True(GameSound.Instance.audioSource!.OneShotsPlaying > 0);
    }

    [Theory]
    // The game registers the real level map; the first row now goes there.
    [InlineData(false, false, "ChoiseLevel")]
    [InlineData(true, false, "ChoiseLevel")]
    [InlineData(true, true, "ChoiseLevel")]
    public void Back_leads_to_the_level_map_or_the_mode_screen_while_there_is_none(bool levelMap, bool escape, string expected)
    {
        // Puts an empty scene under the level map's name, so listeners found after the change
        // cannot come from the map itself.
        if (levelMap) _game.Host.RegisterScene(AchievementController.CHOISE_LEVEL, _ => { });
        OpenScene();
        if (escape) _game.Host.PressKey(KeyCode.Escape);
        else _game.Host.Click("ButtonBack");
        // The change of scene may take several steps, so the host is stepped until the name
        // matches, for 2 seconds at most.
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name == expected, 2f));
        // The empty level map stands in for any next scene: the grid's listeners left with it.
        if (levelMap)
            Assert.DoesNotContain(MessengerInternal.eventTable, e => e.Key == GameAchievement.OPEN_ACHIEVEMENT && e.Value.Count > 0);
    }

    [Fact]
    public void The_menu_button_spins_while_it_loads_the_achievements()
    {
        _game.StartServices();
        var canvas = UiTemplates.Canvas("Canvas");
        var button = EngineObject.Instantiate(Resources.Load<GameObject>(AchievementTemplates.BUTTON), canvas.Transform);
        _game.Host.Step(1 / 60f);

        _game.Host.Click(button);
        // Checked before any step: the click itself must start the turning, and the next step must
        // already move the button.
        Assert.True(button.GetComponent<AchievementButton>()!.IsTurning);
        var turned = button.Transform.LocalRotation;
        _game.Host.Step(1 / 60f);
        Assert.NotEqual(turned, button.Transform.LocalRotation);
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name == AchievementScene.SCENE, 2f));
    }
}
