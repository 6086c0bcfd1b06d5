using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The bone hierarchy of a figure: Root → Hips → Spine → Chest → Neck → Head, Chest → UpperArm → LowerArm → Hand,
/// Hips → UpperLeg → LowerLeg → Foot (".L" on −X, ".R" on +X), facing +Z with the feet on y = 0. Every bone
/// rests with no rotation: limbs hang along −Y from their joint, the spine rises along +Y, so a clip's key is
/// simply the bone's rotation from rest.
/// </summary>
public sealed class HumanoidSkeleton
{
    readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);

    HumanoidSkeleton(HumanoidProportions p) => Proportions = p;

    public HumanoidProportions Proportions { get; }
    public Transform Root => _bones[HumanoidBones.Root];
    public Transform Hips => _bones[HumanoidBones.Hips];
    public Transform Chest => _bones[HumanoidBones.Chest];
    public Transform Head => _bones[HumanoidBones.Head];
    public Transform HandL => _bones[HumanoidBones.HandL];
    public Transform HandR => _bones[HumanoidBones.HandR];

    // Segment lengths, for sizing the parts hung on the bones.
    public float AnkleHeight { get; private set; }
    public float ThighLength { get; private set; }
    public float ShinLength { get; private set; }
    public float FootLength { get; private set; }
    public float SpineLength { get; private set; }
    public float ChestLength { get; private set; }
    public float NeckLength { get; private set; }
    public float HeadRadius { get; private set; }
    public float UpperArmLength { get; private set; }
    public float ForearmLength { get; private set; }
    public float HandLength { get; private set; }
    public float HipWidth { get; private set; }
    public float ShoulderOffset { get; private set; }

    public Transform Bone(string name)
        => _bones.TryGetValue(name, out var t) ? t : throw new ArgumentException($"The skeleton has no bone '{name}'.", nameof(name));

    public IEnumerable<Transform> Bones => HumanoidBones.All.Select(n => _bones[n]);

    /// <summary>Builds the bones under <paramref name="parent"/> (the figure's root object).</summary>
    public static HumanoidSkeleton Build(Transform parent, HumanoidProportions p)
    {
        if (!(p.Height > 0.2f) || !(p.ShoulderWidth > 0f) || !(p.LimbThickness > 0f))
            throw new ArgumentOutOfRangeException(nameof(p), p, "A figure needs a height above 0.2 m and positive widths.");
        var s = new HumanoidSkeleton(p);
        float h = p.Height;
        s.AnkleHeight = 0.045f * h;
        float leg = 0.47f * h * p.LegLength;
        s.ThighLength = 0.52f * leg;
        s.ShinLength = leg - s.ThighLength;
        s.FootLength = 0.15f * h;
        s.HeadRadius = 0.068f * h * p.HeadSize;
        float hipDrop = 0.03f * h;
        float hipsY = s.AnkleHeight + leg + hipDrop;
        float neckY = h - 2f * s.HeadRadius - 0.035f * h;
        s.SpineLength = 0.07f * h;
        s.ChestLength = MathF.Max(0.1f * h, neckY - hipsY - s.SpineLength);
        s.NeckLength = 0.035f * h;
        s.UpperArmLength = 0.175f * h * p.ArmLength;
        s.ForearmLength = 0.155f * h * p.ArmLength;
        s.HandLength = 0.075f * h;
        s.HipWidth = p.ShoulderWidth * p.HipWidth;
        s.ShoulderOffset = p.ShoulderWidth / 2f + p.LimbThickness * 0.25f;
        float shoulderY = s.ChestLength - 0.045f * h;

        var root = s.Add(HumanoidBones.Root, parent, Vector3.Zero);
        var hips = s.Add(HumanoidBones.Hips, root, new Vector3(0, hipsY, 0));
        var spine = s.Add(HumanoidBones.Spine, hips, new Vector3(0, s.SpineLength * 0.3f, 0));
        var chest = s.Add(HumanoidBones.Chest, spine, new Vector3(0, s.SpineLength * 0.7f, 0));
        var neck = s.Add(HumanoidBones.Neck, chest, new Vector3(0, s.ChestLength, 0));
        s.Add(HumanoidBones.Head, neck, new Vector3(0, s.NeckLength, 0));
        foreach (var (side, sign) in new[] { (".L", -1f), (".R", 1f) })
        {
            var upper = s.Add("UpperArm" + side, chest, new Vector3(sign * s.ShoulderOffset, shoulderY, 0));
            var lower = s.Add("LowerArm" + side, upper, new Vector3(0, -s.UpperArmLength, 0));
            s.Add("Hand" + side, lower, new Vector3(0, -s.ForearmLength, 0));
            var thigh = s.Add("UpperLeg" + side, hips, new Vector3(sign * s.HipWidth / 2f, -hipDrop, 0));
            var shin = s.Add("LowerLeg" + side, thigh, new Vector3(0, -s.ThighLength, 0));
            s.Add("Foot" + side, shin, new Vector3(0, -s.ShinLength, 0));
        }
        return s;
    }

    /// <summary>The lowest point of either foot, in the figure's space, for a pose of the standard build: what a clip
    /// lifts or lowers the ground pivot by to keep the feet on the ground.</summary>
    internal static float LowestFootPoint(Pose pose)
    {
        var p = new HumanoidProportions();
        float h = p.Height, ankle = 0.045f * h, leg = 0.47f * h, thigh = 0.52f * leg, shin = leg - thigh, hipDrop = 0.03f * h;
        float foot = 0.15f * h, halfWidth = 0.55f * p.LimbThickness, hipsY = ankle + leg + hipDrop;
        var root = Mathf.Euler(pose[HumanoidBones.Root]);
        var hips = root * Mathf.Euler(pose[HumanoidBones.Hips]);
        var hipsAt = pose.Offset + Vector3.Transform(new Vector3(0, hipsY, 0), root);
        float lowest = float.MaxValue;
        foreach (var (side, sign) in new[] { (".L", -1f), (".R", 1f) })
        {
            var upper = hips * Mathf.Euler(pose["UpperLeg" + side]);
            var hip = hipsAt + Vector3.Transform(new Vector3(sign * p.ShoulderWidth * p.HipWidth / 2f, -hipDrop, 0), hips);
            var lower = upper * Mathf.Euler(pose["LowerLeg" + side]);
            var knee = hip + Vector3.Transform(new Vector3(0, -thigh, 0), upper);
            var footRotation = lower * Mathf.Euler(pose["Foot" + side]);
            var ankleAt = knee + Vector3.Transform(new Vector3(0, -shin, 0), lower);
            // The sole's corners, as the foot part is hung on the bone.
            foreach (float x in new[] { -halfWidth, halfWidth })
                foreach (float z in new[] { -0.22f * foot, 0.78f * foot })
                    lowest = MathF.Min(lowest, (ankleAt + Vector3.Transform(new Vector3(x, -ankle, z), footRotation)).Y);
        }
        return lowest;
    }

    Transform Add(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        _bones[name] = t;
        return t;
    }
}
