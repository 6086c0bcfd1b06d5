using System.Numerics;

namespace Engine;

/// <summary>
/// The level's navigation grid and the agents moving on it, ticked after the frame callbacks in game time.
/// The grid is baked from the static solid colliders when a scene loads (<see cref="Bake"/> bakes again,
/// for instance after level geometry moved). One tick: plan the paths that were asked for, up to
/// <see cref="PlanningBudget"/> expanded cells (the rest wait for the next tick and keep walking their old
/// path meanwhile); steer every agent along its path; give way between agents; move, keep to walkable cells
/// and to the ground. Without a grid (a scene with no static geometry) agents walk straight at their height.
/// </summary>
public sealed partial class NavigationSystem
{
    readonly World _world;
    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavMeshAgent> _pending = new();
    readonly PathFinder _finder = new();
    readonly List<Collider> _obstacles = new(), _moved = new();
    int _gridVersion, _tick, _serials;
    const int LineOfSightInterval = 6;

    internal NavigationSystem(World world) => _world = world;

    /// <summary>Cell edge in metres.</summary>
    public float CellSize { get; set; } = 0.4f;
    /// <summary>Clearance kept from obstacles and edges.</summary>
    public float AgentRadius { get; set; } = 0.3f;
    /// <summary>Headroom a walkable surface needs.</summary>
    public float AgentHeight { get; set; } = 1.5f;
    /// <summary>Largest step between neighbouring cells that still joins them.</summary>
    public float MaxClimb { get; set; } = 0.4f;
    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    /// <summary>Cells the path finder may expand per tick, shared by all agents.</summary>
    public int PlanningBudget { get; set; } = 6000;

    /// <summary>Time the last tick spent planning paths, and giving way (the benchmark reads them).</summary>
    public TimeSpan LastPlanningTime { get; private set; }
    public TimeSpan LastAvoidanceTime { get; private set; }

    internal NavGrid? Grid { get; private set; }
    public bool HasGrid => Grid is not null;
    /// <summary>Paths planned so far (with a line-of-sight check or A*); moving the end of a path is not planning.</summary>
    internal int PathsPlanned { get; private set; }
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Bakes the grid from the static solid colliders now; every agent plans again. Static colliders
    /// that code moves (doors, moving walls) are found as they move, left out of the bake and stamped onto
    /// the grid where they stand, so a door that opens lets agents through.</summary>
    public void Bake()
    {
        _obstacles.RemoveAll(c => c.IsDestroyed);
        var areas = _world.FindObjectsOfType<NavigationArea>(false).Select(a => a.Bounds).ToArray();
        Grid = NavGridBuilder.Build(_world.Physics, this, _obstacles, areas);
        if (Grid is not null && _obstacles.Count > 0) NavGridBuilder.Stamp(Grid, _obstacles, AgentRadius, AgentHeight);
        _finder.Reset(Grid);
        _gridVersion++;
        foreach (var a in _agents) if (a.hasDestination) Queue(a);
    }

    /// <summary>Moved static colliders become moving obstacles: the first move of one rebakes without it,
    /// later moves only stamp the obstacles again. Agents whose way got blocked plan again on their next
    /// line-of-sight check.</summary>
    void TrackMovingObstacles()
    {
        _moved.Clear();
        if (!_world.Physics.TakeMovedStatics(_moved) || Grid is null) return;
        bool fresh = false;
        foreach (var c in _moved)
            if (!_obstacles.Contains(c)) { _obstacles.Add(c); fresh = true; }
        _obstacles.RemoveAll(c => c.IsDestroyed);
        if (fresh) Bake();
        else NavGridBuilder.Stamp(Grid, _obstacles, AgentRadius, AgentHeight);
    }

    internal void OnSceneLoaded(Scene scene) => Bake();

    /// <summary>True when the point stands on a walkable cell (anywhere, without a grid).</summary>
    public bool IsWalkable(Vector3 point) => Grid?.IsWalkable(point) ?? true;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of a point, at ground height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = point;
        var grid = Grid;
        if (grid is null) return true;
        int rings = Math.Max(1, (int)MathF.Ceiling(maxDistance / grid.CellSize));
        int cell = grid.NearestWalkable(point, rings);
        if (cell < 0) return false;
        hit = grid.IsWalkable(point) ? new Vector3(point.X, grid.Height[cell], point.Z) : grid.Center(cell);
        return Vector3.Distance(new Vector3(hit.X, 0f, hit.Z), new Vector3(point.X, 0f, point.Z)) <= maxDistance;
    }

    /// <summary>True when nothing blocks the straight walk between two points.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to) => Grid?.LineOfSight(from, to) ?? true;

    // ------------------------------------------------------------------ agents
    internal void Register(NavMeshAgent agent)
    {
        if (_agents.Contains(agent)) return;
        agent.index = _agents.Count;
        agent.serial = ++_serials;
        _agents.Add(agent);
        agent.placed = false;
        if (agent.hasDestination) Queue(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int i = _agents.IndexOf(agent);
        if (i < 0) return;
        _agents.RemoveAt(i);
        for (int k = i; k < _agents.Count; k++) _agents[k].index = k;
        agent.planQueued = false;
    }

    /// <summary>Small moves of the destination only shift the path's end; larger ones (more than a cell) plan again.</summary>
    internal void DestinationChanged(NavMeshAgent a)
    {
        var c = a.corners;
        if (c is null || c.Count == 0 || a.gridVersion != _gridVersion) { Queue(a); return; }
        if (a.planQueued) return;
        float threshold = Grid?.CellSize ?? 0.4f;
        var d = a.destination - a.pathDestination;
        bool far = d.X * d.X + d.Z * d.Z > threshold * threshold;
        var end = OnGround(a.destination, c[^1].Y);
        // Asked again for the end it has (a brain sets its destination every frame): nothing to check.
        if (!far && end == c[^1]) return;
        var from = c.Count >= 2 && a.cornerIndex < c.Count - 1 ? c[^2] : Here(a);
        bool clear = Grid is null || Grid.IsWalkable(end) && Grid.LineOfSight(from, end);
        if (!far)
        {
            if (clear) c[^1] = end;
            return;
        }
        // A noticeable move plans again; when the last leg of the old path still sees the new end, that
        // plan is the old path with its end moved, and needs no search.
        if (clear)
        {
            c[^1] = end;
            a.pathDestination = a.destination;
            PathsPlanned++;
        }
        else Queue(a);
    }

    void Queue(NavMeshAgent a)
    {
        if (a.planQueued) return;
        a.planQueued = true;
        _pending.Add(a);
    }

    internal bool Warp(NavMeshAgent a, Vector3 p)
    {
        var grid = Grid;
        var target = p;
        bool ok = true;
        if (grid is not null)
        {
            int cell = grid.NearestWalkable(p, PathFinder.SnapRings);
            ok = cell >= 0;
            if (ok) target = grid.IsWalkable(p) ? new Vector3(p.X, grid.Height[cell], p.Z) : grid.Center(cell);
        }
        a.position = target;
        a.placed = true;
        Write(a);
        return ok;
    }

    Vector3 Here(NavMeshAgent a) => a.placed ? a.position : a.Transform.Position - new Vector3(0f, a.BaseOffset, 0f);

    Vector3 OnGround(Vector3 p, float fallback) => new(p.X, Grid?.GroundAt(p, fallback) ?? p.Y, p.Z);

    // ------------------------------------------------------------------ tick
    internal void Tick(float dt)
    {
        TrackMovingObstacles();
        if (_agents.Count == 0) return;
        _tick++;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncFromTransforms();
        PlanPending();
        LastPlanningTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        if (dt <= 0f) return;
        foreach (var a in _agents) Steer(a, dt);
        long steer = System.Diagnostics.Stopwatch.GetTimestamp();
        Avoid(dt);
        foreach (var a in _agents) Move(a, dt);
        Separate();
        LastAvoidanceTime = System.Diagnostics.Stopwatch.GetElapsedTime(steer);
        foreach (var a in _agents) Write(a);
    }

    /// <summary>Code may move an agent's object (a warp by hand, a ride on a carousel); the agent goes on from there.</summary>
    void SyncFromTransforms()
    {
        foreach (var a in _agents)
        {
            var t = a.Transform.Position;
            if (!a.placed || t != a.written)
            {
                a.position = t - new Vector3(0f, a.BaseOffset, 0f);
                if (Grid is { } g && !g.IsWalkable(a.position))
                {
                    int cell = g.NearestWalkable(a.position, PathFinder.SnapRings);
                    if (cell >= 0) { var c = g.Center(cell); a.position = new Vector3(c.X, c.Y, c.Z); }
                }
                else a.position = OnGround(a.position, a.position.Y);
                a.placed = true;
            }
        }
    }

    void PlanPending()
    {
        if (_pending.Count == 0) return;
        int budget = PlanningBudget;
        int done = 0;
        while (done < _pending.Count && budget > 0)
        {
            var a = _pending[done++];
            if (!a.planQueued || a.system != this || !a.hasDestination) { a.planQueued = false; continue; }
            a.planQueued = false;
            var corners = a.corners ??= new List<Vector3>(8);
            int cost = _finder.Find(a.position, a.destination, corners);
            PathsPlanned++;
            budget -= Math.Max(4, cost);
            a.cornerIndex = 0;
            a.pathDestination = a.destination;
            a.gridVersion = _gridVersion;
            if (cost < 0) corners.Clear();
        }
        _pending.RemoveRange(0, done);
    }

    void Steer(NavMeshAgent a, float dt)
    {
        var c = a.corners;
        if (!a.hasDestination || c is null || c.Count == 0 || a.IsStopped)
        {
            a.desiredVelocity = Vector3.Zero;
            return;
        }
        var p = a.position;
        float reach = MathF.Max(0.05f, a.Speed * dt);
        while (a.cornerIndex < c.Count - 1 && Flat(c[a.cornerIndex] - p) <= reach) a.cornerIndex++;
        // Pushed off the straight line to the next corner (by others or by code): plan again. Checked
        // every few ticks per agent, spread over the agents.
        if (Grid is { } g && !a.planQueued && (_tick + a.index) % LineOfSightInterval == 0 && !g.LineOfSight(p, c[a.cornerIndex])) Queue(a);
        float remaining = a.RemainingDistance;
        if (remaining <= a.StoppingDistance + 1e-3f)
        {
            a.desiredVelocity = Vector3.Zero;
            return;
        }
        var to = c[a.cornerIndex] - p;
        to.Y = 0f;
        float len = to.Length();
        if (len < 1e-5f) { a.desiredVelocity = Vector3.Zero; return; }
        float speed = a.Speed;
        if (a.AutoBraking && a.cornerIndex == c.Count - 1 && a.Acceleration > 0f)
            speed = MathF.Min(speed, MathF.Sqrt(2f * a.Acceleration * MathF.Max(0f, remaining - a.StoppingDistance)));
        a.desiredVelocity = to / len * speed;
    }

    void Move(NavMeshAgent a, float dt)
    {
        var step = a.velocity * dt;
        // Never run past the end of the path.
        if (a.hasDestination && a.corners is { Count: > 0 } c && a.cornerIndex == c.Count - 1 && !a.IsStopped)
        {
            float left = MathF.Max(0f, a.RemainingDistance - a.StoppingDistance);
            float sl = Flat(step);
            if (sl > left && sl > 0f) step *= left / sl;
        }
        var next = Constrain(a.position, a.position + step);
        a.velocity = (next - a.position) / dt;
        a.velocity.Y = 0f;
        a.position = next;
    }

    /// <summary>A move onto a blocked cell slides along whichever axis stays walkable, or stops.</summary>
    Vector3 Constrain(Vector3 from, Vector3 to)
    {
        var grid = Grid;
        if (grid is null) return to;
        // An agent caught on a blocked cell (an obstacle came down on it) may walk out.
        if (!grid.IsWalkable(to) && grid.IsWalkable(from))
        {
            var alongX = new Vector3(to.X, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, to.Z);
            if (grid.IsWalkable(alongX) && MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z) * 0.1f) to = alongX;
            else if (grid.IsWalkable(alongZ)) to = alongZ;
            else return from;
        }
        to.Y = grid.GroundAt(to, from.Y);
        return to;
    }

    void Write(NavMeshAgent a)
    {
        var t = a.Transform;
        if (a.UpdatePosition)
        {
            t.Position = a.position + new Vector3(0f, a.BaseOffset, 0f);
            a.written = t.Position;
        }
        else a.written = t.Position;
        if (a.UpdateRotation)
        {
            var v = a.velocity;
            v.Y = 0f;
            if (v.LengthSquared() > 0.01f)
            {
                var want = Mathf.LookRotation(v, Vector3.UnitY);
                float dt = EngineHost.Current?.Time.DeltaTime ?? 0f;
                float maxStep = a.AngularSpeed * dt * Mathf.Deg2Rad;
                var cur = t.Rotation;
                float angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(cur, want))));
                t.Rotation = angle <= maxStep || angle < 1e-4f ? want : Quaternion.Slerp(cur, want, maxStep / angle);
            }
        }
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
