/*
 * Assembles the battle screen's interface in code and returns the UIManager placed on its canvas.
 * Build first registers the battle templates and makes sure a dialog service exists, then calls
 * one helper per area of the screen, each of which creates its objects under the canvas and puts
 * references into the controllers' fields. Some parts are copied from templates by path, so the
 * achievement strip, the dialog service and the battle settings body must already be in the store,
 * as BattleTemplates.Register does not add them. Sibling order matters as well, because later
 * children are drawn over earlier ones.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using UI.Buttons;
using UI.FinalPanel;
using UI.Menu;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Battle;

/// <summary>
/// Builds the battle HUD into a scene: the dialog service, the HUD canvas with <see cref="UIManager"/>, the
/// charge-bar row, the army and coin counters, the menu (pause, double speed, damage numbers), the final panel,
/// the tutorial banner and cursor, and the slot of the age-check banner. Objects carry the names the game's
/// lookups and tests use (the constants below).
/// </summary>
public static class BattleHud
{
    public const string CANVAS = "BattleHud";
    public const string DIALOG_SERVICE = "ModalDialogService";
    public const string PROGRESS_BARS = "ProgressBars";
    public const string COUNTERS = "CountUnits";
    public const string COINS = "Coins";
    public const string MENU = "MenuBattle";
    public const string FEATURES = "Features";
    public const string BUTTON_PAUSE = "ButtonPause";
    public const string BUTTON_SPEED = "ButtonSpeedX2";
    public const string BUTTON_DAMAGE = "ButtonDamage";
    public const string FINAL_PANEL = "FinalPanel";
    public const string BUTTON_UP_GAIN = "ButtonUpGain";
    public const string BUTTON_EXIT = "ButtonExit";
    public const string ACHIEVEMENTS = "Achievements";
    public const string TUTORIAL = "Tutorial";
    public const string AGE_CHECK = "BannerAgeCheck";
    /// <summary>
    /// Passed to the canvas, where it decides how the HUD stacks against other canvases.
    /// </summary>
    public const int SORT_ORDER = 10;

    static readonly Color PlayerColor = Color.FromHex("#4aa3ff");
    static readonly Color EnemyColor = Color.FromHex("#ff5b5b");

    /// <summary>
    /// UIManager is added last, so the whole HUD hierarchy is already there when the component is
    /// created.
    /// </summary>
    public static UIManager Build(Scene scene)
    {
        _ = scene;
        // Has to precede the helpers, because ChargeRow and Tutorial load these templates by path.
        // Calling Build again is harmless here, as Register returns early once the templates are
        // present.
        BattleTemplates.Register(EngineHost.Require().Resources);
        // The dialog service comes first: the menu and the banners look it up when they are made.
        if (EngineObject.FindObjectOfType<UI.Modal.ModalDialogService>(true) is null)
            EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).Name = DIALOG_SERVICE;

        var canvas = UiTemplates.Canvas(CANVAS, SORT_ORDER);
        var hud = canvas.Transform;
        // The final panel is created after the counters, the charge row and the menu so that its
        // backdrop covers all three.
        Counters(hud);
        ChargeRow(hud);
        Menu(hud);
        FinalPanel(hud);
        var ageCheck = new GameObject(AGE_CHECK);
        ageCheck.Transform.SetParent(hud, false);
        ageCheck.AddComponent<UI.AgeCheck.BannerAgeCheckController>();
        Tutorial(hud);
        return canvas.AddComponent<UIManager>();
    }

    /// <summary>
    /// Lays out the top row around the coin panel. The badges are centred at ±310 and 230 wide, so
    /// they start at 195, which is 30 units clear of the coin panel's edge at 165.
    /// </summary>
    static void Counters(Transform hud)
    {
        var top = new Vector2(0.5f, 1f);
        var counters = Rect(COUNTERS, hud, new Vector2(900, 120), new Vector2(0, -24), top);
        var count = counters.AddComponent<CountUnitsController>();
        count.playerCount = ArmyBadge(counters.Transform, "PlayerCount", -310, PlayerColor);
        count.enemyCount = ArmyBadge(counters.Transform, "EnemyCount", 310, EnemyColor);

        var coins = Rect(COINS, counters.Transform, new Vector2(330, 112), Vector2.Zero);
        Image(coins, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.85f), sliced: true);
        Icon("Coin", coins.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 96, new Vector2(60, 0), new Vector2(0, 0.5f));
        var coinText = Text(Stretch("Text", coins.Transform, 112, 8, 26, 8), "0", 56, UiColors.Gold, TextAnchor.MiddleRight);
        coins.AddComponent<CoinController>()._coinText = coinText;
    }

    /// <summary>
    /// Builds one army's badge and returns its number text for the controller to update. The sign
    /// of x selects everything: negative gives the player's mark on the left with left-aligned
    /// text, while zero or more gives the mirrored enemy version.
    /// </summary>
    static Text ArmyBadge(Transform parent, string name, float x, Color color)
    {
        var badge = Rect(name, parent, new Vector2(230, 96), new Vector2(x, 0));
        Image(badge, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.85f), sliced: true);
        // The mark is centred 48 units in from the outer edge and is 62 wide, so it covers 17 to
        // 79. The text inset of 90 on that side starts just past it.
        var dot = Rect("Side", badge.Transform, new Vector2(62, 62), new Vector2(x < 0 ? 48 : -48, 0), new Vector2(x < 0 ? 0 : 1, 0.5f), UiBuild.Center);
        // The same round and angular marks the fighters stand on.
        Image(dot, Sprite(x < 0 ? SideDrawings.PLAYER : SideDrawings.ENEMY), Color.White);
        float left = x < 0 ? 90 : 20, right = x < 0 ? 20 : 90;
        return Text(Stretch("Count", badge.Transform, left, 6, right, 6), "0", 54, UiColors.Text, x < 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Creates an empty row. The controller receives the slot template, and no bars are made here.
    /// </summary>
    static void ChargeRow(Transform hud)
    {
        var bottom = new Vector2(0.5f, 0f);
        // The pivot is the row's centre, so half the bar height is added to keep its lower edge 40
        // units above the screen's: 40 + 224 / 2 = 152.
        var row = Rect(PROGRESS_BARS, hud, new Vector2(600, BattleTemplates.BarSize.Y), new Vector2(0, 40 + BattleTemplates.BarSize.Y / 2f), bottom, UiBuild.Center);
        row.AddComponent<ProgressBarController>()._progressBarPrefab = Resources.Load<GameObject>(BattleTemplates.PROGRESS_BAR);
    }

    /// <summary>
    /// Children are placed by their centres from the menu's lower right corner. Damage spans -510
    /// to -350, speed -330 to -180 and pause -155 to -5, so a wider button needs its neighbours
    /// moved.
    /// </summary>
    static void Menu(Transform hud)
    {
        var corner = new Vector2(1f, 0f);
        var menu = Rect(MENU, hud, new Vector2(520, 170), new Vector2(-30, 30), corner);
        menu.AddComponent<MenuBattle>()._settingBody = Resources.Load<GameObject>(UiTemplates.SETTING_BODY_BATTLE);

        var features = Rect(FEATURES, menu.Transform, new Vector2(160, 160), new Vector2(-430, 80), corner, UiBuild.Center);
        features.AddComponent<FeatureController>();
        var damage = Rect(BUTTON_DAMAGE, features.Transform, new Vector2(136, 136), Vector2.Zero);
        Button(damage, Sprite(IconLibrary.BUTTON), UiColors.TileDark);
        // The icon starts with the "on" picture. ButtonDamage gets both sprites, so either state
        // can be shown on this one image.
        Icon("Icon", damage.Transform, Sprite(IconLibrary.DAMAGE_ON), 100, new Vector2(0, 5));
        var damageButton = damage.AddComponent<ButtonDamage>();
        damageButton._spriteOn = Sprite(IconLibrary.DAMAGE_ON);
        damageButton._spriteOff = Sprite(IconLibrary.DAMAGE_OFF);

        // Face and texts only: every image of the speed button takes its state tint.
        var speed = Rect(BUTTON_SPEED, menu.Transform, new Vector2(150, 150), new Vector2(-255, 80), corner, UiBuild.Center);
        Button(speed, Sprite(IconLibrary.DISC), Color.White, sliced: false);
        // This text comes before Balance, making it the first of the button's two texts.
        Text(Stretch("Value", speed.Transform, 10, 44, 10, 16), "x2", 60, Color.White);
        Text(Stretch("Balance", speed.Transform, 20, 12, 20, 98), "", 32, Color.White);
        speed.AddComponent<ButtonSpeedX2>();

        var pause = Rect(BUTTON_PAUSE, menu.Transform, new Vector2(150, 150), new Vector2(-80, 80), corner, UiBuild.Center);
        Button(pause, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", pause.Transform, Sprite(IconLibrary.PAUSE), 104, new Vector2(0, 5));
        pause.AddComponent<ButtonPause>();
    }

    /// <summary>
    /// Builds the result screen and fills FinalController's fields along the way. Every field
    /// assigned here points at an object inside this panel, so removing a part also means dealing
    /// with its field.
    /// </summary>
    static void FinalPanel(Transform hud)
    {
        var root = Stretch(FINAL_PANEL, hud);
        // The backdrop fills the screen and takes raycasts, so presses beside the dialog do not
        // reach the HUD beneath it.
        Image(root, null, UiColors.Backdrop, raycast: true);
        var final = root.AddComponent<FinalController>();
        root.AddComponent<ResultMoment>();

        var panel = Rect("Panel", root.Transform, new Vector2(1120, 900), Vector2.Zero);
        Image(panel, Sprite(IconLibrary.DIALOG), Color.White, raycast: true, sliced: true);
        // Positions below are measured from the dialog picture's own margin and header height, so
        // the contents follow if that frame changes.
        float m = IconLibrary.DIALOG_MARGIN, header = IconLibrary.DIALOG_HEADER;
        var top = new Vector2(0.5f, 1f);

        var title = Rect("Header", panel.Transform, new Vector2(900, header - 8), new Vector2(0, -m - 4), top);
        Text(title, "", 64, Header.WinColor);
        title.AddComponent<Header>();

        // The blocks under the header are stacked by hand: the result covers 18 to 148, the
        // statistic 168 to 358 and the achievement strip starts at 378, with gaps of 20. Making
        // one taller means shifting those after it.
        var result = Rect("Result", panel.Transform, new Vector2(640, 130), new Vector2(0, -m - header - 18), top);
        final._imageResult = Icon("Coin", result.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 116, new Vector2(70, 0), new Vector2(0, 0.5f));
        final._textResultCoin = Text(Stretch("Text", result.Transform, 150, 0, 20, 0), "", 92, UiColors.Gold, TextAnchor.MiddleLeft);

        var statistic = Rect("Statistic", panel.Transform, new Vector2(760, 190), new Vector2(0, -m - header - 168), top);
        Image(statistic, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.6f), sliced: true);
        // Labels and values are two separate multi-line texts whose rows line up only because font
        // size, line spacing and vertical insets match. Change them in both. Their boxes overlap
        // in the middle, but one aligns left and the other right.
        Text(Stretch("Labels", statistic.Transform, 34, 14, 300, 14), "", 40, UiColors.TextSoft, TextAnchor.MiddleLeft, bold: false).LineSpacing = 1.15f;
        Text(Stretch("Values", statistic.Transform, 400, 14, 34, 14), "", 40, UiColors.Text, TextAnchor.MiddleRight).LineSpacing = 1.15f;
        statistic.AddComponent<StatisticPanel>();

        var strip = EngineObject.Instantiate(Resources.Load<GameObject>(Achievements.AchievementTemplates.STRIP), panel.Transform);
        strip.Name = ACHIEVEMENTS;
        var stripRect = strip.GetComponent<RectTransform>()!;
        // The copied strip brings its template's anchors, so anchors and pivot are set to the top
        // centre before the offset, which then counts down from the panel's top edge.
        stripRect.AnchorMin = stripRect.AnchorMax = stripRect.Pivot = top;
        stripRect.AnchoredPosition = new Vector2(0, -m - header - 378);

        var bottom = new Vector2(0.5f, 0f);
        // This button spans -390 to 90 and the exit button 160 to 380, leaving 70 units between
        // them. Both stand on the same line, 44 above the frame's margin.
        var upGain = Rect(BUTTON_UP_GAIN, panel.Transform, new Vector2(480, 136), new Vector2(-150, m + 44), bottom, new Vector2(0.5f, 0f));
        final._upGainButton = Button(upGain, Sprite(IconLibrary.BUTTON), UiColors.Accent);
        Icon("Icon", upGain.Transform, Sprite(Path.SPRITES_MENU + SpriteNameConstant.COIN_X2), 104, new Vector2(70, 4), new Vector2(0, 0.5f));
        // The right inset of 120 keeps the amount off the multiplier disc, which reaches 62 + 104
        // / 2 = 114 units in from the button's right edge.
        final._textUpgradeCoin = Text(Stretch("Text", upGain.Transform, 130, 16, 120, 10), "", 60, UiColors.Text);
        var multiplier = Rect("Multiplier", upGain.Transform, new Vector2(104, 104), new Vector2(-62, 4), new Vector2(1, 0.5f), UiBuild.Center);
        Image(multiplier, Sprite(IconLibrary.DISC), UiColors.Gold);
        final._textMultiplier = Text(multiplier, "", 44, UiColors.BackgroundLow);
        final._textMultiplier.OutlineColor = Color.Clear;

        var exit = Rect(BUTTON_EXIT, panel.Transform, new Vector2(220, 136), new Vector2(270, m + 44), bottom, new Vector2(0.5f, 0f));
        final._exitButton = Button(exit, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", exit.Transform, Sprite(IconLibrary.HOME), 100, new Vector2(0, 4));
    }

    /// <summary>
    /// Puts the banner and the tutorial controllers on one object and gives each its template.
    /// Neither the banner body nor the cursor is instantiated here.
    /// </summary>
    static void Tutorial(Transform hud)
    {
        var go = new GameObject(TUTORIAL);
        go.Transform.SetParent(hud, false);
        go.AddComponent<BannerTutorialController>()._prefabBodyTutorialBanner = Resources.Load<GameObject>(BattleTemplates.TUTORIAL_BANNER_BODY);
        var tutorial = go.AddComponent<TutorialController>();
        tutorial._cursorPrefab = Resources.Load<GameObject>(BattleTemplates.TUTORIAL_CURSOR);
        // Everything to point at sits low on the screen, so the cursor hangs above its target, pointing down.
        tutorial._shiftCursor = new Vector3(0f, -185f, 0f);
    }
}
