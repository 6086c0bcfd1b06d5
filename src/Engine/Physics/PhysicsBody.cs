using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>The adapter's record of one body: a <see cref="Engine.Rigidbody"/> with its colliders, or one
/// static collider. <see cref="J"/> is its Jitter body while it is simulated.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, Rigidbody? rigidbody, Collider? staticCollider, int order)
    {
        World = world;
        Rigidbody = rigidbody;
        StaticCollider = staticCollider;
        Transform = (rigidbody?.Transform ?? staticCollider?.Transform)!;
        Order = order;
    }

    public readonly PhysicsWorld World;
    public readonly Rigidbody? Rigidbody;
    public readonly Collider? StaticCollider;
    public readonly Transform Transform;
    /// <summary>Creation order, so everything iterates the same way in every run.</summary>
    public readonly int Order;
    public readonly List<Collider> Colliders = new(2);
    public JRigidBody? J;
    /// <summary>Centre of mass in the transform's rotated frame, in metres.</summary>
    public Vector3 ComLocal;
    public int Depth;
    /// <summary>The group the body's shapes were made with, and the one it left when that changed.</summary>
    public object? Group, FormerGroup;
    public bool Queued;
    /// <summary>Out of the world for good: left in the body list until the follow lists are rebuilt.</summary>
    public bool Gone;
    /// <summary>The transform pose last seen or written, to spot moves made by code.</summary>
    public Vector3 LastPosition;
    public Quaternion LastRotation = Quaternion.Identity;
    public Vector3 LastScale;
    /// <summary>The transform's version when that pose was recorded (-1: none). A transform's version grows
    /// whenever it or an ancestor moves after its pose was read, so an equal version means the same pose.</summary>
    public int SeenVersion = -1;
    /// <summary>The Jitter pose last written back to the transform.</summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenOrientation;
    public bool Sampled;
    /// <summary>A frozen ragdoll part: its Jitter body static, in the pose it came to rest in.</summary>
    public bool Frozen;
    /// <summary>The step, of every few, in which a waiting ragdoll part samples its speed (-1: not chosen yet).</summary>
    public int Turn = -1;
    /// <summary>The follow list it is in (-1: none; 0 to 3 the waiting turns, 4 the simulated bodies), and
    /// whether a change of it is noted for the next step.</summary>
    public int ListedIn = -1;
    public bool FollowQueued;

    public bool IsStatic => Rigidbody is null;
    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public Vector3 WorldCenterOfMass()
        => J is not null ? J.Position.ToNumerics() : Transform.Position + Vector3.Transform(ComLocal, Transform.Rotation);

    /// <summary>Jitter damps per step; the rigidbody's drag is per second.</summary>
    public void ApplyDamping()
    {
        if (J is null || Rigidbody is null) return;
        float dt = World.LastStep;
        J.Damping = (Math.Clamp(Rigidbody.Drag * dt, 0f, 1f), Math.Clamp(Rigidbody.AngularDrag * dt, 0f, 1f));
    }

    /// <summary>Mass changes redistribute inertia, which is a rebuild.</summary>
    public void ApplyMass()
    {
        if (J is not null) World.QueueBody(this);
    }
}
