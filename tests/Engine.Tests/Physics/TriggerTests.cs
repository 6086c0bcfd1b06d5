/*
 * Checks which enter and exit events triggers report, and that each side hears them once.
 * ContactLog components on the zone or the visitor gather strings such as "enter Zone", and
 * comparing whole arrays also catches repeated, missing or misordered events. Bodies are moved
 * through a zone by MoveThrough, fall into it, or start inside and are then removed. Events arrive
 * during a step, so every change is followed by one before the log is read.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

public sealed class TriggerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Moves by transform, one small step per frame: at speed 3 that is 0.05, so a zone 2 wide is
    /// crossed over many frames and cannot be jumped over. The last step may end slightly past toX,
    /// and nothing happens if fromX is not below toX.
    /// </summary>
    void MoveThrough(Transform t, float fromX, float toX, float speed = 3f)
    {
        float x = fromX;
        while (x < toX)
        {
            x += speed / 60f;
            t.Position = new Vector3(x, t.Position.Y, t.Position.Z);
            _host.Step(1f / 60f);
        }
    }

    [Fact]
    public void Static_trigger_sees_a_kinematic_mover_enter_and_leave_once_on_both_sides()
    {
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var mover = PhysicsScene.Mover("Fighter", new Vector3(-5f, 0f, 0f));
        var moverLog = mover.GameObject.AddComponent<ContactLog>();

        MoveThrough(mover.Transform, -5f, 5f);

        Assert.Equal(new[] { "enter Fighter", "exit Fighter" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, moverLog.Events);
    }

    [Fact]
    public void A_resting_body_stays_inside_a_trigger_while_it_sleeps()
    {
        PhysicsScene.Ground();
        // The zone spans heights 0 to 1. The ball starts above it and comes to rest inside at 0.3,
        // which gives a single enter.
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var ball = PhysicsScene.Body("Ball", new Vector3(0f, 2f, 0f), kinematic: false, radius: 0.3f);

        // Long enough to fall, settle and fall asleep, which is asserted so that the test cannot
        // pass with a body still awake. A sleeping body must not be taken for one that left.
        _host.StepSeconds(6f);

        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "enter Ball" }, log.Events);
    }

    public static TheoryData<string> Removals => new() { "destroy", "disable collider", "deactivate object" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_removed_while_inside_gives_its_exit(string removal)
    {
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var mover = PhysicsScene.Mover("Fighter", Vector3.Zero);
        _host.Step(1f / 60f);
        // The second step shows that staying inside does not repeat the enter.
        _host.Step(1f / 60f);
        Assert.Equal(new[] { "enter Fighter" }, log.Events);

        // The mover never leaves by moving; each way of removal has to produce the exit by itself.
        switch (removal)
        {
            case "destroy": EngineObject.Destroy(mover.GameObject); break;
            case "disable collider": mover.Enabled = false; break;
            default: mover.GameObject.SetActive(false); break;
        }
        _host.StepSeconds(0.1f);

        Assert.Equal(new[] { "enter Fighter", "exit Fighter" }, log.Events);
    }

    [Fact]
    public void A_trigger_destroyed_with_something_inside_tells_the_other_side()
    {
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var mover = PhysicsScene.Mover("Fighter", Vector3.Zero);
        var log = mover.GameObject.AddComponent<ContactLog>();
        _host.StepSeconds(0.05f);

        EngineObject.Destroy(zone.GameObject);
        _host.StepSeconds(0.05f);

        // The zone is already destroyed when the exit is reported, yet the mover must still hear
        // it, with the zone's name.
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, log.Events);
    }

    [Fact]
    public void Static_geometry_never_triggers_static_geometry()
    {
        var zone = PhysicsScene.StaticBox("KillZone", new Vector3(0f, -1f, 0f), new Vector3(50f, 2f, 50f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        PhysicsScene.Ground();
        // Reaches from -0.5 to 0.5 in height and so overlaps the kill zone, whose top is at 0. The
        // overlap is real, and the log stays empty only because neither has a rigidbody.
        PhysicsScene.StaticBox("OtherTrigger", Vector3.Zero, Vector3.One, trigger: true);

        _host.StepSeconds(0.2f);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void Two_triggers_meet_when_one_has_a_rigidbody_and_each_hears_it_once()
    {
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var shell = new GameObject("Shell");
        shell.Transform.Position = new Vector3(-4f, 1f, 0f);
        // The rigidbody on one side is what makes two triggers report each other; the zone has
        // none.
        shell.AddComponent<Rigidbody>().IsKinematic = true;
        shell.AddComponent<SphereCollider>().IsTrigger = true;
        var shellLog = shell.AddComponent<ContactLog>();

        MoveThrough(shell.Transform, -4f, 4f);

        Assert.Equal(new[] { "enter Shell", "exit Shell" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, shellLog.Events);
    }

    [Fact]
    public void A_trigger_added_at_run_time_to_a_flying_body_reports_what_it_touches()
    {
        var target = PhysicsScene.Mover("Target", new Vector3(3f, 0f, 0f));
        var shell = PhysicsScene.Body("Shell", new Vector3(0f, 1f, 0f), kinematic: false, radius: 0.1f);
        shell.UseGravity = false;
        shell.Velocity = new Vector3(6f, 0f, 0f);
        // A second, wider collider on a body that already has a solid one of radius 0.1, added
        // after the body was given its velocity.
        var trigger = shell.GameObject.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        var log = shell.GameObject.AddComponent<ContactLog>();

        // At speed 6 the shell could travel 3.6, enough to reach the target at x = 3.
        _host.StepSeconds(0.6f);

        Assert.Contains("enter Target", log.Events);
        // The trigger encloses the solid collider of its own body and must not report it.
        Assert.DoesNotContain(log.Events, e => e.Contains("Shell"));
    }
}
