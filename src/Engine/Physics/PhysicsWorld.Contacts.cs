using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

// Trigger and collision callbacks: gathered during and after the step, delivered once it is over, so game
// code never runs while Jitter is mid-step.
public sealed partial class PhysicsWorld
{
    readonly struct ContactRecord(ulong shape1, ulong shape2, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        public readonly ulong Shape1 = shape1, Shape2 = shape2;
        public readonly Vector3 Point = point, Normal = normal, RelativeVelocity = relativeVelocity;
    }

    readonly List<ContactRecord> _contacts = new();
    readonly HashSet<ArbiterKey> _contactKeys = new();
    readonly object _contactLock = new();
    readonly List<Collider> _triggers = new();
    readonly List<IDynamicTreeProxy> _triggerHits = new();
    readonly List<Collider> _now = new(), _entered = new(), _exited = new(), _kept = new();
    int _triggerMark;

    enum Message { TriggerEnter, TriggerExit }

    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var point = (b1.Position.ToNumerics() + b2.Position.ToNumerics()) * 0.5f;
        var normal = Vector3.Zero;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (b1.Position + data.Contact0.RelativePosition1).ToNumerics();
            normal = data.Contact0.Normal.ToNumerics();
        }
        var rel = (b2.Velocity - b1.Velocity).ToNumerics();
        lock (_contactLock)
        {
            // Both dynamic bodies of a pair report the same arbiter.
            if (!_contactKeys.Add(data.Key)) return;
            _contacts.Add(new ContactRecord(data.Key.Key1, data.Key.Key2, point, normal, rel));
        }
    }

    void DispatchContacts()
    {
        if (_contacts.Count == 0) return;
        var batch = _contacts.ToArray();
        _contacts.Clear();
        _contactKeys.Clear();
        foreach (var c in batch)
        {
            if (!_shapeOwners.TryGetValue(c.Shape1, out var a) || !_shapeOwners.TryGetValue(c.Shape2, out var b)) continue;
            if (a.IsDestroyed || b.IsDestroyed) continue;
            DeliverCollision(a, new Collision(b, c.Point, c.Normal, c.RelativeVelocity));
            DeliverCollision(b, new Collision(a, c.Point, -c.Normal, -c.RelativeVelocity));
        }
    }

    void TrackTrigger(Collider c)
    {
        if (c.inside is not null) return;
        c.inside = new List<Collider>();
        _triggers.Add(c);
    }

    /// <summary>Every trigger asks the tree what overlaps it now and compares with what overlapped it after
    /// the last step. A trigger that left the simulation (disabled, destroyed, no longer a trigger) sends the
    /// exits of everything still inside, and so does an inside collider that left it.</summary>
    void UpdateTriggers()
    {
        int count = _triggers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _triggers[i];
            var inside = t.inside!;
            _now.Clear();
            if (t.shape is { } ts && t.IsTrigger && !t.IsDestroyed && t.IsActiveAndEnabled && t.body?.J is not null)
                QueryTrigger(t, ts, _now);
            if (inside.Count == 0 && _now.Count == 0) continue;
            _entered.Clear(); _exited.Clear(); _kept.Clear();
            // Marks instead of searching one list for each member of the other: a bomb in a heap of the fallen
            // holds a score of limbs.
            int mark = ++_triggerMark;
            foreach (var o in _now) o.nowMark = mark;
            foreach (var o in inside) { (o.nowMark == mark ? _kept : _exited).Add(o); o.insideMark = mark; }
            foreach (var o in _now) if (o.insideMark != mark) _entered.Add(o);
            if (_entered.Count == 0 && _exited.Count == 0) continue;
            inside.Clear();
            inside.AddRange(_kept);
            inside.AddRange(_entered);
            // Copies: a callback may query, and the scratch lists serve the next trigger.
            var exited = _exited.ToArray();
            var entered = _entered.ToArray();
            foreach (var o in exited) { Deliver(t, Message.TriggerExit, o); Deliver(o, Message.TriggerExit, t); }
            foreach (var o in entered) { Deliver(t, Message.TriggerEnter, o); Deliver(o, Message.TriggerEnter, t); }
        }
        // Drop triggers that left the simulation and have nothing inside any more.
        for (int i = _triggers.Count - 1; i >= 0; i--)
        {
            var t = _triggers[i];
            if (t.shape is not null && t.IsTrigger && !t.IsDestroyed) continue;
            if (t.inside!.Count > 0) continue;
            t.inside = null;
            _triggers.RemoveAt(i);
        }
    }

    void QueryTrigger(Collider t, ColliderShape ts, List<Collider> into)
    {
        var j = t.body!.J!;
        var box = ts.WorldBoundingBox;
        _triggerHits.Clear();
        J.DynamicTree.Query(_triggerHits, box);
        var tPos = j.Position;
        var tOri = j.Orientation;
        var tCenter = tPos + JVector.Transform(ts.Translation, tOri);
        foreach (var p in _triggerHits)
        {
            if (p is not ColliderShape os) continue;
            var o = os.Collider;
            if (o == t || o.body == t.body || o.body is null) continue;
            // A pair needs a rigidbody on one side, and a pair of triggers is answered by the older one.
            if (t.body.Rigidbody is null && o.body.Rigidbody is null) continue;
            if (os.IsTrigger && o.id < t.id) continue;
            if (o.IsDestroyed || !o.IsActiveAndEnabled) continue;
            var oj = os.RigidBody;
            var oPos = oj.Position;
            var oOri = oj.Orientation;
            var a = ts;
            if (ByCentres(tCenter, ts.BoundRadius, ts.InnerRadius, os, oOri, oPos) ?? NarrowPhase.Overlap(a, os, tOri, oOri, tPos, oPos)) into.Add(o);
        }
        // The tree's order depends on its history; sorting keeps two identical worlds identical.
        into.Sort((x, y) => x.id.CompareTo(y.id));
    }

    /// <summary>Sends a message to the components of the collider's object and of its rigidbody's object.
    /// Like the usual engines, disabled components hear contacts too, so they can wake up on them.</summary>
    static void Deliver(Collider receiver, Message message, Collider other)
    {
        var go = receiver.GameObject;
        DeliverTo(go, message, other);
        var rbGo = receiver.body?.Rigidbody?.GameObject ?? receiver.AttachedRigidbodyObjectOrNull();
        if (rbGo is not null && rbGo != go) DeliverTo(rbGo, message, other);
    }

    static void DeliverTo(GameObject go, Message message, Collider other)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp is Transform || comp.IsDestroyed || !comp.awakeCalled) continue;
            if (message == Message.TriggerEnter) comp.OnTriggerEnter(other);
            else comp.OnTriggerExit(other);
        }
    }

    static void DeliverCollision(Collider receiver, Collision collision)
    {
        var go = receiver.GameObject;
        DeliverCollisionTo(go, collision);
        var rbGo = receiver.body?.Rigidbody?.GameObject;
        if (rbGo is not null && rbGo != go) DeliverCollisionTo(rbGo, collision);
    }

    static void DeliverCollisionTo(GameObject go, Collision collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp is Transform || comp.IsDestroyed || !comp.awakeCalled) continue;
            comp.OnCollisionEnter(collision);
        }
    }
}
