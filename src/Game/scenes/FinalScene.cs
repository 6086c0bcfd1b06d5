using System.Numerics;
using Engine;
using Final;
using Game.Art;
using Game.Templates.Final;
using Game.Templates.Ui;
using Showcase;

namespace Game.Scenes;

/// <summary>The closing scene: two fighters on a small lit ring trade the staged blows while the credits roll;
/// then the closing panel slides down and the back button leads on.</summary>
public static class FinalScene
{
    public const string SCENE = FinalScence.SCENE;
    /// <summary>The boxer who punches first and the kicker who finishes the fight.</summary>
    public const int BOX_KIND = 1;
    public const int KICK_KIND = 4;
    const float RING = 6.4f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap(dialogs: false);
        Stage();
        Fighters();

        var canvas = ScreenShell.Canvas(background: false);
        EngineObject.Instantiate(Resources.Load<GameObject>(FinalTemplates.PANEL), canvas.Transform).Name = FinalScence.FINAL_PANEL;
        ScreenShell.BackButton(canvas.Transform);
        // Last: the credits' controller finds the panel and the back button when it wakes.
        EngineObject.Instantiate(Resources.Load<GameObject>(FinalTemplates.CREDITS), canvas.Transform).Name = "Credits";
    }

    static void Stage()
    {
        var sun = ArenaKit.Sun(new Vector3(58f, -30f, 0f), new Color(1f, 0.9f, 0.75f, 1f), 1.25f);
        sun.AmbientColor = new Color(0.26f, 0.28f, 0.4f, 1f);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2.5f, -7.2f);
        cam.Transform.LookAt(new Vector3(0f, 1.15f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.FarClipPlane = 120f;
        camera.BackgroundColor = Color.FromHex("#070b1c");

        // The hall: a dark floor, stands rising behind the ring.
        ArenaKit.Block("Floor", new Vector3(0f, -0.65f, 4f), new Vector3(40f, 0.1f, 30f), Color.FromHex("#1a2038"), solid: false);
        for (int row = 0; row < 4; row++)
            ArenaKit.Block("Stand", new Vector3(0f, -0.3f + row * 0.55f, 7.5f + row * 1.3f), new Vector3(22f, 0.5f + row * 0.55f * 2f, 1.3f),
                row % 2 == 0 ? Color.FromHex("#27305a") : Color.FromHex("#222a4f"), solid: false);

        Crowd();

        // The ring: apron, canvas, a bright centre, corner posts and three ropes on each side but the one facing the camera.
        ArenaKit.Block("Apron", new Vector3(0f, -0.3f, 0f), new Vector3(RING + 0.8f, 0.6f, RING + 0.8f), Color.FromHex("#b8322c"), solid: false);
        ArenaKit.Decal("Canvas", new Vector3(0f, 0.005f, 0f), new Vector3(RING, 0.01f, RING), Color.FromHex("#d9d3c2"));
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(0f, 0.012f, 0f);
        var light = spot.AddComponent<MeshRenderer>();
        light.Mesh = Primitives.MakeCylinder(2.1f, 0.004f, 48);
        light.SharedMaterial = ArenaKit.Lit(Color.FromHex("#fff1c8"));
        light.SharedMaterial.SetColor("_EmissionColor", new Color(0.35f, 0.3f, 0.18f, 1f));
        light.CastShadows = false;

        float h = RING / 2f;
        var corners = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
        var postColors = new[] { Color.FromHex("#3c78e0"), Color.FromHex("#e0483c"), Color.FromHex("#f4f7ff"), Color.FromHex("#f4f7ff") };
        for (int i = 0; i < 4; i++) ArenaKit.Cylinder("Post", corners[i], 0.11f, 1.55f, postColors[i], solid: false);
        var rope = new[] { Color.FromHex("#f4f7ff"), Color.FromHex("#e0483c"), Color.FromHex("#f4f7ff") };
        for (int level = 0; level < 3; level++)
        {
            float y = 0.5f + level * 0.4f;
            for (int side = 1; side < 4; side++)
            {
                var a = corners[side];
                var b = corners[(side + 1) % 4];
                var size = MathF.Abs(a.X - b.X) > 0.1f ? new Vector3(RING, 0.05f, 0.05f) : new Vector3(0.05f, 0.05f, RING);
                var r = ArenaKit.Block("Rope", (a + b) / 2f + new Vector3(0f, y, 0f), size, rope[level], solid: false);
                r.GetComponent<MeshRenderer>()!.CastShadows = false;
            }
        }

        // Hall lamps: glowing heads on poles behind the stands.
        foreach (float x in new[] { -9f, -3f, 3f, 9f })
        {
            ArenaKit.Block("LampPole", new Vector3(x, 2.6f, 13.5f), new Vector3(0.15f, 6.5f, 0.15f), Color.FromHex("#3a4263"), solid: false);
            var lamp = ArenaKit.Block("Lamp", new Vector3(x, 5.9f, 13.3f), new Vector3(1.1f, 0.5f, 0.3f), Color.FromHex("#fff4d6"), solid: false);
            lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_EmissionColor", new Color(1f, 0.92f, 0.7f, 1f));
        }
    }

    // Spectators on the stands: a torso and a head each, in a few shirt colours, dimmed by the dark hall so the
    // ring and the credits stay in front.
    static void Crowd()
    {
        static Material Dim(string hex) => ArenaKit.Lit(Color.Lerp(Color.FromHex(hex), Color.FromHex("#0b1026"), 0.62f));
        var shirts = new[] { "#c0392b", "#2f8fdc", "#f1c40f", "#27ae60", "#8e44ad", "#e67e22", "#ecf0f1" }.Select(Dim).ToArray();
        var skins = new[] { "#f2c49b", "#c68a5a", "#8d5a3b", "#e8b48a" }.Select(Dim).ToArray();
        var torso = Primitives.Box(new Vector3(0.5f, 0.6f, 0.34f));
        var head = Primitives.UvSphere(0.17f, 10, 7);
        for (int row = 0; row < 4; row++)
        {
            float top = -0.05f + 1.1f * row, z = 7.5f + row * 1.3f;
            for (int i = 0; i < 19; i++)
            {
                // Gaps here and there, so the rows do not look stamped.
                if ((i * 5 + row * 3) % 7 == 0) continue;
                float x = -10f + i * 1.1f + (row % 2) * 0.55f;
                var fan = new GameObject("Spectator");
                fan.Transform.Position = new Vector3(x, top, z);
                Part(fan, torso, shirts[(i * 3 + row * 5) % shirts.Length], new Vector3(0f, 0.3f, 0f));
                Part(fan, head, skins[(i + row * 2) % skins.Length], new Vector3(0f, 0.78f, 0f));
            }
        }
    }

    static void Part(GameObject owner, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(owner.Name + "Part");
        go.Transform.SetParent(owner.Transform, false);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
    }

    static void Fighters()
    {
        var boxer = FigureBuilder.BuildBot(BOX_KIND, true);
        boxer.Name = "BoxBot";
        boxer.Transform.Position = new Vector3(-0.62f, 0f, 0f);
        boxer.Transform.Rotation = Mathf.LookRotation(Vector3.UnitX);
        var box = boxer.AddComponent<AIBot>();
        box.isTypeBoxing = true;

        var kicker = FigureBuilder.BuildBot(KICK_KIND, false);
        kicker.Name = "KickBot";
        kicker.Transform.Position = new Vector3(0.62f, 0f, 0f);
        kicker.Transform.Rotation = Mathf.LookRotation(-Vector3.UnitX);
        var kick = kicker.AddComponent<FinalAIBot>();
        kick.isTypeBoxing = false;

        var fight = new GameObject("FinalAnimationBots").AddComponent<FinalAnimationBots>();
        fight.box = box;
        fight.kick = kick;
    }
}
