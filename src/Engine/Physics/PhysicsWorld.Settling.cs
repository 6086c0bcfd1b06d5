using Jitter2.Dynamics;

namespace Engine;

// Fallen ragdolls: simulated while they fall and settle, then frozen in their pose as static figures, so a
// field of corpses costs the solver nothing. A push (a blast) thaws the whole figure again.
public sealed partial class PhysicsWorld
{
    sealed class Settling(object group)
    {
        public readonly object Group = group;
        public readonly List<PhysicsBody> Parts = new(11);
        public float Age, Still;
    }

    // In release order, so the cap freezes the oldest first.
    readonly List<Settling> _settling = new();
    readonly Dictionary<object, Settling> _settlingByGroup = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether fallen ragdolls freeze once settled (off: they simulate until destroyed, asleep or not).</summary>
    public bool FreezeSettledRagdolls { get; set; } = true;
    /// <summary>After this long a released ragdoll that has landed (its centre of mass no longer carried
    /// along) freezes, even if a limb still twitches.</summary>
    public float RagdollSettleSeconds { get; set; } = 1.5f;
    /// <summary>No ragdoll simulates longer than this, slowed down or not.</summary>
    public float RagdollMaxSimulatedSeconds { get; set; } = 3f;
    /// <summary>How many released ragdolls simulate at once; beyond it the oldest freeze.</summary>
    public int MaxSimulatedRagdolls { get; set; } = 16;

    /// <summary>Pairs of shapes the next step's narrow phase will look at (for tests and the benchmark).</summary>
    public int NarrowPhasePairCount
    {
        get
        {
            int n = 0;
            J.DynamicTree.EnumerateOverlaps((_, _) => n++, multiThread: false);
            return n;
        }
    }

    /// <summary>Released ragdolls simulating now (for tests and the benchmark).</summary>
    public int SettlingRagdollCount => _settling.Count;

    // Every part below RestSpeed for RestSeconds: at rest (what is left is a shimmer of a few cm/s that Jitter's
    // sleep never gets past). In a crowd a fallen figure seldom gets there, its limbs twitching against the
    // ground and the others, so after RagdollSettleSeconds it freezes once its centre moves slower than
    // LandedSpeed: the fall itself is over by then.
    const float RestSpeed = 0.3f, RestSpin = 2f, RestSeconds = 0.25f, LandedSpeed = 1f;
    /// <summary>The least speed a push must give a frozen part to bring its figure back into the simulation.</summary>
    const float ThawSpeed = 0.5f;

    /// <summary>The awake dynamic bodies by object name, and the freezes and thaws so far (benchmark detail).</summary>
    internal string AwakeSummary()
    {
        var d = new Dictionary<string, int>();
        foreach (var b in J.RigidBodies)
            if (b.MotionType == MotionType.Dynamic && b.IsActive)
            {
                string n = b.Tag is Component c ? c.GameObject.Name + (c is Rigidbody { frozen: true } ? "*" : "") : "?";
                d[n] = d.GetValueOrDefault(n) + 1;
            }
        return string.Join(", ", d.OrderByDescending(kv => kv.Value).Take(8).Select(kv => $"{kv.Key} {kv.Value}")) + $"; settling {_settling.Count} freezes {Freezes} thaws {Thaws}";
    }

    void TrackSettling(PhysicsBody b)
    {
        if (!FreezeSettledRagdolls) return;
        var key = b.Group ?? b;
        if (!_settlingByGroup.TryGetValue(key, out var s))
        {
            s = new Settling(key);
            _settlingByGroup.Add(key, s);
            _settling.Add(s);
        }
        if (!s.Parts.Contains(b)) s.Parts.Add(b);
    }

    void SettleRagdolls(float dt)
    {
        if (_settling.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _settling.Count; i++)
        {
            var s = _settling[i];
            s.Age += dt;
            bool any = false, awake = false, still = true;
            var momentum = Jitter2.LinearMath.JVector.Zero;
            float mass = 0f;
            foreach (var p in s.Parts)
            {
                if (p.J is not { MotionType: MotionType.Dynamic } j) continue;
                any = true;
                if (!j.IsActive) continue;
                awake = true;
                float m = p.Rigidbody?.Mass ?? 1f;
                momentum += j.Velocity * m;
                mass += m;
                if (j.Velocity.LengthSquared() > RestSpeed * RestSpeed || j.AngularVelocity.LengthSquared() > RestSpin * RestSpin) still = false;
            }
            // Gone (destroyed, or made kinematic again): nothing left to watch.
            if (!any) { _settlingByGroup.Remove(s.Group); continue; }
            s.Still = still ? s.Still + dt : 0f;
            // The figure as a whole: a limb twitching against the ground barely moves it, a blast still carrying it does.
            bool landed = mass <= 0f || (momentum * (1f / mass)).LengthSquared() < LandedSpeed * LandedSpeed;
            if (!awake || s.Still >= RestSeconds || s.Age >= RagdollSettleSeconds && landed || s.Age >= RagdollMaxSimulatedSeconds)
            {
                Freeze(s);
                continue;
            }
            _settling[kept++] = s;
        }
        _settling.RemoveRange(kept, _settling.Count - kept);
        if (_settling.Count > MaxSimulatedRagdolls) FreezeOldest();
    }

    /// <summary>Over the cap the oldest freeze first: they have had the longest to land.</summary>
    void FreezeOldest()
    {
        int excess = _settling.Count - MaxSimulatedRagdolls;
        for (int i = 0; i < excess; i++) Freeze(_settling[i]);
        _settling.RemoveRange(0, excess);
    }

    internal int Freezes, Thaws; // counted for the benchmark's detail line

    /// <summary>The parts turn into static bodies in their pose, in place: still there for what falls on them
    /// and for queries, never solved; Jitter keeps their joints, suspended while no side is dynamic.</summary>
    void Freeze(Settling s)
    {
        Freezes++;
        _settlingByGroup.Remove(s.Group);
        foreach (var p in s.Parts)
            if (p.Rigidbody is { } rb && p.J is { MotionType: MotionType.Dynamic } j)
            {
                rb.frozen = p.Frozen = true;
                j.MotionType = MotionType.Static; // clears its speed and puts it to sleep
                SetShapesDynamic(j, false);
                j.BeginCollide -= OnBeginCollide;
                _dynamic.Remove(p);
            }
    }

    /// <summary>Frozen parts leave the candidate set (the tree filter refuses pairs with no dynamic side): the tree
    /// drops the part's pairs and looks for them again through the filter, at once. Without that, pairs taken in
    /// while it fell stayed until the tree's slow pruning came by, and a heap of corpses kept tens of thousands.
    /// A thawed part finds the ground and its neighbours again in the very step it was pushed.</summary>
    void SetShapesDynamic(Jitter2.Dynamics.RigidBody j, bool dynamic)
    {
        foreach (var shape in j.Shapes)
        {
            if (shape is not ColliderShape cs || cs.Dynamic == dynamic) continue;
            if (dynamic)
            {
                cs.Dynamic = true;
                ThawInTree(cs);
                continue;
            }
            // The tree runs its filter on removal too: the pairs go while the filter still takes them.
            bool active = J.DynamicTree.IsActive(cs);
            J.DynamicTree.RemoveProxy(cs);
            cs.Dynamic = false;
            J.DynamicTree.AddProxy(cs, active);
        }
    }

    /// <summary>A thawed part takes in the pairs its filter refused while it was frozen. Freezing put its leaf
    /// back at its own box, so while the part has not moved one walk of the tree over that box finds them;
    /// placing the leaf anew would walk the tree twice more for the same pairs, and a blast thaws a dozen
    /// figures in a crowd.</summary>
    void ThawInTree(ColliderShape cs)
    {
        var tree = J.DynamicTree;
        var proxy = (Jitter2.Collision.IDynamicTreeProxy)cs;
        var box = cs.WorldBoundingBox;
        cs.UpdateWorldBoundingBox();
        if (_pairWalk && box.Equals(cs.WorldBoundingBox) && tree.Nodes[proxy.NodePtr].ExpandedBox.Contains(cs.WorldBoundingBox))
        {
            try
            {
                TreeOverlapCheckAdd(tree, tree.Root, proxy.NodePtr);
                return;
            }
            catch (MissingMethodException e)
            {
                _pairWalk = false;
                Log.Warning($"Physics: the broad phase's pair walk is missing ({e.Message}); thawed parts are placed anew.");
            }
        }
        tree.Update(cs);
    }

    // Off for good if this build of the tree lacks its walk (its own, not public).
    bool _pairWalk = true;

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    static extern void TreeOverlapCheckAdd(Jitter2.Collision.DynamicTree tree, int index, int node);

    /// <summary>A push on a frozen figure brings all of it back into the simulation, from rest, before the
    /// step the push lands in.</summary>
    void Thaw(Rigidbody pushed)
    {
        Thaws++;
        var top = pushed.body?.Group as Transform ?? pushed.Transform;
        foreach (var rb in top.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (!rb.frozen) continue;
            rb.frozen = false;
            rb.velocity = rb.angularVelocity = System.Numerics.Vector3.Zero;
            if (rb.body is not { J: { } j } b) continue;
            if (!b.Frozen) { QueueBody(b); continue; } // not in the simulation as frozen: the rebuild brings it back
            b.Frozen = false;
            j.MotionType = MotionType.Dynamic;
            j.SetActivationState(true);
            SetShapesDynamic(j, true);
            j.BeginCollide += OnBeginCollide;
            _dynamic.Add(b);
            _dynamicOrderDirty = true;
            TrackSettling(b);
            // Joints the figure lost while rebuilt frozen are formed again.
            MarkJointEpoch(rb);
            _jointsDirty = true;
        }
    }
}
