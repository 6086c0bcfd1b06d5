using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using Market;
using UI.Banners;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Market;

/// <summary>The shop's object templates: the shop body with its tabs, panels and cards, the text body of its
/// dialogs, the menu buttons, the three offer banners and the local store's checkout sheet. The shop body fits the
/// dialog's body area (about 1088 × 412), so it also fits under a banner's OK button.</summary>
public static class MarketTemplates
{
    public const string FULL_CARD = "Prefabs/Market/FullCard";
    public const string LITE_CARD = "Prefabs/Market/LiteCard";
    public const string BUTTON_MARKET = "Prefabs/Market/ButtonMarket";
    public const string BUTTON_NO_ADS = "Prefabs/Market/ButtonNoAds";
    public const string BANNER_MONEY_MARKET = "Prefabs/Market/BannerMoneyMarket";
    public const string BANNER_SPEED_MARKET = "Prefabs/Market/BannerSpeedMarket";
    public const string BANNER_PREMIUM = "Prefabs/Market/BannerPremium";
    public const string TAB_SPEED = "TabSpeed";
    public const string TAB_COINS = "TabCoins";
    public const string PANEL_SPEED = "PanelSpeed";
    public const string PANEL_COINS = "PanelCoins";
    public const string BUY_BUTTON = "Buy";
    /// <summary>Between the screen's dialogs and the ad overlay.</summary>
    public const int CHECKOUT_SORT_ORDER = 500;

    public static readonly Vector2 MenuButtonSize = new(320, 150);
    static readonly Vector2 BodySize = new(1088, 412);
    static readonly Vector2 CardSize = new(258, 404);
    const float SIDEBAR_WIDTH = 260f;
    const float GAP = 16f;

    static readonly Color CardFace = Color.FromHex("#1c2f6b");
    static readonly Color Sheet = Color.FromHex("#eef1f7");
    static readonly Color SheetInk = Color.FromHex("#1b2338");
    static readonly Color SheetSoft = Color.FromHex("#5d6780");
    static readonly Color StoreBlue = Color.FromHex("#2f7cf6");
    static readonly Color StoreGrey = Color.FromHex("#cfd5e1");
    static readonly Color NoAdsRed = Color.FromHex("#e0483c");

    /// <summary>Button states that show the pointer: a shade darker at rest, full colour under the pointer.</summary>
    public static ColorBlock HoverColors => new()
    {
        NormalColor = new Color(0.86f, 0.86f, 0.86f, 1f),
        HighlightedColor = Color.White,
        PressedColor = new Color(0.68f, 0.68f, 0.68f, 1f),
        SelectedColor = new Color(0.86f, 0.86f, 0.86f, 1f),
        DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.55f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };

    public static void Register(ResourceStore store)
    {
        ProductDrawings.Register(store);
        store.Register(ButtonMarket.BODY_TEMPLATE, Body);
        store.Register(MarketController.BODY_TEXT_TEMPLATE, BodyText);
        store.Register(FULL_CARD, () => FullCardTemplate().GameObject);
        store.Register(LITE_CARD, () => LiteCardTemplate().GameObject);
        store.Register(BUTTON_MARKET, ShopButton);
        store.Register(BUTTON_NO_ADS, NoAdsButton);
        store.Register(BANNER_MONEY_MARKET, () => Banner<BannerMoneyMarketController>("BannerMoneyMarket", b => b._prefabBodyMarket = Resources.Load<GameObject>(ButtonMarket.BODY_TEMPLATE)));
        store.Register(BANNER_SPEED_MARKET, () => Banner<BannerSpeedMarketController>("BannerSpeedMarket", b => b._prefabBodyMarket = Resources.Load<GameObject>(ButtonMarket.BODY_TEMPLATE)));
        store.Register(BANNER_PREMIUM, () => Banner<BannerPremiumController>("BannerPremium", b => b._prefabBodyModal = Resources.Load<GameObject>(MarketController.BODY_TEXT_TEMPLATE)));
        store.Register(LocalStore.OVERLAY_TEMPLATE, CheckoutSheet);
    }

    // The tabs down a sidebar at the left (speed first, then coins), the panels of cards to their right.
    static GameObject Body()
    {
        var root = Stretch("MarketBody", null);
        float left = -BodySize.X / 2f, sideX = left + SIDEBAR_WIDTH / 2f;
        var bar = Rect("TabBar", root.Transform, new Vector2(SIDEBAR_WIDTH, BodySize.Y), new Vector2(sideX, 0));
        Image(bar, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.75f), sliced: true);

        float panelWidth = BodySize.X - SIDEBAR_WIDTH - GAP;
        var panelAt = new Vector2(left + SIDEBAR_WIDTH + GAP + panelWidth / 2f, 0);
        var speedPanel = Panel(PANEL_SPEED, root.Transform, panelAt, new Vector2(panelWidth, BodySize.Y), FULL_CARD);
        var coinPanel = Panel(PANEL_COINS, root.Transform, panelAt, new Vector2(panelWidth, BodySize.Y), LITE_CARD);
        Tab(TAB_SPEED, root.Transform, new Vector2(sideX, BodySize.Y / 2f - 84), IconLibrary.X2, speedPanel);
        Tab(TAB_COINS, root.Transform, new Vector2(sideX, BodySize.Y / 2f - 84 - 140), Path.SPRITES_MARKET + SpriteNameConstant.COIN, coinPanel);

        root.AddComponent<MarketController>()._prefabBodyText = Resources.Load<GameObject>(MarketController.BODY_TEXT_TEMPLATE);
        return root;
    }

    // A clipped view over a row of cards that fits them and stays centred; more cards than fit scroll sideways.
    static ItemPanel Panel(string name, Transform parent, Vector2 at, Vector2 size, string card)
    {
        var go = Rect(name, parent, size, at);
        // Clear but hit by the pointer, so the wheel and drags between the cards reach the scroll view.
        Image(go, null, Color.Clear, raycast: true);
        go.AddComponent<RectMask>();
        var cards = Rect("Cards", go.Transform, new Vector2(0, size.Y), Vector2.Zero);
        var row = cards.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = GAP;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.FitContent = true;
        var scroll = go.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = false;
        scroll.ScrollSensitivity = 90f;
        scroll.Content = cards.GetComponent<RectTransform>();
        var panel = go.AddComponent<ItemPanel>();
        panel._prefabItemCard = Resources.Load<GameObject>(card);
        panel._content = cards.Transform;
        return panel;
    }

    // Its own image is the selection colour; the label is its first text, the icon beside it.
    static void Tab(string name, Transform parent, Vector2 at, string icon, ItemPanel panel)
    {
        var go = Rect(name, parent, new Vector2(SIDEBAR_WIDTH - 24, 124), at);
        var button = Button(go, Sprite(IconLibrary.BUTTON), Color.Clear);
        button.Colors = HoverColors;
        // One size for every tab, small enough for the longest label ("Ускорение x2") on one line.
        var label = Text(Stretch("Label", go.Transform, 10, 10, 10, 62), "", 29, UiColors.Text);
        label.MinFontSize = 20;
        label.Wrap = false;
        Icon("Icon", go.Transform, Sprite(icon), 60, new Vector2(0, 34), new Vector2(0.5f, 0.5f));
        var tab = go.AddComponent<ButtonTab>();
        tab._bodyItemPanel = panel;
        tab._colorAction = UiColors.Accent;
        tab._colorDisable = UiColors.Tile.WithAlpha(0.55f);
    }

    // Texts: title, amount, description, then the price on the buy button. Images: face, icon, then the button's.
    static FullCard FullCardTemplate()
    {
        var root = CardRoot("FullCard");
        var title = Text(Rect("Title", root.Transform, new Vector2(CardSize.X - 24, 50), new Vector2(0, 170)), "", 32, UiColors.Text);
        title.MinFontSize = 20;
        Icon("Icon", root.Transform, null, 100, new Vector2(0, 100));
        Text(Rect("Value", root.Transform, new Vector2(CardSize.X - 24, 52), new Vector2(0, 26)), "", 52, UiColors.Gold);
        var description = Text(Rect("Description", root.Transform, new Vector2(CardSize.X - 24, 104), new Vector2(0, -50)), "", 26, UiColors.TextSoft, bold: false);
        description.MinFontSize = 18;
        BuyButton(root.Transform);
        return root.AddComponent<FullCard>();
    }

    // Texts: amount, then the price. Images: face, icon, then the button's.
    static LiteCard LiteCardTemplate()
    {
        var root = CardRoot("LiteCard");
        Text(Rect("Value", root.Transform, new Vector2(CardSize.X - 24, 74), new Vector2(0, 148)), "", 58, UiColors.Gold);
        Icon("Icon", root.Transform, null, 196, new Vector2(0, 4));
        BuyButton(root.Transform);
        return root.AddComponent<LiteCard>();
    }

    static GameObject CardRoot(string name)
    {
        var root = Rect(name, null, CardSize, Vector2.Zero);
        Image(root, Sprite(IconLibrary.PANEL), CardFace, sliced: true);
        return root;
    }

    // Face (the target graphic), the coin or money sign, the price.
    static void BuyButton(Transform card)
    {
        var go = Rect(BUY_BUTTON, card, new Vector2(CardSize.X - 30, 84), new Vector2(0, -154));
        var button = Button(go, Sprite(IconLibrary.BUTTON), UiColors.Accent);
        button.Colors = HoverColors;
        Icon("Sign", go.Transform, null, 58, new Vector2(44, 4), new Vector2(0, 0.5f));
        var price = Text(Stretch("Price", go.Transform, 80, 10, 16, 4), "", 40, UiColors.Text);
        price.Wrap = false;
    }

    static GameObject BodyText()
    {
        var root = Stretch("BodyText", null);
        var text = Text(Stretch("Text", root.Transform, 20, 10, 20, 10), "", 50, UiColors.Text, bold: false);
        text.MinFontSize = 26;
        return root;
    }

    static GameObject ShopButton()
    {
        var go = MenuButton("ButtonMarket", Vector2.Zero, Color.FromHex("#ff9a2e"), Path.SPRITES_MARKET + SpriteNameConstant.MARKET);
        go.AddComponent<ButtonMarket>();
        return go;
    }

    static GameObject NoAdsButton()
    {
        var go = MenuButton("ButtonNoAds", Vector2.Zero, NoAdsRed, Path.SPRITES_MARKET + SpriteNameConstant.NO_ADS);
        go.AddComponent<ButtonNoAds>();
        return go;
    }

    /// <summary>A wide menu button anchored at the screen's bottom-left corner: the picture at the left, the label
    /// (first text) beside it.</summary>
    static GameObject MenuButton(string name, Vector2 at, Color face, string icon)
    {
        var go = Rect(name, null, MenuButtonSize, at, Vector2.Zero);
        var button = Button(go, Sprite(IconLibrary.BUTTON), face);
        button.Colors = HoverColors;
        Icon("Icon", go.Transform, Sprite(icon), 108, new Vector2(70, 6), new Vector2(0, 0.5f));
        // Two lines at most ("Без / рекламы", "Ohne / Werbung") read better than one shrunk line.
        var label = Text(Stretch("Label", go.Transform, 132, 14, 14, 8), "", 40, UiColors.Text);
        label.MinFontSize = 24;
        return go;
    }

    static GameObject Banner<T>(string name, Action<T> set) where T : Component, new()
    {
        var go = new GameObject(name);
        set(go.AddComponent<T>());
        return go;
    }

    // A light sheet rising from the bottom edge, unlike the game's own panels, as a platform's checkout looks:
    // header, the product with its price, the note that no money is taken, then Cancel and Buy.
    static GameObject CheckoutSheet()
    {
        var root = UiTemplates.Canvas("CheckoutOverlay", CHECKOUT_SORT_ORDER);
        root.SetActive(false);
        Image(Stretch("Backdrop", root.Transform), null, new Color(0f, 0f, 0.03f, 0.62f), raycast: true);

        var sheet = Rect("Sheet", root.Transform, new Vector2(1180, 640), new Vector2(0, -40), new Vector2(0.5f, 0));
        Image(sheet, Sprite(IconLibrary.PANEL), Sheet, raycast: true, sliced: true);
        var t = sheet.Transform;
        Image(Rect("Grabber", t, new Vector2(140, 12), new Vector2(0, 292)), Sprite(IconLibrary.PANEL), StoreGrey, sliced: true);
        var header = Ink(Text(Rect("Header", t, new Vector2(1060, 70), new Vector2(0, 226)), "", 48, SheetInk, TextAnchor.MiddleLeft));

        var item = Rect("Item", t, new Vector2(1080, 200), new Vector2(0, 70));
        Image(item, Sprite(IconLibrary.PANEL), Color.White, sliced: true);
        var icon = Icon("Icon", item.Transform, null, 160, new Vector2(110, 0), new Vector2(0, 0.5f));
        var title = Ink(Text(Stretch("Title", item.Transform, 220, 20, 360, 20), "", 46, SheetInk, TextAnchor.MiddleLeft));
        var price = Ink(Text(Stretch("Price", item.Transform, 720, 20, 40, 20), "", 58, SheetInk, TextAnchor.MiddleRight));
        price.Wrap = false;

        var note = Ink(Text(Rect("Note", t, new Vector2(1060, 64), new Vector2(0, -76)), "", 32, SheetSoft, bold: false));
        note.MinFontSize = 22;

        var cancel = SheetButton(CheckoutOverlay.CANCEL_BUTTON, t, new Vector2(-270, -196), StoreGrey, SheetInk, out var cancelText);
        var buy = SheetButton(CheckoutOverlay.BUY_BUTTON, t, new Vector2(270, -196), StoreBlue, Color.White, out var buyText);

        var overlay = root.AddComponent<CheckoutOverlay>();
        overlay._headerText = header;
        overlay._iconImage = icon;
        overlay._titleText = title;
        overlay._priceText = price;
        overlay._noteText = note;
        overlay._buyButton = buy;
        overlay._buyText = buyText;
        overlay._cancelButton = cancel;
        overlay._cancelText = cancelText;
        return root;
    }

    static Button SheetButton(string name, Transform parent, Vector2 at, Color face, Color ink, out Text text)
    {
        var go = Rect(name, parent, new Vector2(480, 116), at);
        var button = Button(go, Sprite(IconLibrary.PANEL), face);
        button.Colors = HoverColors;
        text = Ink(Text(Stretch("Text", go.Transform, 20, 8, 20, 8), "", 46, ink));
        text.Wrap = false;
        return button;
    }

    /// <summary>Dark type on the light sheet needs no outline.</summary>
    static Text Ink(Text text)
    {
        text.OutlineColor = Color.Clear;
        return text;
    }
}
