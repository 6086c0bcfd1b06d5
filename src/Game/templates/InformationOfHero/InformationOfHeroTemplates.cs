using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using InformationOfHero.Panel;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.InformationOfHero;

/// <summary>The widgets of the unit information screen: the header, a characteristic row with its bar, a titled
/// text, the icon row and its icon slot (a registered template, cloned by the row).</summary>
public static class InformationOfHeroTemplates
{
    /// <summary>One tappable kind icon (<see cref="PanelUnit"/>).</summary>
    public const string PANEL_UNIT = "Prefabs/InformationOfHero/PanelUnit";
    public const float ICON_SIZE = 120f;
    public const float ICON_SPACING = 144f;
    public const float TITLE_WIDTH = 330f;
    public const float ROW_HEIGHT = 54f;
    public const float HEADER_HEIGHT = 150f;
    public const float ICON_ROW_HEIGHT = ROW_HEIGHT + ICON_SIZE + 18f;

    public static readonly Color AttackColor = Color.FromHex("#ff6b4a");
    public static readonly Color HealthColor = Color.FromHex("#4fd16a");
    public static readonly Color WaitColor = Color.FromHex("#ffc83a");
    public static readonly Color TimeCreateColor = Color.FromHex("#4cc8f0");

    public static void Register(ResourceStore store) => store.Register(PANEL_UNIT, PanelUnitSlot);

    // Icon (the image and the button on one object), dimmed a little until the pointer is over it; the gold outline shows on hover.
    static GameObject PanelUnitSlot()
    {
        var go = Rect("PanelUnit", null, new Vector2(ICON_SIZE, ICON_SIZE), Vector2.Zero, new Vector2(0, 0.5f), Center);
        var button = Button(go, null, Color.White, sliced: false);
        button.Colors = new ColorBlock
        {
            NormalColor = new Color(0.86f, 0.88f, 0.94f, 1f),
            HighlightedColor = Color.White,
            PressedColor = new Color(0.7f, 0.72f, 0.8f, 1f),
            SelectedColor = new Color(0.86f, 0.88f, 0.94f, 1f),
            DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
            ColorMultiplier = 1f,
            FadeDuration = 0.08f,
        };
        var ring = go.AddComponent<Outline>();
        ring.EffectColor = UiColors.Gold;
        ring.EffectDistance = new Vector2(5f, -5f);
        go.AddComponent<PanelUnit>();
        return go;
    }

    /// <summary>Icon (image 1), name (text 1), level (text 2), from the top-left corner of the parent.</summary>
    public static PanelHeader Header(Transform parent, Vector2 position, float width)
    {
        var go = Rect("PanelHeader", parent, new Vector2(width, HEADER_HEIGHT), position, new Vector2(0, 1));
        Icon("Icon", go.Transform, null, HEADER_HEIGHT, new Vector2(HEADER_HEIGHT / 2f, -HEADER_HEIGHT / 2f), new Vector2(0, 1));
        var name = Rect("Name", go.Transform, new Vector2(width - 190, 88), new Vector2(184, -8), new Vector2(0, 1));
        Text(name, "", 72, UiColors.Gold, TextAnchor.MiddleLeft).Wrap = false;
        var level = Rect("Level", go.Transform, new Vector2(width - 190, 52), new Vector2(186, -96), new Vector2(0, 1));
        Text(level, "", 44, UiColors.Text, TextAnchor.MiddleLeft).Wrap = false;
        return go.AddComponent<PanelHeader>();
    }

    /// <summary>Title (text 1), value (text 2) and the bar (a scroll bar whose handle fills from the left).</summary>
    public static PanelSlider SliderRow(Transform parent, string name, Vector2 position, float width, Color fill)
    {
        var go = Rect(name, parent, new Vector2(width, ROW_HEIGHT), position, new Vector2(0, 1));
        var title = Rect("Title", go.Transform, new Vector2(TITLE_WIDTH, ROW_HEIGHT), Vector2.Zero, new Vector2(0, 0.5f));
        Text(title, "", 36, UiColors.TextSoft, TextAnchor.MiddleLeft).Wrap = false;
        const float valueWidth = 150f;
        var value = Rect("Value", go.Transform, new Vector2(valueWidth, ROW_HEIGHT), Vector2.Zero, new Vector2(1, 0.5f));
        Text(value, "", 40, UiColors.Text, TextAnchor.MiddleRight).Wrap = false;

        float barWidth = width - TITLE_WIDTH - valueWidth - 40f;
        var bar = Rect("Bar", go.Transform, new Vector2(barWidth, 34), new Vector2(TITLE_WIDTH + 10f, 0), new Vector2(0, 0.5f));
        Image(bar, Sprite(IconLibrary.PANEL), UiColors.Track, sliced: true);
        var area = Stretch("Sliding Area", bar.Transform, 5, 5, 5, 5);
        var handle = Stretch("Handle", area.Transform);
        Image(handle, Sprite(IconLibrary.PANEL), fill, sliced: true);
        var gauge = bar.AddComponent<Scrollbar>();
        // A gauge, not a control: no state tint, and the pointer passes through.
        gauge.TargetGraphic = null;
        gauge.Interactable = false;
        gauge.HandleRect = handle.GetComponent<RectTransform>();
        gauge.Size = 0f;
        return go.AddComponent<PanelSlider>();
    }

    /// <summary>Title (text 1) and value (text 2): on one line when <paramref name="valueHeight"/> is 0, else the
    /// value as a block of wrapped lines under the title.</summary>
    public static PanelText TextRow(Transform parent, string name, Vector2 position, float width, float valueHeight = 0f)
    {
        bool block = valueHeight > 0f;
        var go = Rect(name, parent, new Vector2(width, ROW_HEIGHT + valueHeight), position, new Vector2(0, 1));
        var title = Rect("Title", go.Transform, new Vector2(block ? width : TITLE_WIDTH, ROW_HEIGHT), Vector2.Zero, new Vector2(0, 1));
        Text(title, "", 38, block ? UiColors.Gold : UiColors.TextSoft, TextAnchor.MiddleLeft).Wrap = false;
        if (block)
        {
            var value = Rect("Value", go.Transform, new Vector2(width, valueHeight), new Vector2(0, -ROW_HEIGHT), new Vector2(0, 1));
            var text = Text(value, "", 34, UiColors.Text, TextAnchor.UpperLeft, bold: false);
            text.MinFontSize = 24f;
            text.LineSpacing = 1.1f;
        }
        else
        {
            var value = Rect("Value", go.Transform, new Vector2(width - TITLE_WIDTH - 10f, ROW_HEIGHT), Vector2.Zero, new Vector2(1, 0.5f));
            Text(value, "", 42, UiColors.Text, TextAnchor.MiddleLeft).Wrap = false;
        }
        return go.AddComponent<PanelText>();
    }

    /// <summary>Title (text 1) over a row of <paramref name="count"/> icon slots.</summary>
    public static PanelImages IconRow(Transform parent, Vector2 position, float width, int count)
    {
        var go = Rect("PanelImages", parent, new Vector2(width, ICON_ROW_HEIGHT), position, new Vector2(0, 1));
        var title = Rect("Title", go.Transform, new Vector2(width, ROW_HEIGHT), Vector2.Zero, new Vector2(0, 1));
        Text(title, "", 38, UiColors.Gold, TextAnchor.MiddleLeft).Wrap = false;
        var row = Rect("PanelUnits", go.Transform, new Vector2(width, ICON_SIZE + 12), new Vector2(0, -ROW_HEIGHT), new Vector2(0, 1));
        // The row makes its slots when it wakes: set it up while inactive.
        row.SetActive(false);
        var units = row.AddComponent<PanelUnits>();
        units._prefabPanelUnit = Resources.Load<GameObject>(PANEL_UNIT);
        units._count = count;
        units._startPosition = new Vector2(ICON_SIZE / 2f + 8f, 0f);
        units._shiftPosition = new Vector2(ICON_SPACING, 0f);
        row.SetActive(true);
        return go.AddComponent<PanelImages>();
    }
}
