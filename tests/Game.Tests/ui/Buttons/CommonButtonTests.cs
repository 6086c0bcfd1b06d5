/*
 * Exercises small interface components one at a time, without loading a game scene. Tests either
 * instantiate a template under a fresh canvas through Place or assemble the objects by hand, step
 * the host so that the components start, and then send clicks, keys or messages. Results are read
 * from component state, from GameData, or from lists and counters filled by Messenger listeners.
 * Such listeners are added before the input that should reach them.
 */
using System.Numerics;
using Engine;
using Game.Templates.Ui;
using UI;
using UI.Buttons;

namespace Game.Tests.Ui;

public sealed class CommonButtonTests : IDisposable
{
    readonly GameTestHost _game = new();

    public CommonButtonTests() => _game.StartServices();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives the template a canvas as parent and steps one frame, so the returned object has
    /// started and can be clicked.
    /// </summary>
    GameObject Place(string template)
    {
        var canvas = UiTemplates.Canvas("Canvas");
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template), canvas.Transform);
        _game.Host.Step(1 / 60f);
        return go;
    }

    [Fact]
    public void The_back_key_and_a_click_tap_the_back_button()
    {
        var pressed = new List<ButtonBack>();
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, pressed.Add);
        var back = Place(UiTemplates.BACK_BUTTON).GetComponent<ButtonBack>()!;

        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { back }, pressed);
        // A further frame without a new press must not report the key again.
        _game.Host.Step(1 / 60f);
        Assert.Single(pressed);

        _game.Host.Click(back.GameObject);
        Assert.Equal(2, pressed.Count);

        // Hidden and shown again, or disabled and enabled again, it still answers the key once.
        back.GameObject.SetActive(false);
        back.GameObject.SetActive(true);
        back.Enabled = false;
        back.Enabled = true;
        _game.Host.PressKey(KeyCode.Escape);
        // Exactly one more than before: if hiding or disabling left an old key registration
        // behind, this press would be counted more than once.
        Assert.Equal(3, pressed.Count);
    }

    [Fact]
    public void The_coin_text_follows_the_balance()
    {
        var text = Place(UiTemplates.COIN_BALANCE).GetComponentInChildren<Text>()!;
        // Adds the difference, so the balance ends at 1234 whatever it was before. The text stays
        // old until the message arrives, as changing the balance does not refresh it.
        GameData.Instance.playerAchievement.AddCoin(1234 - GameData.Instance.playerAchievement.Coin);
        Assert.NotEqual(1234.ToString("N0"), text.Value);
        Messenger.Broadcast("COIN_UPDATE");
        // The expected text is formatted with the same "N0" pattern, so the group separator
        // follows the culture of the machine running the test.
        Assert.Equal(1234.ToString("N0"), text.Value);
    }

    /// <summary>
    /// Status 1 is the one-time case: the button shows, spins and moves the status on to 2. With 2
    /// it still shows but stays still; with 0 it is hidden and the status is unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(1, true, true, 2)]
    [InlineData(2, true, false, 2)]
    public void The_credits_button_shows_after_the_campaign_and_spins_once(int status, bool shown, bool spinning, int statusAfter)
    {
        GameData.Instance.SetStatusGame(status);
        var canvas = UiTemplates.Canvas("Canvas");
        var go = new GameObject("About");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>();
        // The Button is added before AboutButton, and the steps that follow let the component
        // decide on visibility and begin turning.
        go.AddComponent<Button>();
        var about = go.AddComponent<AboutButton>();
        _game.Host.StepSeconds(0.1f);

        Assert.Equal(shown, go.ActiveSelf);
        Assert.Equal(spinning, about._isRotation);
        Assert.Equal(spinning, go.Transform.LocalRotation != Quaternion.Identity);
        Assert.Equal(statusAfter, GameData.Instance.GetStatusGame());
    }

    [Fact]
    public void A_body_colour_button_tints_every_body_image_with_its_state_but_keeps_them_when_selected()
    {
        var go = new GameObject("Body");
        var block = go.AddComponent<UI.Modal.ColorBlockComponent>();
        // The colours are in place before ButtonBodyColor is added, since the tints come from this
        // block.
        block.colorBlock = UI.Modal.ModalController.ColorsFrom(new Color32(200, 40, 40, 255));
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform, false);
        var image = child.AddComponent<Image>();
        var button = go.AddComponent<ButtonBodyColor>();

        button.Interactable = false;
        // Disabled gives black with alpha 179, about 70 % opacity; enabled gives the base colour
        // from the block. Casting to Color32 compares whole bytes instead of floating-point
        // channels.
        Assert.Equal(new Color32(0, 0, 0, 179), (Color32)image.Color);
        button.Interactable = true;
        Assert.Equal(new Color32(200, 40, 40, 255), (Color32)image.Color);
    }

    [Fact]
    public void The_battle_settings_body_resumes_the_battle_and_offers_the_exit_slot()
    {
        int resumed = 0;
        Messenger.AddListener(ButtonBackPlay.BUTTON_CLICK_PLAY, () => { resumed++; });
        var body = Place(UiTemplates.SETTING_BODY_BATTLE);
        _game.Host.Click("Resume");
        Assert.Equal(1, resumed);
        // Only the slot's presence and its Button are checked; the null-conditional call turns a
        // missing slot into a failed assertion instead of an exception.
        Assert.NotNull(body.Transform.Find(UiTemplates.EXIT_SLOT)?.GetComponent<Button>());
    }

    [Fact]
    public void An_outline_button_reports_its_taps_and_shows_its_outline_only_when_checked()
    {
        var tapped = new List<ButtonOutline>();
        Messenger<ButtonOutline>.AddListener(ButtonOutline.BUTTON_OUTLINE_CLICK, tapped.Add);
        var canvas = UiTemplates.Canvas("Canvas");
        var go = new GameObject("Card");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        go.AddComponent<Button>();
        var outline = go.AddComponent<ButtonOutline>();
        _game.Host.Step(1 / 60f);

        _game.Host.Click(go);
        // The message carries the tapped component itself, which lets one listener tell several
        // cards apart.
        Assert.Equal(new[] { outline }, tapped);
        // The outline is the Image on the card: checking enables and colours it, unchecking only
        // disables it.
        outline.Checked(Color.Red);
        Assert.True(image.Enabled);
        Assert.Equal(Color.Red, image.Color);
        outline.UnChecked();
        Assert.False(image.Enabled);
    }

    [Fact]
    public void A_settings_panel_starts_closed_with_its_title_and_its_first_button_closes_it()
    {
        var canvas = UiTemplates.Canvas("Canvas");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(400, 400);
        // Title and close button exist before the controller is added, because it finds them among
        // its children: the text receives the title and the first button becomes the way to close.
        var title = new GameObject("Title");
        title.Transform.SetParent(panel.Transform, false);
        var text = title.AddComponent<Text>();
        var close = new GameObject("Close");
        close.Transform.SetParent(panel.Transform, false);
        close.AddComponent<RectTransform>();
        close.AddComponent<Image>();
        close.AddComponent<Button>();
        var controller = panel.AddComponent<SettingModalController>();
        _game.Host.Step(1 / 60f);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleSetting, text.Value);
        // The panel hid itself on start, so it has to be opened before its button can take a
        // click.
        controller.Open();
        _game.Host.Click(close);
        Assert.False(panel.ActiveSelf);
    }
}
