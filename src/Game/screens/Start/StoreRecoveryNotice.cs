/*
 * Looks at the host's preferences recovery record on start and, if there is one not yet announced,
 * marks it and builds a dimmed panel in code. The Announced flag sits on that record, not on this
 * component, so another instance starting later with the same record shows nothing. The OK button
 * destroys the canvas and the panel with it.
 */
using System.Numerics;
using Engine;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

/// <summary>Tells the player, once, on the first screen, that the saved game could not be read: which file was
/// kept aside and where the new game is stored. It stays over the screens that follow until confirmed.</summary>
public sealed class StoreRecoveryNotice : Component
{
    public const string NOTICE = "StoreRecoveryNotice";
    public const string BUTTON_OK = "StoreRecoveryOk";

    protected override void Start()
    {
        var recovery = EngineHost.Require().Options.PreferencesRecovery;
        if (recovery is null || recovery.Announced) return;
        recovery.Announced = true;
        var label = GameLabel.HasInstance ? GameLabel.Instance.StartSceneLabel.storeRecovered : "";
        // A label is formatted with {0} as StorePath and {1} as MovedTo; this fallback needs no
        // translation and puts MovedTo above the arrow.
        if (string.IsNullOrEmpty(label)) label = "{1}\n→\n{0}";
        Show(string.Format(label, recovery.StorePath, recovery.MovedTo),
            GameLabel.HasInstance ? GameLabel.Instance.ModalPanelsLabel.buttonOk : "OK");
    }

    static void Show(string message, string ok)
    {
        var canvas = UiTemplates.Canvas(NOTICE, 500);
        // The canvas is separate from this component's object, so it needs its own exemption to
        // outlive a scene change.
        DontDestroyOnLoad(canvas);
        var dim = Stretch("Dim", canvas.Transform);
        Image(dim, null, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        var panel = Rect("Panel", canvas.Transform, new Vector2(1500, 620), Vector2.Zero);
        Image(panel, Sprite(Game.Art.IconLibrary.PANEL), UiColors.TileDark, sliced: true);
        var text = Text(Rect("Message", panel.Transform, new Vector2(1400, 440), new Vector2(0, 60)), message, 40, UiColors.TextSoft, bold: false);
        text.Wrap = true;
        var button = Rect(BUTTON_OK, panel.Transform, new Vector2(320, 96), new Vector2(0, -230));
        var b = Button(button, Sprite(Game.Art.IconLibrary.PANEL), UiColors.Gold);
        Text(Rect("Label", button.Transform, new Vector2(300, 90), Vector2.Zero), ok, 44, UiColors.TextOutline);
        b.OnClick.AddListener(() =>
        {
            GameSound.Instance?.PlayButton();
            Destroy(canvas);
        });
    }
}
