/*
 * Builds the ground, boxes, spheres and fighter capsules that the physics tests place in the
 * current world, and records contact callbacks as text. The builders return the component a test
 * goes on to use, and its game object is reached through that.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>Small builders shared by the physics tests.</summary>
static class PhysicsScene
{
    public static BoxCollider Ground(float size = 40f)
    {
        var go = new GameObject("Ground");
        // Half the box's height of 1 below the origin, which puts the walking surface at y = 0.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The sphere is centred on the position, so a body resting on the ground has its origin one
    /// radius above it.
    /// </summary>
    public static Rigidbody Body(string name, Vector3 position, bool kinematic, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    /// <summary>A fighter-like mover: kinematic body with an upright capsule, bottom at its origin.</summary>
    public static CapsuleCollider Mover(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return RagdollRig.AddBodyCapsule(go, 0.3f, 1.8f);
    }
}

/// <summary>Writes every contact callback its object receives.</summary>
sealed class ContactLog : Component
{
    /// <summary>
    /// Entries are added in the order the callbacks arrive, so a test can compare the whole
    /// sequence, for example "enter Zone" followed by "exit Zone".
    /// </summary>
    public readonly List<string> Events = new();
    public override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    public override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    public override void OnCollisionEnter(Collision collision) => Events.Add("hit " + collision.Collider.Name);
}
