/*
 * Registers factories that assemble the roster's UI objects in code and are later fetched by
 * resource path. Register ties each path to a private builder, and each builder returns a root
 * with its children and controller component in place. InfoPanel is the composite one: through
 * Place it loads the slider and text templates by path and copies them under itself, so those
 * paths must be known to the store before the panel is built. Controllers get a few direct
 * references; the remaining children can be told apart only by name or by creation order, so
 * adding, renaming or reordering them can break code elsewhere.
 */
using System.Numerics;
using AllUnit;
using AllUnit.Controller;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using InformationOfHero.Panel;
using UI.Buttons;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.AllUnits;

/// <summary>The roster's object templates: the unit card, the unit panel and its slider and text panels.</summary>
public static class AllUnitsTemplates
{
    /// <summary>
    /// These paths serve both as registration keys and as load keys, so a changed value has to
    /// reach every Resources.Load that uses it.
    /// </summary>
    public const string CARD = "Prefabs/AllUnits/CardUnit";
    public const string INFO_PANEL = "Prefabs/AllUnits/InfoPanel";
    public const string PANEL_SLIDER = "Prefabs/AllUnits/PanelSlider";
    public const string PANEL_TEXT = "Prefabs/AllUnits/PanelText";

    public static readonly Vector2 CardSize = new(240, 200);
    public static readonly Vector2 PanelSize = new(860, 900);
    /// <summary>
    /// Three of these fit across the panel: centres at -286, 0 and 286 with a width of 256 leave
    /// gaps of 30, and the outer edges at ±414 stay inside the panel's ±430.
    /// </summary>
    static readonly Vector2 ButtonSize = new(256, 150);
    static readonly Color CardFace = Color.FromHex("#1c3278");
    /// <summary>
    /// Dark text for gold faces. This colour and SelectText are used on gold, and both texts clear
    /// their outline.
    /// </summary>
    static readonly Color BadgeText = Color.FromHex("#3a2400");
    static readonly Color SelectText = Color.FromHex("#3a2400");
    static readonly Color AttackBar = Color.FromHex("#ff7a52");
    static readonly Color HealthBar = Color.FromHex("#4fd16a");
    static readonly Color TimeBar = Color.FromHex("#5ccbff");

    /// <summary>Hover lights a control up, a press darkens it, a locked one is dimmed.</summary>
    public static ColorBlock HoverColors => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(1.3f, 1.3f, 1.3f, 1f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        SelectedColor = Color.White,
        DisabledColor = new Color(0.62f, 0.62f, 0.68f, 1f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };

    /// <summary>
    /// Hands over builders as delegates under their paths. The drawings go in as well because Card
    /// and InfoPanel ask for the frame, lock and info sprites by path.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        RosterDrawings.Register(store);
        store.Register(CARD, Card);
        store.Register(PANEL_SLIDER, Slider);
        store.Register(PANEL_TEXT, TextPanel);
        store.Register(INFO_PANEL, InfoPanel);
    }

    // Face (image 1, the button), portrait (image 2), focus frame, level badge holding the level (text 1),
    // name (text 2), lock.
    static GameObject Card()
    {
        var go = Rect("CardUnit", null, CardSize, Vector2.Zero);
        var button = Button(go, Sprite(IconLibrary.PANEL), CardFace);
        button.Colors = HoverColors;
        // No sprite yet: the portrait depends on the unit shown. PreserveAspect keeps a picture
        // that isn't square from being stretched into the 150 box.
        Icon("Portrait", go.Transform, null, 150, new Vector2(0, 18)).PreserveAspect = true;
        // Negative insets push the frame 12 units past every edge, so around a 240 by 200 card it
        // measures 264 by 224 and shows as a rim.
        var frame = Stretch("Frame", go.Transform, -12, -12, -12, -12);
        var outline = Image(frame, Sprite(RosterDrawings.FRAME), Color.White, sliced: true);
        // Only the Image component is switched off, while the frame object stays active.
        // ButtonOutline receives this same image below, together with the button.
        outline.Enabled = false;
        var badge = Rect("Level", go.Transform, new Vector2(76, 56), new Vector2(-8, -8), new Vector2(1, 1));
        Image(badge, Sprite(IconLibrary.PANEL), UiColors.Gold, sliced: true);
        var level = Text(Stretch("Value", badge.Transform, 4, 2, 4, 2), "", 38, BadgeText);
        level.OutlineColor = Color.Clear;
        // The vertical insets leave a strip of 200 - 6 - 160 = 34 units for one line at size 30,
        // which is why wrapping is off.
        Text(Stretch("Name", go.Transform, 10, 6, 10, 160), "", 30, Color.White).Wrap = false;
        var lockIcon = Icon("Lock", go.Transform, Sprite(RosterDrawings.LOCK), 92, new Vector2(0, 18)).GameObject;
        // A fresh card shows no lock. CardUnit holds the reference, so the icon can be reached
        // while it is inactive.
        lockIcon.SetActive(false);

        var outlineButton = go.AddComponent<ButtonOutline>();
        outlineButton._button = button;
        outlineButton._outlineImage = outline;
        go.AddComponent<CardUnit>()._lock = lockIcon;
        return go;
    }

    // Title (text 1) over the value (text 2) on the right, the bar (a scroll bar whose handle is the progress) below.
    static GameObject Slider()
    {
        var go = Rect("PanelSlider", null, new Vector2(780, 92), Vector2.Zero);
        Text(Rect("Title", go.Transform, new Vector2(520, 48), new Vector2(0, 0), new Vector2(0, 1)), "", 38, UiColors.TextSoft, TextAnchor.MiddleLeft).Wrap = false;
        Text(Rect("Value", go.Transform, new Vector2(250, 48), new Vector2(0, 0), new Vector2(1, 1)), "", 42, UiColors.Text, TextAnchor.MiddleRight).Wrap = false;
        var bar = Rect("Bar", go.Transform, new Vector2(780, 30), new Vector2(0, 4), new Vector2(0.5f, 0));
        Image(bar, Sprite(IconLibrary.PANEL), UiColors.TileDark, sliced: true);
        // Nested insets make the borders: the 780 by 30 bar leaves a 770 by 20 track, and the
        // handle keeps 2 units clear inside that.
        var area = Stretch("SlidingArea", bar.Transform, 5, 5, 5, 5);
        Image(area, Sprite(IconLibrary.PANEL), UiColors.Track, sliced: true);
        var handle = Stretch("Handle", area.Transform, 2, 2, 2, 2);
        Image(handle, Sprite(IconLibrary.PANEL), UiColors.Gold, sliced: true);
        var scroll = bar.AddComponent<Scrollbar>();
        scroll.HandleRect = handle.GetComponent<RectTransform>();
        // The scroll bar only displays progress, so the player must not be able to drag it.
        scroll.Interactable = false;
        // A control that is not interactable takes its disabled colour, so that state is white
        // too; otherwise the tint would alter the bar's own colour. Size 0 then starts the bar
        // empty.
        scroll.Colors = new ColorBlock { NormalColor = Color.White, DisabledColor = Color.White, HighlightedColor = Color.White, PressedColor = Color.White, SelectedColor = Color.White, ColorMultiplier = 1f };
        scroll.Size = 0f;
        go.AddComponent<PanelSlider>();
        return go;
    }

    // Title (text 1) above the value (text 2), both left-aligned.
    static GameObject TextPanel()
    {
        var go = Rect("PanelText", null, new Vector2(480, 104), Vector2.Zero);
        Text(Rect("Title", go.Transform, new Vector2(480, 44), Vector2.Zero, new Vector2(0, 1)), "", 34, UiColors.TextSoft, TextAnchor.MiddleLeft).Wrap = false;
        Text(Rect("Value", go.Transform, new Vector2(480, 58), Vector2.Zero, new Vector2(0, 0)), "", 46, UiColors.Text, TextAnchor.MiddleLeft).Wrap = false;
        go.AddComponent<PanelText>();
        return go;
    }

    // Texts in order: title, characteristics header, level; then the type panel, the three sliders and the buttons
    // upgrade (price first, label second), details and select ("ButtonSelect").
    static GameObject InfoPanel()
    {
        var go = Rect("InfoPanel", null, PanelSize, Vector2.Zero);
        Image(go, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow, raycast: true, sliced: true);
        Text(Rect("Title", go.Transform, new Vector2(780, 96), new Vector2(0, 382)), "", 68, UiColors.Gold).Wrap = false;
        var header = Text(Rect("CharacteristicsHeader", go.Transform, new Vector2(780, 56), new Vector2(0, 92)), "", 40, UiColors.TextSoft);
        header.Wrap = false;
        var line = Rect("Line", go.Transform, new Vector2(780, 4), new Vector2(0, 60));
        Image(line, null, UiColors.Gold.WithAlpha(0.6f));
        var portrait = Icon("Portrait", go.Transform, null, 230, new Vector2(-265, 222));
        portrait.PreserveAspect = true;
        var level = Text(Rect("Level", go.Transform, new Vector2(480, 72), new Vector2(140, 286)), "", 54, UiColors.Text, TextAnchor.MiddleLeft);
        level.Wrap = false;

        Place(PANEL_TEXT, go.Transform, "TypeAttack", new Vector2(140, 184));
        // The sliders step down by 106 units and are 92 high, which leaves 14 between them. The
        // lowest ends at -262, just above the buttons, whose top edge is at -277.
        SliderAt(go.Transform, "Attack", -4, AttackBar);
        SliderAt(go.Transform, "Health", -110, HealthBar);
        SliderAt(go.Transform, "TimeCreate", -216, TimeBar);

        var upgrade = PanelButton(go.Transform, "ButtonUpgrade", -286, UiColors.Accent);
        // Price is created before Label, which makes it the button's first text. Swapping the two
        // would reverse the order that code counting texts relies on.
        var price = Rect("Price", upgrade.Transform, new Vector2(156, 56), new Vector2(34, -30));
        Text(price, "", 44, UiColors.Text, TextAnchor.MiddleLeft).Wrap = false;
        Icon("Coin", upgrade.Transform, Sprite(Path.SPRITES_MARKET + SpriteNameConstant.COIN), 54, new Vector2(-88, -30));
        Text(Rect("Label", upgrade.Transform, new Vector2(232, 60), new Vector2(0, 30)), "", 40, UiColors.Text).Wrap = false;

        var info = PanelButton(go.Transform, "ButtonInfo", 0, UiColors.Tile);
        Icon("Icon", info.Transform, Sprite(RosterDrawings.INFO), 62, new Vector2(0, 30));
        Text(Rect("Label", info.Transform, new Vector2(232, 60), new Vector2(0, -32)), "", 40, UiColors.Text).Wrap = false;

        // The name comes from AllUnitsManager's constant rather than a literal, so the button and
        // that class cannot drift apart.
        var select = PanelButton(go.Transform, AllUnitsManager.BUTTON_SELECT, 286, UiColors.Gold);
        Icon("Icon", select.Transform, Sprite(Path.SPRITES_MODAL + SpriteNameConstant.GOOD), 62, new Vector2(0, 30));
        var selectLabel = Text(Rect("Label", select.Transform, new Vector2(232, 60), new Vector2(0, -32)), "", 40, SelectText);
        selectLabel.Wrap = false;
        selectLabel.OutlineColor = Color.Clear;

        // Only the portrait and the level text are wired by field. For everything else on the
        // panel, the child names and their order are the only handles.
        var controller = go.AddComponent<InfoPanelController>();
        controller._portrait = portrait;
        controller._levelText = level;
        return go;
    }

    /// <summary>
    /// Copies the slider template at height y, centred across the panel, and tints its progress
    /// part.
    /// </summary>
    static void SliderAt(Transform panel, string name, float y, Color bar)
    {
        var slider = Place(PANEL_SLIDER, panel, name, new Vector2(0, y));
        // Images come back in hierarchy order (bar, sliding area, handle), so the last one is the
        // handle. An image added after the handle in Slider would take the tint instead.
        slider.GetComponentsInChildren<Image>(true)[^1].Color = bar;
    }

    /// <summary>
    /// Loads the template registered under the path, copies it under the parent and renames the
    /// copy, since several copies of one template share a panel.
    /// </summary>
    static GameObject Place(string template, Transform parent, string name, Vector2 position)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template), parent);
        go.Name = name;
        go.GetComponent<RectTransform>()!.AnchoredPosition = position;
        return go;
    }

    /// <summary>
    /// The height is fixed at -352 so the buttons form one row; callers choose only the name, the
    /// horizontal centre and the face colour.
    /// </summary>
    static GameObject PanelButton(Transform panel, string name, float x, Color color)
    {
        var go = Rect(name, panel, ButtonSize, new Vector2(x, -352));
        Button(go, Sprite(IconLibrary.BUTTON), color).Colors = HoverColors;
        return go;
    }
}
