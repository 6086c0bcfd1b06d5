/*
 * Checks that avoidance look-aheads taken in turns keep to their interval, spread over the frames,
 * and leave a crowd moving as it does with a look-ahead every frame. The first three tests call
 * TurnWait.Take directly with a frame length, an interval and an owner index, without any agents.
 * The crowd test runs Cross twice, with only the interval changed, and compares the measurements
 * within margins. Each run has a host of its own, apart from the one held by the class.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.NavigationTests;

public sealed class AvoidanceTurnTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    NavigationSystem Nav => _host.World.Navigation;

    [Theory]
    [InlineData(1f / 30f, 1f / 15f)]
    [InlineData(1f / 60f, 1f / 15f)]
    [InlineData(1f / 144f, 1f / 15f)]
    [InlineData(0.05f, 0.1f)]
    public void Turns_come_every_interval_of_game_time_and_spread_evenly_over_the_frames(float dt, float interval)
    {
        const int owners = 40;
        const float seconds = 3f;
        // The elements are used as the new array gives them, so a default TurnWait must be ready
        // for use. Take is called on the element itself because it keeps its state there; a copy
        // in a local would lose it.
        var waits = new TurnWait[owners];
        // Means nothing until an owner has had a turn, so the wait is only checked from the second
        // turn on.
        var last = new float[owners];
        var turns = new int[owners];
        int frames = (int)MathF.Round(seconds / dt);
        int busiest = 0;
        for (int f = 0; f < frames; f++)
        {
            float now = f * dt;
            int taking = 0;
            for (int i = 0; i < owners; i++)
            {
                if (!waits[i].Take(dt, interval, i)) continue;
                taking++;
                // Never more than the interval, rounded up to a whole frame.
                if (turns[i]++ > 0) Assert.True(now - last[i] < interval + dt, $"owner {i} waited {now - last[i]} s at {now}");
                last[i] = now;
            }
            // Frame 0 is left out because all 40 owners take their first turn in it.
            if (f > 0) busiest = Math.Max(busiest, taking);
        }

        // Everyone's first turn is at once; after it, one turn an interval, whatever the frame rate.
        int expected = (int)(seconds / interval);
        // Three seconds hold about 45 intervals of 1/15 s. The two extra allow for the first turn
        // at time zero and for the division being cut to a whole number.
        Assert.All(turns, t => Assert.InRange(t, expected, expected + 2));
        // Each frame carries its share of the owners, not all of them at once.
        float share = owners * dt / interval;
        Assert.True(busiest <= MathF.Ceiling(share * 1.5f) + 1, $"{busiest} owners in one frame, a share is {share}");
    }

    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(0.1f)]
    public void A_frame_as_long_as_the_interval_is_everyones_turn(float dt)
    {
        // The owner index shifts turns when frames are short; here it must not hold anyone back.
        var waits = new TurnWait[10];
        for (int f = 0; f < 5; f++)
            for (int i = 0; i < waits.Length; i++) Assert.True(waits[i].Take(dt, 1f / 15f, i), $"owner {i} frame {f}");
    }

    [Fact]
    public void A_turn_missed_during_a_pause_in_calls_comes_at_once_and_keeps_the_rhythm()
    {
        var wait = new TurnWait();
        Assert.True(wait.Take(0.01f, 0.1f, 3));
        // Five intervals in one long frame: one turn, not five.
        Assert.True(wait.Take(0.5f, 0.1f, 3));
        int turns = 0;
        for (int f = 0; f < 100; f++) if (wait.Take(0.01f, 0.1f, 3)) turns++;
        // 100 frames of 0.01 s hold ten intervals of 0.1 s, with one either way for where the
        // rhythm stands. Making up for the turns missed in the long frame would go past 11.
        Assert.InRange(turns, 9, 11);
    }

    /// <summary>Two files of agents walking through each other: every agent looks ahead on its turns, and the
    /// crowd passes with the same clearance and sway as with a look-ahead every frame.</summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void A_crowd_crossing_in_turns_looks_as_it_does_with_a_look_ahead_every_frame(float dt)
    {
        // The interval is read from this class's host before Cross makes its own, so it is the
        // engine's default. The second run passes 0, which means every frame.
        var inTurns = Cross(dt, Nav.AvoidanceInterval);
        var everyFrame = Cross(dt, 0f);

        float seconds = 6f;
        int expected = (int)(seconds / Nav.AvoidanceInterval);
        // An agent needs about 4.6 s for its 16 units at 3.5 a second, so it may stop taking turns
        // before the 6 s are over; hence the lower bound of half.
        Assert.All(inTurns.Turns, t => Assert.InRange(t, expected / 2, expected + 2));
        Assert.True(inTurns.Closest >= everyFrame.Closest - 0.05f, $"closest {inTurns.Closest} in turns, {everyFrame.Closest} every frame");
        Assert.InRange(inTurns.Sway, everyFrame.Sway * 0.75f, everyFrame.Sway * 1.25f + 0.05f);
        Assert.InRange(inTurns.Arrived, everyFrame.Arrived - 1, everyFrame.Arrived);
        // No zigzag: a heading that swung back and forth would turn through far more in all.
        Assert.True(inTurns.Turning <= everyFrame.Turning * 1.3f + 0.05f, $"turned {inTurns.Turning} rad in turns, {everyFrame.Turning} every frame");
    }

    /// <summary>
    /// Turns is counted per agent, Closest and Sway are the worst values over the whole crowd, and
    /// Turning is the average per agent in radians.
    /// </summary>
    readonly record struct Crossing(int[] Turns, float Closest, float Sway, int Arrived, float Turning);

    static Crossing Cross(float dt, float interval)
    {
        using var host = new HeadlessHost();
        // Objects are created without naming a host, and the class's own host exists too, so this
        // one has to be current before the floor is made.
        host.MakeCurrent();
        var nav = host.World.Navigation;
        nav.AvoidanceInterval = interval;
        var floor = new GameObject("Floor");
        // A box 1 high centred at -0.5 has its top at 0, the height the walkers start at. It must
        // be in place before Bake.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        nav.Bake();
        var agents = new List<NavMeshAgent>();
        var goals = new List<Vector3>();
        for (int i = 0; i < 16; i++)
        {
            // Even walkers go east and odd ones west, in eight rows 1.2 apart. Facing walkers are
            // only 0.3 out of line, as with z = -2.4 and -2.1 for 4 and 5, which is less than
            // their two radii of 0.8, so they have to step aside.
            bool west = i % 2 == 0;
            float z = (i / 2 - 4) * 1.2f + (west ? 0f : 0.3f);
            var go = new GameObject("Walker" + i);
            go.Transform.Position = new Vector3(west ? -8f : 8f, 0f, z);
            var a = go.AddComponent<NavMeshAgent>();
            a.Radius = 0.4f;
            a.Speed = 3.5f;
            a.UpdateRotation = false;
            agents.Add(a);
            goals.Add(new Vector3(west ? 8f : -8f, 0f, z));
        }
        host.Step(dt);
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(goals[i]);
        float closest = float.PositiveInfinity, sway = 0f, turning = 0f;
        var heading = new Vector3[agents.Count];
        int frames = (int)MathF.Round(6f / dt);
        for (int f = 0; f < frames; f++)
        {
            host.Step(dt);
            for (int i = 0; i < agents.Count; i++)
            {
                var p = agents[i].Transform.Position;
                // Start and goal share the same Z, so this is how far the agent strayed from its
                // straight line.
                sway = MathF.Max(sway, MathF.Abs(p.Z - goals[i].Z));
                // Starting at i + 1 measures each pair once.
                for (int j = i + 1; j < agents.Count; j++)
                {
                    var d = p - agents[j].Transform.Position;
                    // Distance between centres on the ground, without height: at 0.8 two agents
                    // touch.
                    closest = MathF.Min(closest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
                }
                var v = agents[i].Velocity;
                // 0.25 is a squared speed, so below 0.5 units a second the heading is ignored and
                // the last one kept; tiny velocities point in any direction.
                if (v.LengthSquared() > 0.25f)
                {
                    var h = Vector3.Normalize(v);
                    // A zero vector marks an agent without a heading yet. Rounding can push the
                    // dot product of two unit vectors just past 1, where Acos gives NaN and would
                    // spoil the whole sum, hence the clamp.
                    if (heading[i] != Vector3.Zero) turning += MathF.Acos(Math.Clamp(Vector3.Dot(heading[i], h), -1f, 1f));
                    heading[i] = h;
                }
            }
        }
        int arrived = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            var d = agents[i].Transform.Position - goals[i];
            if (MathF.Sqrt(d.X * d.X + d.Z * d.Z) < 0.5f) arrived++;
        }
        // The counts are copied into an array here, before the host is disposed on return.
        return new Crossing(agents.Select(a => a.avoidanceTurns).ToArray(), closest, sway, arrived, turning / agents.Count);
    }
}
