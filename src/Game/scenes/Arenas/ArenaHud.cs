/*
 * Assembles the battle HUD's object tree in code. Register files a factory for the charge bar
 * under BAR_TEMPLATE, and Build loads that same key to give the bar row its template, so
 * registration has to come first. Rect makes and places the objects below each root.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>The least HUD a battle runs with: the HUD manager, a charge-bar row and the coin counter.
/// Arenas use the full battle HUD; this one serves until it is part of the build.</summary>
internal static class ArenaHud
{
    public const string BAR_TEMPLATE = "Prefabs/Battle/ArenaChargeBar";

    public static void Register(ResourceStore resources) => resources.Register(BAR_TEMPLATE, () =>
    {
        var bar = Rect("ProgressBar", null, new Vector2(180f, 180f), Vector2.Zero);
        bar.AddComponent<ProgressBar>();
        Rect("Icon", bar.Transform, new Vector2(150f, 150f), Vector2.Zero).AddComponent<Image>();
        var fill = Rect("Fill", bar.Transform, new Vector2(180f, 180f), Vector2.Zero).AddComponent<Image>();
        fill.Type = ImageType.Filled;
        var face = Rect("Button", bar.Transform, new Vector2(180f, 180f), Vector2.Zero);
        var image = face.AddComponent<Image>();
        // At 5 percent alpha the face lets the icon and fill show through, yet still gives the
        // button a graphic to target.
        image.Color = new Color(1f, 1f, 1f, 0.05f);
        face.AddComponent<Button>().TargetGraphic = image;
        var count = Rect("Count", bar.Transform, new Vector2(80f, 50f), new Vector2(60f, 60f)).AddComponent<Text>();
        count.FontSize = 40f;
        return bar;
    });

    public static void Build()
    {
        var root = new GameObject("HUD");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        // Anchored to the bottom edge: with its centre 120 up and a height of 200, the row spans
        // 20 to 220 above it.
        var row = Rect("ProgressBars", root.Transform, new Vector2(600f, 200f), new Vector2(0f, 120f), new Vector2(0.5f, 0f));
        row.AddComponent<ProgressBarController>()._progressBarPrefab = Resources.Load<GameObject>(BAR_TEMPLATE);
        var coins = Rect("Coins", root.Transform, new Vector2(300f, 80f), new Vector2(0f, -60f), new Vector2(0.5f, 1f));
        coins.AddComponent<Text>().FontSize = 48f;
        coins.AddComponent<CoinController>();
        root.AddComponent<UIManager>();
    }

    static GameObject Rect(string name, Transform? parent, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors share one point, the parent's centre when none is given, so SizeDelta is
        // the actual size and doesn't stretch with the parent.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting, because the position is measured from the anchor point in the
        // parent.
        rt.AnchoredPosition = position;
        return go;
    }
}
