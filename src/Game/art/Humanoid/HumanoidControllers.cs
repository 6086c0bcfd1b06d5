using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The animator controllers of the figures, built once and shared.
/// Fighters: floats "Forward" and "Turn", bool "Combat", trigger "Attack" (plus "Hit" and "Victory" for whoever
/// wants them). "Locomotion" blends idle, turning steps and jogging over Turn × Forward; "Combat" blends the stance
/// and a guarded step over Forward; "Attack" plays the blow from any state (a new trigger restarts it) and returns
/// to whichever of the two the "Combat" bool asks for.
/// Staged bots: triggers "Box", "Kick", "Face", "Out", "Final" over a fighting stance.
/// </summary>
public static class HumanoidControllers
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Combat = "Combat";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Victory = "Victory";

    public const string LocomotionState = "Locomotion";
    public const string CombatState = "Combat";
    public const string AttackState = "Attack";
    public const string HitState = "Hit";
    public const string VictoryState = "Victory";

    public const string BotBox = "Box";
    public const string BotKick = "Kick";
    public const string BotFace = "Face";
    public const string BotOut = "Out";
    public const string BotFinal = "Final";
    public const string BotIdleState = "Idle";

    static readonly Lazy<AnimatorController>[] Fighters =
    {
        new(() => BuildFighter(BlowKind.Box)),
        new(() => BuildFighter(BlowKind.Kick)),
        new(() => BuildFighter(BlowKind.Smash)),
        new(() => BuildFighter(BlowKind.Throw)),
    };
    static readonly Lazy<AnimatorController> _bot = new(BuildBot);

    public static AnimatorController ForBlow(BlowKind blow)
    {
        int i = (int)blow;
        if (i < 0 || i >= Fighters.Length) throw new ArgumentOutOfRangeException(nameof(blow), blow, "No such attack kind.");
        return Fighters[i].Value;
    }

    public static AnimatorController Bot => _bot.Value;

    static AnimatorController BuildFighter(BlowKind blow)
    {
        var c = new AnimatorController("fighter " + blow.ToString().ToLowerInvariant());
        c.AddParameter(Forward, AnimatorControllerParameterType.Float);
        c.AddParameter(Turn, AnimatorControllerParameterType.Float);
        c.AddParameter(Combat, AnimatorControllerParameterType.Bool);
        c.AddParameter(Attack, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Hit, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Victory, AnimatorControllerParameterType.Trigger);

        const float side = MathF.PI / 2f;
        var locomotion = new BlendTree("locomotion", BlendTreeType.FreeformCartesian2D, Turn, Forward)
            .AddChild(HumanoidClips.Idle, new Vector2(0, 0))
            .AddChild(HumanoidClips.TurnLeft, new Vector2(-side, 0))
            .AddChild(HumanoidClips.TurnRight, new Vector2(side, 0))
            .AddChild(HumanoidClips.Walk, new Vector2(0, 1))
            .AddChild(HumanoidClips.WalkLeft, new Vector2(-side, 1))
            .AddChild(HumanoidClips.WalkRight, new Vector2(side, 1));
        var (stance, step, strike) = blow switch
        {
            BlowKind.Box => (HumanoidClips.Stance, HumanoidClips.CombatStep, HumanoidClips.Punch),
            BlowKind.Kick => (HumanoidClips.Stance, HumanoidClips.CombatStep, HumanoidClips.Kick),
            BlowKind.Smash => (HumanoidClips.HammerStance, HumanoidClips.HammerStep, HumanoidClips.Smash),
            _ => (HumanoidClips.ThrowStance, HumanoidClips.ThrowStep, HumanoidClips.Throw),
        };
        var guard = new BlendTree("combat", BlendTreeType.Simple1D, Forward).AddChild(stance, 0f).AddChild(step, 1f);

        var sLocomotion = c.AddState(LocomotionState, locomotion);
        var sCombat = c.AddState(CombatState, guard);
        var sAttack = c.AddState(AttackState, strike);
        var sHit = c.AddState(HitState, HumanoidClips.Hit);
        var sVictory = c.AddState(VictoryState, HumanoidClips.Victory);
        c.DefaultState = sLocomotion;

        sLocomotion.AddTransition(sCombat).If(Combat).WithDuration(0.2f);
        sCombat.AddTransition(sLocomotion).IfNot(Combat).WithDuration(0.25f);
        c.AddAnyStateTransition(sAttack).If(Attack).WithDuration(0.06f).CanTransitionToSelf = true;
        sAttack.AddTransition(sCombat).If(Combat).WithExitTime(0.92f).WithDuration(0.12f);
        sAttack.AddTransition(sLocomotion).IfNot(Combat).WithExitTime(0.92f).WithDuration(0.18f);
        // A flinch never cuts a blow short: only the two idle states lead into it.
        sLocomotion.AddTransition(sHit).If(Hit).WithDuration(0.04f);
        sCombat.AddTransition(sHit).If(Hit).WithDuration(0.04f);
        sHit.AddTransition(sCombat).If(Combat).WithExitTime(0.9f).WithDuration(0.1f);
        sHit.AddTransition(sLocomotion).IfNot(Combat).WithExitTime(0.9f).WithDuration(0.15f);
        c.AddAnyStateTransition(sVictory).If(Victory).WithDuration(0.3f);
        return c;
    }

    static AnimatorController BuildBot()
    {
        var c = new AnimatorController("staged bot");
        foreach (var t in new[] { BotBox, BotKick, BotFace, BotOut, BotFinal })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        var idle = c.AddState(BotIdleState, HumanoidClips.Stance);
        var box = c.AddState(BotBox, HumanoidClips.Combo);
        var kick = c.AddState(BotKick, HumanoidClips.DoubleKick);
        var face = c.AddState(BotFace, HumanoidClips.Hit);
        var knockedOut = c.AddState(BotOut, HumanoidClips.KnockOut);
        var final = c.AddState(BotFinal, HumanoidClips.Victory);
        c.DefaultState = idle;
        foreach (var (state, trigger, fade) in new[] { (box, BotBox, 0.08f), (kick, BotKick, 0.08f), (face, BotFace, 0.04f) })
        {
            c.AddAnyStateTransition(state).If(trigger).WithDuration(fade);
            state.AddTransition(idle).WithExitTime(0.92f).WithDuration(0.15f);
        }
        // Down and done: the knock-out holds its last pose; the winner cheers until the scene ends.
        c.AddAnyStateTransition(knockedOut).If(BotOut).WithDuration(0.05f);
        c.AddAnyStateTransition(final).If(BotFinal).WithDuration(0.3f);
        return c;
    }
}
