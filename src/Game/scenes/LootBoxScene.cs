/*
 * Builds the loot box screen in code: a 3D vault and, over it, a canvas with the countdown, the
 * video button, the back button and the coin balance. Build runs the bootstrap first, because that
 * makes the dialog service which widgets look up as they are made. Countdown hands back its timer,
 * and the controller, made last, takes it along with the box prefab and the drop point.
 */
using System.Numerics;
using Engine;
using Game.Templates.LootBox;
using Game.Templates.Ui;
using Roulette;
using UI.AgeCheck;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>The loot box scene: a pedestal in a dim vault lit from above, the countdown and the video button over
/// it while the box is not due; when it is, the chest drops onto the pedestal and bursts open.</summary>
public static class LootBoxScene
{
    public const string SCENE = LootSceneController.SCENE;
    public const string TIMER = "TimerBlock";
    public const string TIME_KILL = "TimeKillPart";
    /// <summary>
    /// The pedestal's ring, the waiting mark and the drop point are all derived from this height.
    /// The camera's aim is a fixed 1.9, so a much taller pedestal needs that number changed by
    /// hand.
    /// </summary>
    public const float PEDESTAL_HEIGHT = 1.1f;

    static readonly Color Stone = Color.FromHex("#59607a");
    static readonly Color StoneDark = Color.FromHex("#3a3f55");
    static readonly Color Floor = Color.FromHex("#242a44");
    static readonly Color Trim = Color.FromHex("#e0ac38");
    static readonly Color VideoGreen = Color.FromHex("#4fd46c");
    static readonly Color Cloth = Color.FromHex("#8e2430");

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap();
        Vault();

        // Without the menu background the vault stays visible behind the widgets.
        var canvas = ScreenShell.Canvas(background: false);
        var timer = Countdown(canvas.Transform);
        // Made before the video button, whose part is given a reference to this controller.
        var ageCheck = new GameObject("BannerAgeCheck");
        ageCheck.Transform.SetParent(canvas.Transform, false);
        var ageCheckController = ageCheck.AddComponent<BannerAgeCheckController>();
        TimeKillButton(canvas.Transform, ageCheckController);
        ScreenShell.BackButton(canvas.Transform);
        ScreenShell.CoinBalance(canvas.Transform, new Vector2(-40, -40));

        var controller = new GameObject("LootSceneController").AddComponent<LootSceneController>();
        controller._lotBoxPrefab = Resources.Load<GameObject>(LootBoxTemplates.BOX);
        controller._timerBlock = timer;
        // With the pedestal at 1.1 this is y 9.1, straight above the pedestal's centre, so the box
        // lands on it without moving sideways.
        controller._dropPoint = new Vector3(0f, PEDESTAL_HEIGHT + 8f, 0f);
    }

    // Floor, pedestal with a brass ring, two pillars and back wall; the camera looks down at the pedestal a little.
    static void Vault()
    {
        // One unit thick and centred at y -0.5, so its top is y 0, the level the pedestal and the
        // pillars stand on.
        ArenaKit.Block("Floor", new Vector3(0f, -0.5f, 4f), new Vector3(30f, 1f, 24f), Floor).GetComponent<MeshRenderer>()!.CastShadows = false;
        ArenaKit.Block("BackWall", new Vector3(0f, 5f, 9f), new Vector3(30f, 10f, 1f), StoneDark);
        ArenaKit.Cylinder("Pedestal", Vector3.Zero, 1.5f, PEDESTAL_HEIGHT, Stone);
        ArenaKit.Cylinder("PedestalStep", Vector3.Zero, 1.9f, 0.25f, StoneDark);
        // The radius of 1.56 against the pedestal's 1.5 lets the ring stand out by 0.06 instead of
        // vanishing inside the stone.
        ArenaKit.Cylinder("PedestalRing", new Vector3(0f, PEDESTAL_HEIGHT - 0.22f, 0f), 1.56f, 0.14f, Trim, solid: false);
        foreach (float x in new[] { -4.2f, 4.2f })
        {
            ArenaKit.Cylinder("Pillar", new Vector3(x, 0f, 3f), 0.55f, 7f, Stone);
            ArenaKit.Cylinder("PillarFoot", new Vector3(x, 0f, 3f), 0.75f, 0.4f, StoneDark);
            // 6.6 plus the cap's height of 0.4 gives 7, level with the top of the pillar.
            NoShadow(ArenaKit.Cylinder("PillarCap", new Vector3(x, 6.6f, 3f), 0.75f, 0.4f, StoneDark));
        }
        // The back wall: darker courses of stone and two banners behind the pedestal.
        foreach (float y in new[] { 0.6f, 6.4f })
            NoShadow(ArenaKit.Block("Course", new Vector3(0f, y, 8.45f), new Vector3(30f, 0.25f, 0.1f), Floor, solid: false));
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            // The wall's front face is at z 8.5 and the camera looks from negative z, so a smaller
            // z is nearer the viewer. Banner at 8.4, hem and rod at 8.35 and emblem at 8.33 keep
            // each front face ahead of the one behind; equal depths would flicker or hide the
            // trim.
            NoShadow(ArenaKit.Block("Banner", new Vector3(x, 3.9f, 8.4f), new Vector3(1.5f, 3.2f, 0.08f), Cloth, solid: false));
            NoShadow(ArenaKit.Block("BannerHem", new Vector3(x, 2.35f, 8.35f), new Vector3(1.5f, 0.16f, 0.06f), Trim, solid: false));
            NoShadow(ArenaKit.Block("BannerRod", new Vector3(x, 5.5f, 8.35f), new Vector3(1.9f, 0.12f, 0.12f), Trim, solid: false));
            var emblem = NoShadow(ArenaKit.Block("Emblem", new Vector3(x, 4.1f, 8.33f), new Vector3(0.6f, 0.6f, 0.05f), Trim, solid: false));
            // A quarter of a right angle's double turn, 45 degrees, stands the square on its
            // corner; its 0.6 side then spans about 0.85, still inside the 1.5 wide banner.
            emblem.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        var mark = new GameObject("WaitingMark");
        mark.Transform.Position = new Vector3(0f, PEDESTAL_HEIGHT + 1.1f, 0f);
        var glyph = mark.AddComponent<TextMesh3D>();
        glyph.Text = "?";
        glyph.FontSize = 14f;
        glyph.Color = Trim;
        mark.AddComponent<WaitingMark>();
        ArenaKit.Sun(new Vector3(62f, -20f, 0f), new Color(1f, 0.93f, 0.8f, 1f), 1.15f);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 3.6f, -8.2f);
        // The aim is 0.8 above the pedestal's top. From y 3.6 and 8.2 units away, that tilts the
        // view down by about 12 degrees.
        cam.Transform.LookAt(new Vector3(0f, 1.9f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.FarClipPlane = 120f;
        camera.BackgroundColor = Color.FromHex("#141a30");
        new GameObject("Particles").AddComponent<ParticleBurst>();
    }

    /// <summary>
    /// Returns the object it was given, so a call can wrap the maker and still be assigned, as the
    /// emblem does. The object must carry a MeshRenderer, or this throws.
    /// </summary>
    static GameObject NoShadow(GameObject go)
    {
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }

    // The countdown under the top bar: a dark pill with the label and the time in gold.
    static TimerBlock Countdown(Transform canvas)
    {
        var panel = Rect("CountdownPanel", canvas, new Vector2(980, 150), new Vector2(0, -70), new Vector2(0.5f, 1));
        Image(panel, Sprite(Game.Art.IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.86f), sliced: true);
        var value = Stretch("ClockValue", panel.Transform, 40, 10, 40, 10);
        var text = Text(value, "", 68, UiColors.Gold);
        value.AddComponent<PrizeCaption>()._label = PrizeCaption.Label.TimeLeft;
        var timer = panel.AddComponent<TimerBlock>();
        timer._clockValue = text;
        // The panel is the very object that carries the timer, so deactivating it deactivates the
        // timer's own object too.
        timer._panel = panel;
        return timer;
    }

    // The video button at the bottom: a play sign and the offer to open the box now.
    static void TimeKillButton(Transform canvas, BannerAgeCheckController ageCheck)
    {
        var go = Rect(TIME_KILL, canvas, new Vector2(1000, 150), new Vector2(0, 80), new Vector2(0.5f, 0));
        Button(go, Sprite(Game.Art.IconLibrary.BUTTON), VideoGreen).Colors = LootBoxTemplates.HoverColors;
        Icon("Play", go.Transform, Sprite(Game.Art.IconLibrary.PLAY), 96, new Vector2(84, 0), new Vector2(0, 0.5f));
        // The wide left inset, 160 against 40 on the right, leaves room for the play sign.
        var caption = Stretch("Caption", go.Transform, 160, 14, 40, 14);
        var text = Text(caption, "", 46, UiColors.Text);
        caption.AddComponent<PrizeCaption>()._label = PrizeCaption.Label.WaitTimeScale;
        text.Wrap = true;
        var part = go.AddComponent<TimeKillPart>();
        part._ageCheckController = ageCheck;
        part._killValue = text;
    }
}
