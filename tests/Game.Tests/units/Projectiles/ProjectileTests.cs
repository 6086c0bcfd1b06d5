/*
 * Checks projectiles from launch to effect: the ballistic service's elevation and speed, then the
 * hits, blasts, pulses and pushes of the shell types. Projectile builds a kinematic body with a
 * collider, and Run arms it with damage, side and an id. Contacts are made by calling
 * OnTriggerEnter directly, so their order is fixed by the test and not by the physics. Host steps
 * then let time and pending work pass before health and destruction are read.
 */
using System.Numerics;
using Ballistics;
using Engine;
using static Game.Tests.Units.FighterFixture;

namespace Game.Tests.Units;

public sealed class ProjectileTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The component is added last, so the collider and rigidbody are already on the object when T
    /// joins it. Blast and pulse tests ask for the sphere collider, the others get the box.
    /// </summary>
    static T Projectile<T>(Vector3 at, bool sphere = false) where T : Shell, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = "Shell" };
        go.Transform.Position = at;
        if (sphere) go.AddComponent<SphereCollider>().Radius = 0.25f;
        else go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic means held: the body stays put until a launch clears the flag, which the
        // trajectory test asserts after Shot.
        rb.IsKinematic = true;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The expected values fit tan(elevation) = |2·dy/l + tan(angle)|. Row two: 2·1/8 + tan 30° =
    /// 0.25 + 0.577 = 0.827, which is 39.6°. Row three: 2·(−8)/10 + 1 = −0.6, whose size gives
    /// 31.0°. On level ground at 45° the speed is √(9.81·10) = 9.90.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 45f, 45f, 9.90f)]
    [InlineData(8f, 1f, 30f, 39.6f, 9.70f)]
    [InlineData(10f, -8f, 45f, 31.0f, 6.90f)]
    public void The_launch_elevation_and_speed_match_the_trajectory(float l, float dy, float angle, float elevation, float speed)
    {
        var thrower = new GameObject("thrower");
        var spawn = new GameObject("spawn");
        spawn.Transform.SetParent(thrower.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var shell = Projectile<Shell>(spawn.Transform.Position);
        var service = new VelocityBallisticsService(spawn.Transform, 45f);
        var aim = spawn.Transform.Position + new Vector3(0, dy, l);
        service.Shot(angle, shell, aim, 0f, 0f);
        var v = shell.Rigidbody!.Velocity;
        Assert.Equal(elevation, service.LastElevation * Mathf.Rad2Deg, 0);
        Assert.Equal(speed, v.Length(), 1);
        // Drag-free flight reaches the aim's height at its horizontal distance.
        float t = l / new Vector2(v.X, v.Z).Length();
        // Checks the result independently of the service's own formula: with t = l / horizontal
        // speed, the height v.Y·t − g·t²/2 must equal dy to one decimal.
        Assert.Equal(dy, v.Y * t - 0.5f * 9.81f * t * t, 1);
        Assert.False(shell.Rigidbody.IsKinematic);
        Assert.Null(shell.Transform.Parent);
    }

    /// <summary>
    /// In these rows the arc equation has no finite speed or elevation: zero distance, a flat path
    /// that may not fall, or an infinite tangent. The velocity must then be exactly zero, since a
    /// NaN or infinity would spread into the physics.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, -3f)]  // straight below
    [InlineData(0f, 6f, 0f)]    // flat arrival on level ground
    [InlineData(90f, 6f, 0f)]   // vertical arrival
    public void An_aim_without_a_finite_arc_lets_the_projectile_drop(float angle, float l, float dy)
    {
        var spawn = new GameObject("spawn");
        var shell = Projectile<Shell>(Vector3.Zero);
        new VelocityBallisticsService(spawn.Transform, 45f).Shot(angle, shell, new Vector3(0, dy, l), 0, 0);
        Assert.Equal(Vector3.Zero, shell.Rigidbody!.Velocity);
    }

    [Fact]
    public void A_shell_hits_only_the_first_enemy_and_passes_friends_and_the_dead()
    {
        var friend = Fighter(new Vector3(0, 0, 1), true);
        // Zero health makes this fighter dead from the start; the shell must pass it and stay live
        // for the next one.
        var dead = Fighter(new Vector3(0, 0, 2), false, 0);
        var first = Fighter(new Vector3(0, 0, 3), false);
        var second = Fighter(new Vector3(0, 0, 4), false);
        var shell = Projectile<Shell>(Vector3.Zero);
        shell.Run(25, true, 10);
        // Friend and dead come first to show that they do not use up the shell; second comes last
        // to show that first does. Only first loses 25, going from 100 to 75.
        foreach (var f in new[] { friend, dead, first, second }) shell.OnTriggerEnter(f.GetComponent<Collider>()!);
        _game.Host.Step(0.02f);
        Assert.Equal((100, 0, 75, 100), (friend.GetPersonCharacter().health, dead.GetPersonCharacter().health,
            first.GetPersonCharacter().health, second.GetPersonCharacter().health));
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void A_bomb_blast_hurts_each_enemy_in_range_once_and_no_friend()
    {
        var near = Fighter(new Vector3(1, 0, 0), false);
        // The capsule's radius of 0.4 brings its near side to x = 3.8, so this fighter is touched
        // although its centre is 4.2 away. It takes the full 40, as near does: the damage does not
        // fall with distance.
        var edge = Fighter(new Vector3(4.2f, 0, 0), false);
        var far = Fighter(new Vector3(9, 0, 0), false);
        var friend = Fighter(new Vector3(-1, 0, 0), true);
        var bomb = Projectile<Bomb>(new Vector3(0, 1, 0), sphere: true);
        _game.Host.Step(0.02f);
        bomb.Run(40, true, 10);
        bomb.OnTriggerEnter(near.GetComponent<Collider>()!);
        bomb.OnTriggerEnter(edge.GetComponent<Collider>()!); // a second contact in the same step blows nothing more
        _game.Host.Step(0.02f);
        Assert.Equal((60, 60, 100, 100), (near.GetPersonCharacter().health, edge.GetPersonCharacter().health,
            far.GetPersonCharacter().health, friend.GetPersonCharacter().health));
        Assert.True(bomb.IsDestroyed);
    }

    [Fact]
    public void A_mine_blast_makes_a_held_bomb_vanish_once_thrown()
    {
        // The bomb is left without Run, which is what makes it held: the mine's blast sets its
        // remaining time to zero but it goes only in the step after Run.
        var held = Projectile<Bomb>(new Vector3(2, 1, 0), sphere: true);
        var mine = Projectile<Mine>(Vector3.Zero);
        _game.Host.Step(0.02f);
        mine.Run(10, false, 10);
        mine.DestroyShell();
        Assert.Equal(0f, held.timeExistence);
        held.Run(10, true, 11);
        _game.Host.Step(0.02f);
        Assert.True(held.IsDestroyed);
    }

    [Fact]
    public void A_checker_pulses_every_three_seconds_only_once_thrown()
    {
        var enemy = Fighter(new Vector3(2, 0, 0), false, 1000);
        var checker = Projectile<Checker>(Vector3.Zero, sphere: true);
        _game.Host.StepSeconds(3.1f, 0.02f);
        Assert.Equal(1000, enemy.GetPersonCharacter().health); // pulses before the throw do nothing
        // A long life keeps the checker from expiring during the six seconds measured below.
        checker.timeExistence = 100f;
        checker.Run(7, true, 12);
        // Each window of 3.0 s must hold exactly one pulse of 7: 1000, then 993, then 986.
        _game.Host.StepSeconds(3.0f, 0.02f);
        Assert.Equal(993, enemy.GetPersonCharacter().health);
        _game.Host.StepSeconds(3.0f, 0.02f);
        Assert.Equal(986, enemy.GetPersonCharacter().health);
    }

    [Fact]
    public void A_blast_pushes_loose_bodies_but_not_projectiles_in_flight()
    {
        var debris = new GameObject("debris");
        debris.Transform.Position = new Vector3(1.5f, 1, 0);
        debris.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var loose = debris.AddComponent<Rigidbody>();
        // Mirrors the debris on the other side of the blast, at the same distance, so a push on
        // the shell would show as a negative X velocity.
        var shell = Projectile<Bomb>(new Vector3(-1.5f, 1, 0), sphere: true);
        // Not kinematic, so the physics could move it; only being a projectile spares it from the
        // push.
        shell.Rigidbody!.IsKinematic = false;
        shell.Rigidbody.Velocity = new Vector3(0, 0, 5);
        _game.Host.Step(0.02f);

        var blast = new GameObject("blast");
        blast.Transform.Position = new Vector3(0, 1, 0);
        blast.AddComponent<ExplosionPush>().force = 50f;
        _game.Host.Step(0.02f);

        Assert.True(loose.Velocity.X > 1f, $"debris {loose.Velocity}");
        var flight = shell.Rigidbody.Velocity;
        Assert.Equal(0f, flight.X, 2);
        Assert.Equal(5f, flight.Z, 2);
    }
}
