/*
 * Builds the age-check dialog body and the spinner it is made of, and registers both with the two
 * arrow sprites. Body places a description above a DatePicker that owns three spinners and the
 * error label, then wires the picker and description into AgeCheckBannerBody. Spinner serves both
 * the standalone template and the three in the dialog, so a change to it shows in both. Texts
 * start empty and are left to the components.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using UI.AgeCheck;
using static Game.Art.Shapes;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Ads;

/// <summary>The date spinner and the age-check dialog body, sized for the dialog's body area (about 1090 × 410).</summary>
internal static class AgeCheckTemplates
{
    public const string ARROW_UP = "Sprites/AgeCheck/up";
    public const string ARROW_DOWN = "Sprites/AgeCheck/down";
    /// <summary>
    /// Body also uses this height for the picker row, so changing it shifts the fit of the whole
    /// dialog.
    /// </summary>
    static readonly Vector2 SpinnerSize = new(300, 256);
    static readonly Color Error = Color.FromHex("#ff6b5b");

    public static void Register(ResourceStore store)
    {
        store.Register(ARROW_UP, () => Arrow("up", true));
        store.Register(ARROW_DOWN, () => Arrow("down", false));
        // Without a parent the spinner is a root object; the store takes the GameObject, not the
        // component Spinner returns.
        store.Register(ItemDatePicker.TEMPLATE, () => Spinner("DateSpinner", null).GameObject);
        store.Register(BannerAgeCheckController.BODY_TEMPLATE, Body);
    }

    // Description on top, the day, month and year spinners in a row, the error label underneath.
    static GameObject Body()
    {
        var root = Stretch("AgeCheckBody", null);
        // Vertically the description spans 122 to 206, the picker -146 to 110 and the error label
        // -202 to -154, about 408 in total, so there is hardly any room to spare.
        var description = Rect("Description", root.Transform, new Vector2(1040, 84), new Vector2(0, 164));
        var descriptionText = Text(description, "", 40, UiColors.Text, bold: false);

        var pickerGo = Rect("DatePicker", root.Transform, new Vector2(1088, SpinnerSize.Y), new Vector2(0, -18));
        var picker = pickerGo.AddComponent<DatePicker>();
        // Spinners 300 wide at steps of 360 leave gaps of 60 and reach 510 either side, inside the
        // picker's 544.
        picker._dayItem = Spinner("Day", pickerGo.Transform, new Vector2(-360, 0));
        picker._mountItem = Spinner("Month", pickerGo.Transform, Vector2.Zero);
        picker._yearItem = Spinner("Year", pickerGo.Transform, new Vector2(360, 0));
        // A child of the picker, so its Y of -160 adds to the picker's -18 and lands at -178 in
        // the body.
        var error = Rect("Error", pickerGo.Transform, new Vector2(1040, 48), new Vector2(0, -160));
        picker._errorText = Text(error, "", 38, Error);

        var body = root.AddComponent<AgeCheckBannerBody>();
        body._datePicker = picker;
        body._descriptionText = descriptionText;
        return root;
    }

    // Title, a framed value between an up and a down button. The buttons are named after the spinner
    // ("YearUp", "YearDown"), so each can be found on its own.
    static ItemDatePicker Spinner(string name, Transform? parent, Vector2 position = default)
    {
        var root = Rect(name, parent, SpinnerSize, position);
        var title = Rect("Title", root.Transform, new Vector2(SpinnerSize.X, 44), new Vector2(0, 106));
        var titleText = Text(title, "", 38, UiColors.TextSoft);
        // The frame spans -122 to 78 and encloses both buttons and the value; it is created before
        // them so that it lies behind.
        var frame = Rect("Frame", root.Transform, new Vector2(240, 200), new Vector2(0, -22));
        // A target for the wheel and the pointer over the spinner.
        Image(frame, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.9f), raycast: true, sliced: true);
        var up = ArrowButton(name + "Up", root.Transform, new Vector2(0, 44), ARROW_UP);
        var value = Rect("Value", root.Transform, new Vector2(240, 80), new Vector2(0, -22));
        var valueText = Text(value, "", 64, UiColors.Gold);
        var down = ArrowButton(name + "Down", root.Transform, new Vector2(0, -88), ARROW_DOWN);

        var item = root.AddComponent<ItemDatePicker>();
        item._titleText = titleText;
        item._valueText = valueText;
        item._buttonUp = up;
        item._buttonDown = down;
        return item;
    }

    /// <summary>
    /// The arrow argument is a resource path, resolved when the button is built, so both arrows
    /// must be registered by then.
    /// </summary>
    static Button ArrowButton(string name, Transform parent, Vector2 position, string arrow)
    {
        var go = Rect(name, parent, new Vector2(200, 56), position);
        var button = Button(go, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", go.Transform, Sprite(arrow), 48, new Vector2(0, 2));
        return button;
    }

    static Sprite Arrow(string name, bool up)
    {
        var p = new IconPainter(96, 96);
        // Y grows downwards: the up chevron has its tip at 36 and its ends at 64, and the down one
        // swaps them. Both cover the same height, so one shading range of 30 to 70 suits either.
        var chevron = up ? Polyline(14, 22, 64, 50, 36, 78, 64) : Polyline(14, 22, 36, 50, 64, 78, 36);
        p.Base(chevron, 3.5f);
        p.Piece(chevron, UiColors.Text, 30, 70, gloss: false);
        return p.ToSprite(name);
    }
}
