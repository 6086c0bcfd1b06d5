using System.Numerics;
using Engine;
using B = Game.Art.HumanoidBones;

namespace Game.Art;

/// <summary>
/// Builds the fighter figures of unit kinds 1..12 from primitive meshes on a humanoid skeleton: the root object
/// (named after the kind) carries a <see cref="FigureRig"/> and an <see cref="Animator"/> playing the controller of
/// the kind's attack. Meshes and materials are shared between figures. No physics is added: the ragdoll layout is
/// in <see cref="FigureRig.RagdollHints"/>. Works in a live scene and inside a template build alike.
/// </summary>
public static class FigureBuilder
{
    public const int KindCount = FigureKinds.Count;

    public static string KindName(int kindId) => FigureKinds.Get(kindId).Name;
    public static BlowKind BlowOf(int kindId) => FigureKinds.Get(kindId).Blow;
    public static HumanoidProportions ProportionsOf(int kindId) => FigureKinds.Get(kindId).Build;

    /// <summary>The fighter figure of a kind for one side (true: the player's army).</summary>
    public static GameObject Build(int kindId, bool playerSide)
    {
        var kind = FigureKinds.Get(kindId);
        return Assemble(kind, playerSide, HumanoidControllers.ForBlow(kind.Blow));
    }

    /// <summary>The same figure driven by the staged-fight controller (triggers "Box", "Kick", "Face", "Out", "Final").</summary>
    public static GameObject BuildBot(int kindId, bool playerSide)
    {
        var kind = FigureKinds.Get(kindId);
        return Assemble(kind, playerSide, HumanoidControllers.Bot);
    }

    static GameObject Assemble(FigureKind kind, bool playerSide, AnimatorController controller)
    {
        var root = new GameObject(kind.Name);
        var skeleton = HumanoidSkeleton.Build(root.Transform, kind.Build);
        var parts = new FigureParts(skeleton, kind, playerSide);
        FigureBody.Body(parts);
        kind.Dress(parts);
        FigureBody.SideMark(parts);

        var rig = root.AddComponent<FigureRig>();
        rig.KindId = kind.Id;
        rig.Blow = kind.Blow;
        rig.PlayerSide = playerSide;
        rig.Height = kind.Build.Height;
        rig.Hips = skeleton.Hips;
        rig.Chest = skeleton.Chest;
        rig.Head = skeleton.Head;
        rig.Hand = skeleton.HandR;
        rig.WeaponPoint = parts.WeaponPoint ?? skeleton.HandR;
        rig.Reach = MeasureReach(skeleton, rig.WeaponPoint, HumanoidControllers.ForBlow(kind.Blow));
        rig.SideMark = parts.SideMark;
        rig.ClothRenderers = parts.Cloth;
        rig.RagdollHints = RagdollLayout(skeleton);

        // Last, so the animator binds a finished skeleton when it wakes.
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return root;
    }

    /// <summary>How far ahead of the root the weapon point is at the attack clip's first event, found by posing the
    /// bones from the clip and putting them back to rest (every bone rests unrotated, the ground pivot at zero).</summary>
    static float MeasureReach(HumanoidSkeleton s, Transform weapon, AnimatorController controller)
    {
        if (controller.FindState(HumanoidControllers.AttackState)?.Motion is not AnimationClip clip || clip.Events.Count == 0) return 0f;
        float time = clip.Events[0].Time * clip.Length;
        foreach (var bone in s.Bones)
            bone.LocalRotation = clip.SampleRotation(bone.GameObject.Name, time) ?? Quaternion.Identity;
        s.Root.LocalPosition = clip.SamplePosition(B.Root, time) ?? Vector3.Zero;
        float reach = s.Root.Parent!.InverseTransformPoint(weapon.Position).Z;
        foreach (var bone in s.Bones) bone.LocalRotation = Quaternion.Identity;
        s.Root.LocalPosition = Vector3.Zero;
        return reach;
    }

    static List<RagdollHint> RagdollLayout(HumanoidSkeleton s)
    {
        var p = s.Proportions;
        float t = p.LimbThickness, h = p.Height;
        var hints = new List<RagdollHint>
        {
            Hint(s.Hips, null, new Vector3(0, 0.02f * h, 0), 0.3f * (s.HipWidth + t), 0.2f * h, 0.15f),
            Hint(s.Chest, s.Hips, new Vector3(0, 0.45f * s.ChestLength, 0), 0.36f * p.ShoulderWidth * (1f + 0.3f * p.Belly), s.ChestLength + 0.5f * s.SpineLength, 0.3f),
            Hint(s.Head, s.Chest, new Vector3(0, s.HeadRadius, 0), s.HeadRadius, 2f * s.HeadRadius, 0.07f),
        };
        foreach (var side in new[] { ".L", ".R" })
        {
            hints.Add(Hint(s.Bone("UpperArm" + side), s.Chest, new Vector3(0, -0.5f * s.UpperArmLength, 0), 0.5f * t, s.UpperArmLength + t, 0.03f));
            hints.Add(Hint(s.Bone("LowerArm" + side), s.Bone("UpperArm" + side), new Vector3(0, -0.5f * (s.ForearmLength + s.HandLength), 0),
                0.45f * t, s.ForearmLength + s.HandLength, 0.025f));
            hints.Add(Hint(s.Bone("UpperLeg" + side), s.Hips, new Vector3(0, -0.5f * s.ThighLength, 0), 0.7f * t, s.ThighLength + t, 0.11f));
            hints.Add(Hint(s.Bone("LowerLeg" + side), s.Bone("UpperLeg" + side), new Vector3(0, -0.5f * (s.ShinLength + s.AnkleHeight), 0),
                0.56f * t, s.ShinLength + s.AnkleHeight, 0.075f));
        }
        return hints;
    }

    static RagdollHint Hint(Transform bone, Transform? parent, Vector3 center, float radius, float height, float mass)
        => new() { Bone = bone, Parent = parent, Center = center, Radius = radius, Height = MathF.Max(height, 2f * radius), Mass = mass };
}
