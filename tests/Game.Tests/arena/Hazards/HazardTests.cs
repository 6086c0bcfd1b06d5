/*
 * Puts the arena's hazards and moving scenery into a headless game world and checks what they do
 * to health, position and object lifetime. Trigger behaviour is tested by calling OnTriggerEnter
 * or OnTriggerExit with a collider, so no physics overlap has to be arranged. Time-driven
 * behaviour is tested by setting the component's fields first and then stepping _game.Host in
 * slices of 0.02 seconds. Fighters come from the shared Fighter fixture, which places them and
 * gives them a side, a health and a defence. Removal of the bomb's parent and of the kill zone's
 * victims is checked only after a further step.
 */
using System.Numerics;
using Engine;
using static Game.Tests.Units.FighterFixture;

namespace Game.Tests.Units;

public sealed class HazardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own host and
    /// Dispose ends it.
    /// </summary>
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Contact_damage_hits_a_fighter_once_in_a_row_and_can_equal_health()
    {
        var go = new GameObject("spikes");
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var spikes = go.AddComponent<DamageColliderBox>();
        spikes.damage = 15;
        var a = Fighter(Vector3.Zero, true);
        var b = Fighter(Vector3.Zero, false);
        var ca = a.GetComponent<Collider>()!; var cb = b.GetComponent<Collider>()!;
        spikes.OnTriggerEnter(ca);
        // The second entry in a row by the same fighter must cost nothing: 100 - 15 = 85, not 70.
        spikes.OnTriggerEnter(ca);
        Assert.Equal(85, a.GetPersonCharacter().health);
        spikes.OnTriggerEnter(cb);
        // The hit on the other fighter in between makes the first one vulnerable again, so its
        // health goes from 85 to 70.
        spikes.OnTriggerEnter(ca);
        Assert.Equal(70, a.GetPersonCharacter().health);
        Assert.Equal(2, go.GetComponents<BoxCollider>().Length); // the grown trigger beside the solid box

        spikes.isDamagEqualsHealth = true;
        // With damage equal to health the blow is 300, and the 0.5 defence halves it to 150,
        // leaving 150. The fighter below has no defence given, so the same rule takes all of its
        // 300.
        var tough = Fighter(Vector3.Zero, false, 300, 2, (0, 0.5f));
        spikes.OnTriggerEnter(tough.GetComponent<Collider>()!);
        Assert.Equal(150, tough.GetPersonCharacter().health); // its defence against hazards still counts
        var plain = Fighter(Vector3.Zero, false, 300, 3);
        spikes.OnTriggerEnter(plain.GetComponent<Collider>()!);
        Assert.False(plain.IsLive());
    }

    [Fact]
    public void A_fuse_burns_along_its_line_and_its_bomb_hurts_both_armies_once()
    {
        var fireTemplate = new GameObject("fire") { Tag = "Fire" };
        fireTemplate.AddComponent<MoveObject>();
        fireTemplate.SetActive(false);
        var fuseGo = new GameObject("fuse");
        var line = fuseGo.AddComponent<LineRenderer>();
        // The fuse line is 3 units long. It must still be burning after 2.9 seconds and be done by
        // 3.2, which means the fire travels about one unit a second.
        line.SetPositions(new[] { Vector3.Zero, new Vector3(3, 0, 0) });
        var fuse = fuseGo.AddComponent<Fuse>();
        fuse._firePrefab = fireTemplate;
        fireTemplate.SetActive(true);
        Fuse? activated = null;
        Action<Fuse> onActivated = f => activated = f;
        // The messenger is reached statically and not through this host, so the listener has to be
        // removed by hand or it would outlive the test.
        Messenger<Fuse>.AddListener(Fuse.FUSE_ACTIVATED, onActivated);
        _game.Host.StepSeconds(2.9f, 0.02f);
        Assert.Null(activated);
        _game.Host.StepSeconds(0.3f, 0.02f);
        Messenger<Fuse>.RemoveListener(Fuse.FUSE_ACTIVATED, onActivated);
        Assert.Same(fuse, activated);
        Assert.Null(fuse.Fire);

        var parent = new GameObject("bombWithFuse");
        var bombGo = new GameObject("bomb");
        bombGo.Transform.SetParent(parent.Transform);
        var bomb = bombGo.AddComponent<BombFuseController>();
        // Two fighters of opposite sides stand 10 units from the bomb and a third stands 20 away.
        // The near ones drop from 1000 to 500 whichever army they belong to, and the far one keeps
        // its 1000.
        var near = Fighter(new Vector3(10, 0, 0), true, 1000);
        var other = Fighter(new Vector3(-10, 0, 0), false, 1000);
        var far = Fighter(new Vector3(20, 0, 0), false, 1000);
        _game.Host.Step(0.02f);
        bomb.Detonate();
        Assert.Equal((500, 500, 1000), (near.GetPersonCharacter().health, other.GetPersonCharacter().health, far.GetPersonCharacter().health));
        _game.Host.Step(0.02f);
        // The check is on the parent, since the bomb has to take the object that holds it away too
        // and not leave an empty holder behind.
        Assert.True(parent.IsDestroyed);
    }

    [Fact]
    public void A_carousel_carries_a_fighter_and_releases_it_to_the_root()
    {
        var carousel = new GameObject("carousel").AddComponent<Сarousel>();
        var f = Fighter(new Vector3(1, 0, 0), true);
        var c = f.GetComponent<Collider>()!;
        carousel.OnTriggerEnter(c);
        Assert.Same(carousel.Transform, f.Transform.Parent);
        // A quarter turn about Y takes the child from (1, 0, 0) to (0, 0, -1). The fighter is
        // never moved directly, so only parenting can bring it there.
        carousel.Transform.Rotate(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), f.Transform.Position) < 1e-4f);
        carousel.OnTriggerExit(c);
        Assert.Null(f.Transform.Parent);
    }

    [Fact]
    public void A_window_shatters_only_on_an_abrupt_change_of_speed()
    {
        GameObject shardTemplate;
        using (_game.Host.World.BuildingTemplates()) shardTemplate = new GameObject("shard");
        var window = new GameObject("window");
        window.Transform.LocalScale = new Vector3(2, 2, 0.1f);
        var rb = window.AddComponent<Rigidbody>();
        // Gravity would keep changing the speed during the steps and blur what is being tested, so
        // velocity changes come from the assignments below.
        rb.UseGravity = false;
        window.AddComponent<BoxCollider>();
        var breaker = window.AddComponent<BreakerWindows>();
        breaker.prefabGlass = shardTemplate;
        rb.Velocity = new Vector3(1, 0, 0);
        _game.Host.StepSeconds(0.5f, 0.02f);
        Assert.False(window.IsDestroyed);
        // Going from 1 to 6 is a jump of 5 between two steps and must break the pane, while the
        // earlier start from rest to 1 must not.
        rb.Velocity = new Vector3(6, 0, 0);
        _game.Host.StepSeconds(0.1f, 0.02f);
        Assert.True(window.IsDestroyed);
        Assert.Equal(4, _game.Host.World.AllObjects().Count(g => g.Name == "shard"));
    }

    [Fact]
    public void The_random_sky_never_takes_the_last_of_several()
    {
        var cam = new GameObject("cam");
        var sky = cam.AddComponent<Skybox>();
        var mats = new[] { new Material("Sky") { Name = "a" }, new Material("Sky") { Name = "b" }, new Material("Sky") { Name = "c" } };
        var seen = new HashSet<string>();
        // A fresh component is made each round so that the choice is made anew. Forty rounds give
        // both allowed materials ample chance to appear, and the final comparison fails if "c"
        // turns up even once.
        for (int i = 0; i < 40; i++)
        {
            var r = cam.AddComponent<SkyboxRandom>();
            r._materialsSkybox = mats;
            r._skybox = sky;
            _game.Host.Step(0.02f);
            seen.Add(sky.Material!.Name);
            EngineObject.Destroy(r);
        }
        Assert.Equal(new[] { "a", "b" }, seen.OrderBy(n => n));
    }

    [Fact]
    public void Swiping_pans_the_rig_within_its_limits_at_ground_height()
    {
        var rig = new GameObject("rig").AddComponent<SwipeControl>();
        rig.Transform.Position = new Vector3(5, 3, 0);
        // The first pressed frame gives the drag its starting point. Without this step there would
        // be no earlier position to measure the movement from.
        _game.Host.Input.SetPointer(new Vector2(500, 500), true);
        _game.Host.Step(0.02f);
        // A long drag right and down: the ground follows the pointer, so the rig goes the other way.
        _game.Host.Input.SetPointer(new Vector2(2500, -3000), true);
        _game.Host.Step(0.02f);
        // The drag is 2000 across and 3500 down, far more than the rig may travel, so X stops at 0
        // and Z at 7. Y drops from 3 to 0 as well, the ground height.
        Assert.Equal(new Vector3(0, 0, 7), rig.Transform.Position);
    }

    [Fact]
    public void The_kill_zone_kills_a_living_fighter_and_removes_whatever_falls_in()
    {
        var zone = new GameObject("kill zone").AddComponent<PlaygroundDeath>();
        var fighter = Fighter(new Vector3(0, -5, 0), true, 250, 1, (0, 0.5f));
        var debris = new GameObject("debris");
        var debrisCollider = debris.AddComponent<BoxCollider>();
        zone.OnTriggerEnter(fighter.GetComponent<Collider>()!);
        zone.OnTriggerEnter(debrisCollider);
        // Its full health, less its defence against hazards.
        Assert.Equal(125, fighter.GetPersonCharacter().health);
        // The fighter still has 125 of its 250 health here, yet it must be gone after the step:
        // falling in removes it whether or not the damage was fatal.
        _game.Host.Step(0.02f);
        Assert.True(fighter.IsDestroyed);
        Assert.True(debris.IsDestroyed);
    }

    [Fact]
    public void Doors_keep_exactly_one_group_open_and_switch_within_the_wait()
    {
        MoveObject Door(float x)
        {
            var d = new GameObject("door").AddComponent<MoveObject>();
            d.Transform.Position = new Vector3(x, 0, 0);
            d.speed = 20f;
            return d;
        }
        var one = Door(0); var two = Door(3);
        var doors = new GameObject("doors").AddComponent<DoorsController>();
        doors.doorsGroupOne = new[] { one };
        doors.doorsGroupToo = new[] { two };
        _game.Host.StepSeconds(1f, 0.02f);
        // An open door sits 2.75 below its closed height of 0. The comparison is exact, so a door
        // has to land on its target and not stop near it or run past it.
        Assert.Equal((-2.75f, 0f), (one.Transform.Position.Y, two.Transform.Position.Y));
        Assert.True(_game.Host.StepUntil(() => two.Transform.Position.Y < -2.7f, 10f, 0.02f));
        // By the time the second group is nearly down, the first must already be back up, so the
        // two are never left open together after a switch.
        Assert.Equal(0f, one.Transform.Position.Y, 3);
        Assert.False(doors.isOpenGroupOne);
    }
}
