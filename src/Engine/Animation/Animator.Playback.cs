/*
 * Plays a controller's states on a hierarchy of bones. Step drives a frame: it binds if needed,
 * takes at most one transition, advances the current state and any incoming one, writes the
 * blended pose and then fires the events that were passed. Parameter lookups also go through
 * EnsureReady, so whichever comes first does the binding. Bone arrays share one index, that of the
 * compiled bone names, and parameter arrays share the controller's parameter index. Blend weights
 * and pose sums are scratch memory, valid only until the next use.
 */
using System.Numerics;

namespace Engine;

// The animator's runtime: parameter storage, the state machine step, events and pose blending.
// Runtime fields are [NonSerialized] so a clone of a template builds its own when it wakes.
public sealed partial class Animator
{
    /// <summary>
    /// A mutable value: assigning it copies the playback position, and Advance must take it by
    /// reference for the time to stick. A Time of 2.25 means a quarter into the third pass.
    /// </summary>
    struct Playing
    {
        public AnimatorState State;
        public float Time;      // normalised, unwrapped: the integer part counts loops
        public bool Fresh;      // no step yet: an event at the very start still fires
        public Playing(AnimatorState state, float time) { State = state; Time = time; Fresh = true; }
    }

    [NonSerialized] bool _ready;
    /// <summary>
    /// Slot in the AnimationSystem's list, or -1 while unregistered. The system rewrites it when it
    /// moves entries, so nothing else should set it.
    /// </summary>
    [NonSerialized] internal int systemIndex = -1;
    [NonSerialized] CompiledController? _compiled;
    [NonSerialized] float[] _floats = Array.Empty<float>();
    [NonSerialized] float[] _velocities = Array.Empty<float>();
    /// <summary>
    /// Holds every parameter that is not a float; bools and triggers count as set when nonzero.
    /// </summary>
    [NonSerialized] int[] _ints = Array.Empty<int>();
    /// <summary>
    /// An entry stays null when the hierarchy has no object of that name; the pose skips it.
    /// </summary>
    [NonSerialized] Transform?[] _bones = Array.Empty<Transform?>();
    [NonSerialized] Quaternion[] _restRotation = Array.Empty<Quaternion>();
    [NonSerialized] Vector3[] _restPosition = Array.Empty<Vector3>();
    // Sums of one pose, only alive inside ApplyPose: every animator of a thread shares one set, so a crowd's
    // poses are summed in memory that stays in the cache instead of hundreds of arrays of their own.
    [NonSerialized] Quaternion[] _accRotation = Array.Empty<Quaternion>();
    [NonSerialized] Vector3[] _accPosition = Array.Empty<Vector3>();
    [NonSerialized] float[] _rotationWeight = Array.Empty<float>();
    [NonSerialized] float[] _positionWeight = Array.Empty<float>();
    [ThreadStatic] static PoseSums? t_sums;

    sealed class PoseSums
    {
        public Quaternion[] Rotation = Array.Empty<Quaternion>();
        public Vector3[] Position = Array.Empty<Vector3>();
        public float[] RotationWeight = Array.Empty<float>(), PositionWeight = Array.Empty<float>();

        public void Ensure(int n)
        {
            if (Rotation.Length >= n) return;
            // At least doubles, so slowly rising bone counts do not allocate each time: growing
            // from 60 for a request of 70 gives 120. The arrays can therefore be longer than the
            // caller's bone count.
            n = Math.Max(n, Rotation.Length * 2);
            Rotation = new Quaternion[n];
            Position = new Vector3[n];
            RotationWeight = new float[n];
            PositionWeight = new float[n];
        }
    }
    [NonSerialized] float[] _blendWeights = Array.Empty<float>();
    [NonSerialized] Playing _cur, _nxt;
    [NonSerialized] bool _hasNext;
    /// <summary>
    /// Both in seconds of animator time: scaled by the animator's Speed but not by the speed of
    /// either state.
    /// </summary>
    [NonSerialized] float _fadeTime, _fadeDuration;
    [NonSerialized] HashSet<string>? _warned;

    /// <summary>Compiles and binds on first use, and again after the controller (or one of its clips) was edited.</summary>
    bool EnsureReady()
    {
        if (_controller is null) { _ready = false; return false; }
        if (_ready && ReferenceEquals(_compiled, _controller.Compiled)) return true;
        var c = _controller.Compiled;
        // Values return to their defaults on a first binding or a changed version; otherwise those
        // already set survive the rebinding.
        if (c.Version != (_compiled?.Version ?? -1) || !_ready) InitParameters();
        _compiled = c;
        BindBones();
        var start = _controller.DefaultState;
        if (start is null) { _ready = false; return false; }
        // A rebinding restarts at the default state and drops any cross-fade, since the old states
        // may no longer belong to the controller.
        _cur = new Playing(start, 0f);
        _hasNext = false;
        _ready = true;
        return true;
    }

    void InitParameters()
    {
        var ps = _controller!.Parameters;
        // Both value arrays span all parameters, leaving unused slots, so that one index works
        // whatever the type.
        _floats = new float[ps.Count];
        _velocities = new float[ps.Count];
        _ints = new int[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            if (ps[i].Type == AnimatorControllerParameterType.Float) _floats[i] = ps[i].DefaultValue;
            else _ints[i] = (int)ps[i].DefaultValue;
        }
    }

    /// <summary>
    /// Finds each compiled bone name at or below this object and records its local pose at this
    /// moment as the rest pose, which later fills in for whatever the clips leave unkeyed.
    /// </summary>
    void BindBones()
    {
        var names = _compiled!.BoneNames;
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(Transform, byName);
        int n = names.Length;
        _bones = new Transform?[n];
        _restRotation = new Quaternion[n];
        _restPosition = new Vector3[n];
        // Sized for the largest blend tree, so that Weights can slice it without allocating.
        _blendWeights = new float[_compiled.MaxBlendChildren];
        for (int i = 0; i < n; i++)
        {
            if (!byName.TryGetValue(names[i], out var t)) { _restRotation[i] = Quaternion.Identity; continue; }
            _bones[i] = t;
            _restRotation[i] = t.LocalRotation;
            _restPosition[i] = t.LocalPosition;
        }
    }

    static void Collect(Transform t, Dictionary<string, Transform> into)
    {
        into.TryAdd(t.gameObject.Name, t); // pre-order: the first bone of a name wins
        foreach (var c in t.children) Collect(c, into);
    }

    // ---------------------------------------------------------------- parameters
    int Param(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureReady()) return -1;
        return Checked(_controller!.ParameterIndex(name), name, type);
    }

    int Param(int id, AnimatorControllerParameterType type)
    {
        if (!EnsureReady()) return -1;
        return Checked(_controller!.ParameterIndex(id), "#" + id, type);
    }

    int Checked(int index, string name, AnimatorControllerParameterType type)
    {
        if (index < 0) { Warn(name, $"Animator '{Name}': controller '{_controller!.Name}' has no parameter '{name}'."); return -1; }
        var actual = _controller!.Parameters[index].Type;
        // A trigger may be used through the bool calls because both live in the integer array; a
        // bool does not pass as a trigger.
        bool fits = actual == type || (type == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);
        if (!fits) { Warn(name, $"Animator '{Name}': parameter '{name}' is a {actual}, not a {type}."); return -1; }
        return index;
    }

    // One warning per name, not one per frame.
    void Warn(string key, string message)
    {
        if ((_warned ??= new HashSet<string>()).Add(key)) Log.Warning(message);
    }

    void Damp(int i, float target, float dampTime, float deltaTime)
    {
        if (i < 0) return;
        // Clearing the velocity makes a later damped change start from rest instead of carrying on
        // an old movement.
        if (dampTime <= 0f) { _floats[i] = target; _velocities[i] = 0f; return; }
        _floats[i] = Mathf.SmoothDamp(_floats[i], target, ref _velocities[i], dampTime, deltaTime);
    }

    // ---------------------------------------------------------------- the step
    void Step(float deltaTime)
    {
        if (!EnsureReady()) return;
        float d = deltaTime * Speed;
        if (d < 0f) d = 0f; // playback never runs backwards

        // Transitions first, so what the frame's callbacks asked for shows in this frame's pose.
        // A state fading out fires no more events after the frame its fade began, so nothing fires twice.
        bool fading = _hasNext;
        CheckTransitions();
        // The returned window carries its own state and times, so it stays right when the fade
        // ends below and _cur is replaced.
        var current = Advance(ref _cur, d);
        var next = _hasNext ? Advance(ref _nxt, d) : default;
        if (_hasNext)
        {
            _fadeTime += d;
            // Runs before the pose, so the closing frame shows the new state alone. With a fade of
            // 0.25 and steps of 0.1, the third step reaches 0.3 and ends it.
            if (_fadeTime >= _fadeDuration) { _cur = _nxt; _hasNext = false; }
        }
        // Pose first, events after: a handler sees the bones where the clip has them now
        // (the fist at the target, the hand at the release), and a ragdoll starts from there.
        ApplyPose();
        if (!fading) FireEvents(current);
        // Checked again because a handler of the first call may have destroyed the animator or
        // left it unbound.
        if (_ready && !IsDestroyed && next.State is not null) FireEvents(next);
    }

    /// <summary>
    /// Stretch of normalised time covered in one step. To is included, From only when Inclusive is
    /// set; the default value has no state and fires nothing.
    /// </summary>
    readonly record struct Window(AnimatorState? State, float From, float To, bool Inclusive);

    Window Advance(ref Playing p, float d)
    {
        // Leaves Fresh set while no time passes, so an event at the very start waits for the first
        // step that moves.
        if (d <= 0f) return default;
        float length = StateLength(p);
        float from = p.Time;
        bool fresh = p.Fresh;
        p.Fresh = false;
        // Turns seconds into passes: 0.5 seconds of a 2-second clip at state speed 1 adds 0.25.
        if (length > 0f) p.Time += d * p.State.Speed / length;
        return new Window(p.State, from, p.Time, fresh);
    }

    void FireEvents(in Window w)
    {
        if (w.State is null) return;
        FireEvents(w.State, w.From, w.To, w.Inclusive);
    }

    void FireEvents(AnimatorState state, float from, float to, bool inclusive)
    {
        var clip = EventClip(state);
        if (clip is null || clip.Events.Count == 0 || to <= from && !inclusive) return;
        var events = clip.Events;
        var world = gameObject.scene.world;
        if (world is null) return;
        var motion = state.Motion!;
        for (int e = 0; e < events.Count; e++)
        {
            float at = events[e].Time;
            // An event at 0.25 falls due at 0.25 + k for each pass k. A window from 0.9 to 2.3
            // gives k from floor(0.65) + 1 = 1 to floor(2.05) = 2, so it fires twice. The + 1
            // leaves out an event exactly at From, which the previous step fired.
            int kFirst = inclusive ? (int)MathF.Ceiling(from - at) : (int)MathF.Floor(from - at) + 1;
            int kLast = (int)MathF.Floor(to - at);
            // Time runs on past 1 for a motion that plays once, so only pass 0 may fire.
            if (!motion.IsLooping) { kFirst = Math.Max(kFirst, 0); kLast = Math.Min(kLast, 0); }
            for (int k = kFirst; k <= kLast; k++)
            {
                world.Animation.Dispatch(gameObject, events[e].Operation);
                if (IsDestroyed || !_ready) return;
            }
        }
    }

    /// <summary>The clip whose events a state fires: its own, or the heaviest child of its blend.</summary>
    AnimationClip? EventClip(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip c: return c;
            case BlendTree t when t.ChildCount > 0:
                var w = Weights(t);
                int best = 0;
                // The strict comparison lets the earlier child win a tie.
                for (int i = 1; i < t.ChildCount; i++) if (w[i] > w[best]) best = i;
                return t.GetClip(best);
            default: return null;
        }
    }

    /// <summary>
    /// Length of one pass in seconds. A blend weighs its children's lengths, so weights 0.25 and
    /// 0.75 over 1 and 2 seconds give 1.75; a state without a usable motion counts as 1 second.
    /// </summary>
    float StateLength(in Playing p)
    {
        switch (p.State.Motion)
        {
            case AnimationClip c: return c.Length;
            case BlendTree t when t.ChildCount > 0:
                var w = Weights(t);
                float len = 0f;
                for (int i = 0; i < t.ChildCount; i++) len += w[i] * t.GetClip(i).Length;
                return len;
            default: return 1f;
        }
    }

    /// <summary>
    /// The span is a view of shared scratch memory that the next call overwrites, so finish with it
    /// before asking for another tree's weights.
    /// </summary>
    Span<float> Weights(BlendTree t)
    {
        var (x, y) = _compiled!.BlendParameters(t);
        var w = _blendWeights.AsSpan(0, t.ChildCount);
        t.ComputeWeights(_floats[x], y >= 0 ? _floats[y] : 0f, w);
        return w;
    }

    void CheckTransitions()
    {
        // During a cross-fade the incoming state counts as the active one, both for the self check
        // and for exit times.
        var active = _hasNext ? _nxt.State : _cur.State;
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && t.Destination == active) continue;
            if (CanTake(t, _hasNext ? _nxt : _cur)) { Take(t); return; }
        }
        if (_hasNext) return; // a cross-fade runs to its end unless a transition from any state interrupts it
        foreach (var t in _cur.State.Transitions)
            if (CanTake(t, _cur)) { Take(t); return; }
    }

    bool CanTake(AnimatorStateTransition t, in Playing source)
    {
        if (!t.HasExitTime && t.Conditions.Count == 0) return false; // would fire every frame
        // Time is unwrapped, so an exit time of 0.9 stays satisfied in later passes, and one of 2
        // asks for two full passes.
        if (t.HasExitTime && source.Time < t.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            int i = c.parameterIndex;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => _ints[i] != 0,
                AnimatorConditionMode.IfNot => _ints[i] == 0,
                AnimatorConditionMode.Greater => Value(c) > c.Threshold,
                AnimatorConditionMode.Less => Value(c) < c.Threshold,
                AnimatorConditionMode.Equals => Value(c) == c.Threshold,
                AnimatorConditionMode.NotEqual => Value(c) != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    float Value(AnimatorCondition c) => c.parameterType == AnimatorControllerParameterType.Float ? _floats[c.parameterIndex] : _ints[c.parameterIndex];

    void Take(AnimatorStateTransition t)
    {
        // Triggers are used up only by a transition that is taken; one that meets no transition
        // stays set for later frames.
        foreach (var c in t.Conditions)
            if (c.parameterType == AnimatorControllerParameterType.Trigger) _ints[c.parameterIndex] = 0;
        BeginTransition(t.Destination, t.Duration);
    }

    void BeginTransition(AnimatorState destination, float seconds)
    {
        // Interrupting a cross-fade: the state that was coming in becomes the one going out.
        if (_hasNext) _cur = _nxt;
        _nxt = new Playing(destination, 0f);
        _fadeTime = 0f;
        _fadeDuration = seconds;
        // A duration of zero is a cut: the destination becomes current at once and no fade starts.
        _hasNext = seconds > 0f;
        if (!_hasNext) _cur = _nxt;
    }

    AnimatorStateInfo Info(in Playing p)
        => new(p.State.NameHash, p.State.FullPathHash, p.Time, StateLength(p), p.State.Speed * Speed, p.State.Motion?.IsLooping ?? false);

    // ---------------------------------------------------------------- pose
    void ApplyPose()
    {
        int n = _bones.Length;
        if (n == 0) return;
        var sums = t_sums ??= new PoseSums();
        sums.Ensure(n);
        _accRotation = sums.Rotation;
        _accPosition = sums.Position;
        _rotationWeight = sums.RotationWeight;
        _positionWeight = sums.PositionWeight;
        // The arrays still hold the sums of whichever animator posed last on this thread; only the
        // first n entries are read, so only those are cleared.
        Array.Clear(_accRotation, 0, n);
        Array.Clear(_accPosition, 0, n);
        Array.Clear(_rotationWeight, 0, n);
        Array.Clear(_positionWeight, 0, n);
        float fade = _hasNext && _fadeDuration > 0f ? Mathf.Clamp01(_fadeTime / _fadeDuration) : 0f;
        float total = 0f;
        total += Accumulate(_cur, 1f - fade);
        if (_hasNext) total += Accumulate(_nxt, fade);
        if (total <= 0f) return;

        var positionBones = _compiled!.PositionBones;
        for (int b = 0; b < n; b++)
        {
            var bone = _bones[b];
            if (bone is null) continue;
            var q = _accRotation[b];
            // Share of the weight that no clip keyed for this bone. The rest rotation takes it, so
            // a bone keyed on one side of a fade eases to or from rest.
            float missing = total - _rotationWeight[b];
            if (missing > 1e-5f) q = AddSigned(q, _restRotation[b], missing);
            float len2 = q.LengthSquared();
            // A weighted sum of rotations is not of unit length. When it nearly cancels out it has
            // no usable direction, and the bone keeps the rotation it had.
            if (len2 > 1e-12f) bone.LocalRotation = q * (1f / MathF.Sqrt(len2));
            // Bones not flagged here never have their position written, so other code can place
            // them.
            if (!positionBones[b]) continue;
            var p = _accPosition[b];
            float missingP = total - _positionWeight[b];
            if (missingP > 1e-5f) p += _restPosition[b] * missingP;
            // The total falls slightly below 1 when a tiny weight was skipped; dividing keeps
            // positions from shrinking towards zero.
            bone.LocalPosition = p / total;
        }
    }

    float Accumulate(in Playing p, float weight)
    {
        if (weight <= 1e-5f) return 0f;
        switch (p.State.Motion)
        {
            case AnimationClip c:
                AddClip(c, p.Time * c.Length, weight);
                break;
            case BlendTree t when t.ChildCount > 0:
                var w = Weights(t);
                for (int i = 0; i < t.ChildCount; i++)
                {
                    if (w[i] <= 1e-4f) continue;
                    var clip = t.GetClip(i);
                    // Children share a normalised time and so stay in step: at 1.25, looping clips
                    // of 1 and 2 seconds are both a quarter through.
                    AddClip(clip, p.Time * clip.Length, weight * w[i]);
                }
                break;
        }
        // Returned in full even for a state without a motion, so that ApplyPose gives its share to
        // the rest pose.
        return weight;
    }

    void AddClip(AnimationClip clip, float time, float weight)
    {
        var binding = _compiled!.Binding(clip);
        float t = clip.LocalTime(time);
        var rot = binding.Rotations;
        // Starts without key times, so the first curve does a real search; later curves, positions
        // included, reuse it when their key times match.
        var cursor = default(AnimationClip.KeyCursor);
        for (int i = 0; i < rot.Length; i++)
        {
            int b = rot[i];
            _accRotation[b] = AddSigned(_accRotation[b], clip.SampleRotation(i, t, ref cursor), weight);
            _rotationWeight[b] += weight;
        }
        var pos = binding.Positions;
        for (int i = 0; i < pos.Length; i++)
        {
            int b = pos[i];
            _accPosition[b] += clip.SamplePosition(i, t, ref cursor) * weight;
            _positionWeight[b] += weight;
        }
    }

    // q and -q are one rotation: add on the side nearer the running sum, so blends take the short way.
    static Quaternion AddSigned(Quaternion acc, Quaternion q, float weight)
    {
        // Against an empty sum the dot is 0 and the rotation goes in unchanged. If the sum is half
        // of q and -q arrives, the dot is -0.5, the weight flips and both add up instead of
        // cancelling.
        float dot = acc.X * q.X + acc.Y * q.Y + acc.Z * q.Z + acc.W * q.W;
        if (dot < 0f) weight = -weight;
        return new Quaternion(acc.X + q.X * weight, acc.Y + q.Y * weight, acc.Z + q.Z * weight, acc.W + q.W * weight);
    }
}
