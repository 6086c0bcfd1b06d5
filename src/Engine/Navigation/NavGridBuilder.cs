using System.Numerics;

namespace Engine;

/// <summary>Bakes a <see cref="NavGrid"/> from the static solid colliders. Each cell centre is probed with
/// vertical rays against the colliders above it, giving stacks of solid spans; a span top is a walkable
/// surface when it is flat enough and has room for an agent above it. Neighbouring surfaces within a climb
/// of each other join up, and the largest joined region is the floor the agents walk on (so the tops of
/// walls and props are not). Finally the agent radius is kept clear of every blocked cell.</summary>
internal static class NavGridBuilder
{
    /// <summary>A grid never grows past this many cells; a larger level gets coarser cells.</summary>
    public const int MaxCells = 1_000_000;
    const float MaxExtent = 1000f;

    struct Span { public float Bottom, Top, NormalY; }

    public static NavGrid? Build(PhysicsWorld physics, NavigationSystem settings, ICollection<Collider> leaveOut, IReadOnlyList<Bounds>? areas = null)
    {
        var colliders = physics.StaticSolidColliders();
        if (leaveOut.Count > 0) colliders.RemoveAll(leaveOut.Contains);
        if (colliders.Count == 0) return null;
        var bounds = colliders[0].Bounds;
        foreach (var c in colliders) bounds.Encapsulate(c.Bounds);
        float minX = MathF.Max(bounds.Min.X, -MaxExtent), maxX = MathF.Min(bounds.Max.X, MaxExtent);
        float minZ = MathF.Max(bounds.Min.Z, -MaxExtent), maxZ = MathF.Min(bounds.Max.Z, MaxExtent);
        float cs = MathF.Max(0.05f, settings.CellSize);
        while ((long)MathF.Ceiling((maxX - minX) / cs) * (long)MathF.Ceiling((maxZ - minZ) / cs) > MaxCells) cs *= 1.5f;
        if (cs != settings.CellSize) Log.Warning($"Navigation: the level is large; cells of {cs:F2} m instead of {settings.CellSize:F2} m.");
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs));
        var grid = new NavGrid(minX, minZ, cs, width, depth);

        var spans = new List<Span>?[grid.Count];
        foreach (var c in colliders) Probe(grid, c, spans);

        // Surfaces per cell: tops of merged spans that are flat and have headroom.
        float minNormalY = MathF.Cos(settings.MaxSlope * Mathf.Deg2Rad);
        var surfaces = new List<float>?[grid.Count];
        for (int i = 0; i < grid.Count; i++)
        {
            var list = spans[i];
            if (list is null) continue;
            list.Sort((a, b) => a.Bottom.CompareTo(b.Bottom));
            var merged = new List<Span>(list.Count);
            foreach (var s in list)
            {
                if (merged.Count > 0 && s.Bottom <= merged[^1].Top + 1e-3f)
                {
                    var m = merged[^1];
                    if (s.Top > m.Top) { m.Top = s.Top; m.NormalY = s.NormalY; }
                    merged[^1] = m;
                }
                else merged.Add(s);
            }
            for (int k = 0; k < merged.Count; k++)
            {
                float room = k + 1 < merged.Count ? merged[k + 1].Bottom - merged[k].Top : float.PositiveInfinity;
                if (merged[k].NormalY >= minNormalY && room >= settings.AgentHeight)
                    (surfaces[i] ??= new List<float>(1)).Add(merged[k].Top);
            }
        }

        // Outside the level's own area nothing is floor, however it joins up.
        if (areas is { Count: > 0 })
            for (int i = 0; i < grid.Count; i++)
            {
                if (surfaces[i] is null) continue;
                var c = grid.Center(i);
                bool inside = false;
                foreach (var b in areas)
                {
                    if (c.X >= b.Min.X && c.X <= b.Max.X && c.Z >= b.Min.Z && c.Z <= b.Max.Z) { inside = true; break; }
                }
                if (!inside) surfaces[i] = null;
            }
        PickFloor(grid, surfaces, settings.MaxClimb);
        KeepClearance(grid, settings.AgentRadius);
        Array.Copy(grid.Walkable, grid.Baked, grid.Count);
        return grid;
    }

    static void Probe(NavGrid grid, Collider c, List<Span>?[] spans)
    {
        var b = c.Bounds;
        int x0 = Math.Max(0, grid.CellX(b.Min.X)), x1 = Math.Min(grid.Width - 1, grid.CellX(b.Max.X));
        int z0 = Math.Max(0, grid.CellZ(b.Min.Z)), z1 = Math.Min(grid.Depth - 1, grid.CellZ(b.Max.Z));
        float reach = b.Size.Y + 2f;
        if (c is BoxCollider && IsAxisAligned(c.Transform.Rotation))
        {
            // An unrotated box is its bounds: no rays needed, which keeps floors and walls cheap to bake.
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = grid.OriginX + (x + 0.5f) * grid.CellSize, pz = grid.OriginZ + (z + 0.5f) * grid.CellSize;
                    if (px < b.Min.X || px > b.Max.X || pz < b.Min.Z || pz > b.Max.Z) continue;
                    (spans[grid.Index(x, z)] ??= new List<Span>(2)).Add(new Span { Bottom = b.Min.Y, Top = b.Max.Y, NormalY = 1f });
                }
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float px = grid.OriginX + (x + 0.5f) * grid.CellSize, pz = grid.OriginZ + (z + 0.5f) * grid.CellSize;
                if (!PhysicsWorld.RaycastCollider(c, new Vector3(px, b.Max.Y + 1f, pz), new Vector3(0f, -reach, 0f), out var top, out var n)) continue;
                float bottom = PhysicsWorld.RaycastCollider(c, new Vector3(px, b.Min.Y - 1f, pz), new Vector3(0f, reach, 0f), out var under, out _) ? under.Y : b.Min.Y;
                (spans[grid.Index(x, z)] ??= new List<Span>(2)).Add(new Span { Bottom = bottom, Top = top.Y, NormalY = n.Y });
            }
    }

    /// <summary>True for rotations that only swap axes around the vertical (0, 90, 180, 270 degrees of yaw).</summary>
    static bool IsAxisAligned(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        const float e = 1e-4f;
        return MathF.Abs(up.Y) > 1f - e && (MathF.Abs(right.X) > 1f - e || MathF.Abs(right.Z) > 1f - e);
    }

    /// <summary>Labels joined surfaces and keeps the largest region as the floor; everything else is blocked.</summary>
    static void PickFloor(NavGrid grid, List<float>?[] surfaces, float maxClimb)
    {
        var label = new int[grid.Count][];
        var sizes = new List<int> { 0 };
        var queue = new Queue<(int cell, int surface)>();
        for (int i = 0; i < grid.Count; i++)
        {
            if (surfaces[i] is not { } own) continue;
            label[i] ??= new int[own.Count];
            for (int s = 0; s < own.Count; s++)
            {
                if (label[i][s] != 0) continue;
                int region = sizes.Count;
                sizes.Add(0);
                label[i][s] = region;
                queue.Enqueue((i, s));
                while (queue.Count > 0)
                {
                    var (cell, si) = queue.Dequeue();
                    sizes[region]++;
                    float h = surfaces[cell]![si];
                    int cx = cell % grid.Width, cz = cell / grid.Width;
                    for (int d = 0; d < 4; d++)
                    {
                        int nx = cx + (d == 0 ? 1 : d == 1 ? -1 : 0), nz = cz + (d == 2 ? 1 : d == 3 ? -1 : 0);
                        if (!grid.InBounds(nx, nz)) continue;
                        int ni = grid.Index(nx, nz);
                        if (surfaces[ni] is not { } other) continue;
                        label[ni] ??= new int[other.Count];
                        for (int k = 0; k < other.Count; k++)
                            if (label[ni][k] == 0 && MathF.Abs(other[k] - h) <= maxClimb)
                            {
                                label[ni][k] = region;
                                queue.Enqueue((ni, k));
                            }
                    }
                }
            }
        }
        int floor = 0;
        for (int r = 1; r < sizes.Count; r++) if (sizes[r] > sizes[floor]) floor = r;
        for (int i = 0; i < grid.Count; i++)
        {
            grid.Height[i] = float.NaN;
            if (surfaces[i] is not { } own) continue;
            for (int s = 0; s < own.Count; s++)
                if (label[i][s] == floor) { grid.Walkable[i] = true; grid.Height[i] = own[s]; break; }
            // Blocked cells keep a height for agents pushed onto them.
            if (!grid.Walkable[i]) grid.Height[i] = own[0];
        }
    }

    /// <summary>Stamps moving obstacles onto the baked grid: a cell is blocked where an obstacle's box, widened
    /// by the agent radius, stands within the headroom above the cell's ground.</summary>
    public static void Stamp(NavGrid grid, IReadOnlyList<Collider> obstacles, float radius, float headroom)
    {
        Array.Copy(grid.Baked, grid.Walkable, grid.Count);
        foreach (var c in obstacles)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.IsTrigger) continue;
            var b = c.Bounds;
            int x0 = Math.Max(0, grid.CellX(b.Min.X - radius)), x1 = Math.Min(grid.Width - 1, grid.CellX(b.Max.X + radius));
            int z0 = Math.Max(0, grid.CellZ(b.Min.Z - radius)), z1 = Math.Min(grid.Depth - 1, grid.CellZ(b.Max.Z + radius));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = grid.Index(x, z);
                    if (!grid.Walkable[i]) continue;
                    float ground = grid.Height[i];
                    if (b.Max.Y > ground + 0.05f && b.Min.Y < ground + headroom) grid.Walkable[i] = false;
                }
        }
    }

    /// <summary>Blocks every cell whose centre is nearer than the radius to a blocked cell or the grid's edge.</summary>
    static void KeepClearance(NavGrid grid, float radius)
    {
        if (radius <= 0f) return;
        float cs = grid.CellSize;
        int rings = (int)MathF.Ceiling(radius / cs);
        var open = (bool[])grid.Walkable.Clone();
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                int i = grid.Index(x, z);
                if (!open[i]) continue;
                bool blocked = false;
                for (int dz = -rings; dz <= rings && !blocked; dz++)
                    for (int dx = -rings; dx <= rings && !blocked; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = x + dx, nz = z + dz;
                        if (grid.InBounds(nx, nz) && open[grid.Index(nx, nz)]) continue;
                        // Distance from this centre to the nearest point of the blocked (or outside) cell.
                        float gx = MathF.Max(0f, MathF.Abs(dx) - 0.5f) * cs, gz = MathF.Max(0f, MathF.Abs(dz) - 0.5f) * cs;
                        if (gx * gx + gz * gz < radius * radius) blocked = true;
                    }
                if (blocked) grid.Walkable[i] = false;
            }
    }
}
