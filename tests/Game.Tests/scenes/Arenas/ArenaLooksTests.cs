/*
 * Loads the arena scenes on a headless host and inspects renderers, materials, particles and the
 * camera offset. Enter is the common start: it stores a level and troops, loads the scene and runs
 * one step, after which the tests look objects up by name, type or tag. Time moves only through
 * Host.Step and StepSeconds, so movement is shown by comparing positions before and after a known
 * span.
 */
using System.Numerics;
using Engine;
using Game.Scenes.Arenas;
using Game.Templates;
using Store;

namespace Game.Tests.Arenas;

/// <summary>The arenas' dressing is for the eye: it paints surfaces and adds moving details, and must leave
/// every collider, body and the walkable floor as the arena built them.</summary>
public sealed class ArenaLooksTests : IDisposable
{
    /// <summary>
    /// Simulated seconds per step, thirty steps to a second; 0.2 seconds are about six steps.
    /// </summary>
    const float Dt = 1f / 30f;
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pieces are recognised by exact object name, so a new kind of detail must be listed here to
    /// be covered by the collider check.
    /// </summary>
    static readonly string[] Details =
    {
        "SawTooth", "SawBand", "SawHub", "SawBolt", "SawSlot", "SawStripe", "CarouselSkirt", "CarouselSpoke", "CarouselHub",
        "CarouselPost", "CarouselRail", "WindowPost", "WindowHead", "WindowSill", "CrateInRow",
    };

    /// <summary>
    /// Level, troops and the banner entry are stored before LoadScene so that they are in place
    /// when the scene is built. It can be called again within a test to move on to another arena.
    /// </summary>
    void Enter(string scene)
    {
        _game.StartServices();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel { id = 1, group = 0, map = scene, mode = ModeGame.BASE, units = new[] { new LevelUnit(1, 1) } });
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(7, 1) });
        _game.Host.LoadScene(scene);
        _game.Host.Step(Dt);
    }

    [Theory]
    [InlineData(ArenaYard.SCENE)]
    [InlineData(ArenaHarbor.SCENE)]
    [InlineData(ArenaFactory.SCENE)]
    [InlineData(ArenaRooftop.SCENE)]
    public void Every_arena_is_painted_and_its_details_hold_no_collider_or_body(string scene)
    {
        Enter(scene);
        var ground = GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotNull(ground.GetTexture("_MainTex"));
        Assert.True(ground.GetFloat("_WorldTiling") > 0f);

        // Passing true brings in inactive objects, so hidden details are checked too. An arena
        // with none of these names passes, as Assert.All accepts an empty list.
        var details = EngineObject.FindObjectsOfType<MeshRenderer>(true).Where(r => Details.Contains(r.GameObject.Name)).ToList();
        Assert.All(details, r =>
        {
            Assert.Null(r.GetComponent<Collider>());
            Assert.Null(r.GetComponent<Rigidbody>());
        });
        // A textured surface keeps its colour: the dressing copies the material, it does not whiten it.
        Assert.NotEqual(Color.White, ground.Color);
    }

    [Fact]
    public void The_saw_teeth_turn_with_the_blade_and_the_turntable_rails_ride_round_with_the_disc()
    {
        Enter(ArenaFactory.SCENE);
        var saw = EngineObject.FindObjectOfType<Saw>()!;
        var tooth = saw.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "SawTooth").Transform;
        // Measured from the blade's centre, so a shift of the whole saw cancels out. A pure turn
        // changes the direction of this offset but keeps its length, which is compared to two
        // decimals below.
        var from = tooth.Position - saw.Transform.Position;
        _game.Host.StepSeconds(0.2f, Dt);
        var to = tooth.Position - saw.Transform.Position;
        Assert.True(Vector3.Distance(from, to) > 0.05f, "the tooth went round the blade's centre");
        Assert.Equal(from.Length(), to.Length(), 2);

        Enter(ArenaHarbor.SCENE);
        var disc = GameObject.Find("Turntable")!.Transform;
        var rail = disc.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "CarouselRail").Transform;
        var before = rail.Position;
        _game.Host.StepSeconds(1f, Dt);
        Assert.True(Vector3.Distance(before, rail.Position) > 0.05f);
    }

    [Fact]
    public void A_shattered_pane_leaves_its_frame_standing_and_throws_sparkling_glass()
    {
        Enter(ArenaRooftop.SCENE);
        var pane = EngineObject.FindObjectOfType<BreakerWindows>()!;
        // Counted before the pane breaks, as the number of posts depends on the arena and only has
        // to stay the same.
        int frames = EngineObject.FindObjectsOfType<MeshRenderer>().Count(r => r.GameObject.Name == "WindowPost");
        pane.Shatter();
        _game.Host.Step(Dt);
        Assert.Equal(frames, EngineObject.FindObjectsOfType<MeshRenderer>().Count(r => r.GameObject.Name == "WindowPost"));
        // Whole panes carry the "Glass" tag as well; leaving out objects with BreakerWindows keeps
        // just the shards.
        var shards = GameObject.FindGameObjectsWithTag("Glass").Where(g => g.GetComponent<BreakerWindows>() is null).ToList();
        Assert.NotEmpty(shards);
        // Same rather than Equal: the shards must share one mesh object instead of each building
        // its own. Tagged objects without a renderer are skipped.
        Assert.All(shards.Where(s => s.GetComponent<MeshRenderer>() is not null), s => Assert.Same(ArenaHazards.ShardMesh, s.GetComponent<MeshRenderer>()!.Mesh));
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleBurst>(), b => b.AliveKinds.Contains(ParticleKind.Glass));
    }

    [Fact]
    public void A_blast_throws_smoke_and_debris_and_shakes_the_view_which_then_settles()
    {
        Enter(ArenaYard.SCENE);
        var camera = Camera.Main!;
        var blast = EngineObject.Instantiate(Resources.Load<GameObject>(CombatTemplates.BLAST));
        // Placed before the first step, so the blast already stands here when it first updates.
        blast.Transform.Position = new Vector3(15f, 0f, 0f);
        _game.Host.Step(Dt);
        _game.Host.Step(Dt);
        var kinds = EngineObject.FindObjectsOfType<ParticleBurst>().SelectMany(b => b.AliveKinds).ToHashSet();
        // The first argument is the set that must be present; other particle kinds may be alive as
        // well.
        Assert.Superset(new HashSet<ParticleKind> { ParticleKind.Blast, ParticleKind.Smoke, ParticleKind.Debris }, kinds);
        Assert.NotEqual(Vector3.Zero, camera.ViewOffset);
        Assert.InRange(camera.ViewOffset.Length(), 0f, CameraShake.MaxStrength * 1.5f);
        _game.Host.StepSeconds(2f, Dt);
        // The offset must return to exactly zero, not merely near it, or the view would stay
        // displaced after a blast.
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
    }
}
