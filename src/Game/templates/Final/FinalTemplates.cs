using System.Numerics;
using Engine;
using Final;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Final;

/// <summary>The closing scene's interface as object templates: the credits (title and name line) and the
/// closing panel that slides down from the top edge.</summary>
public static class FinalTemplates
{
    public const string CREDITS = "Prefabs/Final/Credits";
    public const string PANEL = "Prefabs/Final/FinalPanel";

    public static readonly Vector2 PanelSize = new(1400, 300);
    /// <summary>Canvas units per second of the panel's slide.</summary>
    public const float PANEL_SPEED = 420f;

    public static void Register(ResourceStore store)
    {
        store.Register(CREDITS, Credits);
        store.Register(PANEL, Panel);
    }

    // The credits object carries the scene's controller; its fading texts are the title (first) and the name line.
    static GameObject Credits()
    {
        var go = Rect("Credits", null, new Vector2(1500, 260), new Vector2(0, -120), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        var title = Rect(FinalScence.TITR_HEADER, go.Transform, new Vector2(1400, 80), new Vector2(0, -40), new Vector2(0.5f, 1), Center);
        Fading(Text(title, "", 52, UiColors.Gold));
        var name = Rect("FriendName", go.Transform, new Vector2(1500, 110), new Vector2(0, -140), new Vector2(0.5f, 1), Center);
        var line = Text(name, "", 68, UiColors.Text);
        line.Wrap = false;
        Fading(line);
        go.AddComponent<FinalScence>().finalClip = Resources.Load<AudioClip>(AudioLibrary.CREDITS);
        return go;
    }

    static void Fading(Text text)
    {
        // Hidden until the credits bring it in; it fades up to full alpha.
        text.Color = text.Color.WithAlpha(0f);
        text.GameObject.AddComponent<CreditFadeText>().maxAlpha = 1f;
    }

    // Hangs above the top edge (its bottom on the edge) and slides down by the scene's shift into view.
    static GameObject Panel()
    {
        var go = Rect(FinalScence.FINAL_PANEL, null, PanelSize, new Vector2(0, PanelSize.Y), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        Image(go, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.92f), sliced: true);
        var rim = Rect("Rim", go.Transform, new Vector2(PanelSize.X - 40, 6), new Vector2(0, 14), new Vector2(0.5f, 0), Center);
        Image(rim, null, UiColors.Gold.WithAlpha(0.85f));
        Icon("Crown", go.Transform, Sprite(IconLibrary.ABOUT), 150, new Vector2(120, -20 - 140), new Vector2(0, 1));
        var header = Rect(FinalScence.HEADER_PANEL, go.Transform, new Vector2(1120, 80), new Vector2(230, -70), new Vector2(0, 1), new Vector2(0, 0.5f));
        Text(header, "", 58, UiColors.Gold, TextAnchor.MiddleLeft).Wrap = false;
        var body = Rect(FinalScence.BODY_PANEL, go.Transform, new Vector2(1120, 160), new Vector2(230, -190), new Vector2(0, 1), new Vector2(0, 0.5f));
        Text(body, "", 34, UiColors.Text, TextAnchor.UpperLeft, bold: false);
        var mover = go.AddComponent<MoveObject>();
        mover.speed = PANEL_SPEED;
        return go;
    }
}
