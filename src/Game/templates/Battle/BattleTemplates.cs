/*
 * Supplies the battle HUD's reusable pieces as factories stored under resource paths, which
 * BattleHud loads and hands to its controllers. Register must run before any of those loads; it
 * adds the cursor picture first and then the three templates. Each builder returns a detached
 * root, created with a null parent, for its user to copy into the HUD.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Battle;

/// <summary>The battle HUD's object templates: the charge bar, the tutorial banner's body and its cursor.</summary>
public static class BattleTemplates
{
    public const string PROGRESS_BAR = "Prefabs/Battle/ProgressBar";
    public const string TUTORIAL_BANNER_BODY = "Prefabs/Battle/TutorialBannerBody";
    public const string TUTORIAL_CURSOR = "Prefabs/Battle/TutorialCursor";
    /// <summary>
    /// Shared with BattleHud, which derives the charge row's height and its distance from the
    /// screen edge from this value.
    /// </summary>
    public static readonly Vector2 BarSize = new(184, 224);

    public static void Register(ResourceStore store)
    {
        BattleArt.Register(store);
        // One path stands for all three: they are registered together, so finding the first means
        // the others are there. This makes repeated calls harmless.
        if (store.Exists(PROGRESS_BAR)) return;
        store.Register(PROGRESS_BAR, ProgressBarSlot);
        store.Register(TUTORIAL_BANNER_BODY, TutorialBannerBody);
        store.Register(TUTORIAL_CURSOR, TutorialCursor);
    }

    // The slot (selection rim, frame, fill track, key hint) holds the bar; under the bar, in order: the portrait (image 1),
    // the fill (image 2), the button's hit area and the count badge (its text the bar's one text).
    static GameObject ProgressBarSlot()
    {
        var slot = Rect("ProgressBar", null, BarSize, Vector2.Zero);
        // The glow of the charging bar lies under the frame and shows as a rim around it.
        var glow = Stretch("Selected", slot.Transform, -8, -8, -8, -8);
        Image(glow, Sprite(IconLibrary.PANEL), UiColors.Gold.WithAlpha(0.9f), sliced: true);
        glow.SetActive(false);
        var frame = Image(Stretch("Frame", slot.Transform), Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.9f), sliced: true);
        // Track and fill share the centre (0, -84). At 156 by 28 against 148 by 20, the track
        // shows as a 4 unit border around the fill.
        var track = Rect("Track", slot.Transform, new Vector2(156, 28), new Vector2(0, -84));
        Image(track, Sprite(IconLibrary.PANEL), UiColors.Track, sliced: true);

        // Glow, frame and track stay outside this object so that the portrait is the first image
        // beneath it and the fill the second.
        var bar = Stretch("Bar", slot.Transform);
        bar.AddComponent<ProgressBar>()._selection = glow;
        var portrait = Rect("Icon", bar.Transform, new Vector2(150, 150), new Vector2(0, 18));
        Image(portrait, null, Color.White).PreserveAspect = true;
        var fill = Rect("Fill", bar.Transform, new Vector2(148, 20), new Vector2(0, -84));
        var fillImage = Image(fill, null, Color.White);
        // A filled image is cut off according to FillAmount, from 0 to 1: at 0.5 it shows 74 of
        // the 148 units. It starts empty.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;

        var hit = Stretch("Button", bar.Transform);
        // Invisible but hit by raycasts, which makes the whole slot area pressable. The button's
        // state tint goes to the frame instead, as a tint on a clear image would not show.
        Image(hit, null, Color.Clear, raycast: true);
        var button = hit.AddComponent<Button>();
        button.TargetGraphic = frame;

        // Centred 6 units inside the top right corner, so the 64 wide disc sticks out by 32 - 6 =
        // 26 on both sides.
        var count = Rect("Count", bar.Transform, new Vector2(64, 64), new Vector2(-6, -6), new Vector2(1, 1), UiBuild.Center);
        Image(count, Sprite(IconLibrary.DISC), UiColors.Gold);
        var countText = Text(count, "", 36, UiColors.BackgroundLow);
        countText.OutlineColor = Color.Clear;

        // Attached to the slot, not the bar, because the count must remain the only text under the
        // bar.
        var key = Rect(AbstractProgressBarController.KEY_HINT, slot.Transform, new Vector2(44, 44), new Vector2(24, -24), new Vector2(0, 1), UiBuild.Center);
        Text(key, "", 30, UiColors.TextSoft);
        return slot;
    }

    /// <summary>
    /// Both texts stretch with the parent and are kept apart by insets alone. In a parent 420 high
    /// the description gets 300 and the note 120, so they just meet.
    /// </summary>
    static GameObject TutorialBannerBody()
    {
        var body = Stretch("TutorialBannerBody", null);
        var description = Text(Stretch("Description", body.Transform, 20, 120, 20, 0), "", 46, UiColors.Text, TextAnchor.MiddleCenter, bold: false);
        description.Wrap = true;
        var note = Text(Stretch("TimeScale", body.Transform, 20, 0, 20, 300), "", 36, UiColors.Gold, TextAnchor.MiddleCenter, bold: false);
        note.Wrap = true;
        return body;
    }

    /// <summary>
    /// The picture comes from BattleArt, which Register adds to the store. Movement is left to
    /// MoveObject, and only its speed is set here.
    /// </summary>
    static GameObject TutorialCursor()
    {
        var go = Rect("Cursor", null, new Vector2(120, 120), Vector2.Zero);
        Image(go, Sprite(BattleArt.CURSOR), Color.White);
        go.AddComponent<MoveObject>().speed = 150f;
        return go;
    }
}
