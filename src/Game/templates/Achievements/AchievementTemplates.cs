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
        CountBadge(badge.Transform, new Vector2(84, 54), new Vector2(14, -6), 36);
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

    // Badge (image 1) on the left, title (text 1) and description (text 2) on the right.
    static GameObject Body()
    {
        var body = Stretch("BodyAchievement", null);
        Icon("Badge", body.Transform, null, 300, new Vector2(190, 0), new Vector2(0, 0.5f));
        var title = Stretch("Title", body.Transform, 380, 0, 20, 0);
        var trt = title.GetComponent<RectTransform>()!;
        trt.AnchorMin = new Vector2(0, 0.62f);
        Text(title, "", 54, UiColors.Gold, TextAnchor.MiddleLeft);
        var description = Stretch("Description", body.Transform, 380, 0, 20, 0);
        description.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 0.62f);
        var text = Text(description, "", 40, UiColors.Text, TextAnchor.UpperLeft, bold: false);
        text.Wrap = true;
        body.AddComponent<BodyAchievement>();
        return body;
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
