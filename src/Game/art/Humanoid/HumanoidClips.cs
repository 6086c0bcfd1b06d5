/*
 * Turns the poses of HumanoidPoses into animation clips by keying them over time with ClipBuilder.
 * Cyclic movement goes through Loop, which samples a pose function at even phases, while blows,
 * reactions and staged routines list hand-timed keys in their own Build methods. Each clip sits in
 * a Lazy behind a property, so the first read builds it and later reads return the same instance.
 * HumanoidControllers places the clips in blend trees and states; a fighter's blow begins and ends
 * in that fighter's own stance, so it joins up with the combat state around it. Key times are
 * seconds, event times fractions of the clip's length.
 */
using Engine;

namespace Game.Art;

/// <summary>
/// The humanoid clip library, authored in code as key poses and built once (clips are shared, read-only assets).
/// Every blow reads from a distance: a held anticipation, a strike of about a tenth of a second, a follow-through.
/// The hit moment (<see cref="HitOperation"/>) sits where the fist, foot or hammer meets a target in reach; the
/// release of a throw (<see cref="ReleaseOperation"/>) where the arm is stretched up and forward.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Operation called at the hit moment of punches, kicks and smashes.</summary>
    public const string HitOperation = "RunPunch";
    /// <summary>Operation called at the release of a throw.</summary>
    public const string ReleaseOperation = "RunShell";

    /// <summary>
    /// Seconds. BuildPunch also sets a key 0.02 s before PunchHit, between fixed keys at 0.16 and
    /// 0.38, so PunchHit has to stay above 0.18 and below 0.38 for the keys to run in time order.
    /// </summary>
    const float PunchLength = 0.8f, PunchHit = 0.3f;
    /// <summary>
    /// KickHit has to stay between the fixed keys at 0.2 and 0.4. As a fraction of the clip it is
    /// 0.32 / 0.9, about 0.356.
    /// </summary>
    const float KickLength = 0.9f, KickHit = 0.32f;
    /// <summary>
    /// SmashHit lies between the fixed keys at 0.4 and 0.6; moving it also changes how fast the
    /// hammer comes down.
    /// </summary>
    const float SmashLength = 1.0f, SmashHit = 0.5f;
    /// <summary>
    /// ThrowRelease lies between the wind-up key at 0.45 and the follow-through key at 0.75.
    /// </summary>
    const float ThrowLength = 1.0f, ThrowRelease = 0.6f;

    /// <summary>
    /// The sine gives a breath from -1 to 1 that returns to 0 at both ends of the loop. Eight
    /// intervals put keys at phases 0.25 and 0.75, so both extremes are keyed.
    /// </summary>
    static readonly Lazy<AnimationClip> _idle = new(() => Loop("idle", 2f, 8, p => HumanoidPoses.Relaxed(MathF.Sin(2f * MathF.PI * p))));
    static readonly Lazy<AnimationClip> _walk = new(() => WalkClip("walk", 0f));
    static readonly Lazy<AnimationClip> _walkLeft = new(() => WalkClip("walk left", -1f));
    static readonly Lazy<AnimationClip> _walkRight = new(() => WalkClip("walk right", 1f));
    /// <summary>
    /// The turning steps last as long as the walks, so the stepping clips blended in the locomotion
    /// tree share one cadence.
    /// </summary>
    static readonly Lazy<AnimationClip> _turnLeft = new(() => Loop("turn left", WalkLength, 8, p => HumanoidPoses.Step(p, -1f)));
    static readonly Lazy<AnimationClip> _turnRight = new(() => Loop("turn right", WalkLength, 8, p => HumanoidPoses.Step(p, 1f)));
    /// <summary>
    /// With six intervals the keys nearest the sine's peak are at phases 1/6 and 1/3, so the keyed
    /// breath reaches about 0.87.
    /// </summary>
    static readonly Lazy<AnimationClip> _stance = new(() => Loop("stance", 1.2f, 6, p => HumanoidPoses.Stance(MathF.Sin(2f * MathF.PI * p))));
    static readonly Lazy<AnimationClip> _hammerStance = new(() => Loop("hammer stance", 1.2f, 6, p => HumanoidPoses.HammerStance(MathF.Sin(2f * MathF.PI * p))));
    static readonly Lazy<AnimationClip> _throwStance = new(() => Loop("throw stance", 1.2f, 6, p => HumanoidPoses.ThrowStance(MathF.Sin(2f * MathF.PI * p))));
    /// <summary>
    /// The stance is taken without breath, so only the legs and the body height move during the
    /// step.
    /// </summary>
    static readonly Lazy<AnimationClip> _combatStep = new(() => Loop("combat step", WalkLength, 16, p => HumanoidPoses.CombatStep(HumanoidPoses.Stance(), p)));
    static readonly Lazy<AnimationClip> _hammerStep = new(() => Loop("hammer step", WalkLength, 16, p => HumanoidPoses.CombatStep(HumanoidPoses.HammerStance(), p)));
    static readonly Lazy<AnimationClip> _throwStep = new(() => Loop("throw step", WalkLength, 16, p => HumanoidPoses.CombatStep(HumanoidPoses.ThrowStance(), p)));
    static readonly Lazy<AnimationClip> _punch = new(BuildPunch);
    static readonly Lazy<AnimationClip> _kick = new(BuildKick);
    static readonly Lazy<AnimationClip> _smash = new(BuildSmash);
    static readonly Lazy<AnimationClip> _throw = new(BuildThrow);
    static readonly Lazy<AnimationClip> _hit = new(BuildHit);
    static readonly Lazy<AnimationClip> _knockOut = new(BuildKnockOut);
    static readonly Lazy<AnimationClip> _victory = new(BuildVictory);
    static readonly Lazy<AnimationClip> _combo = new(BuildCombo);
    static readonly Lazy<AnimationClip> _doubleKick = new(BuildDoubleKick);

    /// <summary>Seconds of one jogging cycle (two steps).</summary>
    public const float WalkLength = 0.72f;

    /// <summary>
    /// Reading Value runs the builder once, even with several threads asking; if the builder
    /// throws, Lazy keeps the exception and throws it again on later reads.
    /// </summary>
    public static AnimationClip Idle => _idle.Value;
    public static AnimationClip Walk => _walk.Value;
    public static AnimationClip WalkLeft => _walkLeft.Value;
    public static AnimationClip WalkRight => _walkRight.Value;
    public static AnimationClip TurnLeft => _turnLeft.Value;
    public static AnimationClip TurnRight => _turnRight.Value;
    /// <summary>The fighting stance (combat idle).</summary>
    public static AnimationClip Stance => _stance.Value;
    public static AnimationClip HammerStance => _hammerStance.Value;
    public static AnimationClip ThrowStance => _throwStance.Value;
    public static AnimationClip CombatStep => _combatStep.Value;
    public static AnimationClip HammerStep => _hammerStep.Value;
    public static AnimationClip ThrowStep => _throwStep.Value;
    public static AnimationClip Punch => _punch.Value;
    public static AnimationClip Kick => _kick.Value;
    public static AnimationClip Smash => _smash.Value;
    public static AnimationClip Throw => _throw.Value;
    public static AnimationClip Hit => _hit.Value;
    public static AnimationClip KnockOut => _knockOut.Value;
    public static AnimationClip Victory => _victory.Value;
    /// <summary>A staged jab and cross; the cross lands about 1 s in.</summary>
    public static AnimationClip Combo => _combo.Value;
    /// <summary>A staged pair of kicks landing about 0.42 s and 1.2 s in.</summary>
    public static AnimationClip DoubleKick => _doubleKick.Value;

    /// <summary>Normalised times of the hit moments and the release, for whoever times things against them.</summary>
    public static float PunchHitTime => PunchHit / PunchLength;
    public static float KickHitTime => KickHit / KickLength;
    public static float SmashHitTime => SmashHit / SmashLength;
    public static float ThrowReleaseTime => ThrowRelease / ThrowLength;

    /// <summary>
    /// Sets keys + 1 poses, with phase 0 and phase 1 both included, so the pose function must give
    /// the same pose at both for the loop to close without a jump. The count is a divisor and must
    /// be at least 1. WalkLength with 16 intervals gives 17 keys 0.045 s apart.
    /// </summary>
    static AnimationClip Loop(string name, float length, int keys, Func<float, Pose> pose)
    {
        var b = new ClipBuilder();
        // The cast keeps the phase fractional; an integer i / keys would stay 0 until the last
        // key.
        for (int i = 0; i <= keys; i++) b.Key(length * i / keys, pose((float)i / keys));
        return b.Build(name, length, loop: true);
    }

    /// <summary>
    /// Sixteen intervals give each of the two steps eight, enough to follow the knee bend and the
    /// bob that repeats per step. The turn leaves the leg angles alone, so the left, straight and
    /// right walks stay in step when blended.
    /// </summary>
    static AnimationClip WalkClip(string name, float turn) => Loop(name, WalkLength, 16, p => HumanoidPoses.Walk(p, turn));

    /// <summary>
    /// From 0.16 to 0.28 s the arm covers 85% of the way from cocked to extended, and the last 15%
    /// falls in the 0.02 s before the hit. The recovery key starts from the strike at the hit, not
    /// from the follow-through, and is 60% of the way back to the stance.
    /// </summary>
    static AnimationClip BuildPunch()
    {
        var stance = HumanoidPoses.Stance();
        var strike = HumanoidPoses.PunchExtended(0f);
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.16f, HumanoidPoses.PunchCocked())
            .Key(PunchHit - 0.02f, Pose.Lerp(HumanoidPoses.PunchCocked(), strike, 0.85f))
            .Key(PunchHit, strike)
            .Key(0.38f, HumanoidPoses.PunchExtended(1f))
            .Key(0.56f, Pose.Lerp(strike, stance, 0.6f))
            .Key(PunchLength, stance)
            .Event(PunchHit / PunchLength, HitOperation)
            .Build("punch", PunchLength, loop: false);
    }

    /// <summary>
    /// The leg passes through the chambered pose both before and after the strike, so the knee
    /// folds again instead of the straight leg swinging down. The strike takes 0.12 s, from 0.2 to
    /// 0.32.
    /// </summary>
    static AnimationClip BuildKick()
    {
        var stance = HumanoidPoses.Stance();
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.2f, HumanoidPoses.KickChamber())
            .Key(KickHit, HumanoidPoses.KickExtended(0f))
            .Key(0.4f, HumanoidPoses.KickExtended(1f))
            .Key(0.58f, HumanoidPoses.KickChamber())
            .Key(0.74f, Pose.Lerp(HumanoidPoses.KickChamber(), stance, 0.7f))
            .Key(KickLength, stance)
            .Event(KickHit / KickLength, HitOperation)
            .Build("kick", KickLength, loop: false);
    }

    /// <summary>
    /// The key at 0.4 leans the raised pose a little further back, so the hold from 0.3 s keeps
    /// drifting instead of freezing; the blow then falls in 0.1 s. SmashRaised returns a new pose
    /// per call, so this adjustment does not touch the key before it.
    /// </summary>
    static AnimationClip BuildSmash()
    {
        var stance = HumanoidPoses.HammerStance();
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.3f, HumanoidPoses.SmashRaised())
            .Key(0.4f, HumanoidPoses.SmashRaised().Add(HumanoidBones.Spine, -3).Add(HumanoidBones.UpperArmR, -4))
            .Key(SmashHit, HumanoidPoses.SmashDown(0f))
            .Key(0.6f, HumanoidPoses.SmashDown(1f))
            .Key(0.8f, Pose.Lerp(HumanoidPoses.SmashDown(1f), stance, 0.6f))
            .Key(SmashLength, stance)
            .Event(SmashHit / SmashLength, HitOperation)
            .Build("smash", SmashLength, loop: false);
    }

    /// <summary>
    /// The event carries ReleaseOperation instead of HitOperation and fires at 0.6, on the key
    /// where the arm is stretched out. Start and end use the throwing stance, which the thrower's
    /// combat state also uses.
    /// </summary>
    static AnimationClip BuildThrow()
    {
        var stance = HumanoidPoses.ThrowStance();
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.2f, HumanoidPoses.ThrowHold())
            .Key(0.45f, HumanoidPoses.ThrowWindUp())
            .Key(ThrowRelease, HumanoidPoses.ThrowRelease(0f))
            .Key(0.75f, HumanoidPoses.ThrowRelease(1f))
            .Key(ThrowLength, stance)
            .Event(ThrowRelease / ThrowLength, ReleaseOperation)
            .Build("throw", ThrowLength, loop: false);
    }

    /// <summary>
    /// The head snaps back within 0.08 s and recovers over the remaining 0.47 s. There is no event,
    /// so a flinch calls no operation.
    /// </summary>
    static AnimationClip BuildHit()
    {
        var stance = HumanoidPoses.Stance();
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.08f, HumanoidPoses.Struck())
            .Key(0.25f, Pose.Lerp(HumanoidPoses.Struck(), stance, 0.4f))
            .Key(0.55f, stance)
            .Build("hit", 0.55f, loop: false);
    }

    /// <summary>
    /// Down(1f) at 1.0 s is a small bounce between two flat poses, and the equal keys at 1.2 and
    /// 1.6 s hold the body still at the end. This clip alone passes planted: false: lying down, the
    /// body takes its height from the offset in Down, not from standing feet.
    /// </summary>
    static AnimationClip BuildKnockOut() => new ClipBuilder()
        .Key(0f, HumanoidPoses.Stance())
        .Key(0.1f, HumanoidPoses.Struck())
        .Key(0.45f, HumanoidPoses.Buckling())
        .Key(0.85f, HumanoidPoses.Down(0f))
        .Key(1.0f, HumanoidPoses.Down(1f))
        .Key(1.2f, HumanoidPoses.Down(0f))
        .Key(1.6f, HumanoidPoses.Down(0f))
        .Build("knock-out", 1.6f, loop: false, planted: false);

    /// <summary>
    /// Two hops of 0.8 s each. The raised arm changes on the way up and stays on the way down, and
    /// the first and last keys match so that the loop closes.
    /// </summary>
    static AnimationClip BuildVictory() => new ClipBuilder()
        .Key(0f, HumanoidPoses.Cheer(0f, true))
        .Key(0.4f, HumanoidPoses.Cheer(1f, false))
        .Key(0.8f, HumanoidPoses.Cheer(0f, false))
        .Key(1.2f, HumanoidPoses.Cheer(1f, true))
        .Key(1.6f, HumanoidPoses.Cheer(0f, true))
        .Build("victory", 1.6f, loop: true);

    /// <summary>
    /// The jab is prepared by only 30% of the cocked pose, while the cross at 1.0 s gets the full
    /// wind-up at 0.84 s. Being staged, the clip has no event.
    /// </summary>
    static AnimationClip BuildCombo()
    {
        var stance = HumanoidPoses.Stance();
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.25f, Pose.Lerp(stance, HumanoidPoses.PunchCocked(), 0.3f))
            .Key(0.42f, HumanoidPoses.JabExtended())
            .Key(0.58f, stance)
            .Key(0.84f, HumanoidPoses.PunchCocked())
            .Key(1.0f, HumanoidPoses.PunchExtended(0f))
            .Key(1.08f, HumanoidPoses.PunchExtended(1f))
            .Key(1.35f, Pose.Lerp(HumanoidPoses.PunchExtended(0f), stance, 0.6f))
            .Key(1.7f, stance)
            .Build("combo", 1.7f, loop: false);
    }

    /// <summary>
    /// Between the kicks the pose goes 80% of the way back to the stance at 0.75 s, then chambers
    /// again. The second kick uses height 1 and is held from 1.18 to 1.3 s.
    /// </summary>
    static AnimationClip BuildDoubleKick()
    {
        var stance = HumanoidPoses.Stance();
        return new ClipBuilder()
            .Key(0f, stance)
            .Key(0.22f, HumanoidPoses.KickChamber())
            .Key(0.42f, HumanoidPoses.KickExtended(0f))
            .Key(0.55f, HumanoidPoses.KickChamber())
            .Key(0.75f, Pose.Lerp(HumanoidPoses.KickChamber(), stance, 0.8f))
            .Key(0.98f, HumanoidPoses.KickChamber())
            .Key(1.18f, HumanoidPoses.KickExtended(1f))
            .Key(1.3f, HumanoidPoses.KickExtended(1f))
            .Key(1.48f, HumanoidPoses.KickChamber())
            .Key(1.8f, stance)
            .Build("double kick", 1.8f, loop: false);
    }
}
