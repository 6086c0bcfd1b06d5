using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>A flat city roof high above the street: tar paper with a low parapet on two sides and open edges
/// on the others, brick chimneys, a big ventilation fan whose turning grate carries fighters round, skylight
/// panes that shatter when knocked, and a long fall for whoever is thrown off.</summary>
public static class ArenaRooftop
{
    public const string SCENE = "ArenaRooftop";

    public static void Build(Scene scene)
    {
        ArenaBattle.Build(scene, new ArenaBattle.Frame
        {
            // Evening over the city: a low orange sun, a violet sky and long shadows.
            skies = new[]
            {
                ArenaLooks.Sky("Rooftop dusk", "#2A2A66", "#F39A5E", "#3E2F3E"),
                ArenaLooks.Sky("Rooftop late dusk", "#171A48", "#C9675A", "#2A2233"),
                ArenaLooks.Sky("Rooftop dusk", "#2A2A66", "#F39A5E", "#3E2F3E"),
            },
            sunEuler = new Vector3(30f, -60f, 0f),
            sunColor = new Color(1f, 0.74f, 0.52f, 1f),
            halfWidth = 12f,
            fieldX = new Vector2(-4.4f, 38.4f),
            killZoneDepth = -10f,
        });
        ArenaKit.Ground(new Vector3(44f, 1f, 24f), Color.FromHex("#4D4A4F"));
        for (float x = -3f; x <= 33f; x += 4f)
            ArenaKit.Decal("TarSeam", new Vector3(x, 0.004f, 0f), new Vector3(0.08f, 0.01f, 24f), Color.FromHex("#3A383C"));
        // The building under the roof and the street far below, for the eye.
        ArenaKit.Block("Building", new Vector3(17f, -9f, 0f), new Vector3(43f, 16f, 23f), Color.FromHex("#9A6B55"), solid: false);
        var street = ArenaKit.Block("Street", new Vector3(17f, -17.5f, 0f), new Vector3(140f, 0.2f, 140f), Color.FromHex("#3B3E42"), solid: false);
        street.GetComponent<MeshRenderer>()!.CastShadows = false;

        // Parapets on the short ends; the long edges are open, and the grid stops the fighters at the rim.
        var brick = Color.FromHex("#8F4F3C");
        ArenaKit.Wall("Parapet", new Vector3(-4.7f, 0f, -11.7f), new Vector3(-4.7f, 0f, 11.7f), 0.8f, 0.6f, brick);
        ArenaKit.Wall("Parapet", new Vector3(38.7f, 0f, -11.7f), new Vector3(38.7f, 0f, 11.7f), 0.8f, 0.6f, brick);

        ArenaKit.Block("Chimney", new Vector3(6f, 1.5f, 7.5f), new Vector3(1.4f, 3f, 1.4f), brick);
        ArenaKit.Block("Chimney", new Vector3(25f, 1.5f, -7.5f), new Vector3(1.4f, 3f, 1.4f), brick);
        ArenaKit.Block("Chimney", new Vector3(29f, 1.2f, 8f), new Vector3(1.2f, 2.4f, 1.2f), brick);
        ArenaKit.Block("ChimneyCap", new Vector3(6f, 3.1f, 7.5f), new Vector3(1.7f, 0.2f, 1.7f), Color.FromHex("#3A3A3A"), solid: false);
        ArenaKit.Block("VentBox", new Vector3(12f, 0.5f, -8.5f), new Vector3(2.4f, 1f, 1.6f), Color.FromHex("#9EA4AB"));
        ArenaKit.Cylinder("WaterTank", new Vector3(33f, 0f, -8f), 1.3f, 2.6f, Color.FromHex("#6E5A48"));

        // The fan: a grate that turns with whoever stands on it, its blades turning with it.
        var fan = ArenaHazards.Carousel("Fan", new Vector3(18f, 0.05f, 6f), 2.4f, Color.FromHex("#6D737B"), 1.2f);
        for (int i = 0; i < 4; i++)
        {
            var blade = new GameObject("FanBlade");
            blade.Transform.SetParent(fan.Transform, false);
            blade.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
            blade.Transform.LocalEulerAngles = new Vector3(0f, i * 45f, 0f);
            var r = blade.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(new Vector3(4.4f, 0.04f, 0.35f));
            r.SharedMaterial = ArenaKit.Lit(Color.FromHex("#2E3136"));
        }

        ArenaHazards.Window(new Vector3(9f, 0.9f, -4f), new Vector3(2.2f, 1.8f, 0.1f));
        ArenaHazards.Window(new Vector3(21f, 0.9f, 3.5f), new Vector3(2.2f, 1.8f, 0.1f));
        ArenaHazards.Window(new Vector3(27f, 0.9f, -3f), new Vector3(2.2f, 1.8f, 0.1f), 90f);
        ArenaLooks.Dress(
            new("Ground", ArenaTextures.Tar, 0.25f),
            new("Building", ArenaTextures.Brick, 0.5f),
            new("Street", ArenaTextures.Concrete, 0.1f),
            new("Parapet", ArenaTextures.Brick, 1f),
            new("Chimney", ArenaTextures.Brick, 1f),
            new("ChimneyCap", ArenaTextures.Concrete, 1f),
            new("VentBox", ArenaTextures.Corrugated, 0.6f),
            new("WaterTank", ArenaTextures.Planks, 1.2f),
            new("BarrierWall", ArenaTextures.Metal, 0.5f),
            new("BarrierPost", ArenaTextures.Metal, 0.5f));
        ArenaLooks.Hide("TarSeam");
        ArenaLooks.Mood(new Color(0.5f, 0.42f, 0.55f, 1f), 1.15f, 0.7f);
        ArenaHazards.FuseBomb(new[] { new Vector3(2f, 0.05f, -9f), new Vector3(4f, 0.05f, -7f), new Vector3(5.5f, 0.05f, -5f) });
    }
}
