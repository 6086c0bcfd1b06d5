using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.InformationOfHero;
using Game.Templates.Ui;
using InformationOfHero.Controller;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>
/// The unit information scene: the kind's figure on a lit stand filling the left of the screen, and on the right a
/// panel with the header, the characteristic bars, the attack kind, the kinds it is strong against and the
/// description. The camera stands off to the right of the figure, so the figure is framed in the part of the
/// screen the panel leaves free, and backs away for a tall kind.
/// </summary>
public static class InformationOfHeroScene
{
    public const string SCENE = InformationOfHeroManager.SCENE;
    public const int ICON_SLOTS = 6;

    static readonly Vector2 PanelSize = new(1000, 1040);
    const float PANEL_MARGIN = 30f;
    const float CONTENT_PADDING = 44f;
    const float CONTENT_TOP = 26f;

    // Where the figure stands across the screen: the middle of what the panel leaves free.
    const float FIGURE_SCREEN_X = 440f / 1920f;
    const float FIELD_OF_VIEW = 30f;
    const float STAND_HEIGHT = 0.14f;
    const float STAND_RADIUS = 0.85f;
    // Turned a little towards the panel: a blow thrown straight at the camera would hide its reach.
    const float FIGURE_YAW = 140f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap(dialogs: false);
        Stage();

        var canvas = ScreenShell.Canvas(background: false);
        // The back button is the screen's first button, the one the manager closes the screen with.
        ScreenShell.BackButton(canvas.Transform);
        var information = Panel(canvas.Transform);
        information.AddComponent<InformationController>();
        // Last: it finds the figure stand and the panels when it wakes.
        canvas.AddComponent<InformationOfHeroManager>();
    }

    // ------------------------------------------------------------------ the figure's stage
    static void Stage()
    {
        var sun = new GameObject("Sun");
        // From above, in front and to the left of the figure, so its face and chest are lit and its shadow falls behind.
        sun.Transform.LocalEulerAngles = new Vector3(48f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f, 1f);
        light.Intensity = 1.15f;
        light.AmbientColor = new Color(0.46f, 0.5f, 0.64f, 1f);
        light.ShadowStrength = 0.6f;
        light.ShadowDistance = 24f;
        sun.AddComponent<ShadowLight>();

        var floor = ArenaKit.Block("Floor", new Vector3(0f, -0.05f, 20f), new Vector3(120f, 0.1f, 80f), Color.FromHex("#1a2d66"), solid: false);
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;
        ArenaKit.Cylinder("StandRim", Vector3.Zero, STAND_RADIUS + 0.08f, STAND_HEIGHT - 0.03f, UiColors.Gold, solid: false).GetComponent<MeshRenderer>()!.CastShadows = false;
        ArenaKit.Cylinder("Stand", Vector3.Zero, STAND_RADIUS, STAND_HEIGHT, Color.FromHex("#3a5bb8"), solid: false).GetComponent<MeshRenderer>()!.CastShadows = false;

        var dummy = new GameObject("Dummy");
        dummy.Transform.Position = new Vector3(0f, STAND_HEIGHT, 0f);
        var dummyController = dummy.AddComponent<DummyController>();
        dummyController._rotation = new Vector3(0f, FIGURE_YAW, 0f);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = FIELD_OF_VIEW;
        camera.FarClipPlane = 200f;
        var framing = cam.AddComponent<DummyCamera>();
        framing._dummy = dummyController;
        framing._screenX = FIGURE_SCREEN_X;
        var (position, look) = framing.Framing(DummyCamera.REFERENCE_HEIGHT, BlowKind.Box);
        cam.Transform.Position = position;
        cam.Transform.LookAt(look);
        cam.AddComponent<Skybox>().Material = Skies.Make("Sky Information", "#13255c", "#6a8ee0", "#1a2d66");
    }

    // ------------------------------------------------------------------ the panel
    static GameObject Panel(Transform canvas)
    {
        var panel = Rect("Panel", canvas, PanelSize, new Vector2(-PANEL_MARGIN, 0), new Vector2(1, 0.5f));
        // First image of the screen: the troop screen's group banner shows here, under the panel's shade.
        Image(Stretch("Banner", panel.Transform, 10, 10, 10, 10), Sprite(IconLibrary.GRADIENT), UiColors.Tile).PreserveAspect = false;
        Image(Stretch("Shade", panel.Transform), Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.86f), sliced: true);

        var content = Stretch("Information", panel.Transform, CONTENT_PADDING, CONTENT_TOP, CONTENT_PADDING, CONTENT_TOP);
        float width = PanelSize.X - 2 * CONTENT_PADDING;
        float height = PanelSize.Y - 2 * CONTENT_TOP;
        float y = 0f;
        InformationOfHeroTemplates.Header(content.Transform, new Vector2(0, y), width);
        y -= InformationOfHeroTemplates.HEADER_HEIGHT + 6f;
        Divider(content.Transform, y, width);
        y -= 10f;

        float row = InformationOfHeroTemplates.ROW_HEIGHT;
        var characters = Rect(InformationController.CHARACTERS_OBJECT, content.Transform, new Vector2(width, row), new Vector2(0, y), new Vector2(0, 1));
        Text(characters, "", 42, UiColors.Gold, TextAnchor.MiddleLeft).Wrap = false;
        y -= row + 2f;
        var bars = new (string name, Color fill)[]
        {
            ("PanelAttack", InformationOfHeroTemplates.AttackColor),
            ("PanelHealth", InformationOfHeroTemplates.HealthColor),
            ("PanelWait", InformationOfHeroTemplates.WaitColor),
            ("PanelTimeCreate", InformationOfHeroTemplates.TimeCreateColor),
        };
        foreach (var (name, fill) in bars)
        {
            InformationOfHeroTemplates.SliderRow(content.Transform, name, new Vector2(0, y), width, fill);
            y -= row + 4f;
        }
        InformationOfHeroTemplates.TextRow(content.Transform, "PanelTypeAttack", new Vector2(0, y), width);
        y -= row + 8f;
        Divider(content.Transform, y, width);
        y -= 8f;
        InformationOfHeroTemplates.IconRow(content.Transform, new Vector2(0, y), width, ICON_SLOTS);
        y -= InformationOfHeroTemplates.ICON_ROW_HEIGHT;
        InformationOfHeroTemplates.TextRow(content.Transform, "PanelDescription", new Vector2(0, y), width, height + y - row);
        return content;
    }

    static void Divider(Transform parent, float y, float width)
    {
        var line = Rect("Divider", parent, new Vector2(width, 4), new Vector2(0, y), new Vector2(0, 1));
        Image(line, null, UiColors.Gold.WithAlpha(0.45f));
    }
}
