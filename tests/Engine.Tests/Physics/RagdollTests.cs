/*
 * Checks the life of a RagdollRig figure: while it lives, only its root capsule is simulated and
 * the limb bodies stay out; once released, the limbs join the simulation linked by their joints.
 * Figure builds the bones, the capsule and the rig, and Release does what a death needs. The tests
 * step the host, then read bodies, joints and the ContactLog strings of form "hit Name". Steps run
 * before a release so that the figure has been seen alive first, and a force for the released
 * limbs comes after it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

public sealed class RagdollTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every test case and disposes it afterwards, so no case
    /// inherits objects from another.
    /// </summary>
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>The game's humanoid skeleton with a fighter capsule on its root.</summary>
    internal static GameObject Figure(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        // SetParent with false keeps no world position, and the local offset is then written
        // explicitly, so bones stay relative to their parent wherever the root stands. With the
        // root at the origin the chest ends up at 1 + 0.1 + 0.15 = 1.25 and the head at 1.63.
        GameObject Bone(string bone, GameObject parent, Vector3 local)
        {
            var go = new GameObject(bone);
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = local;
            return go;
        }
        var hips = Bone("Hips", root, new Vector3(0f, 1f, 0f));
        var spine = Bone("Spine", hips, new Vector3(0f, 0.1f, 0f));
        var chest = Bone("Chest", spine, new Vector3(0f, 0.15f, 0f));
        var neck = Bone("Neck", chest, new Vector3(0f, 0.3f, 0f));
        Bone("Head", neck, new Vector3(0f, 0.08f, 0f));
        // The sign in x mirrors the limbs: "UpperArm.L" sits at x = -0.2 and "UpperArm.R" at 0.2.
        // The suffix is part of the name, and the rig finds its bones by name.
        foreach (var (side, x) in new[] { (".L", -1f), (".R", 1f) })
        {
            var upperArm = Bone("UpperArm" + side, chest, new Vector3(0.2f * x, 0.25f, 0f));
            var lowerArm = Bone("LowerArm" + side, upperArm, new Vector3(0f, -0.28f, 0f));
            Bone("Hand" + side, lowerArm, new Vector3(0f, -0.25f, 0f));
            var upperLeg = Bone("UpperLeg" + side, hips, new Vector3(0.1f * x, -0.05f, 0f));
            var lowerLeg = Bone("LowerLeg" + side, upperLeg, new Vector3(0f, -0.45f, 0f));
            Bone("Foot" + side, lowerLeg, new Vector3(0f, -0.45f, 0f));
        }
        RagdollRig.AddBodyCapsule(root, 0.3f, 1.8f);
        // Needs the whole skeleton in place, because Build throws an ArgumentException when a bone
        // of the rig is missing.
        RagdollRig.Build(root.Transform, RagdollRig.Humanoid());
        return root;
    }

    /// <summary>
    /// Turns a living figure into a falling one. The root capsule has to be disabled as a separate
    /// step, and the lookup relies on Figure having put that capsule on the root itself, not on a
    /// child.
    /// </summary>
    static void Release(GameObject figure)
    {
        figure.GetComponent<CapsuleCollider>()!.Enabled = false;
        RagdollRig.Release(figure.Transform);
    }

    [Fact]
    public void A_living_figure_is_one_kinematic_capsule_and_its_limbs_wait_outside_the_simulation()
    {
        var figure = Figure("Fighter", Vector3.Zero);
        _host.StepSeconds(0.1f);

        var physics = _host.World.Physics;
        var limbs = figure.GetComponentsInChildren<Rigidbody>().Where(rb => rb.GameObject != figure).ToArray();
        // Figure makes 17 bones below the root (5 in the middle and 6 on each side), but only 11
        // of them carry a body. The root's own body is filtered out above.
        Assert.Equal(11, limbs.Length);
        Assert.All(limbs, rb => Assert.False(physics.IsSimulated(rb)));
        Assert.True(physics.IsSimulated(figure.GetComponent<Rigidbody>()!));
        // The count closes the gap left by the two checks before it: the root's body is the one in
        // the simulation, and nothing else slipped in.
        Assert.Equal(1, physics.SimulatedBodyCount);
        Assert.All(figure.GetComponentsInChildren<CharacterJoint>(), j => Assert.False(j.IsFormed));
    }

    [Fact]
    public void A_released_ragdoll_falls_with_its_limbs_joined_and_never_touching_each_other()
    {
        PhysicsScene.Ground();
        var figure = Figure("Fighter", new Vector3(0f, 0.5f, 0f));
        var limbs = figure.GetComponentsInChildren<Rigidbody>().Where(rb => rb.GameObject != figure).ToArray();
        // The logs go on before the release, so that the first contacts of the fall are recorded
        // too.
        var logs = limbs.Select(rb => rb.GameObject.AddComponent<ContactLog>()).ToArray();
        var limbNames = limbs.Select(rb => rb.Name).ToHashSet();
        _host.StepSeconds(0.2f);

        Release(figure);
        // The chest is at height 1.75 here and the blast at height 1, one unit behind it, so the
        // distance is 1.25, well within the radius of 3, and the push goes up and towards +Z. Only
        // the chest is pushed; the other limbs must be dragged along by their joints.
        figure.Transform.Find("Hips/Spine/Chest")!.GetComponent<Rigidbody>()!.AddExplosionForce(3000f, new Vector3(0f, 1f, -1f), 3f);
        var joints = figure.GetComponentsInChildren<CharacterJoint>();
        float worstGap = 0f;
        for (int i = 0; i < 180; i++)
        {
            _host.Step(1f / 60f);
            // Both anchors mark the same point of the joint, seen from either body, so their world
            // distance is how far the joint has come apart. Taking the maximum over all 180 frames
            // catches a brief stretch that has closed again by the end. Joints that never form are
            // skipped here, which is why the test also asserts that all are formed.
            foreach (var j in joints.Where(j => j.IsFormed))
            {
                var here = j.Transform.TransformPoint(j.Anchor);
                var there = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
                worstGap = MathF.Max(worstGap, Vector3.Distance(here, there));
            }
        }

        Assert.Equal(10, joints.Length);
        Assert.All(joints, j => Assert.True(j.IsFormed));
        Assert.True(worstGap < 0.05f, $"worst joint gap {worstGap}");
        // Cutting off "hit " leaves the other object's name, so "hit Ground" becomes "Ground" and
        // is compared with the limb names.
        Assert.DoesNotContain(logs.SelectMany(l => l.Events), e => limbNames.Contains(e["hit ".Length..]));
        Assert.Contains(logs.SelectMany(l => l.Events), e => e == "hit Ground");
        var hips = figure.Transform.Find("Hips")!.Position;
        // The hips start at 1.5, so a height below 0.6 shows that the figure collapsed, and one
        // above 0 that it did not sink through the ground.
        Assert.InRange(hips.Y, 0f, 0.6f);
        Assert.True(hips.Z > 0.3f, $"pushed away from the blast, hips at {hips}");
    }

    [Theory]
    [InlineData(0f)]   // hinge about X, -5..5 degrees
    [InlineData(10f)]  // swing cone of 10 degrees
    public void Joint_limits_count_from_the_rest_pose_not_from_the_pose_at_release(float swing)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var limb = new GameObject("Limb");
        limb.Transform.Position = new Vector3(0f, 2f, 0f);
        var rb = limb.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.6f;
        capsule.Center = new Vector3(0f, -0.3f, 0f);
        var joint = limb.AddComponent<CharacterJoint>();
        joint.Axis = Vector3.UnitX;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -5f;
        joint.HighTwistLimit = 5f;
        // Taken while the limb is still upright, since this pose is the zero from which the limits
        // count. Calling it after the bend below would make 60 degrees the new rest.
        joint.SetRestPose();
        _host.StepSeconds(0.1f);

        limb.Transform.Rotation = Mathf.Euler(60f, 0f, 0f); // bent by the animation when the figure dies
        // Steps while still kinematic let the simulation take in the bent pose before the body is
        // released.
        _host.StepSeconds(0.05f);
        rb.IsKinematic = false;
        _host.StepSeconds(1.5f);

        // At rest the limb's up axis is the world's, so the angle between them is the bend. The
        // clamp keeps a dot product rounded to just above 1 from making Acos return NaN.
        float fromRest = MathF.Acos(Math.Clamp(Vector3.Dot(limb.Transform.Up, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(joint.IsFormed);
        // Allows 3 degrees of slack: 8 degrees for the hinge, 13 for the cone. Limits counted from
        // the release pose would leave the limb near 60.
        Assert.True(fromRest < MathF.Max(swing, 5f) + 3f, $"{fromRest} degrees from rest");
    }

    [Fact]
    public void Copies_of_a_rigged_template_are_separate_ragdolls()
    {
        PhysicsScene.Ground();
        GameObject template;
        // The using covers this one statement, so the template scope has ended before the copies
        // are made.
        using (_host.World.BuildingTemplates()) template = Figure("Template", Vector3.Zero);
        var first = EngineObject.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        _host.StepSeconds(0.1f);

        Release(first);
        first.Transform.Find("Hips/Spine/Chest")!.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Impulse);
        _host.StepSeconds(2f);

        var physics = _host.World.Physics;
        Assert.All(first.GetComponentsInChildren<CharacterJoint>(), j =>
        {
            Assert.True(j.IsFormed, $"{j.Name} formed");
            // A copy whose joints still pointed at the template's or the other copy's bodies would
            // be formed as well; only the parent chain tells them apart.
            Assert.True(j.ConnectedBody!.Transform.IsChildOf(first.Transform), $"{j.Name} joined to {j.ConnectedBody.Transform.Root.Name}");
        });
        Assert.All(second.GetComponentsInChildren<Rigidbody>().Where(rb => rb.GameObject != second), rb => Assert.False(physics.IsSimulated(rb)));
        // The second copy must still stand with its hips at the built height of 1, untouched by
        // the release and the push of the first.
        Assert.Equal(1f, second.Transform.Find("Hips")!.Position.Y, 3);
        Assert.True(first.Transform.Find("Hips")!.Position.Y < 0.6f, $"hips at {first.Transform.Find("Hips")!.Position}");
    }

    [Fact]
    public void A_fallen_ragdoll_passes_through_living_fighters_but_lands_on_the_ground()
    {
        PhysicsScene.Ground();
        var living = Figure("Living", Vector3.Zero);
        // Placed straight above the living figure, so that the fall leads through its 1.8 high
        // capsule.
        var dead = Figure("Dead", new Vector3(0f, 2.5f, 0f));
        var logs = dead.GetComponentsInChildren<Rigidbody>().Where(rb => rb.GameObject != dead).Select(rb => rb.GameObject.AddComponent<ContactLog>()).ToArray();
        _host.StepSeconds(0.1f);

        Release(dead);
        _host.StepSeconds(2f);

        var events = logs.SelectMany(l => l.Events).ToArray();
        Assert.DoesNotContain("hit Living", events);
        Assert.Contains("hit Ground", events);
        // Compared exactly, since even a slight nudge from the falling limbs would be a failure.
        Assert.Equal(Vector3.Zero, living.Transform.Position);
    }

    [Fact]
    public void A_missing_bone_is_a_clear_error_and_adds_nothing()
    {
        var root = new GameObject("Fighter");
        // Hips exists and Chest does not, so a build that added bodies while still looking for
        // bones could leave one behind on the way to the error.
        new GameObject("Hips").Transform.SetParent(root.Transform, false);

        var error = Assert.Throws<ArgumentException>(() => RagdollRig.Build(root.Transform, RagdollRig.Humanoid()));

        Assert.Contains("'Chest'", error.Message);
        Assert.Empty(root.GetComponentsInChildren<Rigidbody>());
    }
}
