using System.Numerics;

namespace Game.Sandbox;

/// <summary>
/// Finds the nearest of a set of points, the same one a scan of all of them in order would pick (the
/// smallest squared distance, the first on a tie), by looking only at the grid cells near the asker.
/// Crowds of hundreds ask every frame, so a scan of all would grow with the square of the crowd.
/// </summary>
public sealed class NearestFoeGrid
{
    /// <summary>Metres a side of a cell on the ground (x, z).</summary>
    public const float CellSize = 4f;
    const int MaxCellsPerAxis = 256;

    Vector3[] _points = Array.Empty<Vector3>();
    int _count;
    int[] _start = Array.Empty<int>();
    int[] _order = Array.Empty<int>();
    int _cellsX, _cellsZ;
    float _minX, _minZ, _cell = CellSize;

    /// <summary>Takes the points to search (copied; the indices are their places in the span).</summary>
    public void Build(ReadOnlySpan<Vector3> points)
    {
        _count = points.Length;
        if (_points.Length < _count) _points = new Vector3[Math.Max(_count, _points.Length * 2)];
        if (_order.Length < _count) _order = new int[_points.Length];
        points.CopyTo(_points);
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            var p = _points[i];
            if (!Usable(p)) continue;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        if (minX > maxX) { _cellsX = _cellsZ = 0; return; }
        _minX = minX; _minZ = minZ;
        _cell = MathF.Max(CellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerAxis);
        _cellsX = Math.Clamp((int)((maxX - minX) / _cell) + 1, 1, MaxCellsPerAxis);
        _cellsZ = Math.Clamp((int)((maxZ - minZ) / _cell) + 1, 1, MaxCellsPerAxis);
        int cells = _cellsX * _cellsZ;
        if (_start.Length < cells + 1) _start = new int[cells + 1];
        Array.Clear(_start, 0, cells + 1);
        for (int i = 0; i < _count; i++) if (Usable(_points[i])) _start[CellOf(_points[i]) + 1]++;
        for (int c = 0; c < cells; c++) _start[c + 1] += _start[c];
        // Filled in index order, so each cell lists its points in the order they were given.
        Span<int> fill = cells <= 1024 ? stackalloc int[cells] : new int[cells];
        _start.AsSpan(0, cells).CopyTo(fill);
        for (int i = 0; i < _count; i++) if (Usable(_points[i])) _order[fill[CellOf(_points[i])]++] = i;
    }

    // A point that is not finite is never nearer than anything (a scan's "<" is false for it).
    static bool Usable(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    int CellOf(Vector3 p)
    {
        int x = Math.Clamp((int)((p.X - _minX) / _cell), 0, _cellsX - 1);
        int z = Math.Clamp((int)((p.Z - _minZ) / _cell), 0, _cellsZ - 1);
        return z * _cellsX + x;
    }

    /// <summary>The index of the nearest point to <paramref name="p"/>, or -1 when there is none.</summary>
    public int Nearest(Vector3 p)
    {
        if (_cellsX == 0 || !Usable(p)) return -1;
        int cx = Math.Clamp((int)MathF.Floor((p.X - _minX) / _cell), 0, _cellsX - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - _minZ) / _cell), 0, _cellsZ - 1);
        int nearest = -1;
        float best = float.MaxValue;
        for (int k = 0; ; k++)
        {
            // No cell of this ring or beyond is nearer on the ground than this (distances only grow outwards
            // from the asker's own, or nearest, cell); stop once that is beyond the best found.
            float bound = MathF.Min(Gap(p.X, _minX, cx, k, _cellsX), Gap(p.Z, _minZ, cz, k, _cellsZ));
            if (float.IsPositiveInfinity(bound)) break;
            if (nearest >= 0 && bound * bound > best * 1.0001f + 1e-4f) break;
            for (int z = cz - k; z <= cz + k; z++)
            {
                if (z < 0 || z >= _cellsZ) continue;
                bool edgeRow = z == cz - k || z == cz + k;
                for (int x = cx - k; x <= cx + k; x += edgeRow ? 1 : 2 * k)
                {
                    if (x >= 0 && x < _cellsX) Scan(z * _cellsX + x, p, ref nearest, ref best);
                    if (k == 0) break;
                }
            }
        }
        return nearest;
    }

    void Scan(int cell, Vector3 p, ref int nearest, ref float best)
    {
        for (int s = _start[cell], e = _start[cell + 1]; s < e; s++)
        {
            int i = _order[s];
            float d = Vector3.DistanceSquared(p, _points[i]);
            if (d < best || d == best && i < nearest) { best = d; nearest = i; }
        }
    }

    // The ground distance from v to the nearer of the two columns (or rows) k cells away from c on one axis,
    // zero inside; infinite when neither exists.
    float Gap(float v, float min, int c, int k, int cells)
    {
        float gap = float.PositiveInfinity;
        if (c - k >= 0) gap = MathF.Min(gap, Outside(v, min + (c - k) * _cell));
        if (c + k < cells) gap = MathF.Min(gap, Outside(v, min + (c + k) * _cell));
        return gap;
    }

    float Outside(float v, float lo) => MathF.Max(0f, MathF.Max(lo - v, v - (lo + _cell)));
}
