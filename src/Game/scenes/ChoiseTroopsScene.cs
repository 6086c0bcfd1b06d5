using System.Numerics;
using ChoiseTroops;
using ChoiseTroops.Controller;
using Engine;
using Game.Art;
using Game.Templates.ChoiseTroops;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>
/// The troop screen: the group's banner at the top between the back button and the coins, the enemy row, the
/// troop row, the tip panel and the round start button at the bottom. The bottom-left corner stays free for the
/// shop buttons. The loading screen lies over everything but the start button, which keeps turning on it while
/// a video loads.
/// </summary>
public static class ChoiseTroopsScene
{
    public const string SCENE = ChoiseTroopManager.SCENE;

    const float ENEMY_ROW_Y = 243f;
    const float TROOP_ROW_Y = -109f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap();

        var canvas = ScreenShell.Canvas();
        var root = Stretch("ChoiseTroopManager", canvas.Transform);

        // The manager's first image shows the group's banner behind the screen, dimmed; hidden until the level
        // map has left one. The ribbon above carries the group's name.
        var backdrop = Image(Stretch("BannerBackdrop", root.Transform), null, Color.White.WithAlpha(0.35f));
        backdrop.PreserveAspect = false;
        backdrop.Enabled = false;
        var title = Banner(root.Transform);
        Row(root.Transform, "EnemyUnits", ENEMY_ROW_Y, 101f, ChoiseTroopsTemplates.ENEMY_CARD, Color.FromHex("#ff8a80"));
        Row(root.Transform, "PlayerUnits", TROOP_ROW_Y, 151f, ChoiseTroopsTemplates.TROOP_CARD, UiColors.Gold);
        Tip(root.Transform);

        ScreenShell.BackButton(root.Transform);
        ScreenShell.CoinBalance(root.Transform, new Vector2(-40, -40));

        // Under the loading screen, which covers them while the battle loads.
        Game.Templates.Market.MarketPlacement.PlaceMenu(root.Transform);
        var (loading, loadingText) = LoadingScreen(root.Transform);
        StartButton(root.Transform);

        var manager = root.AddComponent<ChoiseTroopManager>();
        manager._loadingScreen = loading;
        manager._loadingText = loadingText;
        manager._groupTitle = title;
    }

    static Text Banner(Transform parent)
    {
        var banner = Rect("Banner", parent, new Vector2(860, 112), new Vector2(0, -30), new Vector2(0.5f, 1));
        Image(banner, Sprite(ChoiseTroopsTemplates.RIBBON), Color.White, sliced: true);
        var title = Stretch("GroupTitle", banner.Transform, 110, 28, 110, 14);
        var text = Text(title, "", 50, UiColors.Text);
        text.Wrap = false;
        return text;
    }

    static void Row(Transform parent, string name, float y, float titleY, string cardTemplate, Color titleColor)
    {
        var row = Rect(name, parent, new Vector2(1300, 400), new Vector2(0, y));
        var heading = Rect("Title", row.Transform, new Vector2(760, 54), new Vector2(0, titleY));
        var text = Text(heading, "", 46, titleColor);
        text.Wrap = false;
        // Thin rules either side of the title.
        Image(Rect("RuleLeft", heading.Transform, new Vector2(170, 4), new Vector2(-300, -2)), null, titleColor.WithAlpha(0.5f));
        Image(Rect("RuleRight", heading.Transform, new Vector2(170, 4), new Vector2(300, -2)), null, titleColor.WithAlpha(0.5f));
        var cards = row.AddComponent<PanelUnitCards>();
        cards._cardPrefab = Resources.Load<GameObject>(cardTemplate);
        cards._incognitoUnitSprite = Sprite(ChoiseTroopsTemplates.INCOGNITO);
    }

    // The tip (text 1) between the bulb and the refresh button; clear of the bottom-left corner.
    static void Tip(Transform parent)
    {
        var panel = Rect("Tip", parent, new Vector2(820, 156), new Vector2(1170, 118), Vector2.Zero, Center);
        Image(panel, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.88f), sliced: true);
        var text = Stretch("TipText", panel.Transform, 118, 14, 162, 14);
        var t = Text(text, "", 34, UiColors.Text, TextAnchor.MiddleLeft, bold: false);
        t.Wrap = true;
        Icon("Bulb", panel.Transform, Sprite(ChoiseTroopsTemplates.BULB), 92, new Vector2(64, 0), new Vector2(0, 0.5f));
        var refresh = Rect("RefreshTip", panel.Transform, new Vector2(116, 116), new Vector2(-76, 0), new Vector2(1, 0.5f), Center);
        Button(refresh, Sprite(IconLibrary.BUTTON), UiColors.Tile).Colors = Brightening;
        Icon("Icon", refresh.Transform, Sprite(ChoiseTroopsTemplates.REFRESH), 84, new Vector2(0, 5));
        panel.AddComponent<TipController>();
    }

    static (GameObject screen, Text text) LoadingScreen(Transform parent)
    {
        var screen = Stretch("LoadingScreen", parent);
        Image(screen, Sprite(IconLibrary.GRADIENT), UiColors.BackgroundLow.WithAlpha(0.93f), raycast: true).PreserveAspect = false;
        var glow = Rect("Glow", screen.Transform, new Vector2(1400, 900), new Vector2(0, 40));
        Image(glow, Sprite(IconLibrary.GLOW), new Color(0.4f, 0.55f, 1f, 0.3f)).PreserveAspect = false;
        var word = Rect("Text", screen.Transform, new Vector2(1200, 140), new Vector2(0, 40));
        var text = Text(word, "", 96, UiColors.Gold);
        text.Wrap = false;
        var line = Rect("Underline", screen.Transform, new Vector2(520, 10), new Vector2(0, -50));
        Image(line, null, UiColors.Gold.WithAlpha(0.8f));
        return (screen, text);
    }

    static void StartButton(Transform parent)
    {
        var go = Rect(ChoiseTroopManager.START_BUTTON, parent, new Vector2(250, 250), new Vector2(-180, 150), new Vector2(1, 0), Center);
        Button(go, Sprite(ChoiseTroopsTemplates.START_BADGE), Color.White, sliced: false).Colors = Brightening;
    }

    // A little dim at rest so the pointer can light it up; dark grey while it cannot be tapped.
    static ColorBlock Brightening => new()
    {
        NormalColor = new Color(0.9f, 0.9f, 0.9f, 1f),
        HighlightedColor = Color.White,
        PressedColor = new Color(0.72f, 0.72f, 0.72f, 1f),
        SelectedColor = new Color(0.9f, 0.9f, 0.9f, 1f),
        DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.85f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };
}
