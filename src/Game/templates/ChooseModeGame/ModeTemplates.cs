/*
 * Builds the mode screen's card, the two dialog bodies and the badge that shows the current mode
 * elsewhere. Register first adds the mode icons, then one factory per path; the factories fetch
 * sprites by path as they build, so the icons have to be there by then. The card carries the
 * colours and icons of the modes as arrays indexed by mode number, and its component receives
 * direct references to the parts it changes. The badge's info button looks up the info body by
 * path. Texts start empty, and some are known by their order in the object, so inserting a text
 * can shift the ones after it.
 */
using System.Numerics;
using ChooseModeGame;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Modes;

/// <summary>The mode screen's widgets as object templates: the mode card and the two dialog bodies.</summary>
public static class ModeTemplates
{
    public const string BUTTON = "Prefabs/ChooseModeGame/ButtonModeGame";
    public const string BODY_BUY = "Prefabs/ChooseModeGame/BodyBuyModeGame";
    public const string BODY_INFO = "Prefabs/ChooseModeGame/BodyInfoModeGame";
    /// <summary>For the screens after this one: the current mode's name with its info button.</summary>
    public const string MODE_BADGE = "Prefabs/ChooseModeGame/ModeGameBadge";

    /// <summary>
    /// The card's parts are placed by fixed offsets. The lock mark, for instance, runs from 300 to
    /// 630 from the left edge, so a width much under 680 would push it out.
    /// </summary>
    public static readonly Vector2 CardSize = new(680, 310);

    /// <summary>The face colour of each mode, by mode number.</summary>
    public static readonly Color[] ModeColors =
    {
        Color.FromHex("#e0563c"), Color.FromHex("#2f8fdc"), Color.FromHex("#33a957"), Color.FromHex("#7d4ad6"),
    };

    /// <summary>
    /// Pale red, for reading against the dark red block behind the list of missing conditions.
    /// </summary>
    static readonly Color ConditionText = Color.FromHex("#ffc2b5");

    public static void Register(ResourceStore store)
    {
        // Comes first because the card and the badge ask for these icons by path when they are
        // built.
        ModeIconDrawings.Register(store);
        store.Register(BUTTON, Card);
        store.Register(BODY_BUY, BuyBody);
        store.Register(BODY_INFO, InfoBody);
        store.Register(MODE_BADGE, Badge);
    }

    /// <summary>
    /// Derives a button's state colours from one base colour: 22 percent lighter under the pointer
    /// and darker when pressed. Disabled is the same half-clear grey whatever the base, so a
    /// disabled button does not show its mode colour.
    /// </summary>
    public static ColorBlock ColorsOf(Color c) => new()
    {
        NormalColor = c,
        HighlightedColor = IconPainter.Lighten(c, 0.22f),
        PressedColor = IconPainter.Darken(c, 0.22f),
        SelectedColor = c,
        DisabledColor = new Color(0.4f, 0.4f, 0.45f, 0.6f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };

    /// <summary>A small round button brightens under the pointer.</summary>
    static ColorBlock RoundButtonColors => ColorsOf(new Color(0.84f, 0.86f, 0.9f, 1f)) with { HighlightedColor = Color.White };

    // Face (the mode button, image 1), emblem plate with the emblem, name (text 1), the open mark, the lock mark
    // with the price (text 2), and the info button (the second button) in the top-right corner.
    static GameObject Card()
    {
        var go = Rect("ButtonModeGame", null, CardSize, Vector2.Zero);
        // The face picture is tinted white so that the colour block alone decides the colour:
        // white multiplied by the state's colour gives that colour unchanged.
        var face = Button(go, Sprite(IconLibrary.BUTTON), Color.White);
        face.Colors = ColorsOf(ModeColors[0]);

        // Centred at 160 and 250 wide, the plate ends at 285, which leaves 15 units before the
        // name at 300.
        var plate = Rect("Plate", go.Transform, new Vector2(250, 250), new Vector2(160, 8), new Vector2(0, 0.5f), Center);
        Image(plate, Sprite(IconLibrary.DISC), new Color(0f, 0.02f, 0.12f, 0.28f));
        var icon = Icon("Emblem", plate.Transform, Sprite(ModeIconDrawings.CAMPAIGN), 230, Vector2.Zero);

        var name = Rect("Name", go.Transform, new Vector2(360, 120), new Vector2(300, 24), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Text(name, "", 66, UiColors.Text, TextAnchor.MiddleLeft).Wrap = false;

        // Shares its place with the lock mark below: this one covers 295 to 405 and the lock mark
        // 300 to 630, at the same height. Showing both would draw one across the other, so the
        // component is given both to switch between them.
        var open = Rect("OpenMark", go.Transform, new Vector2(110, 110), new Vector2(350, -78), new Vector2(0, 0.5f), Center);
        Image(open, Sprite(IconLibrary.DISC), new Color(1f, 1f, 1f, 0.22f));
        Icon("Play", open.Transform, Sprite(IconLibrary.PLAY), 84, new Vector2(4, 0));

        var locked = Rect("LockMark", go.Transform, new Vector2(330, 96), new Vector2(300, -78), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Icon("Lock", locked.Transform, Sprite(ModeIconDrawings.LOCK), 96, new Vector2(48, 0), new Vector2(0, 0.5f));
        // Starts at 110, clear of the 96 wide lock, and ends at 330, exactly the lock mark's right
        // edge. A wider pill needs a wider mark.
        var pill = Rect("Price", locked.Transform, new Vector2(220, 76), new Vector2(110, 0), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Image(pill, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.8f), sliced: true);
        Icon("Coin", pill.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 64, new Vector2(38, 0), new Vector2(0, 0.5f));
        var price = Stretch("Value", pill.Transform, 72, 4, 16, 4);
        Text(price, "", 44, UiColors.Gold, TextAnchor.MiddleRight).Wrap = false;

        // Lies on top of the face button as its child and takes its own clicks in the corner. It
        // must stay the second button in the object.
        var info = Rect("Info", go.Transform, new Vector2(84, 84), new Vector2(-50, -50), new Vector2(1, 1), Center);
        Button(info, Sprite(ModeIconDrawings.INFO), Color.White, sliced: false).Colors = RoundButtonColors;

        var button = go.AddComponent<ButtonModeGame>();
        // Position in the array is the mode number, for colours and icons alike. A new mode needs
        // an entry in both ModeColors and ModeIconDrawings.ByMode, at the same index.
        button._modeColorBlocks = ModeColors.Select(ColorsOf).ToArray();
        button._modeIcons = ModeIconDrawings.ByMode.Select(p => (Sprite?)Sprite(p)).ToArray();
        button._icon = icon;
        button._openMark = open;
        button._lockMark = locked;
        // The variable holds the game object made by Stretch, so the Text has to be fetched from
        // it.
        button._price = price.GetComponent<Text>();
        return go;
    }

    // Price card (text 1) on the right; the description (text 2) over the missing conditions: a block holding
    // their title (text 3) and list (text 4), hidden when nothing is missing.
    static GameObject BuyBody()
    {
        var body = Stretch("BodyBuyModeGame", null);
        // Flush with the right edge and 300 wide, while the texts at the left take 750, so the
        // body needs a width of at least 1050 to keep them apart.
        var card = Rect("PriceCard", body.Transform, new Vector2(300, 300), new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        Image(card, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.75f), sliced: true);
        Icon("Coin", card.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 170, new Vector2(0, 44));
        var price = Rect("Price", card.Transform, new Vector2(270, 90), new Vector2(0, -96));
        Text(price, "", 70, UiColors.Gold).Wrap = false;

        var description = Rect("Description", body.Transform, new Vector2(750, 196), Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1));
        Text(description, "", 32, UiColors.Text, TextAnchor.UpperLeft, bold: false);

        // Hangs from the bottom left while the description hangs from the top left. With heights
        // of 200 and 196, they overlap if the body is lower than 396.
        var block = Rect("Conditions", body.Transform, new Vector2(750, 200), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0));
        Image(block, Sprite(IconLibrary.PANEL), new Color(0.5f, 0.08f, 0.06f, 0.28f), sliced: true);
        var title = Rect("Title", block.Transform, new Vector2(710, 50), new Vector2(20, -10), new Vector2(0, 1), new Vector2(0, 1));
        Text(title, "", 34, UiColors.Gold, TextAnchor.MiddleLeft).Wrap = false;
        // The title takes 10 to 60 from the block's top, so the list begins at 62.
        var list = Stretch("List", block.Transform, 20, 10, 20, 62);
        Text(list, "", 30, ConditionText, TextAnchor.UpperLeft, bold: false);
        body.AddComponent<BodyBuyModeGame>();
        return body;
    }

    /// <summary>
    /// Unlike the buy body, this one has no component of its own, so its text is set by whoever
    /// opens the dialog.
    /// </summary>
    static GameObject InfoBody()
    {
        var body = Stretch("BodyInfoModeGame", null);
        var text = Stretch("Description", body.Transform, 40, 10, 40, 10);
        Text(text, "", 40, UiColors.Text, bold: false);
        return body;
    }

    // The name (a ModeGameView) on a dark pill, the info button at its right end.
    static GameObject Badge()
    {
        var go = Rect("ModeGameBadge", null, new Vector2(440, 100), Vector2.Zero);
        Image(go, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.85f), sliced: true);
        // The info button covers the last 92 to 12 units at the right, so a right inset of 104
        // ends the name 12 units before it.
        var name = Stretch("ModeName", go.Transform, 24, 6, 104, 6);
        Text(name, "", 48, UiColors.Gold, TextAnchor.MiddleLeft).Wrap = false;
        name.AddComponent<ModeGameView>();
        var info = Rect("InfoModeGame", go.Transform, new Vector2(80, 80), new Vector2(-52, 0), new Vector2(1, 0.5f), Center);
        Button(info, Sprite(ModeIconDrawings.INFO), Color.White, sliced: false).Colors = RoundButtonColors;
        // Looked up when the badge is built, so BODY_INFO has to be registered by then, even on
        // screens that do not show the mode cards.
        info.AddComponent<ButtonInfoModeGame>()._bodyInfoModeGamePrefab = Resources.Load<GameObject>(BODY_INFO);
        return go;
    }
}
