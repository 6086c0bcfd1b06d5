/*
 * Builds the shared interface widgets in code and binds each to a resource path. Register hands
 * the store builder methods; a builder assembles rectangles, images and texts with the UiBuild
 * helpers, then attaches behaviour components and fills their fields. Some builders load other
 * templates by path: the dialog service needs the modal window, which needs the action button, and
 * the settings menu needs the settings body, which needs the privacy button. Those paths must be
 * registered before such a builder runs. Canvas and Background are direct helpers for setting up a
 * screen.
 */
using System.Numerics;
using Engine;
using Game.Art;
using UI;
using UI.Buttons;
using UI.Modal;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Ui;

/// <summary>The interface widgets as object templates, registered under their resource paths.</summary>
public static class UiTemplates
{
    public const string MODAL_WINDOW = ModalDialogService.MODAL_WINDOW_TEMPLATE;
    public const string ACTION_BUTTON = ModalController.ACTION_BUTTON_TEMPLATE;
    /// <summary>Settings dialog body: music, sound and shadow switches.</summary>
    public const string SETTING_BODY = "Prefabs/UI/SettingBody";
    /// <summary>The battle's settings body: the switches, the resume button and the exit button's slot ("ExitSlot").</summary>
    public const string SETTING_BODY_BATTLE = "Prefabs/UI/SettingBodyBattle";
    /// <summary>The sliding settings menu for a screen's top-right corner.</summary>
    public const string SETTINGS_MENU = "Prefabs/UI/SettingsMenu";
    /// <summary>The coin balance badge (<see cref="TextCoin"/>).</summary>
    public const string COIN_BALANCE = "Prefabs/UI/CoinBalance";
    /// <summary>The common back button (<see cref="ButtonBack"/>).</summary>
    public const string BACK_BUTTON = "Prefabs/UI/ButtonBack";
    /// <summary>A full-screen canvas holding the scene's <see cref="ModalDialogService"/>, drawn over the screen.</summary>
    public const string DIALOG_SERVICE = "Prefabs/UI/ModalDialogService";

    public const string EXIT_SLOT = "ExitSlot";
    /// <summary>
    /// Canvas defaults to order 0, so the dialog layer stays on top as long as screen canvases keep
    /// below 100.
    /// </summary>
    public const int DIALOG_SORT_ORDER = 100;

    public static void Register(ResourceStore store)
    {
        store.Register(MODAL_WINDOW, ModalWindow);
        store.Register(ACTION_BUTTON, ActionButton);
        store.Register(SETTING_BODY, () => SettingBody(false));
        store.Register(SETTING_BODY_BATTLE, () => SettingBody(true));
        store.Register(SETTINGS_MENU, SettingsMenu);
        store.Register(COIN_BALANCE, CoinBalance);
        store.Register(BACK_BUTTON, BackButton);
        store.Register(DIALOG_SERVICE, DialogService);
    }

    /// <summary>A full-screen interface root drawn in <paramref name="sortOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = canvas.ReferenceResolution;
        return go;
    }

    /// <summary>A deep-blue gradient filling the screen.</summary>
    public static void Background(Transform canvas)
    {
        var bg = Stretch("Background", canvas);
        // Image switches PreserveAspect on for an unsliced sprite; it is turned off again so the
        // gradient covers the whole canvas at whatever aspect ratio.
        Image(bg, Sprite(IconLibrary.GRADIENT), UiColors.Background, sliced: false).PreserveAspect = false;
        var glow = Rect("Glow", bg.Transform, new Vector2(1700, 1300), new Vector2(0, 120));
        Image(glow, Sprite(IconLibrary.GLOW), new Color(0.4f, 0.55f, 1f, 0.35f)).PreserveAspect = false;
    }

    // Root: backdrop (image 1) and controller; its first child the panel (image 2) with, in order, the icon
    // (image 3), the title (text 1), the button row (third child), the body container and the close button.
    static GameObject ModalWindow()
    {
        var root = Stretch("ModalWindow", null);
        // With no sprite the image is a flat tint; as a raycast target it catches pointer input
        // meant for the screen behind.
        Image(root, null, UiColors.Backdrop, raycast: true);
        var controller = root.AddComponent<ModalController>();
        controller._actionButtonPrefab = Resources.Load<GameObject>(ACTION_BUTTON);

        var panel = Rect("Panel", root.Transform, new Vector2(1240, 800), Vector2.Zero);
        Image(panel, Sprite(IconLibrary.DIALOG), Color.White, raycast: true, sliced: true);
        float m = IconLibrary.DIALOG_MARGIN, header = IconLibrary.DIALOG_HEADER;
        // The anchor is the panel's top-left corner but Icon pivots on the centre, so a 184-wide
        // icon centred at m + 110 starts 18 units inside the margin, its middle 10 above the
        // header's.
        Icon("Icon", panel.Transform, null, 184, new Vector2(m + 110, -m - header / 2f + 10), new Vector2(0, 1));

        // Built by hand because Rect gives both anchors the same point, while the title stretches
        // across the panel. The width delta leaves 1240 - 560 = 680 units, with 280 free on each
        // side for the icon and the close button; height and offset keep it 4 units inside the
        // header at top and bottom.
        var title = new GameObject("Title");
        var trt = title.AddComponent<RectTransform>();
        title.Transform.SetParent(panel.Transform, false);
        trt.AnchorMin = new Vector2(0, 1); trt.AnchorMax = new Vector2(1, 1); trt.Pivot = new Vector2(0.5f, 1);
        trt.SizeDelta = new Vector2(-560, header - 8);
        trt.AnchoredPosition = new Vector2(0, -m - 4);
        Text(title, "", 58, UiColors.Text);

        // The row pivots on its bottom edge, so it spans m + 44 to m + 168 above the panel's
        // bottom; the body starts at m + 196, 28 units higher. Change one and the other has to
        // follow.
        Rect("Buttons", panel.Transform, new Vector2(1120, 124), new Vector2(0, m + 44), new Vector2(0.5f, 0));
        Stretch("Body", panel.Transform, m + 48, m + 196, m + 48, m + header + 32).AddComponent<ModalBody>();

        var close = Rect("Close", panel.Transform, new Vector2(116, 116), new Vector2(-m - 62, -m - header / 2f + 2), new Vector2(1, 1), UiBuild.Center);
        Button(close, Sprite(IconLibrary.CLOSE), Color.White, sliced: false);
        return root;
    }

    // Face (image 1, the target graphic), icon (image 2), text.
    static GameObject ActionButton()
    {
        var go = Rect("ActionButton", null, new Vector2(340, 116), Vector2.Zero);
        Button(go, Sprite(IconLibrary.BUTTON), Color.White);
        // The 76-wide icon centred at 64 ends at 102, and the text's left margin of 108 starts
        // just past it.
        Icon("Icon", go.Transform, null, 76, new Vector2(64, 6), new Vector2(0, 0.5f));
        // One line, shrunk to fit: a long word in German or Russian would otherwise break in the middle.
        Text(Stretch("Text", go.Transform, 108, 12, 22, 0), "", 44, UiColors.Text).Wrap = false;
        return go;
    }

    /// <summary>
    /// Switch centres stand 320 apart, so 270-wide switches leave gaps of 50 and the battle's
    /// 210-wide ones gaps of 110. The battle switches end at 36 - 105 = -69, clear of the wide
    /// buttons, whose tops lie at -210 + 62 = -148.
    /// </summary>
    static GameObject SettingBody(bool forBattle)
    {
        var body = Stretch(forBattle ? "SettingBodyBattle" : "SettingBody", null);
        // Without action buttons the dialog's lower part is free, so the switches (and the battle's two buttons) sit at the panel's middle.
        float y = forBattle ? 36 : -64, size = forBattle ? 210 : 270;
        // Music and sound share ButtonSound; the _isMusic flag tells them apart, and Switch
        // returns the component so it can be set here.
        Switch<ButtonSound>(body.Transform, "Music", new Vector2(-320, y), size, IconLibrary.MUSIC_ON, IconLibrary.MUSIC_OFF)._isMusic = true;
        Switch<ButtonSound>(body.Transform, "Sound", new Vector2(0, y), size, IconLibrary.SOUND_ON, IconLibrary.SOUND_OFF);
        Switch<ButtonShadow>(body.Transform, "Shadows", new Vector2(320, y), size, IconLibrary.SHADOW_ON, IconLibrary.SHADOW_OFF);
        if (!forBattle)
        {
            var privacy = EngineObject.Instantiate(Resources.Load<GameObject>(Game.Templates.ChoiseLevel.SharingTemplates.PRIVACY_BUTTON), body.Transform);
            // Replaces the position from the button's own template: with y = -64 and size = 270 it
            // becomes -64 - 135 - 100 = -299, below the switches.
            privacy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, y - size / 2f - 100);
        }
        if (forBattle)
        {
            var resume = WideButton(body.Transform, "Resume", new Vector2(-210, -210), UiColors.Accent, IconLibrary.PLAY);
            resume.AddComponent<ButtonBackPlay>();
            WideButton(body.Transform, EXIT_SLOT, new Vector2(210, -210), Color.FromHex("#ff6b5b"), IconLibrary.EXIT);
        }
        return body;
    }

    static T Switch<T>(Transform parent, string name, Vector2 position, float size, string on, string off) where T : Component, new()
    {
        var go = Rect(name, parent, new Vector2(size, size), position);
        Button(go, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", go.Transform, Sprite(on), size * 0.66f, new Vector2(0, size * 0.04f));
        var sw = go.AddComponent<T>();
        // The sprite fields are set per concrete type; another T compiles without a case here but
        // its sprites stay unset.
        switch (sw)
        {
            case ButtonSound s: s._spriteOn = Sprite(on); s._spriteOff = Sprite(off); break;
            case ButtonShadow s: s._spriteOn = Sprite(on); s._spriteOff = Sprite(off); break;
        }
        return sw;
    }

    static GameObject WideButton(Transform parent, string name, Vector2 position, Color color, string icon)
    {
        var go = Rect(name, parent, new Vector2(340, 124), position);
        Button(go, Sprite(IconLibrary.BUTTON), color);
        Icon("Icon", go.Transform, Sprite(icon), 92, new Vector2(0, 6));
        return go;
    }

    // A container with the flying buttons first and the toggle last, so the buttons leave from under it.
    static GameObject SettingsMenu()
    {
        var menu = Rect("Setting", null, new Vector2(160, 160), new Vector2(-110, -110), new Vector2(1, 1), UiBuild.Center);
        // The switch on the index below relies on this order; moving or inserting an entry means
        // renumbering its cases.
        var entries = new (string name, string icon)[]
        {
            ("ButtonMusic", IconLibrary.MUSIC_ON), ("ButtonSound", IconLibrary.SOUND_ON), ("ButtonShadow", IconLibrary.SHADOW_ON),
            ("ButtonSetting", IconLibrary.SLIDERS), ("AboutButton", IconLibrary.ABOUT),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // Rows are 146 apart for 128-high buttons, leaving gaps of 18: i = 0 sits at -156 and
            // i = 4 at -156 - 584 = -740.
            var go = Rect(entries[i].name, menu.Transform, new Vector2(128, 128), new Vector2(0, -156 - 146 * i));
            Button(go, Sprite(IconLibrary.BUTTON), UiColors.TileDark);
            Icon("Icon", go.Transform, Sprite(entries[i].icon), 92, new Vector2(0, 5));
            var mover = go.AddComponent<MoveObject>();
            mover.speed = 2600f;
            switch (i)
            {
                case 0: SoundSwitch(go, true); break;
                case 1: SoundSwitch(go, false); break;
                case 2:
                    var shadow = go.AddComponent<ButtonShadow>();
                    shadow._spriteOn = Sprite(IconLibrary.SHADOW_ON); shadow._spriteOff = Sprite(IconLibrary.SHADOW_OFF);
                    break;
                case 3: go.AddComponent<ButtonSetting>()._bodySetting = Resources.Load<GameObject>(SETTING_BODY); break;
                case 4: go.AddComponent<AboutButton>(); break;
            }
        }
        var toggle = Rect("SettingButton", menu.Transform, new Vector2(150, 150), Vector2.Zero);
        var button = Button(toggle, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", toggle.Transform, Sprite(Path.SPRITES_MENU + SpriteNameConstant.SETTINGS), 112, new Vector2(0, 6));
        menu.AddComponent<Setting>().settingButton = button;
        return menu;
    }

    /// <summary>
    /// Configures a button that already has its face and icon, whereas Switch builds the object
    /// too.
    /// </summary>
    static void SoundSwitch(GameObject go, bool music)
    {
        var s = go.AddComponent<ButtonSound>();
        s._isMusic = music;
        s._spriteOn = Sprite(music ? IconLibrary.MUSIC_ON : IconLibrary.SOUND_ON);
        s._spriteOff = Sprite(music ? IconLibrary.MUSIC_OFF : IconLibrary.SOUND_OFF);
    }

    /// <summary>
    /// The coin spans 4 to 108 from the left edge; the amount is right-aligned, so short numbers
    /// stay clear of it and longer ones grow towards it.
    /// </summary>
    static GameObject CoinBalance()
    {
        var go = Rect("CoinBalance", null, new Vector2(360, 108), new Vector2(40, -40), new Vector2(0, 1));
        Image(go, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.85f), sliced: true);
        Icon("Coin", go.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 104, new Vector2(56, 0), new Vector2(0, 0.5f));
        Text(Stretch("Text", go.Transform, 104, 8, 24, 8), "0", 52, UiColors.Gold, TextAnchor.MiddleRight);
        go.AddComponent<TextCoin>();
        return go;
    }

    /// <summary>
    /// Takes the same corner and 40-unit inset as the coin badge, so a screen showing both has to
    /// move one of them.
    /// </summary>
    static GameObject BackButton()
    {
        var go = Rect("ButtonBack", null, new Vector2(140, 140), new Vector2(40, -40), new Vector2(0, 1));
        Button(go, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", go.Transform, Sprite(Path.SPRITES_MENU + SpriteNameConstant.BACK), 100, new Vector2(0, 6));
        go.AddComponent<ButtonBack>();
        return go;
    }

    /// <summary>
    /// The service sits on the canvas object itself and receives the window template as its prefab,
    /// so that template must be registered first.
    /// </summary>
    static GameObject DialogService()
    {
        var go = Canvas("ModalDialogService", DIALOG_SORT_ORDER);
        go.AddComponent<ModalDialogService>()._modalWindowPrefab = Resources.Load<GameObject>(MODAL_WINDOW);
        return go;
    }
}
