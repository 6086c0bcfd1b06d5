/*
 * Checks where an Escape or Enter press ends up in a headless game: at the top dialog, the back
 * button, the quit prompt or the scene. Each test builds its screen, presses keys through the host
 * and reads the outcome from the dialog window, the recorded back clicks, the quit flag or the
 * active scene. Four tests build on Screen(), which puts a dialog service and a back button in one
 * world, and one of them measures button text instead of keys. The root-screen test places the
 * quit prompt itself, and the achievements test loads its scene.
 */
using System.Numerics;
using Achievements;
using Engine;
using Game.Scenes;
using Game.Templates.Ui;
using UI.Buttons;
using UI.Modal;
using UI.Quit;

namespace Game.Tests.Ui;

/// <summary>Escape and Enter as a desktop player uses them: the top dialog first, then the screen's back.</summary>
public sealed class DesktopKeysTests : IDisposable
{
    readonly GameTestHost _game = new();
    readonly List<ButtonBack> _backs = new();
    readonly GameObject _body;

    public DesktopKeysTests()
    {
        _game.StartServices();
        // Back clicks are collected from the message bus, so an empty list shows that a key press
        // stopped at the dialogs and a single entry that it reached the screen.
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, _backs.Add);
        // Built in the template scope to serve as a body for Open; steps with different names can
        // share it, as settings and notice do below.
        using (_game.Host.World.BuildingTemplates()) _body = new GameObject("Body");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Instantiates the service and the back button from their templates, then steps one frame so
    /// both have run before the first key press.
    /// </summary>
    ModalDialogService Screen()
    {
        var dialogs = EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).GetComponent<ModalDialogService>()!;
        var canvas = UiTemplates.Canvas("Canvas");
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.BACK_BUTTON), canvas.Transform);
        _game.Host.Step(1 / 60f);
        return dialogs;
    }

    /// <summary>
    /// Passing true includes inactive objects, so the window is still found after its last step has
    /// closed and CurrentStep can be read as null.
    /// </summary>
    static ModalController Window(ModalDialogService d) => d.GetComponentInChildren<ModalController>(true)!;

    [Fact]
    public void Escape_closes_the_dialogs_from_the_top_down_and_only_then_goes_back()
    {
        var dialogs = Screen();
        dialogs.Open("settings", null, "Settings", _body, true, Array.Empty<ModalController.ButtonAction>());
        dialogs.Open("notice", null, "Notice", _body, true, Array.Empty<ModalController.ButtonAction>());
        _game.Host.Step(1 / 60f);

        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal("settings", Window(dialogs).CurrentStep);
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Null(Window(dialogs).CurrentStep);
        Assert.False(dialogs.IsOpen);
        // Two presses have closed two dialogs without a back click; only the third, with nothing
        // left open, may add one.
        Assert.Empty(_backs);
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Single(_backs);
    }

    [Fact]
    public void A_dialog_without_a_close_button_runs_its_own_escape_or_keeps_the_key_from_the_screen()
    {
        var dialogs = Screen();
        // The false argument leaves out the close button, so Escape has no default way to close
        // this step, yet the press must still be used up here.
        dialogs.Open("banner", null, "Banner", _body, false, Array.Empty<ModalController.ButtonAction>());
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal("banner", Window(dialogs).CurrentStep);
        Assert.Empty(_backs);

        int escaped = 0;
        // The action calls Close itself, and the counter shows that one press runs it exactly
        // once.
        dialogs.SetEscapeAction(() => { escaped++; dialogs.Close(); });
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(1, escaped);
        Assert.False(dialogs.IsOpen);
        Assert.Empty(_backs);
    }

    /// <summary>
    /// Buttons are tried in order: with (false, true) the first is skipped and "second" is pressed,
    /// while with (false, false) no action runs and pressed stays null.
    /// </summary>
    [Theory]
    [InlineData(true, true, "first")]
    [InlineData(false, true, "second")]
    [InlineData(false, false, null)]
    public void Enter_presses_the_first_button_that_can_be_pressed(bool firstOn, bool secondOn, string? expected)
    {
        var dialogs = Screen();
        string? pressed = null;
        dialogs.Open("ask", null, "Ask", _body, true, new[]
        {
            new ModalController.ButtonAction { Message = "first", Action = () => pressed = "first", Interactable = () => firstOn },
            new ModalController.ButtonAction { Message = "second", Action = () => pressed = "second", Interactable = () => secondOn },
        });
        _game.Host.Step(1 / 60f);
        _game.Host.PressKey(KeyCode.Enter);
        Assert.Equal(expected, pressed);
    }

    [Fact]
    public void The_buttons_of_one_dialog_share_the_size_the_longest_text_fits_at()
    {
        var dialogs = Screen();
        dialogs.Open("ask", null, "Ask", _body, true, new[]
        {
            new ModalController.ButtonAction { Message = "OK" },
            new ModalController.ButtonAction { Message = "Ein sehr langer Knopftext, der kaum passt" },
        });
        var texts = Window(dialogs).ActionButtons.Select(b => b.GetComponentInChildren<Text>()!).ToArray();
        var sizes = texts.Select(t => t.Layout.FontSize).ToArray();
        Assert.Equal(sizes[0], sizes[1]);
        // The long text may still overflow, but only once its size is down at the minimum; the
        // 0.01 allows for float rounding.
        Assert.True(texts[1].Layout.Fits || texts[1].Layout.FontSize <= texts[1].MinFontSize + 0.01f);
    }

    [Fact]
    public void On_the_root_screen_escape_asks_before_quitting_and_escape_again_keeps_playing()
    {
        var dialogs = EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).GetComponent<ModalDialogService>()!;
        var canvas = UiTemplates.Canvas("Canvas");
        // No back button is placed on this screen, so Escape is answered by the quit prompt.
        var quit = QuitTemplates.Place(canvas.Transform);
        _game.Host.Step(1 / 60f);

        _game.Host.PressKey(KeyCode.Escape);
        Assert.True(quit.IsAsking);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleQuit, Window(dialogs).GetComponentsInChildren<Text>()[0].Value);
        _game.Host.PressKey(KeyCode.Escape);
        Assert.False(quit.IsAsking);
        // The second Escape has to dismiss the question without confirming it, so the quit flag
        // must still be unset.
        Assert.False(Application.QuitRequested);

        _game.Host.Click("ButtonQuit");
        Assert.True(quit.IsAsking);
        _game.Host.PressKey(KeyCode.Enter);   // the default button is the quit
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void In_the_achievements_escape_with_a_card_open_closes_only_the_card()
    {
        _game.Host.LoadScene(AchievementScene.SCENE);
        _game.Host.Step(1 / 60f);
        var card = EngineObject.FindObjectOfType<AllAchievementController>()!.Rows[0].GetComponentInChildren<AchievementItem>()!;
        _game.Host.Click(card.GameObject);
        var dialogs = EngineObject.FindObjectOfType<ModalDialogService>()!;
        Assert.True(dialogs.IsOpen);

        _game.Host.PressKey(KeyCode.Escape);
        // Runs on for half a second before checking the scene, so that a scene change begun by the
        // same key press would have time to show.
        _game.Host.StepSeconds(0.5f);
        Assert.False(dialogs.IsOpen);
        Assert.Equal(AchievementScene.SCENE, SceneManager.GetActiveScene().Name);

        _game.Host.PressKey(KeyCode.Escape);
        // Leaving takes several frames, so the test steps until the active scene's name changes
        // and fails if two seconds pass first.
        Assert.True(_game.Host.StepUntil(() => SceneManager.GetActiveScene().Name != AchievementScene.SCENE, 2f));
    }
}
