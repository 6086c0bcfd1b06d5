namespace Game.Art;

/// <summary>Bone names of the humanoid skeleton; clips and the animator bind by these.</summary>
public static class HumanoidBones
{
    /// <summary>A pivot on the ground under the hips: whole-body falls and bobs turn and move it.</summary>
    public const string Root = "Root";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>Every bone, parents before children.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[]
    {
        Root, Hips, Spine, Chest, Neck, Head,
        UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, FootL, UpperLegR, LowerLegR, FootR,
    });

    /// <summary>The bone of the other side ("Hand.L" ⇄ "Hand.R"), or the name itself for the middle.</summary>
    public static string Mirror(string bone)
        => bone.EndsWith(".L", StringComparison.Ordinal) ? bone[..^2] + ".R"
         : bone.EndsWith(".R", StringComparison.Ordinal) ? bone[..^2] + ".L"
         : bone;
}
