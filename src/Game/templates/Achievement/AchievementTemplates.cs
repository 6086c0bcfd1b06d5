using System.Numerics;
using Achievements;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Achievements;

/// <summary>The achievement widgets as object templates: the grid's card and row, the small item and the strip
/// of the end-of-battle panel, and the dialog body.</summary>
public static class AchievementTemplates
{
    public const string SMALL_ITEM = OpenAchievementController.ITEM_TEMPLATE;
    public const string BODY = AchievementItem.BODY_TEMPLATE;
    /// <summary>The end-of-battle strip: a centred row holding an <see cref="OpenAchievementController"/>.</summary>
    public const string STRIP = "Prefabs/Achievement/Strip";
    /// <summary>A card of the grid: badge, count and title.</summary>
    public const string ITEM = "Prefabs/Achievement/Item";
    /// <summary>A row of the grid holding up to three cards.</summary>
    public const string ROW = "Prefabs/Achievement/Row";
    /// <summary>The menu button to the achievements (<see cref="AchievementButton"/>), a round badge.</summary>
    public const string BUTTON = "Prefabs/Achievement/Button";
    /// <summary>The badge the menu button shows.</summary>
    public const string BUTTON_ICON = "legend";

    public static readonly Vector2 CardSize = new(540, 250);
    public const float CARD_SPACING = 44f;
    public static readonly Vector2 SmallItemSize = new(132, 132);

    static readonly Color CardFace = Color.FromHex("#1c3278");
    static readonly Color CountPill = Color.FromHex("#ffc83a");
    static readonly Color CountText = Color.FromHex("#3a2400");

    public static void Register(ResourceStore store)
    {
        store.Register(SMALL_ITEM, SmallItem);
        store.Register(STRIP, Strip);
        store.Register(ITEM, Card);
        store.Register(ROW, Row);
        store.Register(BODY, Body);
        store.Register(BUTTON, MenuButton);
    }

    // Face (image 1, the button), badge (image 2), count pill (image 3) holding the count (text 1).
    static GameObject SmallItem()
    {
        var go = Rect("AchievementSmallItem", null, SmallItemSize, Vector2.Zero);
        Button(go, Sprite(IconLibrary.PANEL), UiColors.TileDark.WithAlpha(0.9f));
        Icon("Badge", go.Transform, null, 112, new Vector2(0, 4));
        CountBadge(go.Transform, new Vector2(64, 44), new Vector2(-6, 6), 30);
        go.AddComponent<AchievementItem>();
        return go;
    }

    static GameObject Strip()
    {
        var go = Rect("OpenAchievement", null, new Vector2(1000, SmallItemSize.Y), Vector2.Zero);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        go.AddComponent<OpenAchievementController>()._itemPrefab = Resources.Load<GameObject>(SMALL_ITEM);
        return go;
    }

    // Face (image 1, the button), badge (image 2) on the left, count pill (image 3, text 1) on the badge's
    // corner, title (text 2) on the right.
    static GameObject Card()
    {
        var go = Rect("AchievementItem", null, CardSize, Vector2.Zero);
        Button(go, Sprite(IconLibrary.PANEL), CardFace);
        var badge = Icon("Badge", go.Transform, null, 196, new Vector2(128, 0), new Vector2(0, 0.5f));
        CountBadge(badge.Transform, new Vector2(84, 54), new Vector2(-6, 18), 36);
        var title = Stretch("Title", go.Transform, 252, 20, 24, 20);
        Text(title, "", 40, UiColors.Text, TextAnchor.MiddleLeft);
        go.AddComponent<AchievementItem>()._bodyPrefab = Resources.Load<GameObject>(BODY);
        return go;
    }

    static GameObject Row()
    {
        var go = Rect("Row", null, new Vector2(CardSize.X * 3 + CARD_SPACING * 2, CardSize.Y), Vector2.Zero, new Vector2(0, 1));
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CARD_SPACING;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        return go;
    }

    // Badge (image 1) on the left, title (text 1) and description (text 2) on the right. Achievement dialogs
    // have no action buttons, so the block sits lower, in the middle of the panel under its header.
    static GameObject Body()
    {
        const float drop = -82f, textLeft = 380f;
        var body = Stretch("BodyAchievement", null);
        Icon("Badge", body.Transform, null, 300, new Vector2(190, drop), new Vector2(0, 0.5f));
        var title = Rect("Title", body.Transform, new Vector2(680, 100), new Vector2(textLeft, drop + 95), new Vector2(0, 0.5f));
        Text(title, "", 54, UiColors.Gold, TextAnchor.MiddleLeft);
        var description = Rect("Description", body.Transform, new Vector2(680, 200), new Vector2(textLeft, drop - 60), new Vector2(0, 0.5f));
        Text(description, "", 40, UiColors.Text, TextAnchor.UpperLeft, bold: false).Wrap = true;
        body.AddComponent<BodyAchievement>();
        return body;
    }

    static GameObject MenuButton()
    {
        var go = Rect("AchievementButton", null, new Vector2(150, 150), Vector2.Zero);
        Button(go, Sprite(IconLibrary.DISC), UiColors.Tile, sliced: false);
        Icon("Icon", go.Transform, Sprite(Path.ACHIEVEMENT + BUTTON_ICON), 124, Vector2.Zero);
        go.AddComponent<AchievementButton>();
        return go;
    }

    static void CountBadge(Transform parent, Vector2 size, Vector2 position, float fontSize)
    {
        var pill = Rect("Count", parent, size, position, new Vector2(1, 0), UiBuild.Center);
        Image(pill, Sprite(IconLibrary.PANEL), CountPill, sliced: true);
        var text = Stretch("Value", pill.Transform, 4, 2, 4, 2);
        var t = Text(text, "", fontSize, CountText);
        t.OutlineColor = Color.Clear;
    }
}
