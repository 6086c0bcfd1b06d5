/*
 * Covers how a single Rigidbody answers to gravity, forces, blasts, moves made by code and
 * switches between kinematic and dynamic. Most tests place bodies through PhysicsScene, advance
 * with Steps, and compare the result with arithmetic based on its fixed step of 0.02 s. A first
 * Steps call before a force or blast lets the body join the simulation; where a test leaves it out
 * or releases a body late, that joining is what it examines. Changes made by code show in Velocity
 * and Transform only after a further step.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

public sealed class RigidbodyTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    // One physics step per frame keeps the arithmetic of these tests simple.
    void Steps(int n) { for (int i = 0; i < n; i++) _host.Step(0.02f); }

    [Fact]
    public void A_dynamic_body_falls_comes_to_rest_on_the_ground_and_its_transform_follows()
    {
        var ground = PhysicsScene.Ground();
        var ball = PhysicsScene.Body("Ball", new Vector3(0f, 3f, 0f), kinematic: false, radius: 0.5f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();

        Steps(10);
        Assert.True(ball.Transform.Position.Y < 3f);
        Assert.True(ball.Velocity.Y < -1f);
        // Four more seconds are enough to land and settle. The centre then rests one radius, 0.5,
        // above the ground.
        Steps(200);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Velocity.Length() < 0.05f);
        // Exactly one event on each side, though the contact lasts for many steps: a hit is
        // reported when it begins, not while it goes on.
        Assert.Equal(new[] { "hit Ground" }, log.Events);
        Assert.Equal(new[] { "hit Ball" }, groundLog.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_moved_by_code_is_placed_there_even_through_its_parent(bool viaParent)
    {
        PhysicsScene.Ground();
        var holder = new GameObject("Holder");
        var ball = PhysicsScene.Body("Ball", new Vector3(0f, 0.5f, 0f), kinematic: false, radius: 0.5f);
        ball.Transform.SetParent(holder.Transform);
        Steps(300); // long enough to fall asleep on the ground
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        // The holder stands at the origin, so moving it to x = 5 carries the ball there without
        // anyone writing the ball's own transform.
        if (viaParent) holder.Transform.Position = new Vector3(5f, 0f, 0f);
        else ball.Transform.Position = new Vector3(5f, 0.5f, 0f);
        Steps(3);

        Assert.Equal(5f, ball.Transform.Position.X, 2);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        // A correct transform alone could hide a body left behind in the simulation; the ray asks
        // the physics side where the collider is.
        Assert.True(_host.World.Physics.Raycast(new Vector3(5f, 3f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(ball.GetComponent<Collider>(), hit.Collider);
    }

    [Fact]
    public void Gravity_is_settable_and_a_body_without_gravity_floats()
    {
        Engine.Physics.Gravity = new Vector3(0f, -2f, 0f);
        var slow = PhysicsScene.Body("Slow", new Vector3(0f, 10f, 0f), kinematic: false);
        var floating = PhysicsScene.Body("Float", new Vector3(5f, 10f, 0f), kinematic: false);
        floating.UseGravity = false;

        Steps(51); // the first step only adds the bodies' pending velocity of zero

        // One step without gain and 50 that count: 50 × 0.02 s × -2 = -2.
        Assert.Equal(-2f, slow.Velocity.Y, 1);
        Assert.Equal(10f, floating.Transform.Position.Y, 3);
    }

    public static TheoryData<ForceMode, float, float> Modes => new()
    {
        { ForceMode.Force, 500f, 5f },          // 500 N × 0.02 s ÷ 2 kg
        { ForceMode.Acceleration, 250f, 5f },   // 250 m/s² × 0.02 s
        { ForceMode.Impulse, 10f, 5f },         // 10 N·s ÷ 2 kg
        { ForceMode.VelocityChange, 5f, 5f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_change_velocity_as_their_names_say(ForceMode mode, float amount, float expectedSpeed)
    {
        var rb = PhysicsScene.Body("Crate", Vector3.Zero, kinematic: false);
        rb.Mass = 2f;
        rb.UseGravity = false;
        // Brings the body into the simulation at rest, so the speed read later comes from the
        // force alone.
        Steps(1);

        // Given once, a force acts for one step only, so 500 N yields 500 × 0.02 ÷ 2 = 5.
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        Steps(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_carries_what_rides_on_it()
    {
        var platform = new GameObject("Platform");
        platform.Transform.Position = new Vector3(0f, 0.25f, 0f);
        var prb = platform.AddComponent<Rigidbody>();
        prb.IsKinematic = true;
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        var rider = new GameObject("Rider");
        // The platform's top is at 0.25 + 0.25 = 0.5, and the rider's half height of 0.3 puts its
        // centre at 0.8, already in contact.
        rider.Transform.Position = new Vector3(0f, 0.8f, 0f);
        rider.AddComponent<Rigidbody>();
        rider.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        Steps(50);

        prb.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.Impulse);
        for (int i = 0; i < 100; i++)
        {
            // Moves 0.02 per step, which is 1 unit per second, and 2 units after 100 steps.
            platform.Transform.Position += new Vector3(1f * 0.02f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(2f, platform.Transform.Position.X, 3);
        // The velocity of a kinematic body follows from its movement, 0.02 ÷ 0.02 s = 1; the
        // impulse of 1000 leaves no trace in it.
        Assert.Equal(1f, prb.Velocity.X, 2);
        // The rider starts from rest and is brought up to speed by the contact, so it may lag
        // behind the platform's 2 a little.
        Assert.InRange(rider.Transform.Position.X, 1.7f, 2.1f);
        Assert.Equal(0.8f, rider.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_kinematic_to_dynamic_keeps_the_velocity_it_moved_with(bool ragdollPart)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var rb = PhysicsScene.Body("Limb", Vector3.Zero, kinematic: true, radius: 0.2f);
        rb.ragdollPart = ragdollPart;
        for (int i = 0; i < 10; i++)
        {
            rb.Transform.Position += new Vector3(3f * 0.02f, 0f, 0f);
            Steps(1);
        }
        // A kinematic ragdoll part is kept out of the simulation, so in that case its velocity has
        // to be known without a simulated body behind it.
        Assert.Equal(!ragdollPart, _host.World.Physics.IsSimulated(rb));

        rb.IsKinematic = false;
        var before = rb.Transform.Position;
        Steps(10);

        Assert.True(_host.World.Physics.IsSimulated(rb));
        Assert.Equal(3f, rb.Velocity.X, 1);
        // With no gravity the speed of 3 simply carries on: 10 × 0.02 s × 3 = 0.6.
        Assert.Equal(before.X + 0.6f, rb.Transform.Position.X, 1);
    }

    public static TheoryData<Vector3, float> Blasts => new()
    {
        // body position relative to the blast, upwards modifier
        { new Vector3(2f, 0f, 0f), 0f },
        { new Vector3(0f, 0f, -3f), 0f },
        { new Vector3(1.5f, 1.5f, 1.5f), 0f },
        { new Vector3(2f, 0f, 0f), 1f },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void Explosion_pushes_away_from_its_centre_lifted_by_the_upwards_modifier(Vector3 offset, float upwards)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var blast = new Vector3(10f, 5f, 10f);
        var rb = PhysicsScene.Body("Target", blast + offset, kinematic: false, radius: 0.5f);
        Steps(1);

        var start = rb.Transform.Position;
        rb.AddExplosionForce(1000f, blast, 5f, upwards);
        Steps(1);

        // The modifier is added to the height of the offset before normalizing: (2, 0, 0) with 1
        // pushes along (2, 1, 0). It changes the direction, not the strength computed below.
        var expected = Vector3.Normalize(offset + new Vector3(0f, upwards, 0f));
        Assert.True(Vector3.Dot(Vector3.Normalize(rb.Velocity), expected) > 0.999f, $"velocity {rb.Velocity}");
        // Falls off linearly with the distance to the body's nearest point (radius 0.5 box around the sphere).
        float nearest = Vector3.Distance(Vector3.Clamp(blast, start - new Vector3(0.5f), start + new Vector3(0.5f)), blast);
        // For the offset (2, 0, 0) the nearest point is 1.5 away, so the speed is 1000 × (1 - 1.5
        // ÷ 5) × 0.02 = 14. There is no division by mass, as the body's is taken to be 1.
        float speed = 1000f * (1f - nearest / 5f) * 0.02f;
        Assert.Equal(speed, rb.Velocity.Length(), tolerance: speed * 0.01f);
    }

    [Fact]
    public void Explosion_beyond_its_radius_does_nothing_and_kinematic_bodies_ignore_it()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var far = PhysicsScene.Body("Far", new Vector3(9f, 0f, 0f), kinematic: false);
        // Well inside the radius of 5, so only being kinematic can spare it, while the other body
        // is dynamic but 9 away.
        var held = PhysicsScene.Body("Held", new Vector3(1f, 0f, 0f), kinematic: true);
        Steps(1);

        far.AddExplosionForce(1000f, Vector3.Zero, 5f);
        held.AddExplosionForce(1000f, Vector3.Zero, 5f);
        Steps(1);

        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(Vector3.Zero, held.Velocity);
    }

    [Fact]
    public void A_force_given_with_the_release_lands_once_the_body_joins()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var rb = PhysicsScene.Body("Spine", Vector3.Zero, kinematic: true);
        rb.ragdollPart = true;
        Steps(2);

        rb.IsKinematic = false;
        // The body is not in the simulation yet when the blast is given, so the force must be kept
        // until the next step adds it. The blast lies at x = -2 and pushes towards +X.
        rb.AddExplosionForce(500f, new Vector3(-2f, 0f, 0f), 10f);
        Steps(1);

        Assert.True(rb.Velocity.X > 1f);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.5f)]
    public void Ignored_pairs_pass_through_each_other(bool ignore, float topHeight)
    {
        PhysicsScene.Ground();
        // Both bodies share one vertical line. If they collide, the upper one comes to rest on the
        // lower at 0.5 + 1 = 1.5; if ignored, both end on the ground at 0.5.
        var bottom = PhysicsScene.Body("Bottom", new Vector3(0f, 0.5f, 0f), kinematic: false);
        var top = PhysicsScene.Body("Top", new Vector3(0f, 2f, 0f), kinematic: false);
        if (ignore) Engine.Physics.IgnoreCollision(bottom.GetComponent<Collider>()!, top.GetComponent<Collider>()!);

        Steps(150);

        Assert.Equal(0.5f, bottom.Transform.Position.Y, 1);
        Assert.Equal(topHeight, top.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thrown_body_never_hits_the_one_that_held_it(bool heldByThrower)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var thrower = PhysicsScene.Mover("Thrower", Vector3.Zero);
        var ball = PhysicsScene.Body("Ball", new Vector3(0f, 1.4f, 0.35f), kinematic: true, radius: 0.2f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        if (heldByThrower) ball.Transform.SetParent(thrower.Transform, true);
        Steps(5);

        // The ball has no parent any more when it turns dynamic, so who held it must be remembered
        // from before.
        ball.Transform.SetParent(null, true);
        ball.IsKinematic = false;
        ball.Velocity = new Vector3(0f, 0f, 1f);
        Steps(10);

        // Starting inside a stranger's capsule, the ball is pushed out; the thrower's own lets it go.
        Assert.Equal(!heldByThrower, log.Events.Contains("hit Thrower"));
        // Ten steps at speed 1 add 0.2, giving 0.55; any push from the thrower's capsule would
        // show in the third decimal.
        if (heldByThrower) Assert.Equal(0.35f + 10 * 0.02f, ball.Transform.Position.Z, 3);
    }
}
