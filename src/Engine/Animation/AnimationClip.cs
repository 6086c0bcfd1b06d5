using System.Numerics;

namespace Engine;

/// <summary>Keyframed local rotations per bone name (slerped between keys), optional local position
/// tracks (the hips' bob), a length, looping, and events at normalised times.</summary>
public sealed class AnimationClip : Motion
{
    readonly List<RotationCurve> _rotations = new();
    readonly List<PositionCurve> _positions = new();
    readonly List<AnimationEvent> _events = new();
    float _length;

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive length.");
        Name = name;
        _length = length;
        IsLooping = loop;
    }

    public override float Length => _length;
    public override bool IsLooping { get; }
    public IReadOnlyList<AnimationEvent> Events => _events;
    public IEnumerable<string> AnimatedBones => _rotations.Select(c => c.Bone).Concat(_positions.Select(c => c.Bone)).Distinct();
    /// <summary>Grows with every edit, so controllers know their bindings are stale.</summary>
    public int Version { get; private set; }

    internal int RotationCurveCount => _rotations.Count;
    internal int PositionCurveCount => _positions.Count;
    internal string RotationBone(int i) => _rotations[i].Bone;
    internal string PositionBone(int i) => _positions[i].Bone;

    /// <summary>Adds (or replaces) a rotation key of a bone at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddRotationKey(string bone, float time, Quaternion rotation)
    {
        Curve(_rotations, bone).Set(time, Quaternion.Normalize(rotation));
        _timesShared = false;
        Version++;
        return this;
    }

    /// <summary>A rotation key from Euler degrees (Z, then X, then Y).</summary>
    public AnimationClip AddRotationKey(string bone, float time, float x, float y, float z)
        => AddRotationKey(bone, time, Mathf.Euler(x, y, z));

    public AnimationClip AddPositionKey(string bone, float time, Vector3 localPosition)
    {
        Curve(_positions, bone).Set(time, localPosition);
        _timesShared = false;
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string operation)
    {
        if (string.IsNullOrEmpty(operation)) throw new ArgumentException("An event names an operation.", nameof(operation));
        _events.Add(new AnimationEvent(Mathf.Clamp01(normalizedTime), operation));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        Version++;
        return this;
    }

    public bool HasRotation(string bone) => _rotations.Any(c => c.Bone == bone);

    /// <summary>The local rotation of a bone at <paramref name="time"/> seconds (wrapped or clamped), or null when the clip leaves it alone.</summary>
    public Quaternion? SampleRotation(string bone, float time)
    {
        foreach (var c in _rotations) if (c.Bone == bone) return c.Sample(LocalTime(time));
        return null;
    }

    public Vector3? SamplePosition(string bone, float time)
    {
        foreach (var c in _positions) if (c.Bone == bone) return c.Sample(LocalTime(time));
        return null;
    }

    internal Quaternion SampleRotation(int curve, float localTime) => _rotations[curve].Sample(localTime);
    internal Vector3 SamplePosition(int curve, float localTime) => _positions[curve].Sample(localTime);

    /// <summary>As <see cref="SampleRotation(int, float)"/>, reusing the cursor's key search when the curve
    /// has the same key times as the one sampled before it at this time (a pose keys every bone at once).</summary>
    internal Quaternion SampleRotation(int curve, float localTime, ref KeyCursor cursor)
    {
        if (!_timesShared) ShareTimes();
        return _rotations[curve].Sample(localTime, ref cursor);
    }

    internal Vector3 SamplePosition(int curve, float localTime, ref KeyCursor cursor)
    {
        if (!_timesShared) ShareTimes();
        return _positions[curve].Sample(localTime, ref cursor);
    }

    bool _timesShared;

    // Curves with equal key times get one array, so a cursor can tell them alike by reference. Key
    // arrays are replaced, never written in place, so sharing one is safe.
    void ShareTimes()
    {
        var seen = new List<float[]>();
        foreach (var c in _rotations) c.ShareTimes(seen);
        foreach (var c in _positions) c.ShareTimes(seen);
        _timesShared = true;
    }

    /// <summary>The last key search of one sampling pass: its key times, the time searched, the key found and the blend.</summary>
    internal struct KeyCursor
    {
        internal float[]? Times;
        internal float Time;
        internal int Index;
        internal float Blend;
    }

    /// <summary>Seconds into one pass: wrapped for a looping clip, clamped for one that plays once.</summary>
    internal float LocalTime(float time)
    {
        if (IsLooping) return Mathf.Repeat(time, _length);
        return Mathf.Clamp(time, 0f, _length);
    }

    static TCurve Curve<TCurve>(List<TCurve> list, string bone) where TCurve : KeyCurve, new()
    {
        foreach (var c in list) if (c.Bone == bone) return c;
        var made = new TCurve { Bone = bone };
        list.Add(made);
        return made;
    }

    abstract class KeyCurve
    {
        public string Bone = "";
        protected float[] times = Array.Empty<float>();

        /// <summary>Index of the last key at or before <paramref name="t"/>, and the blend towards the next.</summary>
        protected int Locate(float t, out float blend)
        {
            blend = 0f;
            var k = times;
            if (k.Length == 1 || t <= k[0]) return 0;
            int last = k.Length - 1;
            if (t >= k[last]) return last;
            int i = 0;
            while (k[i + 1] < t) i++;
            float span = k[i + 1] - k[i];
            blend = span > 0f ? (t - k[i]) / span : 0f;
            return i;
        }

        protected int Locate(float t, ref KeyCursor cursor, out float blend)
        {
            if (ReferenceEquals(cursor.Times, times) && cursor.Time == t)
            {
                blend = cursor.Blend;
                return cursor.Index;
            }
            int i = Locate(t, out blend);
            cursor.Times = times;
            cursor.Time = t;
            cursor.Index = i;
            cursor.Blend = blend;
            return i;
        }

        public void ShareTimes(List<float[]> seen)
        {
            foreach (var k in seen)
                if (k.AsSpan().SequenceEqual(times)) { times = k; return; }
            seen.Add(times);
        }

        protected int Insert(float time)
        {
            int i = Array.FindIndex(times, k => MathF.Abs(k - time) < 1e-6f);
            if (i >= 0) return ~i;
            int at = 0;
            while (at < times.Length && times[at] < time) at++;
            var nt = new float[times.Length + 1];
            Array.Copy(times, 0, nt, 0, at);
            nt[at] = time;
            Array.Copy(times, at, nt, at + 1, times.Length - at);
            times = nt;
            return at;
        }

        protected static T[] InsertAt<T>(T[] values, int at, T value)
        {
            var nv = new T[values.Length + 1];
            Array.Copy(values, 0, nv, 0, at);
            nv[at] = value;
            Array.Copy(values, at, nv, at + 1, values.Length - at);
            return nv;
        }
    }

    sealed class RotationCurve : KeyCurve
    {
        Quaternion[] _values = Array.Empty<Quaternion>();

        public void Set(float time, Quaternion q)
        {
            int at = Insert(time);
            if (at < 0) _values[~at] = q;
            else _values = InsertAt(_values, at, q);
        }

        public Quaternion Sample(float t)
        {
            int i = Locate(t, out float blend);
            return blend <= 0f ? _values[i] : Quaternion.Slerp(_values[i], _values[i + 1], blend);
        }

        public Quaternion Sample(float t, ref KeyCursor cursor)
        {
            int i = Locate(t, ref cursor, out float blend);
            return blend <= 0f ? _values[i] : Quaternion.Slerp(_values[i], _values[i + 1], blend);
        }
    }

    sealed class PositionCurve : KeyCurve
    {
        Vector3[] _values = Array.Empty<Vector3>();

        public void Set(float time, Vector3 p)
        {
            int at = Insert(time);
            if (at < 0) _values[~at] = p;
            else _values = InsertAt(_values, at, p);
        }

        public Vector3 Sample(float t)
        {
            int i = Locate(t, out float blend);
            return blend <= 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], blend);
        }

        public Vector3 Sample(float t, ref KeyCursor cursor)
        {
            int i = Locate(t, ref cursor, out float blend);
            return blend <= 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], blend);
        }
    }
}
