/*
 * Tests sphere overlaps and raycasts against static boxes, triggers and kinematic capsules. Most
 * tests place colliders, step the world briefly and then query it, with expected distances worked
 * out from the shapes' surfaces and not their centres.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

public sealed class QueryTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Overlap_sphere_finds_static_geometry_kinematic_fighters_and_triggers_within_reach()
    {
        // Reach is measured to the surface: this wall's centre is exactly 2 m from the query
        // point, but its near face is at 1.75. The far wall begins at 9.5 and stays out.
        PhysicsScene.StaticBox("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        PhysicsScene.Mover("Fighter", new Vector3(-1.5f, 0f, 0f));
        PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 1.5f), Vector3.One, trigger: true);
        PhysicsScene.StaticBox("FarWall", new Vector3(10f, 1f, 0f), Vector3.One);
        _host.StepSeconds(0.05f);

        // Sorted by name so that the test does not depend on the order in which overlaps are
        // returned.
        var names = Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 2f).Select(c => c.Name).OrderBy(n => n);

        Assert.Equal(new[] { "Fighter", "Wall", "Zone" }, names);
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 1f, -6f), 1f));
    }

    [Fact]
    public void Overlap_sphere_sees_colliders_made_and_moved_this_frame_and_not_destroyed_ones()
    {
        var box = PhysicsScene.StaticBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Asked before any step has run, so a new collider must be found at once. The move below
        // is followed by a step before the next query; the destruction is not.
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 1f));
        box.Transform.Position = new Vector3(5f, 0.5f, 0f);
        _host.StepSeconds(0.05f);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));
        EngineObject.Destroy(box.GameObject);
        Assert.Empty(Physics.OverlapSphere(new Vector3(5f, 0.5f, 0f), 1f));
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_point_normal_distance_and_transform()
    {
        PhysicsScene.StaticBox("Near", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f));
        PhysicsScene.StaticBox("Far", new Vector3(0f, 1f, 9f), new Vector3(2f, 2f, 1f));
        _host.StepSeconds(0.05f);

        // The direction has length 2, yet the expected distance is 4.5, from the origin to the
        // near face at 5 - 0.5. Distances are therefore in metres and not in multiples of the
        // direction.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 2f), out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 4.5f), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Comparer(1e-3f));
    }

    /// <summary>
    /// A null name means the ray must hit nothing. In the first row the ray ends at z = 3.5, a
    /// metre short of the box's face at 4.5; the last row shows that a zero direction gives a plain
    /// miss.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, string?> Rays => new()
    {
        { new Vector3(0f, 1f, 0.5f), Vector3.UnitZ, 3f, null },           // too short
        { new Vector3(0f, 1f, 0f), -Vector3.UnitZ, float.PositiveInfinity, null }, // wrong way
        { new Vector3(-5f, 1f, 0f), Vector3.UnitX, 20f, "Fighter" },      // kinematic capsule
        { new Vector3(0f, 5f, 5f), -Vector3.UnitY, 10f, "Near" },         // from above
        { new Vector3(0f, 1f, 0f), Vector3.Zero, 10f, null },             // no direction
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_cases(Vector3 origin, Vector3 direction, float maxDistance, string? expected)
    {
        PhysicsScene.StaticBox("Near", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f));
        PhysicsScene.Mover("Fighter", new Vector3(3f, 0f, 0f));
        _host.StepSeconds(0.05f);

        bool found = Physics.Raycast(origin, direction, out var hit, maxDistance);

        Assert.Equal(expected is not null, found);
        if (expected is not null) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        PhysicsScene.Mover("Self", Vector3.Zero);
        PhysicsScene.Mover("Other", new Vector3(0f, 0f, 4f));
        _host.StepSeconds(0.05f);

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));

        Assert.Equal("Other", hit.Collider.Name);
        // The capsule the ray starts in is ignored, and the other one's surface is its radius
        // nearer than its centre: 4 - 0.3 = 3.7.
        Assert.Equal(3.7f, hit.Distance, 2);
    }

    [Fact]
    public void Raycast_can_pass_through_triggers()
    {
        PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 2f), Vector3.One, trigger: true);
        PhysicsScene.StaticBox("Wall", new Vector3(0f, 1f, 5f), Vector3.One);
        _host.StepSeconds(0.05f);

        // Triggers count as hits by default, so the zone in front is returned; only the second
        // call looks past it to the wall.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var any));
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var solid, hitTriggers: false));

        Assert.Equal("Zone", any.Collider.Name);
        Assert.Equal("Wall", solid.Collider.Name);
    }
}

sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// A constant, because two vectors within the tolerance could otherwise get different hashes
    /// while Equals calls them the same.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
