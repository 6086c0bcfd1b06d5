/*
 * Exercises pathfinding and agent movement in a headless world that is stepped by hand. A test
 * places box colliders, bakes the walkable grid, adds agents, sets destinations and steps frames
 * of 1/60 s, then reads positions, path corners and counters. The order matters: geometry comes
 * before the bake, and a path is planned in the tick after SetDestination, so corners are read
 * only once another frame has run. The test framework creates a new instance for each test case,
 * so every case gets its own host and disposes it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.NavigationTests;

public sealed class NavigationTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read through the host at each use, so it belongs to whatever world the host holds at that
    /// moment.
    /// </summary>
    NavigationSystem Nav => _host.World.Navigation;

    /// <summary>
    /// The position is the middle of the box, so its top lies at center.Y + size.Y / 2: a floor 1
    /// high centred at -0.5 has its top at 0.
    /// </summary>
    static void Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A 30 × 30 floor with its top at y = 0, and a wall from z = -4 to 4 across x = 0.</summary>
    void Arena(bool wall = true)
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        if (wall) Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        // Baked last so that the grid takes in both the floor and the wall.
        Nav.Bake();
    }

    /// <summary>
    /// The fixed speed of 4 m/s is what the frame counts in the tests rest on: 10 m takes 2.5 s, or
    /// 150 frames. Rotation is switched off so that walking changes the position alone.
    /// </summary>
    static NavMeshAgent Agent(string name, Vector3 position, float radius = 0.4f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Speed = 4f;
        agent.UpdateRotation = false;
        return agent;
    }

    /// <summary>
    /// The callback runs after each step, so it sees the state that step produced, and an assertion
    /// inside it fails on the very frame that broke the rule.
    /// </summary>
    void Frames(int n, Action? each = null)
    {
        for (int i = 0; i < n; i++) { _host.Step(1f / 60f); each?.Invoke(); }
    }

    [Fact]
    public void The_grid_blocks_walls_with_clearance_and_keeps_the_tops_of_walls_off_the_floor()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        var turned = new GameObject("Turned");
        turned.Transform.Position = new Vector3(8f, 1f, 8f);
        turned.Transform.Rotation = Mathf.Euler(0f, 45f, 0f);
        // The box is 0.6 thick and 6 long, and the 45 degree turn lays its length along the x = z
        // diagonal. (9.5, 9.5) is 2.12 m from its centre along that length, inside the half length
        // of 3; (9.5, 6.5) is 2.12 m to the side. Ignoring the turn would free the first point,
        // and using the upright bounding box would block the second.
        turned.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 6f);
        Nav.Bake();

        Assert.True(Nav.IsWalkable(new Vector3(-3f, 0f, 0f)));
        Assert.False(Nav.IsWalkable(new Vector3(0f, 0f, 0f)));     // inside the wall
        Assert.False(Nav.IsWalkable(new Vector3(0.6f, 0f, 0f)));   // within the agent radius of it
        Assert.False(Nav.IsWalkable(new Vector3(0f, 2f, 2f)));     // its top is not part of the floor
        Assert.False(Nav.IsWalkable(new Vector3(20f, 0f, 0f)));    // off the floor
        Assert.False(Nav.IsWalkable(new Vector3(9.5f, 0f, 9.5f))); // along a turned box
        Assert.True(Nav.IsWalkable(new Vector3(9.5f, 0f, 6.5f)));  // beside it
        // The query point is inside the wall, whose clearance ends about 0.9 m away along x,
        // within the 2 m search. A height of 0 shows the floor was chosen and not the wall's top
        // at 2.
        Assert.True(Nav.SamplePosition(new Vector3(0f, 0f, 0f), 2f, out var onFloor));
        Assert.Equal(0f, onFloor.Y, 3);
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_to_the_goal_without_entering_blocked_cells()
    {
        Arena();
        var agent = Agent("Walker", new Vector3(-5f, 0f, 0f));
        var goal = new Vector3(5f, 0f, 0f);
        Frames(1);
        agent.SetDestination(goal);
        Frames(1);
        Assert.True(agent.PathCorners.Count > 1);
        // The wall ends at z = 4 and -4, so even a path grazing its corners is about 13 m long; 11
        // separates that clearly from the straight 10 m.
        Assert.True(agent.RemainingDistance > 11f, $"the way round is longer than the 10 m straight line, got {agent.RemainingDistance}");

        // The condition doubles as a check along the way: each time it is asked, the agent must
        // stand on a walkable cell, not just at the end.
        bool arrived = _host.StepUntil(() =>
        {
            Assert.True(Nav.IsWalkable(agent.Transform.Position), $"on a blocked cell at {agent.Transform.Position}");
            return Vector3.Distance(agent.Transform.Position, goal) < 0.05f;
        }, maxSeconds: 10f);

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Frames(30);
        Assert.Equal(0f, agent.RemainingDistance, 2);
        Assert.True(agent.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void With_nothing_in_the_way_the_path_is_one_straight_line()
    {
        Arena();
        // The straight line to the goal crosses x = 0 at z = 7.5, well clear of the wall's end at
        // z = 4.
        var agent = Agent("Walker", new Vector3(-6f, 0f, 6f));
        var goal = new Vector3(6f, 0f, 9f);
        Frames(1);
        agent.SetDestination(goal);
        Frames(1);

        // The corners list only what lies ahead, so a free path holds the goal alone and not the
        // start.
        Assert.Equal(new[] { goal }, agent.PathCorners);
        // The line is 12.4 m long, about 186 frames at 4 m/s, so 240 frames leave time to arrive.
        Frames(240, () =>
        {
            var p = agent.Transform.Position;
            // Distance from the line in the ground plane: the cross product of the offset from the
            // start with the direction (12, 3), divided by that direction's length. It is 0 at the
            // start and at the goal.
            float across = MathF.Abs((p.X + 6f) * 3f - (p.Z - 6f) * 12f) / MathF.Sqrt(3f * 3f + 12f * 12f);
            Assert.True(across < 0.01f, $"left the line at {p}");
        });
        Assert.Equal(goal, agent.Transform.Position, new Vec3Tolerance(0.01f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_agent_stops_at_its_stopping_distance_and_reports_what_is_left(float stopping)
    {
        Arena(wall: false);
        var agent = Agent("Walker", new Vector3(-5f, 0f, 0f));
        agent.StoppingDistance = stopping;
        Assert.Equal(0f, agent.RemainingDistance);
        Frames(1);
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Assert.Equal(10f, agent.RemainingDistance, 2); // planned in the next tick; the straight line meanwhile
        Frames(1);
        // One frame covers at most 4 / 60 = 0.067 m, so nearly all of the 10 m must still be left.
        Assert.InRange(agent.RemainingDistance, 9.5f, 10f);

        Frames(300);

        // The remaining distance is measured to the destination and not to the stopping point, so
        // it does not fall to 0 at rest: with a stopping distance of 2.5 the agent halts at x =
        // 2.5 and still reports 2.5.
        Assert.Equal(stopping, agent.RemainingDistance, 1);
        Assert.Equal(5f - stopping, agent.Transform.Position.X, 1);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Small_moves_of_the_destination_shift_the_path_end_and_larger_ones_plan_again()
    {
        Arena();
        var agent = Agent("Walker", new Vector3(-5f, 0f, 0f));
        Frames(1);
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames(1);
        int planned = Nav.PathsPlanned;

        for (int i = 1; i <= 5; i++)
        {
            agent.SetDestination(new Vector3(5f, 0f, 0.05f * i));
            Frames(1);
        }
        // The five shifts of 0.05 m add up to 0.25 m without a new plan, yet the last corner has
        // followed, so the existing path is edited in place.
        Assert.Equal(planned, Nav.PathsPlanned);
        Assert.Equal(new Vector3(5f, 0f, 0.25f), agent.PathCorners[^1]);

        // This is 2.75 m from the previous destination and must cost exactly one new plan.
        agent.SetDestination(new Vector3(5f, 0f, 3f));
        Frames(1);
        Assert.Equal(planned + 1, Nav.PathsPlanned);
        Assert.Equal(new Vector3(5f, 0f, 3f), agent.PathCorners[^1]);
    }

    [Fact]
    public void A_rebake_after_the_level_changed_plans_every_path_again()
    {
        Arena(wall: false);
        var agent = Agent("Walker", new Vector3(-5f, 0f, 0f));
        Frames(1);
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames(1);
        Assert.Single(agent.PathCorners);

        Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        // SetDestination is not called again, so the bake alone has to make the agent drop its
        // straight path, which now runs through the wall.
        Nav.Bake();
        Frames(1);

        Assert.True(agent.PathCorners.Count > 1);
    }

    [Fact]
    public void Two_agents_passing_each_other_do_not_overlap_and_both_arrive()
    {
        Arena(wall: false);
        var a = Agent("A", new Vector3(-5f, 0f, 0f));
        // B starts 2 cm off A's line, so the two do not meet exactly head-on.
        var b = Agent("B", new Vector3(5f, 0f, 0.02f));
        Frames(1);
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(-5f, 0f, 0f));
        // Starts at infinity so that the first frame's distance replaces it.
        float closest = float.PositiveInfinity;

        Frames(360, () => closest = MathF.Min(closest, Flat(a.Transform.Position - b.Transform.Position)));

        // Touching is 0.4 + 0.4 = 0.8 m between centres, and 2 cm of overlap is tolerated.
        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"came within {closest}");
        Assert.True(Flat(a.Transform.Position - new Vector3(5f, 0f, 0f)) < 0.3f, $"A at {a.Transform.Position}");
        Assert.True(Flat(b.Transform.Position - new Vector3(-5f, 0f, 0f)) < 0.3f, $"B at {b.Transform.Position}");
    }

    [Fact]
    public void The_less_important_agent_gives_way()
    {
        Arena(wall: false);
        var important = Agent("Important", new Vector3(-5f, 0f, 0f));
        // A lower number means more important: the agent with 10 holds its line and the one with
        // 90 steps aside.
        important.AvoidancePriority = 10;
        var minor = Agent("Minor", new Vector3(5f, 0f, 0f));
        minor.AvoidancePriority = 90;
        Frames(1);
        important.SetDestination(new Vector3(5f, 0f, 0f));
        minor.SetDestination(new Vector3(-5f, 0f, 0f));
        // Both agents start and end on z = 0, so the largest |Z| is the sidestep. The peak is kept
        // because the final position would no longer show it.
        float importantSway = 0f, minorSway = 0f;

        Frames(300, () =>
        {
            importantSway = MathF.Max(importantSway, MathF.Abs(important.Transform.Position.Z));
            minorSway = MathF.Max(minorSway, MathF.Abs(minor.Transform.Position.Z));
        });

        Assert.True(minorSway > 0.7f, $"minor swayed {minorSway}");
        Assert.True(importantSway < 0.05f, $"important swayed {importantSway}");
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_refuses_destinations()
    {
        Arena(wall: false);
        var agent = Agent("Walker", new Vector3(-5f, 0f, 0f));
        Frames(1);
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames(30);
        agent.Enabled = false;
        // Taken in mid-walk, about 2 m into the 10 m trip, so any movement left over after
        // disabling would show up in the exact comparison below.
        var stopped = agent.Transform.Position;

        Frames(60);

        Assert.Equal(stopped, agent.Transform.Position);
        Assert.False(agent.SetDestination(new Vector3(-5f, 0f, 5f)));
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agents_keep_to_the_ground_height_and_move_position_only_unless_asked_to_turn()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        // The top of this box is at 0.15 + 0.15 = 0.3 and it reaches 2 m from the origin, so an
        // agent with |X| below 0.5 stands on it.
        Box("Step", new Vector3(0f, 0.15f, 0f), new Vector3(4f, 0.3f, 4f));
        Nav.Bake();
        var agent = Agent("Walker", new Vector3(-5f, 1f, 0f));
        var turned = Rotation(agent.Transform);
        Frames(1);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        agent.SetDestination(new Vector3(5f, 0f, 0f));

        Assert.True(_host.StepUntil(() => MathF.Abs(agent.Transform.Position.X) < 0.5f, maxSeconds: 5f), $"at {agent.Transform.Position}, path {string.Join(" ", agent.PathCorners)}");
        Assert.Equal(0.3f, agent.Transform.Position.Y, 3);
        Assert.Equal(turned, Rotation(agent.Transform));

        agent.UpdateRotation = true;
        // 50 frames are 0.83 s, enough for about 100 degrees. The agent is still walking then,
        // having gone from about x = -0.5 to 2.8, so it still has a direction to face.
        Frames(50); // 120 degrees a second turns it a quarter in 0.75 s
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.9f);
    }

    static Quaternion Rotation(Transform t) => t.Rotation;

    [Fact]
    public void Without_static_geometry_agents_walk_straight_at_their_own_height()
    {
        Nav.Bake();
        var agent = Agent("Walker", new Vector3(0f, 2f, 0f));
        Frames(1);
        // The destination's height differs from the agent's on purpose: with no ground to follow,
        // only x and z are taken from it and the agent stays at 2.
        agent.SetDestination(new Vector3(0f, 0f, 4f));

        Frames(180);

        Assert.Equal(new Vector3(0f, 2f, 4f), agent.Transform.Position, new Vec3Tolerance(0.01f));
    }

    [Fact]
    public void Loading_a_scene_bakes_its_grid_and_warp_puts_an_agent_on_walkable_ground()
    {
        _host.RegisterScene("Arena", _ =>
        {
            // The top of this floor is at y = 1, which is the height the warp has to find.
            Box("Floor", new Vector3(0f, 0.5f, 0f), new Vector3(20f, 1f, 20f));
            Box("Pillar", new Vector3(3f, 2f, 3f), new Vector3(2f, 2f, 2f));
        });
        _host.LoadScene("Arena");
        Assert.True(Nav.HasGrid);
        var agent = Agent("Walker", new Vector3(-4f, 1f, -4f));
        Frames(1);
        agent.SetDestination(new Vector3(4f, 1f, 4f));
        Frames(10);

        Assert.True(agent.Warp(new Vector3(3f, 5f, 3f)));  // into the pillar: moved beside it, on the floor

        var p = agent.Transform.Position;
        Assert.True(Nav.IsWalkable(p));
        Assert.Equal(1f, p.Y, 3);
        // The pillar reaches 1 m from its centre and clearance adds 0.4, so the nearest free
        // ground is about 1.4 m away; 1.8 leaves some room for the grid's cells.
        Assert.True(Flat(p - new Vector3(3f, 0f, 3f)) < 1.8f, $"warped to {p}");
        Assert.False(agent.HasPath);
        Frames(30);
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void A_door_that_slides_open_lets_agents_through_and_closing_it_blocks_the_way_again()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        // The two walls cover z = -15 to -2 and 2 to 15, the full width of the floor, so the door
        // between them is the only way across.
        Box("WallLeft", new Vector3(0f, 1.5f, -8.5f), new Vector3(1f, 3f, 13f));
        Box("WallRight", new Vector3(0f, 1.5f, 8.5f), new Vector3(1f, 3f, 13f));
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0f, 1.5f, 0f);
        door.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 4f);
        Nav.Bake();
        var agent = Agent("Walker", new Vector3(-5f, 0f, 0f));
        var goal = new Vector3(5f, 0f, 0f);
        Frames(1);
        agent.SetDestination(goal);
        Frames(120);
        Assert.True(agent.Transform.Position.X < -0.5f, $"walked through a shut door to {agent.Transform.Position}");

        // Thirty moves of 0.1 m lower the door by its full height of 3, leaving its top level with
        // the floor. Bake is not called again: the grid has to follow the moving collider by
        // itself.
        for (int i = 0; i < 30; i++) { door.Transform.Position -= new Vector3(0f, 0.1f, 0f); Frames(1); }
        Frames(2); // the physics step that sees the last move
        Assert.True(Nav.IsWalkable(new Vector3(0f, 0f, 0f)));
        agent.SetDestination(goal + new Vector3(0f, 0f, 1f));

        Assert.True(_host.StepUntil(() => Flat(agent.Transform.Position - agent.Destination) < 0.1f, maxSeconds: 6f), $"stuck at {agent.Transform.Position}");
        door.Transform.Position = new Vector3(0f, 1.5f, 0f);
        Frames(2);
        Assert.False(Nav.IsWalkable(new Vector3(0f, 0f, 0f)));
    }

    /// <summary>
    /// Length in the ground plane; height is left out so that it cannot hide or add to a distance
    /// between agents.
    /// </summary>
    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equality within a tolerance is not transitive, so only a constant hash is sure to agree with
    /// Equals.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
