/*
 * Lays out the training field along the x axis, with the player's base at x 0, the enemy's at x 30
 * and most scenery placed around the middle at x 15. Build makes the ground, bases and hazards
 * first, then hands both base transforms to the SandboxBattle component. An environment variable
 * can change the size of the two groups.
 */
using System.Numerics;
using Engine;
using Game.Sandbox;
using Game.Scenes.Arenas;
using Game.Templates;

namespace Game.Scenes;

/// <summary>A training ground for the fighters: a flat field, two bases, a few obstacles and hazards, and two
/// groups that keep meeting in the middle.</summary>
public static class SandboxScene
{
    public const string SCENE = "Sandbox";

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("GameLoader").AddComponent<GameLoader>();
        ArenaKit.Ground(new Vector3(60f, 1f, 34f), Color.FromHex("#6FA356"));
        // Only 0.01 thick and not solid, so it is a painted strip rather than a step. It runs from
        // x -2 to 32, two units past each base.
        ArenaKit.Block("Lane", new Vector3(15f, 0.005f, 0f), new Vector3(34f, 0.01f, 6f), Color.FromHex("#B59B6A"), solid: false);
        ArenaKit.Sun(new Vector3(50f, -35f, 0f), new Color(1f, 0.95f, 0.85f, 1f));
        ArenaKit.CameraRig(new Vector3(15f, 0f, 0f), new Vector3(0f, 21f, -24f), new Vector2(0f, 30f), new Vector2(-7f, 7f), Skies.All());
        var playerBase = ArenaKit.Base("Target1", new Vector3(0f, 0f, 0f), Color.FromHex("#3C78E0"));
        var enemyBase = ArenaKit.Base("Target2", new Vector3(30f, 0f, 0f), Color.FromHex("#E0483C"));
        // Covers y -14 to -10, well below the field, and reaches far beyond its edges to catch
        // what falls off.
        ArenaKit.KillZone(new Vector3(15f, -12f, 0f), new Vector3(200f, 4f, 200f));
        ArenaKit.DamageNumbers();

        // Cover to walk around, and a wall at each flank.
        var crate = Color.FromHex("#9C6B3F");
        // A centre at half the height rests the crate on y 0. The next crate mirrors this one
        // through the field's middle, so neither side gets better cover.
        ArenaKit.Block("Crate", new Vector3(12f, 0.75f, 4.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        ArenaKit.Block("Crate", new Vector3(18f, 0.75f, -4.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        ArenaKit.Block("Crates", new Vector3(15f, 0.6f, 9f), new Vector3(4f, 1.2f, 1.2f), crate);
        ArenaKit.Block("Wall", new Vector3(15f, 1f, 14f), new Vector3(40f, 2f, 0.6f), Color.FromHex("#8D8F99"));
        ArenaKit.Block("Wall", new Vector3(15f, 1f, -14f), new Vector3(40f, 2f, 0.6f), Color.FromHex("#8D8F99"));

        // The second point, z -2.5, lies half a unit inside the lane, whose edge is at z -3.
        ArenaHazards.Saw(new Vector3(22f, 0.55f, -8f), new Vector3(22f, 0.55f, -2.5f));
        var fuseStart = new Vector3(6f, 0.05f, 10f);
        ArenaHazards.FuseBomb(new[] { fuseStart, fuseStart + new Vector3(1.5f, 0f, -1f), new Vector3(9f, 0.05f, 7f) });
        ArenaHazards.Carousel("Carousel", new Vector3(8f, 0.05f, -8f), 2.5f, Color.FromHex("#D9A441"), 0.6f);
        ArenaHazards.Window(new Vector3(24f, 1.2f, 6f), new Vector3(2.4f, 2.4f, 0.1f));

        var battle = new GameObject("SandboxBattle").AddComponent<SandboxBattle>();
        battle.playerBase = playerBase.Transform;
        battle.enemyBase = enemyBase.Transform;
        // A bigger brawl on request, for listening to and timing a crowd.
        if (int.TryParse(Environment.GetEnvironmentVariable(PER_SIDE_VARIABLE), out int perSide) && perSide is > 0 and <= 200)
        {
            // Reached only for a whole number from 1 to 200; an unset, unreadable or out-of-range
            // value leaves the component's own settings.
            battle.countPerSide = perSide;
            // Integer division: 200 gives 20 and 45 gives 4, while 7 gives 0, which is raised to
            // 1.
            battle.batch = Math.Max(1, perSide / 10);
        }
    }

    public const string PER_SIDE_VARIABLE = "BRAWL_ARENA_SANDBOX_PER_SIDE";
}
