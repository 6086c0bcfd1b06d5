using System.Numerics;

namespace Engine;

/// <summary>Paths over a <see cref="NavGrid"/>: a straight line when the grid sees through, else A* over
/// the 8-connected cells (no corner cutting) and string pulling down to the corners that matter. One finder
/// serves every agent; its arrays are sized once per grid and reused, marked by a generation number so
/// nothing is cleared between searches.</summary>
internal sealed class PathFinder
{
    NavGrid? _grid;
    float[] _g = Array.Empty<float>();
    int[] _parent = Array.Empty<int>(), _stamp = Array.Empty<int>(), _closedStamp = Array.Empty<int>();
    int _generation;
    int[] _heap = Array.Empty<int>();
    float[] _heapF = Array.Empty<float>();
    int _heapCount;
    readonly List<int> _cells = new();
    readonly List<Vector3> _points = new();

    /// <summary>How far (in cells) a start or destination off the walkable area is moved onto it.</summary>
    public const int SnapRings = 48;

    public void Reset(NavGrid? grid)
    {
        _grid = grid;
        int n = grid?.Count ?? 0;
        _g = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closedStamp = new int[n];
        _heap = new int[Math.Max(16, n / 4)];
        _heapF = new float[_heap.Length];
        _generation = 0;
    }

    /// <summary>Fills <paramref name="corners"/> (start excluded, end included) from <paramref name="start"/>
    /// toward <paramref name="goal"/>. When the goal cannot be reached the path ends at the reachable cell
    /// nearest to it. Returns the number of cells expanded, or -1 when there is no walkable cell near the start.</summary>
    public int Find(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        var grid = _grid;
        if (grid is null)
        {
            corners.Add(new Vector3(goal.X, start.Y, goal.Z));
            return 0;
        }
        int s = grid.NearestWalkable(start, SnapRings);
        int t = grid.NearestWalkable(goal, SnapRings);
        if (s < 0 || t < 0) return -1;
        var startPoint = grid.IsWalkable(start) ? WithHeight(grid, start, s) : grid.Center(s);
        var goalPoint = grid.IsWalkable(goal) ? WithHeight(grid, goal, t) : grid.Center(t);
        if (!grid.IsWalkable(start)) corners.Add(startPoint);
        if (grid.LineOfSight(startPoint, goalPoint))
        {
            corners.Add(goalPoint);
            return 0;
        }
        int expanded = Search(grid, s, t, out int reached);
        if (reached != t) goalPoint = grid.Center(reached);
        _cells.Clear();
        for (int c = reached; c != s; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        if (_cells.Count == 0)
        {
            // Nothing nearer the goal can be reached: stay.
            if (corners.Count == 0) corners.Add(startPoint);
            return expanded;
        }
        // String pulling: from each corner, run ahead while the grid still sees the next cell.
        _points.Clear();
        foreach (var c in _cells) _points.Add(grid.Center(c));
        _points[^1] = goalPoint;
        var anchor = startPoint;
        int i = 0;
        while (i < _points.Count)
        {
            int j = i;
            while (j + 1 < _points.Count && grid.LineOfSight(anchor, _points[j + 1])) j++;
            corners.Add(_points[j]);
            anchor = _points[j];
            i = j + 1;
        }
        return expanded;
    }

    static Vector3 WithHeight(NavGrid grid, Vector3 p, int cell) => new(p.X, grid.Height[cell], p.Z);

    int Search(NavGrid grid, int s, int t, out int reached)
    {
        if (++_generation == int.MaxValue) { Array.Clear(_stamp); Array.Clear(_closedStamp); _generation = 1; }
        int gen = _generation;
        int w = grid.Width;
        int tx = t % w, tz = t / w;
        _heapCount = 0;
        _g[s] = 0f; _parent[s] = s; _stamp[s] = gen;
        Push(s, Heuristic(s % w, s / w, tx, tz));
        int best = s;
        float bestH = float.PositiveInfinity;
        int expanded = 0;
        const float Diagonal = 1.41421356f;
        while (_heapCount > 0)
        {
            int cur = Pop();
            if (_closedStamp[cur] == gen) continue;
            _closedStamp[cur] = gen;
            expanded++;
            int cx = cur % w, cz = cur / w;
            float h = Heuristic(cx, cz, tx, tz);
            if (h < bestH) { bestH = h; best = cur; }
            if (cur == t) break;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                    int n = nz * w + nx;
                    if (_closedStamp[n] == gen) continue;
                    float g = _g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (_stamp[n] == gen && g >= _g[n]) continue;
                    _stamp[n] = gen;
                    _g[n] = g;
                    _parent[n] = cur;
                    Push(n, g + Heuristic(nx, nz, tx, tz));
                }
        }
        reached = _closedStamp[t] == gen ? t : best;
        return expanded;
    }

    /// <summary>Octile distance, weighted a little: far fewer cells expanded, and string pulling
    /// straightens what little the weight bends.</summary>
    static float Heuristic(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        return HeuristicWeight * (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz));
    }

    const float HeuristicWeight = 1.2f;

    void Push(int node, float f)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapF, _heap.Length);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heap[i] = _heap[p]; _heapF[i] = _heapF[p];
            i = p;
        }
        _heap[i] = node; _heapF[i] = f;
    }

    int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        float lf = _heapF[_heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int m = r < _heapCount && _heapF[r] < _heapF[l] ? r : l;
            if (_heapF[m] >= lf) break;
            _heap[i] = _heap[m]; _heapF[i] = _heapF[m];
            i = m;
        }
        if (_heapCount > 0) { _heap[i] = last; _heapF[i] = lf; }
        return top;
    }
}
