/*
 * Exercises the fold-out settings menu in the loaded mode-selection scene, together with the
 * dialog and the quit prompt around it. A click on the settings button starts a movement that
 * lasts several frames, during which nothing in the menu can be tapped, so the tests step until
 * IsMoving is false before the next click. The accessors search the scene on each use, because the
 * menu's list of buttons shrinks while it runs.
 */
using Engine;
using Game.Scenes;
using UI;
using UI.Buttons;

namespace Game.Tests.Ui;

public sealed class SettingsMenuTests : IDisposable
{
    readonly GameTestHost _game = new();

    public SettingsMenuTests()
    {
        _game.Host.LoadScene(ChooseModeGameScene.SCENE);
        _game.Host.Step(1 / 60f);
    }

    public void Dispose() => _game.Dispose();

    Setting Menu => EngineObject.FindObjectOfType<Setting>()!;
    /// <summary>
    /// Built anew on each call, so it follows moveObjects when the credits button drops out of it.
    /// </summary>
    Button[] MoverButtons => Menu.moveObjects.Select(m => m.GetComponent<Button>()!).ToArray();

    [Fact]
    public void The_buttons_fly_out_of_the_settings_button_and_back_with_nothing_tappable_while_they_move()
    {
        var menu = Menu;
        var home = menu.settingButton!.Transform.LocalPosition;
        Assert.Equal(5, menu.moveObjects.Length);
        // Fixes the starting state that the later count of four buttons depends on.
        Assert.Equal(0, GameData.Instance.GetStatusGame());
        Assert.All(menu.moveObjects, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(menu.moveObjects, m => Assert.Equal(home, m.Transform.LocalPosition));

        _game.Host.Click(menu.settingButton.GameObject);
        Assert.True(menu.IsMoving);
        Assert.False(menu.settingButton.Interactable);
        Assert.All(MoverButtons, b => Assert.False(b.Interactable));
        // The credits button is left out because it may already have hidden itself at this point.
        Assert.All(menu.moveObjects.Where(m => m.GetComponent<AboutButton>() is null), m => Assert.True(m.GameObject.ActiveSelf));

        Assert.True(_game.Host.StepUntil(() => !menu.IsMoving, 3f));
        // The credits button hides itself before the campaign is won and leaves the menu.
        Assert.Equal(4, menu.moveObjects.Length);
        Assert.True(menu.settingButton.Interactable);
        Assert.All(MoverButtons, b => Assert.True(b.Interactable));
        // End positions are offsets from the settings button, matched by index. As this runs after
        // the credits button has left, the four remaining buttons must line up with the first four
        // offsets.
        for (int i = 0; i < menu.moveObjects.Length; i++)
            Assert.Equal(home + menu.endPositionMove[i], menu.moveObjects[i].Transform.LocalPosition);

        // The same button folds the menu, and the taps are blocked in this direction too, until
        // each button is hidden at its starting place again.
        _game.Host.Click(menu.settingButton.GameObject);
        Assert.False(menu.settingButton.Interactable);
        Assert.All(MoverButtons, b => Assert.False(b.Interactable));
        Assert.True(_game.Host.StepUntil(() => !menu.IsMoving, 3f));
        Assert.True(menu.settingButton.Interactable);
        Assert.All(menu.moveObjects, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(menu.moveObjects, m => Assert.Equal(home, m.Transform.LocalPosition));
    }

    [Fact]
    public void The_settings_button_opens_the_settings_dialog_with_its_switches()
    {
        _game.Host.Click(Menu.settingButton!.GameObject);
        // The buttons cannot be tapped while they move, so the dialog's button is clicked only
        // after the menu has stopped.
        _game.Host.StepUntil(() => !Menu.IsMoving, 3f);
        _game.Host.Click("ButtonSetting");

        var window = EngineObject.FindObjectOfType<UI.Modal.ModalController>()!;
        Assert.Equal("ButtonSetting", window.CurrentStep);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleSetting, window.GetComponentsInChildren<Text>()[0].Value);
        var body = window.GetComponentInChildren<UI.Modal.ModalBody>()!;
        Assert.Equal(2, body.GetComponentsInChildren<ButtonSound>().Length);
        Assert.Single(body.GetComponentsInChildren<ButtonShadow>());
    }

    [Fact]
    public void Escape_closes_the_settings_dialog_then_folds_the_menu_and_only_then_asks_to_quit()
    {
        var canvas = EngineObject.FindObjectOfType<Canvas>()!;
        // Placed on the scene's own canvas, so the dialog, the open menu and the quit prompt all
        // compete for the same key.
        var quit = Game.Templates.Ui.QuitTemplates.Place(canvas.Transform);
        _game.Host.Click(Menu.settingButton!.GameObject);
        _game.Host.StepUntil(() => !Menu.IsMoving, 3f);
        _game.Host.Click("ButtonSetting");
        var window = EngineObject.FindObjectOfType<UI.Modal.ModalController>()!;

        _game.Host.PressKey(KeyCode.Escape);
        Assert.Null(window.CurrentStep);
        Assert.True(Menu.isSetting);
        _game.Host.PressKey(KeyCode.Escape);
        // The flag changes as soon as the key is pressed, while the buttons are still flying back;
        // the third press waits for them to stop.
        Assert.False(Menu.isSetting);
        Assert.False(quit.IsAsking);
        Assert.True(_game.Host.StepUntil(() => !Menu.IsMoving, 3f));
        _game.Host.PressKey(KeyCode.Escape);
        Assert.True(quit.IsAsking);
    }
}
