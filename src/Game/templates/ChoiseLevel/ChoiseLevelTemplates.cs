using System.Numerics;
using ChoiseLevel;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.ChoiseLevel;

/// <summary>The level map's object templates: the panel with its trail of nine level buttons, a level button,
/// and the dialog bodies of the new-unit announcement and of plain notices.</summary>
public static class ChoiseLevelTemplates
{
    public const string LEVEL_PANEL = "Prefabs/ChoiseLevel/LevelPanel";
    /// <summary>A level medallion: face (image 1, the button), medallion (image 2), number (text 1).</summary>
    public const string LEVEL_BUTTON = "Prefabs/ChoiseLevel/ButtonLevel";
    /// <summary>The new-unit dialog body: the description text on its root.</summary>
    public const string NEW_UNIT_BODY = "Prefabs/ChoiseLevel/NewUnitBody";
    /// <summary>A dialog body of one centred text on its root.</summary>
    public const string TEXT_BODY = "Prefabs/ChoiseLevel/TextBody";
    /// <summary>The surprise dialog body: the offer (text 1) over a coin and the bonus (text 2).</summary>
    public const string SURPRISE_BODY = "Prefabs/ChoiseLevel/SurpriseBody";

    public const float LEVEL_SIZE = 220f;
    const float MEDALLION = 150f;
    const float DOT_SPACING = 30f;
    const float DOT_CLEARANCE = 86f;

    /// <summary>Where the nine levels sit: a trail winding up from the lower left to the right.</summary>
    public static readonly Vector2[] LevelPositions =
    {
        new(-665, -280), new(-505, -90), new(-330, -235), new(-165, -30), new(0, -190),
        new(165, 20), new(335, -140), new(500, 70), new(660, -70),
    };

    static readonly Color NumberColor = Color.FromHex("#fff8e6");

    public static void Register(ResourceStore store)
    {
        LevelMapDrawings.Register(store);
        LevelBanners.Register(store);
        store.Register(LEVEL_BUTTON, LevelButton);
        store.Register(LEVEL_PANEL, LevelPanel);
        store.Register(NEW_UNIT_BODY, () => TextBody("NewUnitBody", 46));
        store.Register(TEXT_BODY, () => TextBody("TextBody", 44));
        store.Register(SURPRISE_BODY, SurpriseBody);
    }

    // The panel's own image is the group banner over the whole screen (the title's parent); under it the
    // board, the title ribbon and title, the trail and the levels, then the arrows.
    static GameObject LevelPanel()
    {
        var panel = Stretch("LevelPanel", null);
        Image(panel, Sprite(LevelBanners.PathOf(0)), Color.White).PreserveAspect = false;
        panel.AddComponent<ShiftAlphaColorImage>();
        var controller = panel.AddComponent<LevelPanelController>();
        var banners = new Sprite[LevelBanners.COUNT];
        for (int i = 0; i < banners.Length; i++) banners[i] = Sprite(LevelBanners.PathOf(i));
        controller._bacgroundLevels = banners;

        var ribbon = Rect("TitleRibbon", panel.Transform, new Vector2(1060, 190), new Vector2(0, 392));
        Image(ribbon, Sprite(LevelMapDrawings.RIBBON), Color.White, sliced: true);
        ribbon.AddComponent<ShiftAlphaColorImage>();
        var title = Rect("TitleLevel", panel.Transform, new Vector2(760, 100), new Vector2(0, 398));
        var text = Text(title, "", 72, UiColors.Text);
        text.Wrap = false;
        title.AddComponent<ShiftAlphaColorText>();

        var group = Rect("LevelGroup", panel.Transform, new Vector2(1640, 600), new Vector2(0, -110));
        Trail(group.Transform);
        for (int i = 0; i < LevelPositions.Length; i++)
        {
            var level = EngineObject.Instantiate(Resources.Load<GameObject>(LEVEL_BUTTON), group.Transform);
            level.Name = "Level" + (i + 1);
            var rt = level.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = LevelPositions[i] - new Vector2(0, -110);
            level.GetComponentInChildren<Text>(true)!.Value = (i + 1).ToString();
        }

        Arrow(panel.Transform, "LeftButton", LevelMapDrawings.ARROW_LEFT, -1);
        Arrow(panel.Transform, "RightButton", LevelMapDrawings.ARROW_RIGHT, 1);
        return panel;
    }

    // Dots along a smooth curve through the levels, kept clear of the medallions.
    static void Trail(Transform group)
    {
        var pts = LevelPositions.Select(p => p - new Vector2(0, -110)).ToArray();
        var dot = Sprite(LevelMapDrawings.PATH_DOT);
        int n = 0;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            Vector2 P(int k) => pts[Math.Clamp(k, 0, pts.Length - 1)];
            var samples = new List<Vector2>();
            for (int s = 0; s <= 40; s++)
            {
                float t = s / 40f;
                samples.Add(0.5f * (2f * P(i) + (-P(i - 1) + P(i + 1)) * t + (2f * P(i - 1) - 5f * P(i) + 4f * P(i + 1) - P(i + 2)) * t * t
                    + (-P(i - 1) + 3f * P(i) - 3f * P(i + 1) + P(i + 2)) * t * t * t));
            }
            float walked = 0f, next = DOT_SPACING / 2f;
            for (int s = 1; s < samples.Count; s++)
            {
                float step = Vector2.Distance(samples[s - 1], samples[s]);
                walked += step;
                if (walked < next) continue;
                next += DOT_SPACING;
                var at = samples[s];
                if (Vector2.Distance(at, pts[i]) < DOT_CLEARANCE || Vector2.Distance(at, pts[i + 1]) < DOT_CLEARANCE) continue;
                var go = Rect("TrailDot" + n++, group, new Vector2(24, 24), at);
                Image(go, dot, new Color(1f, 0.93f, 0.75f, 1f));
                go.AddComponent<ShiftAlphaColorImage>();
            }
        }
    }

    static void Arrow(Transform parent, string name, string icon, int side)
    {
        var go = Rect(name, parent, new Vector2(150, 150), new Vector2(side * 850, -70));
        var button = Button(go, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        button.Colors = Hover();
        Icon("Icon", go.Transform, Sprite(icon), 112, new Vector2(side * 4, 6));
    }

    static GameObject LevelButton()
    {
        var go = Rect("ButtonLevel", null, new Vector2(LEVEL_SIZE, LEVEL_SIZE), Vector2.Zero);
        // The face is a soft halo that takes the pointer and the state colours.
        var face = Button(go, Sprite(LevelMapDrawings.HALO), new Color(1f, 0.86f, 0.45f, 0.85f), sliced: false);
        face.Colors = new ColorBlock
        {
            NormalColor = new Color(1f, 1f, 1f, 0.7f),
            HighlightedColor = Color.White,
            PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f),
            SelectedColor = new Color(1f, 1f, 1f, 0.7f),
            DisabledColor = new Color(1f, 1f, 1f, 0f),
            ColorMultiplier = 1f,
            FadeDuration = 0.1f,
        };
        go.AddComponent<ShiftAlphaColorImage>();
        var medal = Icon("Medallion", go.Transform, Sprite(LevelMapDrawings.LEVEL_LOCKED), MEDALLION, Vector2.Zero);
        medal.GameObject.AddComponent<ShiftAlphaColorImage>();
        float inset = (LEVEL_SIZE - MEDALLION) / 2f;
        var number = Stretch("Number", go.Transform, inset + 20, inset + 22, inset + 20, inset + 16);
        var text = Text(number, "1", 68, NumberColor);
        text.Wrap = false;
        number.AddComponent<ShiftAlphaColorText>();
        // The ring that marks the level to play next.
        var ring = Icon("NextRing", go.Transform, Sprite(LevelMapDrawings.RING), MEDALLION + 40, Vector2.Zero);
        ring.GameObject.AddComponent<ShiftAlphaColorImage>();
        ring.GameObject.SetActive(false);
        var level = go.AddComponent<ButtonLevel>();
        level._openLevelSprite = Sprite(LevelMapDrawings.LEVEL_OPEN);
        level._closeLevelSprite = Sprite(LevelMapDrawings.LEVEL_LOCKED);
        return go;
    }

    static GameObject TextBody(string name, float size)
    {
        var body = Stretch(name, null, 20, 0, 20, 0);
        var text = Text(body, "", size, UiColors.Text);
        text.Bold = false;
        return body;
    }

    static GameObject SurpriseBody()
    {
        var body = Stretch("SurpriseBody", null, 20, 0, 20, 0);
        var offer = Rect("Text", body.Transform, new Vector2(1040, 180), new Vector2(0, -100), new Vector2(0.5f, 1), Center);
        Text(offer, "", 46, UiColors.Text).Bold = false;
        var bonus = Rect("Bonus", body.Transform, new Vector2(560, 150), new Vector2(0, 70), new Vector2(0.5f, 0), Center);
        Image(bonus, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.7f), sliced: true);
        Icon("Coin", bonus.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 120, new Vector2(90, 0), new Vector2(0, 0.5f));
        Text(Stretch("Amount", bonus.Transform, 170, 10, 30, 10), "", 84, UiColors.Gold).Wrap = false;
        return body;
    }

    /// <summary>State colours that brighten a tinted face under the pointer.</summary>
    public static ColorBlock Hover() => new()
    {
        NormalColor = new Color(0.86f, 0.86f, 0.86f, 1f),
        HighlightedColor = Color.White,
        PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f),
        SelectedColor = new Color(0.86f, 0.86f, 0.86f, 1f),
        DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.55f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
