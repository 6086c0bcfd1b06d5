/*
 * Checks when a character joint between two capsule bodies is formed. Each case starts with both
 * bodies kinematic, releases the limb, applies one named change and steps the world, since
 * IsFormed is read only after physics has had time to react.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>A joint forms while one of its bodies is simulated and breaks when that ends, whichever side
/// changed: the joint itself, its own body or the body it holds on to.</summary>
public sealed class JointPassTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The flag says whether the joint must be formed once the change has been simulated.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "released", true },
        { "made kinematic again", false },
        { "released again", true },
        { "joint disabled", false },
        { "joint enabled again", true },
        { "held body destroyed", false },
        { "held body released too", true },
        { "held on to another body", true },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_joint_follows_what_changed_on_either_side(string change, bool formed)
    {
        // Without gravity a released body does not fall, so the change is the only thing acting on
        // the joint.
        Engine.Physics.Gravity = Vector3.Zero;
        var anchor = Part("Anchor", new Vector3(0f, 2f, 0f));
        var limb = Part("Limb", new Vector3(0f, 1.4f, 0f));
        var joint = limb.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = anchor;
        joint.Anchor = new Vector3(0f, 0.3f, 0f);
        _host.StepSeconds(0.1f);
        Assert.False(joint.IsFormed); // both kinematic: nothing to hold

        limb.IsKinematic = false;
        _host.StepSeconds(0.1f);
        // "released" matches no case on purpose: letting the limb go just above is the whole
        // change.
        switch (change)
        {
            case "made kinematic again": limb.IsKinematic = true; break;
            // The step in between lets physics see the kinematic state; without it the two
            // assignments would cancel out before any step ran.
            case "released again": limb.IsKinematic = true; _host.StepSeconds(0.1f); limb.IsKinematic = false; break;
            case "joint disabled": joint.Enabled = false; break;
            case "joint enabled again": joint.Enabled = false; _host.StepSeconds(0.1f); joint.Enabled = true; break;
            case "held body destroyed": EngineObject.Destroy(anchor.GameObject); break;
            // Now neither body is kinematic, and the joint must hold all the same.
            case "held body released too": anchor.IsKinematic = false; break;
            case "held on to another body": joint.ConnectedBody = Part("Other", new Vector3(1f, 2f, 0f)); break;
        }
        _host.StepSeconds(0.1f);

        Assert.Equal(formed, joint.IsFormed);
    }

    static Rigidbody Part(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.5f;
        return rb;
    }
}
