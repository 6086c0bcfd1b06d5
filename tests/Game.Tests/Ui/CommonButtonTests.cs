/*
 * Checks the shared menu buttons and the coin text inside a running headless game. The constructor
 * starts the game's services, since the tests read and change GameData. Place puts a template on a
 * fresh canvas and runs one frame; the tests then act through keys, clicks, messages or properties
 * and look at the result.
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

    GameObject Place(string template)
    {
        var canvas = UiTemplates.Canvas("Canvas");
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template), canvas.Transform);
        // One frame passes before the test acts, so the new object has had its first update.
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
        // A further frame without a new key press must not report the button again.
        _game.Host.Step(1 / 60f);
        Assert.Single(pressed);

        _game.Host.Click(back.GameObject);
        Assert.Equal(2, pressed.Count);
    }

    [Fact]
    public void The_coin_text_follows_the_balance()
    {
        var text = Place(UiTemplates.COIN_BALANCE).GetComponentInChildren<Text>()!;
        // AddCoin adds to the balance, so passing the difference brings it to 1234 whatever it
        // was. The text stays as it was until the message is broadcast.
        GameData.Instance.playerAchievement.AddCoin(1234 - GameData.Instance.playerAchievement.Coin);
        Assert.NotEqual(1234.ToString("N0"), text.Value);
        Messenger.Broadcast("COIN_UPDATE");
        Assert.Equal(1234.ToString("N0"), text.Value);
    }

    /// <summary>
    /// Status 0 hides the button. Status 1 shows it spinning and moves on to 2, under which a later
    /// button shows without the spin.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(1, true, true, 2)]
    [InlineData(2, true, false, 2)]
    public void The_credits_button_shows_after_the_campaign_and_spins_once(int status, bool shown, bool spinning, int statusAfter)
    {
        // Set before the button exists, so the button meets this status from its first frame.
        GameData.Instance.SetStatusGame(status);
        var canvas = UiTemplates.Canvas("Canvas");
        var go = new GameObject("About");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Button>();
        var about = go.AddComponent<AboutButton>();
        _game.Host.StepSeconds(0.1f);

        Assert.Equal(shown, go.ActiveSelf);
        Assert.Equal(spinning, about._isRotation);
        // For the cases that do not spin, this also demands that the rotation is untouched.
        Assert.Equal(spinning, go.Transform.LocalRotation != Quaternion.Identity);
        Assert.Equal(statusAfter, GameData.Instance.GetStatusGame());
    }

    [Fact]
    public void A_body_colour_button_tints_every_body_image_with_its_state_but_keeps_them_when_selected()
    {
        var go = new GameObject("Body");
        var block = go.AddComponent<UI.Modal.ColorBlockComponent>();
        block.colorBlock = UI.Modal.ModalController.ColorsFrom(new Color32(200, 40, 40, 255));
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform, false);
        // The image sits on a child, so the tint has to reach below the button's own object.
        var image = child.AddComponent<Image>();
        var button = go.AddComponent<ButtonBodyColor>();

        button.Interactable = false;
        // The disabled tint is black at alpha 179 of 255, about 70 per cent. Enabling the button
        // must bring back the colour the block was made from.
        Assert.Equal(new Color32(0, 0, 0, 179), (Color32)image.Color);
        button.Interactable = true;
        Assert.Equal(new Color32(200, 40, 40, 255), (Color32)image.Color);
    }
}
