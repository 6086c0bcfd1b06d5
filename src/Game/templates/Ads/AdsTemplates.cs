/*
 * Registers the templates for the ad service and for the rewarded video screen, along with the
 * advert's sprites. The service template is a bare object carrying GameAds. The overlay template
 * builds a canvas from back to front: backdrop and light effects, bubbles, bottle and berries,
 * texts and buttons, then the top bar and progress strip. Its last step adds RewardedVideoOverlay
 * and hands it the parts it works with. Nothing here animates or counts down; this code sets only
 * the starting layout.
 */
using System.Numerics;
using Ads.Network;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Ads;

/// <summary>The ad manager's service template and the local network's full-screen video overlay.</summary>
internal static class AdsTemplates
{
    /// <summary>Above every screen and dialog.</summary>
    public const int OVERLAY_SORT_ORDER = 1000;

    static readonly Color Sunny = Color.FromHex("#ffd45c");
    static readonly Color Pink = Color.FromHex("#e8337a");
    static readonly Color Plum = Color.FromHex("#6b2386");

    public static void Register(ResourceStore store)
    {
        // Overlay looks up the AdArt sprites by path, so these must be registered by the time it
        // is built.
        AdArt.Register(store);
        // The lambda makes a new object on each call and keeps no reference to it.
        store.Register(GameAds.TEMPLATE, () =>
        {
            var go = new GameObject("GameAds");
            go.AddComponent<GameAds>();
            return go;
        });
        store.Register(LocalAdNetwork.OVERLAY_TEMPLATE, Overlay);
    }

    static GameObject Overlay()
    {
        var root = UiTemplates.Canvas("RewardedVideoOverlay", OVERLAY_SORT_ORDER);
        var t = root.Transform;

        // Takes every tap, so nothing under the video reacts while it plays.
        var backdrop = Stretch("Backdrop", t);
        Image(backdrop, null, Sunny, raycast: true);
        // The light effects, bubbles, bottle and texts leave raycast unset; the backdrop asks for
        // it explicitly.
        var dusk = Rect("Dusk", t, new Vector2(1920, 1080), Vector2.Zero);
        dusk.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        // The gradient turned over: a warm pink rising from the bottom edge.
        Image(dusk, Sprite(IconLibrary.GRADIENT), new Color(1f, 0.45f, 0.6f, 0.35f)).PreserveAspect = false;
        // Glow, rays, bottle and berries share the centre (-400, -20), which leaves the right side
        // to the texts and the button at X 420. Move them together.
        var glow = Rect("Glow", t, new Vector2(1500, 1500), new Vector2(-400, -20));
        Image(glow, Sprite(IconLibrary.GLOW), new Color(1f, 1f, 1f, 0.7f)).PreserveAspect = false;
        var rays = Rect("Rays", t, new Vector2(1400, 1400), new Vector2(-400, -20));
        Image(rays, Sprite(AdArt.RAYS), Color.White);

        var bubbles = new Transform[9];
        for (int i = 0; i < bubbles.Length; i++)
        {
            // The remainder varies the sizes without randomness, between 44 and 100: bubble 0 gets
            // 44, bubble 1 gets 81, bubble 2 gets 44 + 74 % 60 = 58.
            float size = 44 + (i * 37) % 60;
            // Columns run from -880 to 880 in steps of 220. At Y -640 even the largest bubble tops
            // out at -590, below the bottom edge of a 1080-high layout at -540, so they start out
            // of sight.
            var b = Rect("Bubble" + i, t, new Vector2(size, size), new Vector2(-880 + i * 220, -640));
            Image(b, Sprite(AdArt.BUBBLE), Color.White);
            bubbles[i] = b.Transform;
        }

        var product = Rect("Product", t, new Vector2(380, 570), new Vector2(-400, -20));
        Image(product, Sprite(AdArt.BOTTLE), Color.White);
        var berries = new Transform[3];
        for (int i = 0; i < berries.Length; i++)
        {
            // The three berries start stacked on the bottle's centre and stay so until their
            // transforms are moved.
            var b = Rect("Berry" + i, t, new Vector2(140, 140), new Vector2(-400, -20));
            Image(b, Sprite(AdArt.BERRY), Color.White);
            berries[i] = b.Transform;
        }

        var badge = Rect("RewardBadge", t, new Vector2(700, 120), new Vector2(420, 340));
        Image(badge, Sprite(IconLibrary.PANEL), UiColors.Accent, sliced: true);
        Text(Stretch("Text", badge.Transform, 24, 8, 24, 8), "You earned your reward!", 54, UiColors.Text);

        // Headline and tagline are created empty; the overlay component receives both labels and
        // so can supply the wording.
        var headline = Rect("Headline", t, new Vector2(960, 170), new Vector2(420, 170));
        var headlineText = Text(headline, "", 96, Color.White);
        headlineText.OutlineColor = Plum;
        var tagline = Rect("Tagline", t, new Vector2(960, 90), new Vector2(420, 40));
        var taglineText = Text(tagline, "", 54, Plum);
        taglineText.OutlineColor = Color.Clear;

        // The object's name comes from the overlay's constant, so a lookup by that constant finds
        // this button.
        var getIt = Rect(RewardedVideoOverlay.ADVERT_BUTTON, t, new Vector2(540, 150), new Vector2(420, -170));
        Button(getIt, Sprite(IconLibrary.BUTTON), Pink);
        Text(Stretch("Text", getIt.Transform, 20, 10, 20, 6), "Get it now!", 62, Color.White);

        // The top bar: "Ad" badge and countdown at the left, the close button at the right.
        var bar = new GameObject("TopBar");
        var brt = bar.AddComponent<RectTransform>();
        bar.Transform.SetParent(t, false);
        // Anchors at both top corners stretch the bar across its parent. A SizeDelta X of 0 then
        // means exactly the parent's width, while Y is a plain height of 120; the top pivot hangs
        // the bar from the edge.
        brt.AnchorMin = new Vector2(0, 1); brt.AnchorMax = new Vector2(1, 1); brt.Pivot = new Vector2(0.5f, 1);
        brt.SizeDelta = new Vector2(0, 120);
        brt.AnchoredPosition = Vector2.Zero;
        Image(bar, null, Plum.WithAlpha(0.9f));
        var adLabel = Rect("AdLabel", bar.Transform, new Vector2(96, 60), new Vector2(40, 0), new Vector2(0, 0.5f));
        Image(adLabel, Sprite(IconLibrary.PANEL), Sunny, sliced: true);
        var adText = Text(Stretch("Text", adLabel.Transform), "Ad", 40, Plum);
        adText.OutlineColor = Color.Clear;
        var countdown = Rect("AdCountdown", bar.Transform, new Vector2(600, 90), new Vector2(160, 0), new Vector2(0, 0.5f));
        var countdownText = Text(countdown, "", 46, Color.White, TextAnchor.MiddleLeft);

        // With a centre pivot, 70 in from the right edge leaves 70 - 50 = 20 units beside the
        // button, and 10 above and below it in the 120-high bar.
        var close = Rect(RewardedVideoOverlay.CLOSE_BUTTON, bar.Transform, new Vector2(100, 100), new Vector2(-70, 0), new Vector2(1, 0.5f), UiBuild.Center);
        var closeButton = Button(close, Sprite(IconLibrary.DISC), new Color(0.12f, 0.05f, 0.2f, 0.85f), sliced: false);
        Text(Stretch("Text", close.Transform, 0, 6, 0, 0), "\u00d7", 84, Color.White);

        // Progress along the bottom edge.
        var track = new GameObject("Progress");
        var prt = track.AddComponent<RectTransform>();
        track.Transform.SetParent(t, false);
        // The same stretching as the top bar, mirrored to the bottom edge with a height of 18.
        prt.AnchorMin = new Vector2(0, 0); prt.AnchorMax = new Vector2(1, 0); prt.Pivot = new Vector2(0.5f, 0);
        prt.SizeDelta = new Vector2(0, 18);
        prt.AnchoredPosition = Vector2.Zero;
        Image(track, null, Plum.WithAlpha(0.9f));
        var fill = Image(Stretch("Fill", track.Transform), null, Pink);
        // Filled horizontally, so progress can be shown by the fill amount while the rectangle
        // keeps its size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        // The references are assigned after AddComponent returns, so code running inside that call
        // would still find them unset. A new part that the overlay must control needs its
        // assignment here too.
        var overlay = root.AddComponent<RewardedVideoOverlay>();
        overlay._closeButton = closeButton;
        overlay._advertButton = getIt.GetComponent<Button>();
        overlay._countdownText = countdownText;
        overlay._headlineText = headlineText;
        overlay._taglineText = taglineText;
        overlay._progressFill = fill;
        overlay._rewardBadge = badge;
        overlay._product = product.Transform;
        overlay._rays = rays.Transform;
        overlay._berries = berries;
        overlay._bubbles = bubbles;
        return root;
    }
}
