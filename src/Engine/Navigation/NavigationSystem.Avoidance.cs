using System.Numerics;

namespace Engine;

// Giving way between agents. Two parts: a look-ahead that bends each agent's velocity away from the point
// of closest approach to any neighbour it would touch within the horizon, and a push-apart afterwards
// that removes whatever overlap is left. A less important agent (higher priority number) takes the whole
// correction, equals share it, and a standing agent is walked around. All agents are computed from the
// same snapshot, so the order in the list does not matter.
// The scan for neighbours is the costly part of the look-ahead: each agent scans in turns, every
// AvoidanceInterval of game time, and between turns weighs only the neighbours its last scan bent it from.
// The push-apart runs every tick for everyone.
public sealed partial class NavigationSystem
{
    /// <summary>Seconds ahead an agent looks for others it would touch.</summary>
    public const float AvoidanceHorizon = 0.6f;
    /// <summary>Game seconds between two look-aheads of one agent; a frame at least this long looks ahead for all.</summary>
    public float AvoidanceInterval { get; set; } = 1f / 15f;
    const float Bucket = 4f, Margin = 0.05f;

    Vector3[] _newVelocity = Array.Empty<Vector3>();
    // What the neighbour scans read of each agent, side by side in one array rather than across hundreds of objects.
    Neighbour[] _snap = Array.Empty<Neighbour>();

    struct Neighbour
    {
        public Vector3 Position, Velocity;
        public float Radius;
        public int Priority;
        public int Serial;
        public bool Stands;
    }
    int[] _head = Array.Empty<int>(), _next = Array.Empty<int>();
    // The same buckets packed for the push-apart: each bucket's agents side by side, in list order, with
    // the flat position and radius its overlap test reads.
    int[] _cellStart = Array.Empty<int>(), _packedAgent = Array.Empty<int>();
    float[] _packedX = Array.Empty<float>(), _packedZ = Array.Empty<float>(), _packedR = Array.Empty<float>();
    int _bucketsX, _bucketsZ;
    float _bucketMinX, _bucketMinZ;

    void BuildBuckets()
    {
        int n = _agents.Count;
        if (_next.Length < n) _next = new int[Math.Max(n, _next.Length * 2)];
        if (_snap.Length < n) _snap = new Neighbour[Math.Max(n, _snap.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            ref var s = ref _snap[i];
            s.Position = a.position;
            s.Velocity = a.velocity;
            s.Radius = a.Radius;
            s.Priority = a.AvoidancePriority;
            s.Serial = a.serial;
            s.Stands = a.desiredVelocity == Vector3.Zero && a.velocity.LengthSquared() < 1e-4f;
        }
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var a in _agents)
        {
            minX = MathF.Min(minX, a.position.X); maxX = MathF.Max(maxX, a.position.X);
            minZ = MathF.Min(minZ, a.position.Z); maxZ = MathF.Max(maxZ, a.position.Z);
        }
        _bucketMinX = minX; _bucketMinZ = minZ;
        _bucketsX = Math.Clamp((int)((maxX - minX) / Bucket) + 1, 1, 512);
        _bucketsZ = Math.Clamp((int)((maxZ - minZ) / Bucket) + 1, 1, 512);
        int cells = _bucketsX * _bucketsZ;
        if (_head.Length < cells) _head = new int[cells];
        Array.Fill(_head, -1, 0, cells);
        for (int i = n - 1; i >= 0; i--)
        {
            int b = BucketOf(_agents[i].position);
            _next[i] = _head[b];
            _head[b] = i;
        }
    }

    void PackBuckets()
    {
        int n = _agents.Count, cells = _bucketsX * _bucketsZ;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_packedAgent.Length < n)
        {
            int size = Math.Max(n, _packedAgent.Length * 2);
            _packedAgent = new int[size];
            _packedX = new float[size]; _packedZ = new float[size]; _packedR = new float[size];
        }
        int k = 0;
        for (int b = 0; b < cells; b++)
        {
            _cellStart[b] = k;
            for (int j = _head[b]; j >= 0; j = _next[j])
            {
                ref readonly var s = ref _snap[j];
                _packedAgent[k] = j;
                _packedX[k] = s.Position.X;
                _packedZ[k] = s.Position.Z;
                _packedR[k] = s.Radius;
                k++;
            }
        }
        _cellStart[cells] = k;
    }

    int BucketOf(Vector3 p)
    {
        int x = Math.Clamp((int)((p.X - _bucketMinX) / Bucket), 0, _bucketsX - 1);
        int z = Math.Clamp((int)((p.Z - _bucketMinZ) / Bucket), 0, _bucketsZ - 1);
        return z * _bucketsX + x;
    }

    void Avoid(float dt)
    {
        int n = _agents.Count;
        if (_newVelocity.Length < n) _newVelocity = new Vector3[Math.Max(n, _newVelocity.Length * 2)];
        BuildBuckets();
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            var v = MoveTowards(a.velocity, a.desiredVelocity, a.Acceleration * dt);
            v.Y = 0f;
            bool turn = a.avoidanceTurn.Take(dt, AvoidanceInterval, i);
            if (v.LengthSquared() > 1e-6f) v += TurnCorrection(i, a, v, dt, turn);
            else if (turn) a.correctionStale = true;
            float max = a.Speed;
            if (v.LengthSquared() > max * max) v = Vector3.Normalize(v) * max;
            _newVelocity[i] = v;
        }
        for (int i = 0; i < n; i++) _agents[i].velocity = _newVelocity[i];
    }

    /// <summary>The agent's look-ahead: on its turn a scan of the buckets around it, which also notes the
    /// neighbours it is bending away from; between turns only those, read where they are now, so the bend
    /// still eases off as the way clears (the last bend kept as it was would swing past and back). Others
    /// coming into its way are seen on its next turn. An agent that stood still on its turn noted no one,
    /// so it scans at once when it sets off.</summary>
    Vector3 TurnCorrection(int i, NavMeshAgent a, Vector3 v, float dt, bool turn)
    {
        var sum = Vector3.Zero;
        if (turn || a.correctionStale) sum = Scan(i, a, v, dt);
        else
        {
            var near = a.near!;
            var snap = _snap;
            for (int k = 0; k < a.nearCount; k++)
            {
                int j = (int)near[k];
                // An agent left since the scan and the list moved up: scan again.
                if (j >= _agents.Count || snap[j].Serial != (int)(near[k] >> 32)) { sum = Scan(i, a, v, dt); break; }
                sum += Push(a, v, in snap[j], dt);
            }
        }
        float cap = a.Speed;
        return sum.LengthSquared() > cap * cap ? Vector3.Normalize(sum) * cap : sum;
    }

    Vector3 Scan(int i, NavMeshAgent a, Vector3 v, float dt)
    {
        a.correctionStale = false;
        a.avoidanceTurns++;
        var near = a.near ??= new long[NearCapacity];
        int count = 0;
        var sum = Vector3.Zero;
        var snap = _snap;
        int bx = Math.Clamp((int)((a.position.X - _bucketMinX) / Bucket), 0, _bucketsX - 1);
        int bz = Math.Clamp((int)((a.position.Z - _bucketMinZ) / Bucket), 0, _bucketsZ - 1);
        for (int z = Math.Max(0, bz - 1); z <= Math.Min(_bucketsZ - 1, bz + 1); z++)
            for (int x = Math.Max(0, bx - 1); x <= Math.Min(_bucketsX - 1, bx + 1); x++)
                for (int j = _head[z * _bucketsX + x]; j >= 0; j = _next[j])
                {
                    if (j == i) continue;
                    ref readonly var b = ref snap[j];
                    var push = Push(a, v, in b, dt);
                    if (push == Vector3.Zero) continue;
                    if (count == near.Length) Array.Resize(ref near, near.Length * 2);
                    near[count++] = (uint)j | (long)b.Serial << 32;
                    sum += push;
                }
        a.near = near;
        a.nearCount = count;
        return sum;
    }

    // A neighbour is noted as its place in the list and its serial, to tell when the list moved.
    const int NearCapacity = 16;

    /// <summary>The bend away from one neighbour the agent would touch inside the horizon.</summary>
    static Vector3 Push(NavMeshAgent a, Vector3 v, in Neighbour b, float dt)
    {
        var p = b.Position - a.position; p.Y = 0f;
        float r = a.Radius + b.Radius + Margin;
        var rel = v - b.Velocity; rel.Y = 0f;
        float rel2 = rel.LengthSquared();
        // Too far to come within reach inside the horizon, whatever the share (most of a crowd).
        float reach = r + MathF.Sqrt(rel2) * AvoidanceHorizon + 0.01f;
        if (p.LengthSquared() > reach * reach) return Vector3.Zero;
        // The share of the correction this agent makes: all of it round one who stands or one
        // more important, none for one less important, half between equals.
        int priority = a.AvoidancePriority;
        float share = b.Stands || priority > b.Priority ? 1f : priority < b.Priority ? 0f : 0.5f;
        if (share <= 0f) return Vector3.Zero;
        float t = rel2 > 1e-6f ? Math.Clamp(Vector3.Dot(p, rel) / rel2, 0f, AvoidanceHorizon) : 0f;
        var closest = p - rel * t;
        float d = closest.Length();
        if (d >= r) return Vector3.Zero;
        // Steer across the closing direction; head-on, each turns to its own right of it,
        // so the two pass on opposite sides.
        var away = -closest;
        if (rel2 > 1e-6f) away -= rel * (Vector3.Dot(away, rel) / rel2);
        away = away.LengthSquared() > 1e-6f * r * r ? Vector3.Normalize(away) : Mathf.SafeNormalize(new Vector3(rel.Z, 0f, -rel.X));
        if (away == Vector3.Zero) away = Mathf.SafeNormalize(new Vector3(-p.Z, 0f, p.X));
        if (away == Vector3.Zero) return Vector3.Zero;
        float urgency = (r - d) / MathF.Max(t, 2f * dt);
        return away * (urgency * share);
    }

    /// <summary>Pushes overlapping agents apart, the less important one first, never onto blocked cells.</summary>
    void Separate()
    {
        int n = _agents.Count;
        if (n < 2) return;
        for (int pass = 0; pass < 2; pass++)
        {
            BuildBuckets();
            PackBuckets();
            PackFine();
            float drift = 0f;
            for (int i = 0; i < n; i++)
            {
                var a = _agents[i];
                var from = a.position;
                int bx = Math.Clamp((int)((from.X - _bucketMinX) / Bucket), 0, _bucketsX - 1);
                int bz = Math.Clamp((int)((from.Z - _bucketMinZ) / Bucket), 0, _bucketsZ - 1);
                int x0 = Math.Max(0, bx - 1), x1 = Math.Min(_bucketsX - 1, bx + 1);
                int z0 = Math.Max(0, bz - 1), z1 = Math.Min(_bucketsZ - 1, bz + 1);
                float ar = a.Radius;
                // The pairs are taken in the order of a walk over the 3 × 3 buckets around the agent (bucket,
                // then list order), which the pushes depend on; the fine cells only find who can be reached
                // while the agent stays within the slack of where it started.
                int count = Near(i, from, ar + _fineMaxRadius + drift + FineSlack + 1e-3f, x0, x1, z0, z1);
                long last = -1;
                bool wandered = false;
                for (int c = 0; c < count; c++)
                {
                    long key = _fineFound[c];
                    last = key;
                    if (!PushApart(a, ar, i, (int)key, _packedSlotOf[(int)key], ref drift)) continue;
                    if (Flat(a.position - from) > FineSlack) { wandered = true; break; }
                }
                if (!wandered) continue;
                // Pushed far: the rest of the walk as it stands, after the last pair taken.
                int lastCell = (int)(last >> 32), lastAgent = (int)last;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * _bucketsX + x;
                        if (cell < lastCell) continue;
                        int stop = _cellStart[cell + 1];
                        for (int k = FirstAfter(_packedAgent, _cellStart[cell], stop, cell == lastCell ? lastAgent : i); k < stop; k++)
                            PushApart(a, ar, i, _packedAgent[k], k, ref drift);
                    }
            }
        }
    }

    const float FineCell = 1f, FineSlack = 0.5f;
    int[] _fineStart = Array.Empty<int>(), _fineAgent = Array.Empty<int>(), _packedSlotOf = Array.Empty<int>(), _bucketOfAgent = Array.Empty<int>();
    float[] _startX = Array.Empty<float>(), _startZ = Array.Empty<float>();
    long[] _fineFound = new long[32];
    int _fineX, _fineZ;
    float _fineMaxRadius;

    /// <summary>Fine cells over where the agents stand at the start of a pass, to find the few within reach.</summary>
    void PackFine()
    {
        int n = _agents.Count;
        if (_fineAgent.Length < n)
        {
            int size = Math.Max(n, _fineAgent.Length * 2);
            _fineAgent = new int[size]; _packedSlotOf = new int[size]; _bucketOfAgent = new int[size];
            _startX = new float[size]; _startZ = new float[size];
        }
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity, maxR = 0f;
        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref _snap[i];
            _startX[i] = s.Position.X; _startZ[i] = s.Position.Z;
            maxX = MathF.Max(maxX, s.Position.X); maxZ = MathF.Max(maxZ, s.Position.Z);
            maxR = MathF.Max(maxR, s.Radius);
        }
        _fineMaxRadius = maxR;
        _fineX = Math.Clamp((int)((maxX - _bucketMinX) / FineCell) + 1, 1, 1024);
        _fineZ = Math.Clamp((int)((maxZ - _bucketMinZ) / FineCell) + 1, 1, 1024);
        int cells = _fineX * _fineZ;
        if (_fineStart.Length < cells + 1) _fineStart = new int[cells + 1];
        Array.Clear(_fineStart, 0, cells + 1);
        for (int i = 0; i < n; i++) _fineStart[FineOf(_startX[i], _startZ[i]) + 1]++;
        for (int c = 0; c < cells; c++) _fineStart[c + 1] += _fineStart[c];
        for (int i = 0; i < n; i++) _fineAgent[_fineStart[FineOf(_startX[i], _startZ[i])]++] = i;
        for (int c = cells; c > 0; c--) _fineStart[c] = _fineStart[c - 1];
        _fineStart[0] = 0;
        for (int b = 0, cellCount = _bucketsX * _bucketsZ; b < cellCount; b++)
            for (int k = _cellStart[b]; k < _cellStart[b + 1]; k++) { _packedSlotOf[_packedAgent[k]] = k; _bucketOfAgent[_packedAgent[k]] = b; }
    }

    int FineOf(float x, float z) => FineCoord(z, _bucketMinZ, _fineZ) * _fineX + FineCoord(x, _bucketMinX, _fineX);

    static int FineCoord(float v, float min, int count) => Math.Clamp((int)((v - min) / FineCell), 0, count - 1);

    /// <summary>The agents after <paramref name="i"/> that stood within <paramref name="reach"/> of a point at the
    /// pass's start and lie in the buckets given, sorted by bucket and list order (as keys: bucket, then agent).</summary>
    int Near(int i, Vector3 p, float reach, int x0, int x1, int z0, int z1)
    {
        int count = 0;
        int fx0 = FineCoord(p.X - reach, _bucketMinX, _fineX), fx1 = FineCoord(p.X + reach, _bucketMinX, _fineX);
        int fz0 = FineCoord(p.Z - reach, _bucketMinZ, _fineZ), fz1 = FineCoord(p.Z + reach, _bucketMinZ, _fineZ);
        for (int fz = fz0; fz <= fz1; fz++)
            for (int fx = fx0; fx <= fx1; fx++)
            {
                int cell = fz * _fineX + fx;
                for (int k = _fineStart[cell]; k < _fineStart[cell + 1]; k++)
                {
                    int j = _fineAgent[k];
                    if (j <= i) continue;
                    int b = _bucketOfAgent[j];
                    int bx = b % _bucketsX, bz = b / _bucketsX;
                    if (bx < x0 || bx > x1 || bz < z0 || bz > z1) continue;
                    long key = (long)b << 32 | (uint)j;
                    if (count == _fineFound.Length) Array.Resize(ref _fineFound, count * 2);
                    int at = count++;
                    while (at > 0 && _fineFound[at - 1] > key) { _fineFound[at] = _fineFound[at - 1]; at--; }
                    _fineFound[at] = key;
                }
            }
        return count;
    }

    /// <summary>Pushes agent <paramref name="i"/> and a later one (in packed slot <paramref name="k"/>) apart when
    /// they overlap, and widens the pass's bound on how far any agent has been pushed since it began.</summary>
    bool PushApart(NavMeshAgent a, float ar, int i, int j, int k, ref float drift)
    {
        var d = new Vector3(a.position.X - _packedX[k], 0f, a.position.Z - _packedZ[k]);
        float r = ar + _packedR[k];
        float dist2 = d.LengthSquared();
        if (dist2 >= r * r) return false;
        ref var nb = ref _snap[j];
        var b = _agents[j];
        float dist = MathF.Sqrt(dist2);
        var normal = dist > 1e-5f ? d / dist : Vector3.UnitX;
        float overlap = r - dist;
        float shareA = a.AvoidancePriority > b.AvoidancePriority ? 1f : a.AvoidancePriority < b.AvoidancePriority ? 0f : 0.5f;
        var fromA = a.position;
        var fromB = b.position;
        a.position = Constrain(fromA, fromA + normal * (overlap * shareA));
        b.position = Constrain(fromB, fromB - normal * (overlap * (1f - shareA)));
        // A blocked side leaves the rest to the other.
        float movedA = Flat(a.position - fromA), movedB = Flat(b.position - fromB);
        float missing = overlap - movedA - movedB;
        if (missing > 1e-4f)
        {
            if (movedA < overlap * shareA - 1e-4f) b.position = Constrain(b.position, b.position - normal * missing);
            else if (movedB < overlap * (1f - shareA) - 1e-4f) a.position = Constrain(a.position, a.position + normal * missing);
        }
        nb.Position = b.position;
        _packedX[k] = b.position.X;
        _packedZ[k] = b.position.Z;
        drift = MathF.Max(drift, Flat(new Vector3(b.position.X - _startX[j], 0f, b.position.Z - _startZ[j])));
        return true;
    }

    /// <summary>The first slot in [from, end) whose agent comes after <paramref name="i"/> in the list.</summary>
    static int FirstAfter(int[] agents, int from, int end, int i)
    {
        while (from < end)
        {
            int mid = (from + end) >>> 1;
            if (agents[mid] <= i) from = mid + 1; else end = mid;
        }
        return from;
    }

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}
