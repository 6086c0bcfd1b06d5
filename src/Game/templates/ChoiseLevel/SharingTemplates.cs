/*
 * Builds the interface objects for rating the game and sharing a round. Register hands the store
 * one factory method per resource path, and a factory puts its object together in code from the
 * UiBuild helpers, then attaches the component that runs it. Two factories look up another
 * template by path while they build: the controller needs the rating panel, and the surprise
 * button needs its dialog body, so those paths must be registered before either is built. Labels
 * are created empty here, and the round and wide buttons share helpers for their look.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.ChoiseLevel;

/// <summary>The rating panel, the round share and surprise buttons, the privacy button and the share notice,
/// for any screen that places them.</summary>
public static class SharingTemplates
{
    /// <summary>The rating panel (<see cref="CustomReviews"/>): body text, "Stars" with five buttons, "Cancel", "Submit".</summary>
    public const string REVIEWS_PANEL = "Prefabs/UI/CustomReviews";
    /// <summary>A full-screen holder of <see cref="ReviewsPanelController"/>, drawn over its screen.</summary>
    public const string REVIEWS_CONTROLLER = "Prefabs/UI/ReviewsPanel";
    /// <summary>The round share button (<see cref="ButtonShared"/>).</summary>
    public const string SHARE_BUTTON = "Prefabs/UI/ButtonShared";
    /// <summary>The round surprise button (<see cref="ButtonSurprise"/>), its dialog body set.</summary>
    public const string SURPRISE_BUTTON = "Prefabs/UI/ButtonSurprise";
    /// <summary>A wide button with a shield and a text (<see cref="ButtonPrivacyPolicy"/>).</summary>
    public const string PRIVACY_BUTTON = "Prefabs/UI/ButtonPrivacyPolicy";
    /// <summary>
    /// Taken from ShareNotice itself, so the path registered here and the one held there cannot
    /// drift apart.
    /// </summary>
    public const string NOTICE = ShareNotice.TEMPLATE;

    public const float ROUND_BUTTON = 150f;
    public const int REVIEWS_SORT_ORDER = 90;
    /// <summary>
    /// Higher than REVIEWS_SORT_ORDER, so a notice shows in front of an open rating panel.
    /// </summary>
    public const int NOTICE_SORT_ORDER = 120;

    public static void Register(ResourceStore store)
    {
        store.Register(REVIEWS_PANEL, ReviewsPanel);
        store.Register(REVIEWS_CONTROLLER, ReviewsController);
        store.Register(SHARE_BUTTON, ShareButton);
        store.Register(SURPRISE_BUTTON, SurpriseButton);
        store.Register(PRIVACY_BUTTON, PrivacyButton);
        store.Register(NOTICE, Notice);
    }

    static GameObject ReviewsController()
    {
        // The controller gets a canvas of its own, so the panel's layer depends on
        // REVIEWS_SORT_ORDER and not on where the calling screen keeps its objects.
        var go = UiTemplates.Canvas("ReviewsPanel", REVIEWS_SORT_ORDER);
        go.AddComponent<ReviewsPanelController>().customReviewsPrefab = Resources.Load<GameObject>(REVIEWS_PANEL);
        return go;
    }

    // The backdrop (root) over the screen; the panel holds the body text (text 1), the stars and the two buttons.
    static GameObject ReviewsPanel()
    {
        var root = Stretch("CustomReviews", null);
        // The backdrop takes raycasts so that clicks beside the panel do not reach the screen
        // underneath.
        Image(root, null, UiColors.Backdrop, raycast: true);
        var reviews = root.AddComponent<CustomReviews>();
        reviews.hasStars = true;

        var panel = Rect("Panel", root.Transform, new Vector2(1160, 760), Vector2.Zero);
        Image(panel, Sprite(IconLibrary.DIALOG), Color.White, raycast: true, sliced: true);
        // Margin and header height of the dialog picture. Offsets from the panel's top and bottom
        // edges start from them, so the content keeps its place inside the frame if the picture's
        // measures change.
        float m = IconLibrary.DIALOG_MARGIN, header = IconLibrary.DIALOG_HEADER;
        // The body is the first text; the title in the header band comes second.
        var body = Rect("Body", panel.Transform, new Vector2(1000, 190), new Vector2(0, -m - header - 110), new Vector2(0.5f, 1), Center);
        var text = Text(body, "", 50, UiColors.Text);
        text.Bold = false;
        text.MinFontSize = 30;
        // The title is 8 units lower than the header band and centred in it, which leaves 4 units
        // free above and below.
        var title = Rect("Title", panel.Transform, new Vector2(960, header - 8), new Vector2(0, -m - header / 2f), new Vector2(0.5f, 1), Center);
        Text(title, "", 58, UiColors.Text).Wrap = false;

        var stars = Rect("Stars", panel.Transform, new Vector2(900, 170), new Vector2(0, -20));
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -360 to 360 in steps of 180: star 1 at -360, star 3 at 0, star 5 at
            // 360. At 160 wide, neighbours stand 20 apart and the row spans 880 of the 900
            // available.
            var star = Rect("Star" + (i + 1), stars.Transform, new Vector2(160, 160), new Vector2(-360 + i * 180, 0));
            var button = Button(star, Sprite(LevelMapDrawings.STAR), Color.White, sliced: false);
            button.Colors = ChoiseLevelTemplates.Hover();
        }
        stars.AddComponent<StarHover>();

        // With a width of 380, centres at -220 and 220 leave a gap of 60 between the two buttons.
        WideButton(panel.Transform, "Cancel", new Vector2(-220, m + 110), UiColors.TileDark, IconLibrary.CLOSE);
        WideButton(panel.Transform, "Submit", new Vector2(220, m + 110), UiColors.Accent, LevelMapDrawings.STAR);
        return root;
    }

    /// <summary>
    /// Builds a button anchored to the parent's bottom centre, with an icon at the left and a
    /// one-line label. The name becomes the object's name and is not shown as text.
    /// </summary>
    static void WideButton(Transform parent, string name, Vector2 position, Color color, string icon)
    {
        var go = Rect(name, parent, new Vector2(380, 124), position, new Vector2(0.5f, 0), Center);
        var button = Button(go, Sprite(IconLibrary.BUTTON), color);
        button.Colors = ChoiseLevelTemplates.Hover();
        Icon("Icon", go.Transform, Sprite(icon), 76, new Vector2(62, 6), new Vector2(0, 0.5f));
        // The icon covers 24 to 100 from the left edge, so the label starts at 110. Its bottom
        // inset of 12 against 0 at the top raises the text's centre by 6, level with the icon.
        Text(Stretch("Text", go.Transform, 110, 12, 24, 0), "", 46, UiColors.Text).Wrap = false;
    }

    /// <summary>
    /// Shared base of the share and surprise buttons; it adds no behaviour, so the caller attaches
    /// the component.
    /// </summary>
    static GameObject RoundButton(string name, string icon)
    {
        var go = Rect(name, null, new Vector2(ROUND_BUTTON, ROUND_BUTTON), Vector2.Zero);
        var button = Button(go, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        button.Colors = ChoiseLevelTemplates.Hover();
        Icon("Icon", go.Transform, Sprite(icon), 112, new Vector2(0, 6));
        return go;
    }

    static GameObject ShareButton()
    {
        var go = RoundButton("ButtonShared", ButtonSurprise.SHARED_SPRITE);
        go.AddComponent<ButtonShared>()._subject = WindowTitle;
        return go;
    }

    static GameObject SurpriseButton()
    {
        var go = RoundButton("ButtonSurprise", ButtonSurprise.BAG_SPRITE);
        // RoundButton has already put an Image on this object through Button, which is why the
        // lookup is taken as non-null. Only the face colour changes; the hover colours stay.
        go.GetComponent<Image>()!.Color = Color.FromHex("#7a4fd0");
        // The dialog body's path belongs to ChoiseLevelTemplates and is not added by Register
        // above, so it must be registered there or elsewhere before this button is built.
        go.AddComponent<ButtonSurprise>()._prefabBodyModal = Resources.Load<GameObject>(ChoiseLevelTemplates.SURPRISE_BODY);
        return go;
    }

    static GameObject PrivacyButton()
    {
        var go = Rect("ButtonPrivacyPolicy", null, new Vector2(560, 110), Vector2.Zero);
        var button = Button(go, Sprite(IconLibrary.BUTTON), UiColors.TileDark);
        button.Colors = ChoiseLevelTemplates.Hover();
        Icon("Icon", go.Transform, Sprite(LevelMapDrawings.SHIELD), 80, new Vector2(60, 6), new Vector2(0, 0.5f));
        Text(Stretch("Text", go.Transform, 112, 10, 26, 0), "", 44, UiColors.Text).Wrap = false;
        go.AddComponent<ButtonPrivacyPolicy>();
        return go;
    }

    static GameObject Notice()
    {
        var canvas = UiTemplates.Canvas("ShareNotice", NOTICE_SORT_ORDER);
        // Centred 150 above the bottom edge with a height of 120, the pill covers 90 to 210.
        var pill = Rect("Pill", canvas.Transform, new Vector2(1100, 120), new Vector2(0, 150), new Vector2(0.5f, 0), Center);
        Image(pill, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.92f), sliced: true);
        Icon("Icon", pill.Transform, Sprite(IconLibrary.MODAL + SpriteNameConstant.GOOD), 84, new Vector2(70, 0), new Vector2(0, 0.5f));
        Text(Stretch("Text", pill.Transform, 130, 10, 40, 10), "", 46, UiColors.Text).Wrap = false;
        // The component sits on the canvas, not on the pill, so it governs the whole notice
        // including its layer.
        canvas.AddComponent<ShareNotice>();
        return canvas;
    }

    /// <summary>The game's name as players see it, the subject of a share.</summary>
    const string WindowTitle = GameNames.Title;
}
