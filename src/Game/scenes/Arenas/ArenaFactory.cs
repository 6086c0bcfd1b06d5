/*
 * Lays out the factory battlefield in fixed world coordinates. Build first has ArenaBattle create
 * the services, bases and barrier, then adds the floor, walls, gates, machines and saws, and after
 * them applies textures to pieces by object name; Conveyor assembles each belt line. The frame
 * keeps its default field bounds, which feed the navigation area and the arena bounds, so the
 * walls here have to stay in step with them.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>A factory floor: metal plates with warning stripes, conveyor lines with rollers, presses, two saws
/// running across the aisles, sliding gates in the back wall that take turns opening, and a fuse bomb by the
/// boiler.</summary>
public static class ArenaFactory
{
    public const string SCENE = "ArenaFactory";

    public static void Build(Scene scene)
    {
        // Must run before anything else is built, so that the services exist. The first sky is the
        // one the camera starts with, so the array may not be empty.
        ArenaBattle.Build(scene, new ArenaBattle.Frame
        {
            // Smog over the works: a brown haze, a hot sun through it and warm, dim shade.
            skies = new[]
            {
                ArenaLooks.Sky("Factory smog", "#5A5046", "#C9A27A", "#3E3833"),
                ArenaLooks.Sky("Factory night shift", "#1A1A24", "#6B4E3A", "#201C1A"),
                ArenaLooks.Sky("Factory smog", "#5A5046", "#C9A27A", "#3E3833"),
            },
            sunEuler = new Vector3(58f, -20f, 0f),
            sunColor = new Color(1f, 0.84f, 0.66f, 1f),
        });
        ArenaKit.Ground(new Vector3(48f, 1f, 30f), Color.FromHex("#7C8189"));
        // Seams top out at 0.009 and the stripes below at 0.011, so a stripe shows over a seam
        // instead of flickering with it.
        for (float x = -4f; x <= 34f; x += 2f)
            ArenaKit.Decal("PlateSeam", new Vector3(x, 0.004f, 0f), new Vector3(0.05f, 0.01f, 24f), Color.FromHex("#62676E"));
        for (float x = -4.5f; x <= 34.5f; x += 1.5f)
        {
            ArenaKit.Decal("Stripe", new Vector3(x, 0.006f, 2.8f), new Vector3(0.7f, 0.01f, 0.3f), Color.FromHex("#E8C21E"));
            ArenaKit.Decal("Stripe", new Vector3(x, 0.006f, -2.8f), new Vector3(0.7f, 0.01f, 0.3f), Color.FromHex("#E8C21E"));
        }

        var steel = Color.FromHex("#5B6068");
        // Walls are centred on their line, so 0.6 of thickness puts the inner face at z = -11.7,
        // and the end walls' faces at x = -5.7 and 35.7. These equal the frame's halfWidth and
        // fieldX; move them together.
        ArenaKit.Wall("Wall", new Vector3(-6f, 0f, -12f), new Vector3(36f, 0f, -12f), 3f, 0.6f, steel);
        ArenaKit.Wall("Wall", new Vector3(-6f, 0f, -12f), new Vector3(-6f, 0f, 12f), 3f, 0.6f, steel);
        ArenaKit.Wall("Wall", new Vector3(36f, 0f, -12f), new Vector3(36f, 0f, 12f), 3f, 0.6f, steel);
        // The back wall is built round the gates' openings.
        var gates = new GameObject("Gates");
        var groupOne = new List<MoveObject>();
        var groupTwo = new List<MoveObject>();
        // Gate centres along x, in rising order, because each wall piece starts where the previous
        // opening ended.
        float[] openings = { 2f, 9f, 21f, 28f };
        float from = -6f;
        for (int i = 0; i < openings.Length; i++)
        {
            // The 1.6 is half a gate (1.3) plus the 0.3 by which Wall overruns each end. For the
            // gate at 2 the wall is asked to stop at 0.4, really ends at 0.7, and the next begins
            // at 3.3: a gap of exactly 2.6.
            ArenaKit.Wall("Wall", new Vector3(from, 0f, 12f), new Vector3(openings[i] - 1.6f, 0f, 12f), 3f, 0.6f, steel);
            from = openings[i] + 1.6f;
            var door = ArenaHazards.Door("Gate", new Vector3(openings[i], 1.3f, 12f), new Vector3(2.6f, 2.6f, 0.3f), Color.FromHex("#B5552E"), gates.Transform);
            (i % 2 == 0 ? groupOne : groupTwo).Add(door);
        }
        // Closes the stretch after the last gate, from 29.6 to the corner.
        ArenaKit.Wall("Wall", new Vector3(from, 0f, 12f), new Vector3(36f, 0f, 12f), 3f, 0.6f, steel);
        // Gates alternate between the groups: those at 2 and 21 form the first, those at 9 and 28
        // the second.
        ArenaHazards.Doors("GatesController", groupOne.ToArray(), groupTwo.ToArray());

        // Conveyor lines: a belt on legs with rollers showing at its ends.
        Conveyor(new Vector3(8f, 0f, 7f), 8f);
        Conveyor(new Vector3(22f, 0f, -7f), 8f);
        ArenaKit.Block("Press", new Vector3(22f, 1.2f, 7.5f), new Vector3(2f, 2.4f, 2f), Color.FromHex("#3F6E9B"));
        // Rests on the press, whose top is at 2.4, and has no collider, so the press body alone
        // blocks the way.
        ArenaKit.Block("PressHead", new Vector3(22f, 2.7f, 7.5f), new Vector3(1.4f, 0.6f, 1.4f), Color.FromHex("#2A4A69"), solid: false);
        ArenaKit.Block("Press", new Vector3(8f, 1.2f, -7.5f), new Vector3(2f, 2.4f, 2f), Color.FromHex("#3F6E9B"));
        ArenaKit.Cylinder("Boiler", new Vector3(-3f, 0f, 9f), 1.2f, 2.8f, Color.FromHex("#8C4A3A"));
        ArenaKit.Block("Pallet", new Vector3(30f, 0.3f, -9f), new Vector3(1.6f, 0.6f, 1.2f), Color.FromHex("#A8824F"));

        ArenaHazards.Saw(new Vector3(11f, 0.55f, -10f), new Vector3(11f, 0.55f, -3.5f), 2f);
        ArenaHazards.Saw(new Vector3(19f, 0.55f, 10f), new Vector3(19f, 0.55f, 3.5f), 2.4f);
        // The keys are the names given to the pieces above and, for the barrier, in ArenaBattle;
        // renaming a piece means changing its entry too.
        ArenaLooks.Dress(
            new("Ground", ArenaTextures.TreadPlate, 0.5f, 0.25f),
            new("Wall", ArenaTextures.Concrete, 0.33f),
            new("Gate", ArenaTextures.Corrugated, 0.38f),
            new("Conveyor", ArenaTextures.Metal, 0.5f),
            new("Press", ArenaTextures.Metal, 0.5f, 0.3f),
            new("PressHead", ArenaTextures.Metal, 0.8f),
            new("Boiler", ArenaTextures.Metal, 0.6f, 0.35f),
            new("Pallet", ArenaTextures.Planks, 1.5f),
            new("BarrierWall", ArenaTextures.Metal, 0.5f),
            new("BarrierPost", ArenaTextures.Metal, 0.5f));
        ArenaLooks.Hide("PlateSeam");
        ArenaLooks.Mood(new Color(0.5f, 0.45f, 0.42f, 1f), 1.15f, 0.78f);
        // The bomb sits at the last point, lifted by 0.4 to y = 0.45, which is its radius, so it
        // touches the floor.
        ArenaHazards.FuseBomb(new[] { new Vector3(-1f, 0.05f, 7f), new Vector3(1f, 0.05f, 5.5f), new Vector3(3.5f, 0.05f, 4.5f) });
    }

    static void Conveyor(Vector3 center, float length)
    {
        // Only this block is solid. Its size is in the mesh and not in the scale, so the children
        // parented to it are not stretched.
        var belt = ArenaKit.Block("Conveyor", center + new Vector3(0f, 0.5f, 0f), new Vector3(length, 1f, 1.6f), Color.FromHex("#2F3237"));
        ArenaKit.Decal("Belt", center + new Vector3(0f, 1.01f, 0f), new Vector3(length - 0.2f, 0.02f, 1.3f), Color.FromHex("#1C1C1F"), belt.Transform);
        // Ribs start 0.4 in from the end; a length of 8 gives ten, from -3.6 to 3.6.
        for (float x = -length / 2f + 0.4f; x < length / 2f; x += 0.8f)
            ArenaKit.Decal("BeltRib", center + new Vector3(x, 1.025f, 0f), new Vector3(0.08f, 0.02f, 1.3f), Color.FromHex("#45484F"), belt.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            var roller = new GameObject("Roller");
            roller.Transform.SetParent(belt.Transform, false);
            roller.Transform.Position = center + new Vector3(side * length / 2f, 0.8f, 0f);
            // Tips the upright cylinder onto the z axis, where its 1.7 length shows 0.05 past each
            // side of the belt body.
            roller.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var r = roller.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.MakeCylinder(0.25f, 1.7f, 12);
            r.SharedMaterial = ArenaKit.Lit(Color.FromHex("#A9AEB5"));
        }
    }
}
