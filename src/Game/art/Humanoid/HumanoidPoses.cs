/*
 * Computes the body poses that HumanoidClips keys over time, each method returning a new Pose of
 * bone angles in degrees plus a body offset. Most poses start from another one, such as Stance or
 * KickChamber, and replace only the bones that differ, so a change to a base reaches whatever is
 * built on it. Negative pitch swings a hanging limb forward and tips the torso back; positive yaw
 * turns right. Head yaw mostly offsets hips and chest to keep the face forward: in Stance, 14 + 6
 * - 20 = 0. Parameters such as breath, phase and follow move a pose continuously between its
 * extremes.
 */
namespace Game.Art;

/// <summary>The key poses the clips are made of. Angles follow <see cref="Pose"/>'s conventions.</summary>
internal static class HumanoidPoses
{
    /// <summary>
    /// The bones CombatStep takes from the walk. Hips and Root are left out, so the guard keeps its
    /// own body angle while the legs jog.
    /// </summary>
    static readonly string[] Legs =
    {
        HumanoidBones.UpperLegL, HumanoidBones.LowerLegL, HumanoidBones.FootL,
        HumanoidBones.UpperLegR, HumanoidBones.LowerLegR, HumanoidBones.FootR,
    };

    /// <summary>
    /// Breath runs from -1 to 1: the arms roll between 5.5 and 8.5 degrees and the body sinks by 0
    /// to 0.008. The head pitches against the chest, which keeps it steadier.
    /// </summary>
    public static Pose Relaxed(float breath = 0f) => new Pose()
        .Both("UpperArm", 0, 0, 7 + 1.5f * breath).Both("LowerArm", -12).Both("Hand", 0)
        .Set(HumanoidBones.Spine, 1f * breath).Set(HumanoidBones.Chest, 1.5f * breath)
        .Set(HumanoidBones.Head, -1f * breath)
        .Both("UpperLeg", 0, 0, 2).Both("LowerLeg", 2).Both("Foot", 0)
        .Move(0, -0.004f * (1f + breath), 0);

    /// <summary>Fighting stance: left foot forward, knees soft, body turned a little right, fists up.</summary>
    public static Pose Stance(float breath = 0f) => new Pose()
        .Set(HumanoidBones.Hips, 0, 14).Set(HumanoidBones.Spine, 6).Set(HumanoidBones.Chest, 4 + 1.5f * breath, 6)
        .Set(HumanoidBones.Head, -4, -20)
        .Left("UpperLeg", -18, 0, 6).Left("LowerLeg", 22).Left("Foot", -4)
        .Right("UpperLeg", 14, 0, 6).Right("LowerLeg", 26).Right("Foot", -12)
        .Left("UpperArm", -55, 0, 18).Left("LowerArm", -100).Left("Hand", -10)
        .Right("UpperArm", -40, 0, 22).Right("LowerArm", -120).Right("Hand", -10)
        .Move(0, -0.04f + 0.012f * breath, 0);

    /// <summary>The stance of a fighter carrying a hammer: the weapon hand low at the hip.</summary>
    public static Pose HammerStance(float breath = 0f) => Stance(breath)
        .Right("UpperArm", -25, 0, 14).Right("LowerArm", -55).Right("Hand", 0);

    /// <summary>The stance of a thrower: the hand with the bomb at the chest.</summary>
    public static Pose ThrowStance(float breath = 0f) => Stance(breath)
        .Right("UpperArm", -20, 0, 16).Right("LowerArm", -100).Right("Hand", 0);

    /// <summary>A jogging step at <paramref name="phase"/> (0..1) leaning into a turn (−1 left .. 1 right).</summary>
    public static Pose Walk(float phase, float turn)
    {
        // Sine drives the stride and cosine the knees, a quarter cycle apart, so a knee bends
        // while its leg swings forward. Both repeat after a full phase, which lets the clip loop.
        float a = 2f * MathF.PI * phase, s = MathF.Sin(a), c = MathF.Cos(a);
        // At phase 0 the legs pass each other: the left knee is bent to 67, the right to 12, and
        // the body is at its highest. At 0.25 the left thigh is 30 forward, the right 30 back, and
        // the body is 0.03 lower; squaring the cosine gives this bob twice per cycle. Arms swing
        // against the legs and the chest against the hips. Set takes signed rolls, so outward is
        // negative on the left.
        return new Pose()
            .Set(HumanoidBones.UpperLegL, -30 * s, 0, -3).Set(HumanoidBones.UpperLegR, 30 * s, 0, 3)
            .Set(HumanoidBones.LowerLegL, 12 + 55 * MathF.Max(0, c)).Set(HumanoidBones.LowerLegR, 12 + 55 * MathF.Max(0, -c))
            .Set(HumanoidBones.FootL, 9 * s).Set(HumanoidBones.FootR, -9 * s)
            .Set(HumanoidBones.UpperArmL, 28 * s, 0, -8).Set(HumanoidBones.UpperArmR, -28 * s, 0, 8)
            .Both("LowerArm", -38).Both("Hand", 0)
            .Set(HumanoidBones.Hips, 0, 8 * s + 6 * turn).Set(HumanoidBones.Spine, 8)
            .Set(HumanoidBones.Chest, 2, -6 * s + 12 * turn).Set(HumanoidBones.Head, -6, 18 * turn)
            .Set(HumanoidBones.Root, 0, 0, -7 * turn)
            .Move(0, -0.03f + 0.03f * c * c, 0);
    }

    /// <summary>Small steps on the spot while turning (−1 left .. 1 right).</summary>
    public static Pose Step(float phase, float turn)
    {
        // A positive sine lifts the left leg and a negative one the right, so each foot has half
        // of the cycle.
        float s = MathF.Sin(2f * MathF.PI * phase);
        // Starts from Relaxed and replaces the legs and the turning bones. At phase 0.25 the left
        // thigh is at -14 and the knee at 30, while the right leg stays down. The yaw does not
        // depend on the phase: at turn 1, hips, chest and head add up to 38.
        return Relaxed()
            .Set(HumanoidBones.UpperLegL, -14 * MathF.Max(0, s), 0, -2).Set(HumanoidBones.LowerLegL, 2 + 28 * MathF.Max(0, s))
            .Set(HumanoidBones.UpperLegR, -14 * MathF.Max(0, -s), 0, 2).Set(HumanoidBones.LowerLegR, 2 + 28 * MathF.Max(0, -s))
            .Set(HumanoidBones.Hips, 0, 14 * turn).Set(HumanoidBones.Chest, 1, 8 * turn).Set(HumanoidBones.Head, 0, 16 * turn)
            .Set(HumanoidBones.Root, 0, 0, -3 * turn)
            .Move(0, -0.01f * MathF.Abs(s), 0);
    }

    /// <summary>Stance arms and torso over jogging legs: a fighter closing in with the guard up.</summary>
    public static Pose CombatStep(Pose stance, float phase)
    {
        // Walked with turn 0, since the guarded step blends over Forward alone.
        var walk = Walk(phase, 0f);
        // Copying first leaves the caller's stance unchanged. The walk's bob of -0.03 to 0 is
        // passed on 0.02 lower, as -0.05 to -0.02, to keep the fighter crouched.
        return stance.Copy().Take(walk, Legs).Move(0, walk.Offset.Y - 0.02f, 0);
    }

    // ---------------------------------------------------------------- blows
    public static Pose PunchCocked() => Stance()
        .Set(HumanoidBones.Hips, 0, 24).Set(HumanoidBones.Chest, 2, 16).Set(HumanoidBones.Head, -4, -34)
        .Right("UpperArm", -25, 0, 30).Right("LowerArm", -135)
        .Left("UpperArm", -60, 0, 15).Left("LowerArm", -95)
        .Move(0, -0.06f, -0.03f);

    /// <summary>
    /// Follow is 0 at the hit and 1 at the end of the follow-through. Hips and chest go from 24 +
    /// 16 = 40 in PunchCocked to -5 - 20 = -25 here, so the shoulders turn through 65 degrees
    /// behind the fist; follow 1 takes them on to -34.
    /// </summary>
    public static Pose PunchExtended(float follow) => Stance()
        .Set(HumanoidBones.Hips, 0, -5 - 3 * follow).Set(HumanoidBones.Spine, 12).Set(HumanoidBones.Chest, 6, -20 - 6 * follow)
        .Set(HumanoidBones.Head, -6, 14)
        .Right("UpperArm", -88 - 4 * follow, 0, 3).Right("LowerArm", -3).Right("Hand", 0)
        .Left("UpperArm", -50, 0, 25).Left("LowerArm", -122)
        .Left("UpperLeg", -28).Left("LowerLeg", 30)
        .Right("UpperLeg", 26, 0, 6).Right("LowerLeg", 10).Right("Foot", 10)
        .Move(0, -0.05f, 0.12f + 0.02f * follow);

    /// <summary>
    /// The left arm strikes while hips and chest stay turned right, 20 + 18, so the right side
    /// remains wound up. The right arm keeps its guard from Stance.
    /// </summary>
    public static Pose JabExtended() => Stance()
        .Set(HumanoidBones.Hips, 0, 20).Set(HumanoidBones.Chest, 6, 18).Set(HumanoidBones.Head, -4, -34)
        .Left("UpperArm", -88, 0, 2).Left("LowerArm", -3)
        .Move(0, -0.05f, 0.06f);

    /// <summary>
    /// Thigh at -75 and knee at 115 leave the shin pointing 40 degrees backward, folded under the
    /// raised thigh. The torso leans back to balance the leg.
    /// </summary>
    public static Pose KickChamber() => Stance()
        .Set(HumanoidBones.Hips, 0, -8).Set(HumanoidBones.Spine, -8).Set(HumanoidBones.Chest, -4, 0).Set(HumanoidBones.Head, 8, 0)
        .Right("UpperLeg", -75, 0, 10).Right("LowerLeg", 115).Right("Foot", 20)
        .Left("UpperLeg", -5, 0, 4).Left("LowerLeg", 18).Left("Foot", -6)
        .Left("UpperArm", -40, 0, 35).Left("LowerArm", -70)
        .Right("UpperArm", -20, 0, 40).Right("LowerArm", -60)
        .Move(0, -0.02f, 0);

    /// <summary>
    /// Unfolds the chambered leg: the knee goes from 115 to 4. With height 0 the shin is at -90 + 4
    /// = -86, just below level; with height 1 it is at -94, just above. The torso leans back
    /// further as the leg rises.
    /// </summary>
    public static Pose KickExtended(float height) => KickChamber()
        .Set(HumanoidBones.Spine, -20 - 4 * height).Set(HumanoidBones.Chest, -8).Set(HumanoidBones.Head, 18)
        .Right("UpperLeg", -90 - 8 * height, 0, 4).Right("LowerLeg", 4).Right("Foot", 35)
        .Left("UpperLeg", 4, 0, 4).Left("LowerLeg", 12)
        .Move(0, 0.01f, 0.08f);

    /// <summary>
    /// Both arms go up although only the right hand carries the hammer in the stance. Their rolls
    /// are negative, where the stance has them positive, which brings the hands inward over the
    /// head.
    /// </summary>
    public static Pose SmashRaised() => HammerStance()
        .Set(HumanoidBones.Hips, 0, 0).Set(HumanoidBones.Spine, -12).Set(HumanoidBones.Chest, -10, 0).Set(HumanoidBones.Head, -10, 0)
        .Right("UpperArm", -170, 0, -4).Right("LowerArm", -45).Right("Hand", 0)
        .Left("UpperArm", -165, 0, -14).Left("LowerArm", -45)
        .Left("UpperLeg", -10, 0, 6).Left("LowerLeg", 8).Right("UpperLeg", 8, 0, 6).Right("LowerLeg", 10)
        .Move(0, 0.02f, -0.04f);

    /// <summary>
    /// As follow goes from 0 to 1 the spine bends from 10 to 20 and the right arm drops from -80 to
    /// -55, so the hammer carries on downward past the hit.
    /// </summary>
    public static Pose SmashDown(float follow) => HammerStance()
        .Set(HumanoidBones.Hips, 0, -3).Set(HumanoidBones.Spine, 10 + 10 * follow).Set(HumanoidBones.Chest, 6 + 6 * follow, -5)
        .Set(HumanoidBones.Head, 8, 0)
        .Right("UpperArm", -80 + 25 * follow, 0, -7).Right("LowerArm", -8).Right("Hand", 0)
        .Left("UpperArm", -76 + 25 * follow, 0, -21).Left("LowerArm", -10)
        .Left("UpperLeg", -35).Left("LowerLeg", 45).Right("UpperLeg", 5).Right("LowerLeg", 40)
        .Move(0, -0.09f - 0.02f * follow, 0.1f);

    /// <summary>
    /// The left arm points at the target while the right goes back behind the body. Legs and offset
    /// stay those of ThrowStance.
    /// </summary>
    public static Pose ThrowHold() => ThrowStance()
        .Set(HumanoidBones.Hips, 0, 15).Set(HumanoidBones.Chest, 4, 20).Set(HumanoidBones.Head, -4, -32)
        .Left("UpperArm", -80, 0, 8).Left("LowerArm", -10)
        .Right("UpperArm", 20, 0, 20).Right("LowerArm", -30);

    /// <summary>
    /// Hips and chest are turned 18 + 35 = 53 to the right, with the head at -45 to keep looking
    /// ahead, and the weight shifts back by 0.05.
    /// </summary>
    public static Pose ThrowWindUp() => ThrowStance()
        .Set(HumanoidBones.Hips, 0, 18).Set(HumanoidBones.Spine, -12).Set(HumanoidBones.Chest, -4, 35).Set(HumanoidBones.Head, 0, -45)
        .Left("UpperArm", -85, 0, 10).Left("LowerArm", -8)
        .Right("UpperArm", -150, 0, 35).Right("LowerArm", -100)
        .Left("UpperLeg", -30, 0, 6).Left("LowerLeg", 15)
        .Move(0, -0.03f, -0.05f);

    /// <summary>
    /// Follow 0 is the release, with the arm still high at -125; follow 1 brings it down to -55 and
    /// across the body as its roll goes from 10 to -5. From the wind-up, hips and chest swing from
    /// 53 to -28.
    /// </summary>
    public static Pose ThrowRelease(float follow) => ThrowStance()
        .Set(HumanoidBones.Hips, 0, -8).Set(HumanoidBones.Spine, 15 + 10 * follow).Set(HumanoidBones.Chest, 4, -20 - 10 * follow)
        .Set(HumanoidBones.Head, -8, 18)
        .Right("UpperArm", -125 + 70 * follow, 0, 10 - 15 * follow).Right("LowerArm", -15 + 5 * follow).Right("Hand", 10)
        .Left("UpperArm", -30, 0, 20).Left("LowerArm", -60)
        .Left("UpperLeg", -32).Left("LowerLeg", 25).Right("UpperLeg", 24).Right("LowerLeg", 14)
        .Move(0, -0.05f, 0.08f + 0.03f * follow);

    // ---------------------------------------------------------------- reactions
    public static Pose Struck() => Stance()
        .Set(HumanoidBones.Head, -35, -10).Set(HumanoidBones.Neck, -15).Set(HumanoidBones.Spine, -14).Set(HumanoidBones.Chest, -6, 18)
        .Both("UpperArm", -20, 0, 40).Both("LowerArm", -30)
        .Move(0, -0.03f, -0.07f);

    /// <summary>
    /// Keeps the thrown-back head of Struck and tips the whole body back 35 degrees through Root,
    /// partway to the -89 of Down, so the fall continues in one direction.
    /// </summary>
    public static Pose Buckling() => Struck()
        .Set(HumanoidBones.Root, -35).Both("UpperLeg", -20, 0, 8).Both("LowerLeg", 40)
        .Both("UpperArm", -40, 0, 60).Set(HumanoidBones.Spine, -10)
        .Move(0, -0.08f, -0.05f);

    /// <summary>Flat on the back: the whole body turned back about the feet, raised by the depth of the back.</summary>
    public static Pose Down(float rebound) => new Pose()
        .Set(HumanoidBones.Root, -89 + 5 * rebound)
        .Set(HumanoidBones.Head, -10 + 8 * rebound, 25).Set(HumanoidBones.Spine, 2 * rebound)
        .Both("UpperArm", -30, 0, 80).Both("LowerArm", -20)
        .Both("UpperLeg", -10 - 6 * rebound, 0, 12).Both("LowerLeg", 10)
        .Both("Foot", 20)
        .Move(0, 0.12f + 0.02f * rebound, -0.1f);

    /// <summary>
    /// Hop 0 is the crouch, with thighs at -14 and knees at 28; hop 1 straightens the legs, points
    /// the feet and lifts the body by 0.1 through Jump. The flag swaps the angles of the two arms,
    /// so one is always the higher.
    /// </summary>
    public static Pose Cheer(float hop, bool rightHigh) => new Pose()
        .Set(HumanoidBones.Head, -15).Set(HumanoidBones.Chest, -6).Set(HumanoidBones.Spine, -4)
        .Right("UpperArm", rightHigh ? -172 : -150, 0, 22).Right("LowerArm", rightHigh ? -10 : -40)
        .Left("UpperArm", rightHigh ? -150 : -172, 0, 22).Left("LowerArm", rightHigh ? -40 : -10)
        .Both("UpperLeg", -14 * (1 - hop), 0, 4).Both("LowerLeg", 28 * (1 - hop) + 10 * hop).Both("Foot", 15 * hop)
        .Jump(0.1f * hop);
}
