using System.Numerics;

namespace Engine;

/// <summary>The baked navigation grid: square cells on the XZ plane, each walkable or not, with its ground
/// height. Walkable cells already keep the agent radius away from obstacles and edges.</summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Walkable = new bool[width * depth];
        Baked = new bool[width * depth];
        Height = new float[width * depth];
    }

    public readonly float OriginX, OriginZ, CellSize;
    public readonly int Width, Depth;
    public readonly bool[] Walkable;
    /// <summary>Walkable as baked, before moving obstacles are stamped on.</summary>
    public readonly bool[] Baked;
    public readonly float[] Height;

    public int Count => Width * Depth;

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);
    public bool InBounds(int cx, int cz) => cx >= 0 && cz >= 0 && cx < Width && cz < Depth;
    public int Index(int cx, int cz) => cz * Width + cx;

    public bool IsWalkable(int cx, int cz) => InBounds(cx, cz) && Walkable[Index(cx, cz)];

    public bool IsWalkable(Vector3 p) => IsWalkable(CellX(p.X), CellZ(p.Z));

    public Vector3 Center(int index)
    {
        int cx = index % Width, cz = index / Width;
        return new Vector3(OriginX + (cx + 0.5f) * CellSize, Height[index], OriginZ + (cz + 0.5f) * CellSize);
    }

    /// <summary>Ground height under a point: the cell's, or the nearest walkable neighbour's when blocked.</summary>
    public float GroundAt(Vector3 p, float fallback)
    {
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (!InBounds(cx, cz)) return fallback;
        int i = Index(cx, cz);
        return Walkable[i] ? Height[i] : float.IsNaN(Height[i]) ? fallback : Height[i];
    }

    /// <summary>The walkable cell nearest to a point, searched in growing rings up to <paramref name="maxRings"/>; -1 if none.</summary>
    public int NearestWalkable(Vector3 p, int maxRings)
    {
        int cx = Math.Clamp(CellX(p.X), 0, Width - 1), cz = Math.Clamp(CellZ(p.Z), 0, Depth - 1);
        if (Walkable[Index(cx, cz)]) return Index(cx, cz);
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int r = 1; r <= maxRings; r++)
        {
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    var c = Center(Index(x, z));
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < bestD) { bestD = d; best = Index(x, z); }
                }
            // A ring further out can only be nearer by less than a cell's diagonal; one more ring settles it.
            if (best >= 0 && r * CellSize > MathF.Sqrt(bestD) + CellSize) break;
        }
        return best;
    }

    /// <summary>True when every cell the segment passes over is walkable (corners count both neighbours).</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - OriginX) / CellSize, az = (a.Z - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize, bz = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tmx = dx != 0 ? (dx > 0 ? (x + 1 - ax) : (ax - x)) * tdx : float.PositiveInfinity;
        float tmz = dz != 0 ? (dz > 0 ? (z + 1 - az) : (az - z)) * tdz : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // Through a corner: both side cells must be open, then the diagonal one.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
