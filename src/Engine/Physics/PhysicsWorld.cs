using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// The world's rigid-body simulation over Jitter2, stepped once per fixed step after the physics-step callbacks.
/// One step: queued structural changes (bodies added or removed, kinematic switches, colliders enabled or
/// disabled, joints) → kinematic and static bodies follow their transforms → pending forces → Jitter step →
/// dynamic bodies write their poses back → OnCollisionEnter → trigger enter and exit.
/// Triggers are answered by querying the world's tree after the step, because Jitter's own filters miss
/// sleeping and kinematic bodies.
/// Jitter runs <see cref="DefaultSubsteps"/> substeps with <see cref="DefaultSolverIterations"/>: measured on
/// 40 released 11-body ragdolls on one core, once the code is warm, that costs about 15 µs per ragdoll per
/// step while falling and about 30 µs while it lies in contact with the ground, until it sleeps (after 2 to
/// 3 s), with joint gaps under 2 cm; four substeps halve the gaps at twice the cost. The first seconds of a
/// process run several times slower while the JIT warms up.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Substeps per physics step: two keep ragdoll joints within 2 cm at 50 Hz.</summary>
    public const int DefaultSubsteps = 2;
    /// <summary>Solver and relaxation iterations per substep.</summary>
    public static readonly (int solver, int relaxation) DefaultSolverIterations = (2, 1);
    /// <summary>A kinematic body further than this from its transform jumps there instead of sweeping.</summary>
    public const float TeleportDistance = 4f;
    /// <summary>How long a released ragdoll part must be nearly still before it sleeps.</summary>
    public const float RagdollSleepSeconds = 0.5f;

    /// <summary>Stopwatch ticks summed per part of the step (structural changes, following transforms, Jitter,
    /// write-back and contacts, triggers), for the benchmark.</summary>
    internal readonly long[] StepTicks = new long[5];
    /// <summary>Jitter's own stage timings summed over steps, in its order (pre-step, narrow phase, new
    /// contacts, deactivation, solve, broken contacts, contact update, body update, broad phase, post-step).</summary>
    internal readonly double[] SolverStageMilliseconds = new double[(int)JWorld.Timings.Last];
    readonly World _world;
    internal readonly JWorld J;
    readonly CollisionFilter _filter = new();
    readonly List<Rigidbody> _dirtyRigidbodies = new();
    readonly List<Collider> _dirtyColliders = new();
    readonly List<PhysicsBody> _rebuild = new();
    readonly List<PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _dynamic = new();
    readonly List<CharacterJoint> _joints = new();
    readonly List<Rigidbody> _pendingForces = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly List<Collider> _movedStatics = new();
    // What FollowTransforms walks, rebuilt from _bodies when it changes: the simulated bodies, and the
    // waiting ragdoll parts in as many turns as they sample (a fighter's ten parts are most of the bodies),
    // bucket k sampling in the steps where (step + k) is a multiple of the interval.
    readonly List<PhysicsBody> _followed = new();
    readonly List<PhysicsBody>[] _waiting = { new(), new(), new(), new() };
    bool _followListsDirty = true;
    int _nextOrder, _nextColliderId = 1, _stepCount, _jointEpoch = 1, _goneBodies;
    const int SampleInterval = 4;
    bool _jointsDirty, _dynamicOrderDirty, _inStep;
    float _lastDt = TimeState.DefaultFixedDeltaTime;

    internal PhysicsWorld(World world)
    {
        _world = world;
        J = new JWorld
        {
            SubstepCount = DefaultSubsteps,
            SolverIterations = DefaultSolverIterations,
            BroadPhaseFilter = _filter,
            Gravity = new JVector(0f, -9.81f, 0f),
            // The regular solver gives different results from one process to the next, even on one thread;
            // replays from a seed need the deterministic one, which measured no slower here.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // Pairs that can never make a contact stay out of the candidate set altogether.
        J.DynamicTree.Filter = CollisionFilter.TreeFilter;
    }

    /// <summary>Gravity in metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity { get => J.Gravity.ToNumerics(); set => J.Gravity = value.ToJ(); }

    /// <summary>Lets Jitter spread a step over its worker threads (its deterministic solver keeps the results
    /// the same). Off by default, so a step never competes with the rest of the frame for cores.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Number of bodies the simulation holds now (for tests and the benchmark).</summary>
    public int SimulatedBodyCount => J.RigidBodies.Count - 1;

    /// <summary>Dynamic bodies Jitter is solving now, not asleep (for the benchmark).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var b in J.RigidBodies) if (b.MotionType == MotionType.Dynamic && b.IsActive) n++;
            return n;
        }
    }

    internal float LastStep => _lastDt;

    /// <summary>Solid static colliders that code slid somewhere since the last call (doors): navigation treats
    /// them as moving obstacles.</summary>
    internal bool TakeMovedStatics(List<Collider> into)
    {
        if (_movedStatics.Count == 0) return false;
        into.AddRange(_movedStatics);
        _movedStatics.Clear();
        return true;
    }

    /// <summary>How long Jitter itself took in the last step (the benchmark reads it).</summary>
    public TimeSpan LastSolverTime { get; private set; }

    internal bool IsSimulated(Rigidbody rb) => rb.body?.J is not null;
    internal bool IsSimulated(Collider c) => c.shape is not null;

    // ------------------------------------------------------------------ step
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        _inStep = true;
        try
        {
            _lastDt = dt;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            ApplyStructuralChanges();
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            FollowTransforms(dt);
            ApplyPendingForces();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            if (J.RigidBodies.Count > 1) J.Step(dt, MultiThreaded);
            LastSolverTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            var stages = J.DebugTimings;
            for (int i = 0; i < stages.Length && i < SolverStageMilliseconds.Length; i++) SolverStageMilliseconds[i] += stages[i];
            long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
            WriteBack();
            SettleRagdolls(dt);
            DispatchContacts();
            long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
            UpdateTriggers();
            long t5 = System.Diagnostics.Stopwatch.GetTimestamp();
            StepTicks[0] += t1 - t0; StepTicks[1] += start - t1; StepTicks[2] += t3 - start; StepTicks[3] += t4 - t3; StepTicks[4] += t5 - t4;
        }
        finally { _inStep = false; }
    }

    /// <summary>Kinematic bodies sweep to their transforms with the velocity that gets them there in one
    /// step, so what rides on them is carried; static colliders moved by code jump; dynamic bodies whose
    /// transform was set by code are placed there; bodies outside the simulation track their speed.</summary>
    void RebuildFollowLists()
    {
        _followListsDirty = false;
        if (_goneBodies > 0)
        {
            _bodies.RemoveAll(b => b.Gone);
            _goneBodies = 0;
        }
        _followed.Clear();
        foreach (var w in _waiting) w.Clear();
        foreach (var b in _bodies)
        {
            if (b.J is not null) _followed.Add(b);
            else if (b.Rigidbody is not null)
            {
                if (b.Turn < 0) b.Turn = TurnOf(b);
                _waiting[b.Turn].Add(b);
            }
        }
    }

    /// <summary>All the parts of one figure sample in the same step, so the bones above them are placed once
    /// for all of them; figures take turns by the order of their outermost body.</summary>
    static int TurnOf(PhysicsBody b)
    {
        var top = b.Rigidbody;
        for (var p = b.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Rigidbody>() is { } rb) top = rb;
        return (top?.body?.Order ?? b.Order) % SampleInterval;
    }

    void FollowTransforms(float dt)
    {
        float inv = 1f / dt;
        _stepCount++;
        if (_followListsDirty) RebuildFollowLists();
        // A waiting ragdoll part only tracks how fast it moves, for the moment it is released. It looks
        // every few steps (the parts take turns), which averages its speed over as many.
        foreach (var b in _waiting[(SampleInterval - _stepCount % SampleInterval) % SampleInterval])
        {
            if (b.Rigidbody is not { IsKinematic: true } rb) continue;
            var origin = b.Transform.LocalToWorldMatrix.Translation;
            if (b.Sampled && IsFinite(origin)) rb.velocity = (origin - b.LastPosition) * (inv / SampleInterval);
            b.LastPosition = origin;
            b.Sampled = true;
        }
        foreach (var b in _followed)
        {
            var t = b.Transform;
            var j = b.J;
            if (j is null) continue;
            // Untouched since its pose was recorded (a sleeping corpse, the level): no need to read the pose.
            bool unchanged = t.Version == b.SeenVersion;
            if (unchanged)
            {
                if (b.Rigidbody is { IsKinematic: true } && (j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero))
                {
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            var pos = t.Position;
            var rot = t.Rotation;
            if (!IsFinite(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W)) continue; // a broken pose is not passed on
            if (pos == b.LastPosition && rot == b.LastRotation)
            {
                if (b.Rigidbody is { IsKinematic: true } && (j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero))
                {
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            if (Collider.Abs(t.LossyScale) != b.LastScale) { QueueBody(b); }
            var target = pos + Vector3.Transform(b.ComLocal, rot);
            if (b.Rigidbody is { IsKinematic: true })
            {
                var delta = target - j.Position.ToNumerics();
                if (delta.Length() > TeleportDistance)
                {
                    j.Position = target.ToJ();
                    j.Orientation = rot.ToJ();
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                else
                {
                    j.Velocity = (delta * inv).ToJ();
                    j.AngularVelocity = AngularVelocity(j.Orientation.ToNumerics(), rot, inv).ToJ();
                    if (!j.IsActive) j.SetActivationState(true);
                }
            }
            else
            {
                // Static geometry moved by code, or a dynamic body placed by code: jump.
                j.Position = target.ToJ();
                j.Orientation = rot.ToJ();
                // Turning in place (a carousel) keeps the ground the same; a slide (a door) does not.
                if (b.StaticCollider is { IsTrigger: false } moved && pos != b.LastPosition) _movedStatics.Add(moved);
            }
            b.LastPosition = pos;
            b.LastRotation = rot;
            b.SeenVersion = t.Version;
        }
    }

    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float invDt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis * (angle / s * invDt);
    }

    void ApplyPendingForces()
    {
        if (_pendingForces.Count == 0) return;
        foreach (var rb in _pendingForces)
        {
            if (!rb.hasPending) continue;
            var dv = rb.pendingDeltaV;
            rb.pendingDeltaV = Vector3.Zero;
            rb.hasPending = false;
            if (rb.IsDestroyed || rb.IsKinematic) continue;
            if (rb.frozen)
            {
                // A nudge too weak to move a lying figure visibly leaves it frozen.
                if (dv.LengthSquared() < ThawSpeed * ThawSpeed) continue;
                Thaw(rb);
            }
            if (rb.body?.J is { MotionType: MotionType.Dynamic } j)
            {
                j.Velocity += dv.ToJ();
                j.SetActivationState(true);
            }
            else rb.velocity += dv;
        }
        _pendingForces.Clear();
        if (_jointsDirty) UpdateJoints();
    }

    internal void QueueForce(Rigidbody rb)
    {
        if (!rb.hasPending) _pendingForces.Add(rb);
    }

    /// <summary>Dynamic bodies write their poses back, parents before children, so a child's world pose
    /// is set after its parent has moved.</summary>
    void WriteBack()
    {
        if (_dynamicOrderDirty)
        {
            _dynamic.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
            _dynamicOrderDirty = false;
        }
        foreach (var b in _dynamic)
        {
            var j = b.J;
            if (j is null) continue;
            var t = b.Transform;
            var jPos = j.Position.ToNumerics();
            var jOri = j.Orientation.ToNumerics();
            // A body that has not moved (asleep) over a transform nobody touched would write the same pose.
            if (t.Version == b.SeenVersion && jPos == b.WrittenPosition && jOri == b.WrittenOrientation) continue;
            var rot = Quaternion.Normalize(jOri);
            var pos = jPos - Vector3.Transform(b.ComLocal, rot);
            t.SetPositionAndRotation(pos, rot);
            b.LastPosition = t.Position;
            b.LastRotation = t.Rotation;
            b.WrittenPosition = jPos;
            b.WrittenOrientation = jOri;
            b.SeenVersion = t.Version;
        }
    }

    // ------------------------------------------------------------------ structural changes
    internal void ColliderChanged(Collider c)
    {
        if (c.id == 0) c.id = _nextColliderId++;
        if (c.queued) return;
        c.queued = true;
        _dirtyColliders.Add(c);
    }

    internal void RigidbodyChanged(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        _dirtyRigidbodies.Add(rb);
    }

    internal void JointChanged(CharacterJoint joint)
    {
        if (!joint.dirty)
        {
            joint.dirty = true;
            if (!_joints.Contains(joint)) _joints.Add(joint);
        }
        _jointsDirty = true;
    }

    internal void QueueBody(PhysicsBody b)
    {
        if (b.Queued) return;
        b.Queued = true;
        _rebuild.Add(b);
    }

    bool HasStructuralChanges => _dirtyColliders.Count > 0 || _dirtyRigidbodies.Count > 0 || _rebuild.Count > 0 || _jointsDirty;

    /// <summary>Applies what changed since the last step. Also run before queries outside a step, so a
    /// query sees colliders created this frame.</summary>
    internal void ApplyStructuralChanges()
    {
        if (!HasStructuralChanges) return;
        // A rigidbody's colliders must find their owner again when it comes, goes or switches.
        for (int i = 0; i < _dirtyRigidbodies.Count; i++)
        {
            var rb = _dirtyRigidbodies[i];
            rb.queued = false;
            if (rb.body is { } old)
                foreach (var c in old.Colliders.ToArray()) ColliderChanged(c);
            if (!rb.IsDestroyed)
                foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
                    if (c.awakeCalled) ColliderChanged(c);
            var b = LiveRigidbody(rb) ? RecordFor(rb) : rb.body;
            if (b is not null) QueueBody(b);
        }
        _dirtyRigidbodies.Clear();

        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.queued = false;
            PhysicsBody? target = null;
            if (!c.IsDestroyed && c.IsActiveAndEnabled)
            {
                var rb = OwnerOf(c);
                target = rb is not null ? RecordFor(rb) : (c.body is { StaticCollider: { } sc } sb && sc == c ? sb : NewRecord(null, c));
            }
            if (c.body != target)
            {
                if (c.body is { } old) { old.Colliders.Remove(c); QueueBody(old); }
                target?.Colliders.Add(c);
                c.body = target;
            }
            if (target is not null) QueueBody(target);
        }
        _dirtyColliders.Clear();

        for (int i = 0; i < _rebuild.Count; i++) Rebuild(_rebuild[i]);
        _rebuild.Clear();

        if (_jointsDirty) UpdateJoints();
    }

    static bool LiveRigidbody(Rigidbody rb) => !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy;

    static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && LiveRigidbody(rb)) return rb;
        }
        return null;
    }

    PhysicsBody RecordFor(Rigidbody rb) => rb.body ?? (rb.body = NewRecord(rb, null));

    PhysicsBody NewRecord(Rigidbody? rb, Collider? staticCollider)
    {
        var b = new PhysicsBody(this, rb, staticCollider, _nextOrder++);
        _bodies.Add(b);
        _followListsDirty = true;
        return b;
    }

    void Rebuild(PhysicsBody b)
    {
        b.Queued = false;
        var rb = b.Rigidbody;
        if (rb is not null) rb.jointEpoch = _jointEpoch;
        _jointsDirty = true;
        bool alive = rb is not null ? LiveRigidbody(rb) && rb.body == b : b.Colliders.Count > 0;
        Vector3 v = rb?.velocity ?? Vector3.Zero, w = rb?.angularVelocity ?? Vector3.Zero;
        if (b.J is { } old)
        {
            // A frozen figure's static body has no speed: a thawed one starts from what the push gave it.
            if (!b.Frozen)
            {
                v = old.Velocity.ToNumerics();
                w = old.AngularVelocity.ToNumerics();
            }
            RemoveFromJitter(b);
        }
        if (!alive)
        {
            foreach (var c in b.Colliders) if (c.body == b) c.body = null;
            b.Colliders.Clear();
            // Taken out of the list with the next rebuild of the follow lists, all at once: a fallen crowd
            // leaves by hundreds of bodies, each a search of thousands.
            if (!b.Gone) { b.Gone = true; _goneBodies++; }
            _followListsDirty = true;
            if (rb is not null && rb.body == b) rb.body = null;
            return;
        }
        if (rb is not null) { rb.velocity = v; rb.angularVelocity = w; }
        // Same order on every run: the colliders as the hierarchy lists them.
        b.Colliders.Sort((x, y) => x.id.CompareTo(y.id));
        b.Depth = DepthOf(b.Transform);
        b.ComLocal = CentreOfMass(b);
        b.LastScale = Collider.Abs(b.Transform.LossyScale);
        b.Sampled = false;
        bool simulate = b.Colliders.Count > 0 && !(rb is { IsKinematic: true, ragdollPart: true });
        if (simulate && !IsFinite(b.Transform.Position))
        {
            Log.Warning($"Physics: '{b.Transform.Name}' has no finite position and stays out of the simulation.");
            simulate = false;
        }
        if (simulate) AddToJitter(b, v, w);
        _jointsDirty = true;
    }

    static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Volume-weighted centre of the solid colliders, in the body transform's rotated frame.</summary>
    static Vector3 CentreOfMass(PhysicsBody b)
    {
        if (b.IsStatic) return Vector3.Zero;
        var t = b.Transform;
        var pos = t.Position;
        var inv = Quaternion.Conjugate(t.Rotation);
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            float vol = MathF.Max(1e-6f, c.Volume(Collider.Abs(c.Transform.LossyScale)));
            sum += Vector3.Transform(c.Transform.TransformPoint(c.Center) - pos, inv) * vol;
            total += vol;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    void AddToJitter(PhysicsBody b, Vector3 v, Vector3 w)
    {
        var t = b.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Conjugate(rot);
        var rb = b.Rigidbody;
        var group = GroupOf(b);
        if (b.Group is not null && !ReferenceEquals(b.Group, group)) b.FormerGroup = b.Group;
        b.Group = group;
        bool ragdollPart = rb is { ragdollPart: true, IsKinematic: false };
        bool frozen = rb is { frozen: true, IsKinematic: false };
        b.Frozen = frozen;
        bool carriesRagdoll = rb is { IsKinematic: true, ragdollPart: false } && CarriesRagdoll(rb);
        var j = J.CreateRigidBody();
        j.Tag = (object?)rb ?? b.StaticCollider;
        int solids = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var c in b.Colliders)
            {
                if (c.IsTrigger != (pass == 1)) continue;
                var ct = c.Transform;
                var local = Vector3.Transform(ct.TransformPoint(c.Center) - pos, inv) - b.ComLocal;
                var localRot = Quaternion.Normalize(inv * ct.Rotation * c.ShapeRotation);
                var shape = new ColliderShape(c, c.CreateShape(Collider.Abs(ct.LossyScale)), local.ToJ(), localRot.ToJMatrix(), group, b.FormerGroup, ragdollPart, carriesRagdoll, rb is { IsKinematic: false } && !frozen);
                j.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.shape = shape;
                _shapeOwners[shape.ShapeId] = c;
                if (c.IsTrigger) TrackTrigger(c); else solids++;
            }
            // Mass and inertia come from the solid shapes only; triggers are added after.
            if (pass == 0 && rb is not null)
            {
                if (solids > 0) j.SetMassInertia(rb.Mass);
                else
                {
                    var inertia = JSymmetricMatrix.Identity * (0.1f * rb.Mass);
                    j.SetMassInertia(inertia, rb.Mass);
                }
            }
        }
        j.Position = (pos + Vector3.Transform(b.ComLocal, rot)).ToJ();
        j.Orientation = rot.ToJ();
        if (rb is null || frozen) j.MotionType = MotionType.Static;
        else
        {
            j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            j.AffectedByGravity = rb.UseGravity;
            b.J = j;
            b.ApplyDamping();
            j.Velocity = v.ToJ();
            j.AngularVelocity = w.ToJ();
            if (!rb.IsKinematic)
            {
                // A fallen ragdoll settles into small jitters; letting it sleep sooner saves most of its cost.
                if (ragdollPart)
                {
                    j.DeactivationTime = TimeSpan.FromSeconds(RagdollSleepSeconds);
                    TrackSettling(b);
                }
                j.BeginCollide += OnBeginCollide;
                _dynamic.Add(b);
                _dynamicOrderDirty = true;
            }
        }
        b.J = j;
        b.LastPosition = pos;
        b.LastRotation = rot;
        b.WrittenPosition = new Vector3(float.NaN);
        b.SeenVersion = t.Version;
        _followListsDirty = true;
    }

    void RemoveFromJitter(PhysicsBody b)
    {
        var j = b.J!;
        foreach (var s in j.Shapes)
            if (s is ColliderShape cs)
            {
                _shapeOwners.Remove(cs.ShapeId);
                if (cs.Collider.shape == cs) cs.Collider.shape = null;
            }
        j.BeginCollide -= OnBeginCollide;
        J.Remove(j);
        b.J = null;
        b.SeenVersion = -1;
        _followListsDirty = true;
        if (_dynamic.Remove(b)) _dynamicOrderDirty = true;
    }

    static bool CarriesRagdoll(Rigidbody rb)
    {
        foreach (var part in rb.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            if (part.ragdollPart && part != rb) return true;
        return false;
    }

    /// <summary>The transform of the outermost rigidbody above a body: every part of one ragdoll shares it.</summary>
    static object? GroupOf(PhysicsBody b)
    {
        if (b.IsStatic) return null;
        Transform group = b.Transform;
        for (var p = b.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Rigidbody>() is not null) group = p;
        return group;
    }

    // ------------------------------------------------------------------ joints
    void UpdateJoints()
    {
        _jointsDirty = false;
        int epoch = _jointEpoch++;
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            // A joint needs work only when it changed itself or one of its bodies was rebuilt since the last pass.
            if (!joint.dirty && joint.ownBody is { } known && known.jointEpoch != epoch
                && (joint.ConnectedBody is not { } linked || linked.jointEpoch != epoch)) continue;
            joint.dirty = false;
            joint.ownBody ??= joint.IsDestroyed ? null : joint.GetComponent<Rigidbody>();
            var own = joint.ownBody is { IsDestroyed: false } ob ? ob.body?.J : null;
            var connected = joint.ConnectedBody;
            JRigidBody? other = connected is null ? J.NullBody : connected.IsDestroyed ? null : connected.body?.J;
            bool want = !joint.IsDestroyed && joint.IsActiveAndEnabled && own is not null && other is not null
                && (own.MotionType == MotionType.Dynamic || other.MotionType == MotionType.Dynamic);
            if (want && joint.IsFormed && ReferenceEquals(joint.built1, other) && ReferenceEquals(joint.built2, own)) continue;
            BreakJoint(joint);
            if (want) FormJoint(joint, other!, own!);
            else if (joint.IsDestroyed) _joints.RemoveAt(i);
        }
    }

    void BreakJoint(CharacterJoint joint)
    {
        if (joint.constraints is null) return;
        foreach (var c in joint.constraints)
            if (c.IsValid) J.Remove(c);
        joint.constraints.Clear();
        joint.built1 = joint.built2 = null;
    }

    void FormJoint(CharacterJoint joint, JRigidBody parent, JRigidBody child)
    {
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        var localAxis = Mathf.SafeNormalize(joint.Axis);
        if (localAxis == Vector3.Zero) localAxis = Vector3.UnitY;
        var childRot = t.Rotation;
        var parentRot = joint.ConnectedBody?.Transform.Rotation ?? Quaternion.Identity;
        var axis = Vector3.Transform(localAxis, childRot);
        // Jitter counts limits from the pose at formation; shift them so they count from the rest pose.
        var rest = joint.RestRelative;
        var fromRest = Quaternion.Normalize(Quaternion.Conjugate(rest) * (Quaternion.Conjugate(parentRot) * childRot));
        float turned = TwistDegrees(fromRest, localAxis);
        var restAxis = Vector3.Transform(localAxis, parentRot * rest);
        float low = MathF.Min(joint.LowTwistLimit, joint.HighTwistLimit) - turned, high = MathF.Max(joint.LowTwistLimit, joint.HighTwistLimit) - turned;
        var list = joint.constraints ??= new List<Constraint>(3);
        if (joint.SwingLimit <= 0f)
        {
            var hinge = new HingeJoint(J, parent, child, anchor.ToJ(), axis.ToJ(), AngularLimit.FromDegree(low, high), JointDrive.None);
            list.AddRange(hinge.Constraints);
        }
        else
        {
            var socket = J.CreateConstraint<BallSocket>(parent, child);
            socket.Initialize(anchor.ToJ());
            var cone = J.CreateConstraint<ConeLimit>(parent, child);
            cone.Initialize(restAxis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(0f, MathF.Min(joint.SwingLimit, 179f)));
            var twist = J.CreateConstraint<TwistAngle>(parent, child);
            twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(low, high));
            list.Add(socket); list.Add(cone); list.Add(twist);
        }
        joint.ConnectedAnchor = joint.ConnectedBody is { } cb ? cb.Transform.InverseTransformPoint(anchor) : anchor;
        joint.built1 = parent;
        joint.built2 = child;
    }

    /// <summary>The part of a rotation that turns about <paramref name="axis"/>, in degrees (right-handed).</summary>
    static float TwistDegrees(Quaternion q, Vector3 axis)
    {
        float along = q.X * axis.X + q.Y * axis.Y + q.Z * axis.Z;
        float angle = 2f * MathF.Atan2(along, q.W) * Mathf.Rad2Deg;
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }

    public void Dispose()
    {
        if (!J.IsDisposed) J.Dispose();
    }
}
