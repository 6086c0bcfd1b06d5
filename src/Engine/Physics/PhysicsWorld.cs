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
    readonly List<Rigidbody> _pendingForces = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly List<Collider> _movedStatics = new();
    // What FollowTransforms walks, in creation order, kept up as bodies change: the simulated bodies, and the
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

    public void Dispose()
    {
        if (!J.IsDisposed) J.Dispose();
    }
}
