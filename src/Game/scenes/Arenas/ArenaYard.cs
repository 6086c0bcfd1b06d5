/*
 * Builds the yard battle arena in one static pass over shared helpers. ArenaBattle.Build comes
 * first with the skies and sun, then ArenaKit lays the ground, fence and obstacles, and
 * ArenaHazards and ArenaLooks finish with bombs and surfaces. The class keeps no state: pieces are
 * tied to their later dressing by name strings alone. Coordinates share one layout, with the fence
 * running from x -6 to 36 and z -12 to 12.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>A back yard: grass inside a wooden fence, a dirt lane, hay bales and a woodpile to walk around,
/// a fuse bomb in the corner and bombs that drop now and then by the shed.</summary>
public static class ArenaYard
{
    public const string SCENE = "ArenaYard";

    public static void Build(Scene scene)
    {
        // A bright summer morning: a clear sky, a warm sun and shade with the blue of the sky in it.
        ArenaBattle.Build(scene, new ArenaBattle.Frame
        {
            skies = new[]
            {
                ArenaLooks.Sky("Yard morning", "#2F74D6", "#CDE9F7", "#7F9A6E"),
                ArenaLooks.Sky("Yard haze", "#5B8FD0", "#E4EEE6", "#8A9A78"),
                ArenaLooks.Sky("Yard morning", "#2F74D6", "#CDE9F7", "#7F9A6E"),
            },
            sunEuler = new Vector3(48f, -40f, 0f),
            sunColor = new Color(1f, 0.94f, 0.8f, 1f),
        });
        ArenaKit.Ground(new Vector3(48f, 1f, 30f), Color.FromHex("#6FA356"));
        // Centred on x 15, the middle of the fenced length, so its 36 units run from -3 to 33 and
        // stop 3 short of each end fence.
        ArenaKit.Decal("Lane", new Vector3(15f, 0.005f, 0f), new Vector3(36f, 0.01f, 5f), Color.FromHex("#A88C5E"));
        // The sign flips with each i and the offset cycles through 5, 6.7 and 8.4, so i = 5 lands
        // at x 18.5, z -8.4, clear of the lane.
        for (int i = 0; i < 9; i++)
            ArenaKit.Decal("Tuft", new Vector3(-2f + i * 4.1f, 0.008f, (i % 2 == 0 ? 1 : -1) * (5f + i % 3 * 1.7f)), new Vector3(1.4f, 0.01f, 0.9f), Color.FromHex("#5C8F45"));

        var wood = Color.FromHex("#8A5A33");
        ArenaKit.Wall("Fence", new Vector3(-6f, 0f, 12f), new Vector3(36f, 0f, 12f), 1.4f, 0.6f, wood);
        ArenaKit.Wall("Fence", new Vector3(-6f, 0f, -12f), new Vector3(36f, 0f, -12f), 1.4f, 0.6f, wood);
        ArenaKit.Wall("Fence", new Vector3(-6f, 0f, -12f), new Vector3(-6f, 0f, 12f), 1.4f, 0.6f, wood);
        ArenaKit.Wall("Fence", new Vector3(36f, 0f, -12f), new Vector3(36f, 0f, 12f), 1.4f, 0.6f, wood);
        // Multiples of 3 are exact in float, so the last post falls right on x = 36, giving 15 a
        // side.
        for (float x = -6f; x <= 36f; x += 3f)
        {
            ArenaKit.Block("FencePost", new Vector3(x, 0.85f, 12f), new Vector3(0.3f, 1.7f, 0.7f), Color.FromHex("#6E4527"), solid: false);
            ArenaKit.Block("FencePost", new Vector3(x, 0.85f, -12f), new Vector3(0.3f, 1.7f, 0.7f), Color.FromHex("#6E4527"), solid: false);
        }

        // Bales, woodpile and stumps all stay beyond z 4.4 on either side, leaving the lane (z
        // -2.5 to 2.5) open. Block heights are centred, so y is half the height.
        var hay = Color.FromHex("#D8B75A");
        ArenaKit.Block("HayBale", new Vector3(9f, 0.6f, 5f), new Vector3(2f, 1.2f, 1.2f), hay);
        ArenaKit.Block("HayBale", new Vector3(21f, 0.6f, -5f), new Vector3(2f, 1.2f, 1.2f), hay);
        ArenaKit.Block("HayBale", new Vector3(12f, 0.6f, -8f), new Vector3(1.2f, 1.2f, 2f), hay);
        ArenaKit.Block("Woodpile", new Vector3(19f, 0.5f, 8f), new Vector3(3f, 1f, 1.2f), wood);
        ArenaKit.Cylinder("Stump", new Vector3(5f, 0f, -5f), 0.5f, 0.6f, Color.FromHex("#7A4E2C"));
        ArenaKit.Cylinder("Stump", new Vector3(25f, 0f, 5.5f), 0.5f, 0.6f, Color.FromHex("#7A4E2C"));
        // Stands behind the fence, its front face at z 13; the roof's underside (3.2 - 0.2) meets
        // the shed's top at 3.
        ArenaKit.Block("Shed", new Vector3(15f, 1.5f, 14.5f), new Vector3(6f, 3f, 3f), Color.FromHex("#B0503A"));
        ArenaKit.Block("ShedRoof", new Vector3(15f, 3.2f, 14.5f), new Vector3(6.6f, 0.4f, 3.6f), Color.FromHex("#4A3A33"), solid: false);

        ArenaHazards.FuseBomb(new[] { new Vector3(3f, 0.05f, 10.5f), new Vector3(5f, 0.05f, 9f), new Vector3(7f, 0.05f, 7.5f) });
        // Entries repeat the names given to the pieces above, so rename both together. The fence's
        // 1 / 1.4 follows the 1.4 passed to its walls.
        ArenaLooks.Dress(
            new("Ground", ArenaTextures.Grass, 0.25f),
            new("Lane", ArenaTextures.Dirt, 0.3f),
            new("Fence", ArenaTextures.Planks, 1f / 1.4f),
            new("FencePost", ArenaTextures.Planks, 1f),
            new("Woodpile", ArenaTextures.Planks, 1.2f),
            new("Stump", ArenaTextures.Planks, 1.5f),
            new("Shed", ArenaTextures.Planks, 0.6f),
            new("ShedRoof", ArenaTextures.Corrugated, 0.4f),
            new("HayBale", ArenaTextures.Straw, 0.6f),
            new("BarrierWall", ArenaTextures.Metal, 0.5f),
            new("BarrierPost", ArenaTextures.Metal, 0.5f));
        // One name covers all nine tufts.
        ArenaLooks.Hide("Tuft");
        ArenaLooks.Mood(new Color(0.5f, 0.56f, 0.66f, 1f), 1.2f, 0.72f);
        ArenaHazards.BombDropper(new[] { new Vector3(12f, 0f, 9.5f), new Vector3(18f, 0f, -9.5f), new Vector3(26f, 0f, 9.5f) });
    }
}
