/*
 * Lays out the quay battlefield in fixed world coordinates. Build has ArenaBattle create the
 * shared battle pieces first, then adds the deck, the water with its own death trigger, the
 * enclosing walls, the cargo and the turntable. Textures are then applied by object name, and the
 * bomb generator comes last. Wall positions have to agree with the frame's default field bounds,
 * as the navigation area is sized from those.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>A quay at the harbour: a plank deck with bollards along the water's edge, stacks of crates and
/// containers, a crane turntable that carries fighters round, and bombs that fall from a passing crane.
/// Whoever goes over the edge lands in the water and is gone.</summary>
public static class ArenaHarbor
{
    public const string SCENE = "ArenaHarbor";

    public static void Build(Scene scene)
    {
        // The raised kill zone is 4 high, so it spans y = -5.5 to -1.5, starting half a unit under
        // the deck's underside at -1.
        ArenaBattle.Build(scene, new ArenaBattle.Frame
        {
            // A grey, windy day at sea: a low cool sun through haze.
            skies = new[]
            {
                ArenaLooks.Sky("Harbour grey", "#6F8496", "#D2DCE2", "#4E6472"),
                ArenaLooks.Sky("Harbour storm", "#4E5D6E", "#B9C4CB", "#3C4E5C"),
                ArenaLooks.Sky("Harbour grey", "#6F8496", "#D2DCE2", "#4E6472"),
            },
            sunEuler = new Vector3(40f, -25f, 0f),
            sunColor = new Color(0.92f, 0.95f, 1f, 1f),
            killZoneDepth = -3.5f,
        });
        var plank = Color.FromHex("#A07A4E");
        ArenaKit.Ground(new Vector3(48f, 1f, 30f), plank);
        for (float z = -11f; z <= 11f; z += 1.1f)
            ArenaKit.Decal("PlankSeam", new Vector3(19f, 0.004f, z), new Vector3(48f, 0.01f, 0.06f), Color.FromHex("#7A5A38"));

        // The water runs along the south side below the deck; the fence keeps the fighters on the quay.
        var water = ArenaKit.Block("Water", new Vector3(19f, -1.6f, -26f), new Vector3(120f, 0.2f, 22f), Color.FromHex("#2E6F9E"), solid: false);
        water.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Hides the deck's side, reaching from deck level down to just below the water surface.
        ArenaKit.Block("QuayEdge", new Vector3(19f, -0.8f, -15.2f), new Vector3(48f, 1.6f, 0.4f), Color.FromHex("#5E5A55"), solid: false);
        var splash = new GameObject("Harbour water");
        splash.Transform.Position = new Vector3(19f, -2.2f, -26f);
        var sea = splash.AddComponent<BoxCollider>();
        // Same footprint as the visible water, with its top at -1.6, so a body is already in the
        // water when it touches the trigger.
        sea.Size = new Vector3(120f, 1.2f, 22f);
        sea.IsTrigger = true;
        splash.AddComponent<PlaygroundDeath>();

        var rope = Color.FromHex("#3A3A3A");
        // The inner faces of these four walls lie at z = -11.7 and 11.7 and x = -5.7 and 35.7,
        // matching the frame's bounds.
        ArenaKit.Wall("Railing", new Vector3(-6f, 0f, -12f), new Vector3(36f, 0f, -12f), 0.9f, 0.6f, Color.FromHex("#6C7A86"));
        ArenaKit.Wall("Warehouse", new Vector3(-6f, 0f, 12f), new Vector3(36f, 0f, 12f), 4f, 0.6f, Color.FromHex("#8B9BA5"));
        ArenaKit.Wall("Fence", new Vector3(-6f, 0f, -12f), new Vector3(-6f, 0f, 12f), 1.4f, 0.6f, rope);
        ArenaKit.Wall("Fence", new Vector3(36f, 0f, -12f), new Vector3(36f, 0f, 12f), 1.4f, 0.6f, rope);
        // Bollards stand outside the railing, where fighters do not walk, so they need no
        // collider.
        for (float x = -3f; x <= 33f; x += 6f)
            ArenaKit.Cylinder("Bollard", new Vector3(x, 0f, -13.2f), 0.3f, 0.7f, Color.FromHex("#2B2B2B"), solid: false);

        var crate = Color.FromHex("#9C6B3F");
        ArenaKit.Block("Crate", new Vector3(10f, 0.75f, 4.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        // Sits on the crate below, whose top is at 1.5; with no collider, the stack blocks only up
        // to that height.
        ArenaKit.Block("Crate", new Vector3(10f, 2.1f, 4.5f), new Vector3(1.2f, 1.2f, 1.2f), crate, solid: false);
        ArenaKit.Block("Crate", new Vector3(20f, 0.75f, -4.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        var crateRow = ArenaKit.Block("Crates", new Vector3(15f, 0.6f, -9f), new Vector3(4f, 1.2f, 1.2f), crate);
        // Takes the same size as the block above; change both together.
        ArenaLooks.AsCrateRow(crateRow, new Vector3(4f, 1.2f, 1.2f), 3, crate);
        ArenaKit.Block("Container", new Vector3(4f, 1.3f, 9.5f), new Vector3(6f, 2.6f, 2.4f), Color.FromHex("#C2452D"));
        ArenaKit.Block("Container", new Vector3(26f, 1.3f, 9.5f), new Vector3(6f, 2.6f, 2.4f), Color.FromHex("#2D7FC2"));
        ArenaKit.Block("NetPile", new Vector3(24f, 0.25f, -9.5f), new Vector3(2f, 0.5f, 1.4f), Color.FromHex("#506B4A"));

        // Half a degree per frame makes a full turn in 720 frames, so its pace depends on the
        // frame rate.
        ArenaHazards.Carousel("Turntable", new Vector3(22f, 0.05f, 5f), 2.2f, Color.FromHex("#D9A441"), 0.5f, rails: true);
        // The keys repeat the object names, so a renamed piece needs its entry renamed. The
        // ground's 1f / 1.1f is one over the spacing of the plank seams, which are hidden
        // afterwards.
        ArenaLooks.Dress(
            new("Ground", ArenaTextures.Planks, 1f / 1.1f),
            new("Water", ArenaTextures.Water, 0.18f, 0.7f),
            new("QuayEdge", ArenaTextures.Concrete, 0.3f),
            new("Warehouse", ArenaTextures.Corrugated, 0.25f),
            new("Railing", ArenaTextures.Metal, 0.5f),
            new("Fence", ArenaTextures.Metal, 0.5f),
            new("Bollard", ArenaTextures.Metal, 1f, 0.4f),
            new("Crate", ArenaTextures.Crate, 0f),
            new("Container", ArenaTextures.Corrugated, 0.3f),
            new("NetPile", ArenaTextures.Straw, 1.5f),
            new("BarrierWall", ArenaTextures.Metal, 0.5f),
            new("BarrierPost", ArenaTextures.Metal, 0.5f));
        ArenaLooks.Hide("PlankSeam");
        ArenaLooks.Mood(new Color(0.56f, 0.62f, 0.7f, 1f), 0.95f, 0.6f);
        // Bombs fall at x = 8 with z between -8 and 8, at the default waits of 8 to 14. The bomb
        // prefab is loaded by path, so ArenaHazards.Register must have run before.
        ArenaHazards.BombLine(new Vector3(8f, 0f, 0f), -8f, 8f);
    }
}
