/*
 * Covers a bare skeleton with scaled primitive meshes, so that a figure's look follows from its
 * proportions and kind. FigureBuilder calls Body first, then the kind's own Dress, then SideMark,
 * and only afterwards reads WeaponPoint and SideMark from the shared FigureParts. Gloves, Hammer,
 * ThrowingPalm and KickingToe each set WeaponPoint, so the last call wins; if none runs, the
 * builder falls back to the right hand. Offsets are local to a bone: +Z is the front, +X the
 * figure's right, and limbs hang along -Y.
 */
using System.Numerics;
using Engine;
using B = Game.Art.HumanoidBones;

namespace Game.Art;

/// <summary>The parts every figure has (body, face, hands, feet), the side marks, and the accessories kinds share.</summary>
internal static class FigureBody
{
    static readonly Color Eye = Color.FromHex("#1A1A22");
    /// <summary>
    /// A colour, used for the horns; the skeleton's bones are reached through B and f.Bone.
    /// </summary>
    static readonly Color Bone = Color.FromHex("#EFE6D2");
    static readonly Color White = Color.FromHex("#F4F4F0");
    static readonly Color Steel = Color.FromHex("#8E959E");
    static readonly Color Wood = Color.FromHex("#7A5230");

    /// <summary>
    /// Needs a finished skeleton, since nearly all sizes are fractions of its lengths; fixed sizes
    /// would break apart on short or tall kinds.
    /// </summary>
    public static void Body(FigureParts f)
    {
        var k = f.Kind;
        var s = f.Skeleton;
        float t = f.T, h = f.H, d = f.Depth, sw = f.P.ShoulderWidth, belly = f.P.Belly;
        // A kind without a shirt shows skin on belly and torso, and those parts are then not
        // marked as cloth.
        var top = k.Shirt ?? k.Skin;
        bool shirt = k.Shirt is not null;
        var pants = f.Tinted(k.Pants);

        f.Part(B.Hips, "pelvis", FigureMeshes.Sphere, new Vector3(0, -0.01f * h, 0), new Vector3(s.HipWidth + 1.5f * t, 0.13f * h, d), pants, cloth: true);
        // Belly widens, deepens and pushes this part forward: at 0 it is 0.8 of the shoulder width
        // and d deep, at 1 the full shoulder width and 1.45 d deep.
        f.Part(B.Spine, "belly", FigureMeshes.Sphere, new Vector3(0, 0.05f * h, 0.04f * belly * d),
            new Vector3(0.8f * sw + 0.2f * belly * sw, 0.17f * h, d * (1f + 0.45f * belly)), shirt ? f.Tinted(top, 0.3f) : top, cloth: shirt);
        f.Part(B.Chest, "torso", FigureMeshes.Torso(0.78f), new Vector3(0, 0.05f * s.ChestLength, 0),
            new Vector3(sw + 0.6f * t, 0.95f * s.ChestLength, d), shirt ? f.Tinted(top, 0.3f) : top, cloth: shirt);
        f.Part(B.Neck, "neck", FigureMeshes.Cylinder, new Vector3(0, 0.3f * s.NeckLength, 0), new Vector3(0.9f * t, 0.5f * s.NeckLength + 0.02f, 0.9f * t), k.Skin);

        float r = s.HeadRadius;
        // Centred one head radius above the head joint, the same centre the builder's ragdoll hint
        // uses, so the two should change together.
        f.Part(B.Head, "head", FigureMeshes.Sphere, new Vector3(0, r, 0), new Vector3(1.84f * r, 2.1f * r, 2f * r), k.Skin);
        f.Part(B.Head, "nose", FigureMeshes.Cube, new Vector3(0, 0.95f * r, 0.95f * r), new Vector3(0.22f * r, 0.3f * r, 0.25f * r), k.Skin * 0.9f);
        f.Part(B.Head, "eye.R", FigureMeshes.Sphere, new Vector3(0.36f * r, 1.18f * r, 0.84f * r), new Vector3(0.2f * r), Eye);
        f.Part(B.Head, "eye.L", FigureMeshes.Sphere, new Vector3(-0.36f * r, 1.18f * r, 0.84f * r), new Vector3(0.2f * r), Eye);
        if (!k.Bald) f.Part(B.Head, "hair", FigureMeshes.Dome, new Vector3(0, 1.15f * r, -0.08f * r), new Vector3(1.95f * r, 1.9f * r, 2.05f * r), k.Hair, new Vector3(-12, 0, 0));

        // Sleeves count only together with a shirt; a shirtless kind with Sleeves set still gets
        // bare arms.
        var sleeve = k.Sleeves && shirt ? f.Tinted(top, 0.3f) : k.Skin;
        // Offset zero starts the limb at its joint, and the bone's length goes into the Y scale,
        // so it stretches with the proportions.
        f.Pair("UpperArm", "upper arm", FigureMeshes.Limb(0.82f), Vector3.Zero, new Vector3(t, s.UpperArmLength, t), sleeve, cloth: k.Sleeves && shirt);
        f.Pair("LowerArm", "forearm", FigureMeshes.Limb(0.78f), Vector3.Zero, new Vector3(0.92f * t, s.ForearmLength, 0.92f * t), k.Sleeves && shirt ? sleeve : k.Skin, cloth: k.Sleeves && shirt);
        f.Pair("Hand", "hand", FigureMeshes.Sphere, new Vector3(0, -0.42f * s.HandLength, 0), new Vector3(1.05f * t, 0.95f * s.HandLength, 0.8f * t), k.Skin);

        f.Pair("UpperLeg", "thigh", FigureMeshes.Limb(0.78f), Vector3.Zero, new Vector3(1.4f * t, s.ThighLength, 1.4f * t), pants, cloth: true);
        f.Pair("LowerLeg", "shin", FigureMeshes.Limb(0.72f), Vector3.Zero, new Vector3(1.12f * t, s.ShinLength, 1.12f * t),
            k.LongPants ? pants : k.Skin, cloth: k.LongPants);
        // Centred half the ankle height below the ankle joint and shifted forward, so that more of
        // the foot lies ahead of the ankle than behind it.
        f.Pair("Foot", "foot", FigureMeshes.Cube, new Vector3(0, -0.5f * s.AnkleHeight, 0.28f * s.FootLength),
            new Vector3(1.1f * t, s.AnkleHeight, s.FootLength), k.Shoes);
    }

    /// <summary>The side's shape: a round shield badge on the chest for the player; horns and a triangular emblem for the enemy.</summary>
    public static void SideMark(FigureParts f)
    {
        var s = f.Skeleton;
        var team = FigureMaterials.Team(f.PlayerSide);
        if (f.PlayerSide)
        {
            float size = 0.42f * f.P.ShoulderWidth;
            // A cylinder's axis is Y, so the quarter turn about X makes its flat side face
            // forward. Half the body depth plus a small gap brings it out in front of the chest.
            var badge = f.Part(B.Chest, "badge", FigureMeshes.Cylinder, new Vector3(0, 0.6f * s.ChestLength, 0.5f * f.Depth + 0.012f),
                new Vector3(size, 0.012f, size), White, new Vector3(90, 0, 0));
            // Hung on the badge's parent rather than on the badge, whose flat scale and rotation
            // would distort it. It reuses the badge's local position, moved 0.012 forward so that
            // the white shows as a rim.
            f.Part(badge.Transform.Parent!, "badge face", FigureMeshes.Cylinder, badge.Transform.LocalPosition + new Vector3(0, 0, 0.012f),
                new Vector3(0.75f * size, 0.012f, 0.75f * size), team, new Vector3(90, 0, 0));
            f.SideMark = badge.GameObject;
        }
        else
        {
            float r = s.HeadRadius;
            // One object holds both horns, so SideMark can refer to the pair.
            var horns = f.Point(s.Head, "horns", new Vector3(0, 1.5f * r, 0));
            // Turning by -32 about Z leans the tip towards +X, away from the head; the left horn
            // mirrors both the offset and the angle.
            f.Part(horns, "horn.R", FigureMeshes.Cone, new Vector3(0.55f * r, 0, 0), new Vector3(0.4f * r, 1.1f * r, 0.4f * r), Bone, new Vector3(0, 0, -32));
            f.Part(horns, "horn.L", FigureMeshes.Cone, new Vector3(-0.55f * r, 0, 0), new Vector3(0.4f * r, 1.1f * r, 0.4f * r), Bone, new Vector3(0, 0, 32));
            // Where the player wears a round badge, the enemy wears a triangle: the two read apart by shape alone.
            float size = 0.42f * f.P.ShoulderWidth;
            f.Part(B.Chest, "emblem", FigureMeshes.Chevron, new Vector3(0, 0.6f * s.ChestLength, 0.5f * f.Depth + 0.01f),
                new Vector3(size, 0.9f * size, 0.25f), team);
            f.SideMark = horns.GameObject;
        }
    }

    // ---------------------------------------------------------------- shared accessories
    public static void Gloves(FigureParts f, Color color, float size = 2f)
    {
        var s = f.Skeleton;
        // Size is in multiples of the limb thickness: the default 2 compares with 1.05 for the
        // bare hand's width.
        f.Pair("Hand", "glove", FigureMeshes.Sphere, new Vector3(0, -0.45f * s.HandLength, 0.01f), new Vector3(size * f.T, size * f.T, 1.08f * size * f.T), color);
        f.Pair("LowerArm", "cuff", FigureMeshes.Cylinder, new Vector3(0, -0.92f * s.ForearmLength, 0), new Vector3(1.25f * f.T, 0.05f * s.ForearmLength, 1.25f * f.T), White);
        // Same offset as the glove's centre, so the builder measures the reach from the middle of
        // the right glove.
        f.WeaponPoint = f.Point(f.Bone(B.HandR), "weapon point", new Vector3(0, -0.45f * s.HandLength, 0.01f));
    }

    /// <summary>A band round the head (optionally with two tails hanging at the back).</summary>
    public static void Headband(FigureParts f, Color color, bool tails)
    {
        float r = f.Skeleton.HeadRadius;
        f.Part(B.Head, "headband", FigureMeshes.Band(0.9f), new Vector3(0, 1.35f * r, -0.02f * r), new Vector3(2.02f * r, 0.28f * r, 2.12f * r), color);
        if (!tails) return;
        // The tails differ in length, height and angle, so they don't hang as a mirrored pair.
        f.Part(B.Head, "headband tail.R", FigureMeshes.Cube, new Vector3(0.2f * r, 1.0f * r, -1.1f * r), new Vector3(0.18f * r, 0.9f * r, 0.06f * r), color, new Vector3(-25, 0, -12));
        f.Part(B.Head, "headband tail.L", FigureMeshes.Cube, new Vector3(-0.2f * r, 0.95f * r, -1.1f * r), new Vector3(0.18f * r, 1.0f * r, 0.06f * r), color, new Vector3(-20, 0, 14));
    }

    /// <summary>A belt round the waist, with optional hanging ends in front.</summary>
    public static MeshRenderer Belt(FigureParts f, Color color, bool ends, float width = 1f)
    {
        var s = f.Skeleton;
        // Uses the belly part's own terms with larger factors, so the belt stays outside it: 0.92
        // against 0.8 of the shoulder width at belly 0, and 1.568 against 1.45 of the depth at
        // belly 1. The width argument changes only the band's height.
        var belt = f.Part(B.Spine, "belt", FigureMeshes.Band(0.86f), new Vector3(0, -0.005f * f.H, 0.02f * f.P.Belly * f.Depth),
            new Vector3(0.92f * f.P.ShoulderWidth + 0.2f * f.P.Belly * f.P.ShoulderWidth, 0.035f * f.H * width, 1.12f * f.Depth * (1f + 0.4f * f.P.Belly)), color);
        if (ends)
        {
            // The ends hang on the hips while the band sits on the spine, so they follow the
            // pelvis when the torso bends.
            f.Part(B.Hips, "belt end.R", FigureMeshes.Cube, new Vector3(0.06f, 0.0f, 0.55f * f.Depth), new Vector3(0.035f, 0.11f * f.H, 0.02f), color, new Vector3(0, 0, 8));
            f.Part(B.Hips, "belt end.L", FigureMeshes.Cube, new Vector3(-0.05f, 0.005f, 0.55f * f.Depth), new Vector3(0.035f, 0.1f * f.H, 0.02f), color, new Vector3(0, 0, -6));
        }
        return belt;
    }

    /// <summary>A hammer in the right hand: the handle runs out of the fist forward and down (so it is cocked behind the
    /// head when the arm is raised), the head sits at its end, and the weapon point at the head's centre.</summary>
    public static void Hammer(FigureParts f, float handle, Vector3 head, Color headColor, Color handleColor)
    {
        var s = f.Skeleton;
        // Handle, head and weapon point all hang on this tilted grip, so changing its angle swings
        // the whole hammer and alters the measured reach.
        var grip = f.Point(f.Bone(B.HandR), "hammer", new Vector3(0, -0.45f * s.HandLength, 0), new Vector3(-45, 0, 0));
        // Tilted 45° in the fist: the handle (the grip's −Y) runs forward and down, the head's long side along its Z.
        f.Part(grip, "hammer handle", FigureMeshes.Cylinder, new Vector3(0, -0.5f * handle + 0.1f * handle, 0),
            new Vector3(0.045f * handle + 0.015f, 0.5f * handle, 0.045f * handle + 0.015f), handleColor);
        // The handle's centre is at -0.4 of its length, so its far end comes to -0.9, where the
        // head belongs; a handle of 1.2 puts the head 1.08 from the grip.
        var headAt = new Vector3(0, -0.9f * handle, 0);
        f.Part(grip, "hammer head", FigureMeshes.Cube, headAt, new Vector3(head.X, head.Y, head.Z), headColor);
        // Made 4 percent wider than the head on X and Z so that its sides stand clear of the
        // head's faces instead of coinciding with them.
        f.Part(grip, "hammer band", FigureMeshes.Cube, headAt, new Vector3(head.X * 1.04f, head.Y * 0.3f, head.Z * 1.04f), headColor * 0.7f);
        f.WeaponPoint = f.Point(grip, "weapon point", headAt);
    }

    public static void Helmet(FigureParts f, Color color, float rim)
    {
        float r = f.Skeleton.HeadRadius;
        f.Part(B.Head, "helmet", FigureMeshes.Dome, new Vector3(0, 1.1f * r, 0), new Vector3(2.25f * r, 2.1f * r, 2.35f * r), color);
        // The rim is added to the dome's width in head radii: 0.5 gives 2.75 by 2.85 radii. Zero
        // or less leaves it out.
        if (rim > 0) f.Part(B.Head, "helmet rim", FigureMeshes.Cylinder, new Vector3(0, 1.1f * r, 0), new Vector3((2.25f + rim) * r, 0.03f, (2.35f + rim) * r), color * 0.85f);
    }

    public static void Beard(FigureParts f, Color color)
    {
        float r = f.Skeleton.HeadRadius;
        f.Part(B.Head, "beard", FigureMeshes.Sphere, new Vector3(0, 0.45f * r, 0.55f * r), new Vector3(1.35f * r, 1.0f * r, 0.9f * r), color);
    }

    /// <summary>The palm point a thrower's projectile sits at.</summary>
    public static void ThrowingPalm(FigureParts f)
    {
        var s = f.Skeleton;
        // Lies farther down the hand than the glove's point, 0.75 against 0.45 of its length, and
        // in front of it by a share of the limb thickness.
        f.WeaponPoint = f.Point(f.Bone(B.HandR), "weapon point", new Vector3(0, -0.75f * s.HandLength, 0.35f * f.T));
    }

    /// <summary>The toe of the kicking foot.</summary>
    public static void KickingToe(FigureParts f)
    {
        var s = f.Skeleton;
        // Taken on the right foot, at the height of the foot box's centre; the builder then
        // measures the reach from the toe instead of the hand.
        f.WeaponPoint = f.Point(f.Bone(B.FootR), "weapon point", new Vector3(0, -0.5f * s.AnkleHeight, 0.75f * s.FootLength));
    }

    public static Color SteelColor => Steel;
    public static Color WoodColor => Wood;
    public static Color WhiteColor => White;
}
