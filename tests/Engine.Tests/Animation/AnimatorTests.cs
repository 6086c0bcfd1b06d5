/*
 * Runs animators inside a HeadlessHost, advancing time by hand and then reading back states,
 * parameters and bone rotations. Most tests take a controller from Fighter or build a small one,
 * hang it on a root with an "Arm" child through Figure, set parameters, and step the host, because
 * transitions, events and poses only move on a step. xUnit creates a new instance of the class for
 * each test, so each one gets its own host, which must exist before any GameObject is made. Poses
 * are checked as degrees about X through AngleX.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts animation events by method name: RunPunch records the game time of each hit, RunShell
    /// only a total. RunPunch is private and RunShell public, so the tests that use both also show
    /// that an event reaches a method whatever its access.
    /// </summary>
    sealed class Listener : Component
    {
        public readonly List<float> Hits = new();
        public int Releases;
        void RunPunch() => Hits.Add(Time.GameTime);
        public void RunShell() => Releases++;
    }

    /// <summary>
    /// Has neither event method, so an event sent to its object must pass over it without failing.
    /// </summary>
    sealed class Bystander : Component { }

    /// <summary>
    /// A turn of θ about X has X = sin(θ/2) and W = cos(θ/2), so twice the arc tangent gives θ
    /// back: for 90° both are about 0.707, atan2 gives 45° and the result is 90. It only holds for
    /// a pure X rotation; any Y or Z part is ignored.
    /// </summary>
    static float AngleX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg;

    // Idle (arm at 0°) ⇄ Combat (arm at 40°) on "Combat"; any state → "Attack" (arm at 90°, hit event at 0.5) on "Attack".
    static AnimatorController Fighter(float attackLength = 1f, float fade = 0.1f)
    {
        // Each stance has a single key, so its pose is constant and any angle between 0° and 40°
        // can only come from a cross-fade.
        var idle = new AnimationClip("idle", 1f, loop: true).AddRotationKey("Arm", 0f, 0, 0, 0);
        var combat = new AnimationClip("combat", 1f, loop: true).AddRotationKey("Arm", 0f, 40, 0, 0);
        // The event time is a fraction of the clip, not seconds: with attackLength 0.5 the hit
        // comes 0.25 s after the attack starts.
        var attack = new AnimationClip("attack", attackLength, loop: false)
            .AddRotationKey("Arm", 0f, 90, 0, 0).AddEvent(0.5f, "RunPunch");
        var c = new AnimatorController("fighter");
        c.AddParameter("Forward", AnimatorControllerParameterType.Float);
        c.AddParameter("Combat", AnimatorControllerParameterType.Bool);
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var sIdle = c.AddState("Idle", idle);
        var sCombat = c.AddState("Combat", combat);
        var sAttack = c.AddState("Attack", attack);
        sIdle.AddTransition(sCombat).If("Combat").WithDuration(fade);
        sCombat.AddTransition(sIdle).IfNot("Combat").WithDuration(fade);
        // With a zero fade the attack is the current state after a single step. Allowing a
        // transition to itself lets a new trigger restart an attack that is still running.
        c.AddAnyStateTransition(sAttack).If("Attack").WithDuration(0f).CanTransitionToSelf = true;
        // Exit time 1 holds the attack until its clip has run through once. The two exits test
        // opposite values of "Combat", so exactly one of them is open at that moment.
        sAttack.AddTransition(sCombat).If("Combat").WithExitTime(1f).WithDuration(fade);
        sAttack.AddTransition(sIdle).IfNot("Combat").WithExitTime(1f).WithDuration(fade);
        return c;
    }

    /// <summary>
    /// Builds the smallest figure a clip can move. The child's name must match the bone name used
    /// in the clip keys, and it is parented before the controller is assigned so that the animator
    /// can find it; bones added later need a Rebind.
    /// </summary>
    static (GameObject root, Transform arm, Animator animator) Figure(AnimatorController controller)
    {
        var root = new GameObject("figure");
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(root.Transform, false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, arm, animator);
    }

    [Fact]
    public void Damped_float_approaches_its_target_over_the_damp_time_and_plain_set_is_immediate()
    {
        var (_, _, a) = Figure(Fighter());
        // One frame of 1/60 s against a damp time of 0.1 s covers only part of the way, so the
        // value must have moved but stay at or below half.
        a.SetFloat("Forward", 1f, 0.1f, Dt);
        float first = a.GetFloat("Forward");
        Assert.InRange(first, 0.01f, 0.5f);
        // With the first call this makes 61 frames, about 1 s or ten damp times, enough to come
        // within 0.01 of the target without passing it.
        for (int i = 0; i < 60; i++) a.SetFloat("Forward", 1f, 0.1f, Dt);
        Assert.InRange(a.GetFloat("Forward"), 0.99f, 1f);
        a.SetFloat("Forward", 0.25f, 0.1f, 0f); // a paused frame moves nothing
        Assert.InRange(a.GetFloat("Forward"), 0.99f, 1f);
        // The overload without a damp time writes the value directly, hence the exact comparison.
        a.SetFloat("Forward", 0.25f);
        Assert.Equal(0.25f, a.GetFloat("Forward"));
    }

    [Fact]
    public void Attack_trigger_plays_the_attack_state_once_then_returns_to_the_stance_the_bool_asks_for()
    {
        var (_, arm, a) = Figure(Fighter());
        _host.Step(Dt);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(Animator.StringToHash("Idle"), a.GetCurrentStateHash(0));
        // Parameters are only read on the next step, so the short change to true leaves no trace
        // and the attack later returns to Idle, not Combat.
        a.SetBool("Combat", true);
        a.SetTrigger("Attack");
        a.SetBool("Combat", false); // the body restores its stance flag in the same call
        _host.Step(Dt);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("Attack"), info.ShortNameHash);
        Assert.Equal(info.ShortNameHash, a.GetCurrentStateHash(0));
        // A state answers to its short name and to the name prefixed with its layer.
        Assert.True(info.IsName("Attack") && info.IsName("Base Layer.Attack"));
        Assert.Equal(1f, info.Length);
        Assert.False(a.GetBool("Attack")); // consumed by the transition
        // The pose is checked one step after the switch, when the attack is certain to be the
        // state that wrote the bone.
        _host.Step(Dt);
        Assert.Equal(90f, AngleX(arm.LocalRotation), 2);
        // The attack needs 1 s to reach its exit time and 0.1 s to fade, so 2 s leaves room. Idle
        // becomes the current state only when the fade is over.
        Assert.True(_host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Idle"), 2f));
        // Another second in Idle shows that the used trigger does not start a second attack.
        _host.StepSeconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, AngleX(arm.LocalRotation), 2);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it_and_reset_cancels_it()
    {
        var c = Fighter();
        var blocked = new AnimatorController("gated");
        blocked.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        blocked.AddParameter("Ready", AnimatorControllerParameterType.Bool);
        // A state may have no clip; it still takes part in transitions.
        var idle = blocked.AddState("Idle", null);
        var go = blocked.AddState("Go", null);
        // Chained conditions must all hold, so "Go" alone cannot open this transition.
        idle.AddTransition(go).If("Go").If("Ready").WithDuration(0f);
        var (_, _, a) = Figure(blocked);
        a.SetTrigger("Go");
        // Thirty frames pass with "Ready" false. The trigger must survive them all, since only a
        // transition that is taken uses it up.
        _host.StepSeconds(0.5f);
        Assert.True(a.GetBool("Go"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetBool("Ready", true);
        _host.Step(Dt);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Go"));
        Assert.False(a.GetBool("Go"));

        var (_, _, b) = Figure(c);
        b.SetTrigger("Attack");
        // Set and reset happen before any step, so the animator never sees the trigger raised.
        b.ResetTrigger("Attack");
        _host.Step(Dt);
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Events_fire_once_per_pass_at_their_normalised_time_on_every_component_that_has_the_operation()
    {
        // The events are added out of time order, and one sits at the very start of the loop,
        // where a wrap could easily skip or double it.
        var clip = new AnimationClip("loop", 1f, loop: true).AddRotationKey("Arm", 0f, 0, 0, 0)
            .AddEvent(0.5f, "RunPunch").AddEvent(0f, "RunShell");
        var c = new AnimatorController("looping");
        c.AddState("Loop", clip);
        var (root, _, _) = Figure(c);
        var one = root.AddComponent<Listener>();
        root.AddComponent<Bystander>();
        var two = root.AddComponent<Listener>();
        // 32 steps of 0.1 s cover three full passes and a fifth of another: the event at 0.5 is
        // crossed at 0.5, 1.5 and 2.5 s, the one at 0 at 0, 1, 2 and 3 s.
        _host.StepSeconds(3.2f, 0.1f);
        Assert.Equal(3, one.Hits.Count);
        // Equal time lists mean that both listeners were called in the same frames.
        Assert.Equal(one.Hits, two.Hits);
        // An event fires in the first frame that reaches its time, so it may be up to one 0.1 s
        // step late; the extra thousandth absorbs rounding in the summed time.
        for (int i = 0; i < 3; i++) Assert.InRange(one.Hits[i], i + 0.5f - 1e-3f, i + 0.6f + 1e-3f);
        Assert.Equal(4, one.Releases); // the event at 0 fires on entry and at every wrap
    }

    [Fact]
    public void A_state_fading_out_does_not_fire_its_events_again()
    {
        // The attack restarts while the previous blow is still fading: each blow hits once.
        var (root, _, a) = Figure(Fighter(attackLength: 0.5f, fade: 0.3f));
        var l = root.AddComponent<Listener>();
        a.SetBool("Combat", true);
        _host.Step(Dt);
        a.SetTrigger("Attack");
        // 0.45 s is 0.9 of the 0.5 s clip: past the hit at 0.25 s but still short of the exit
        // time.
        _host.StepSeconds(0.45f);
        Assert.Single(l.Hits);
        _host.StepSeconds(0.1f); // exit time passed: fading into the stance, past the hit moment again
        // The 0.3 s fade has only just begun, so the old attack is still blended in when the new
        // one starts from its beginning.
        a.SetTrigger("Attack");
        // One second outlasts the second attack and its fade, 0.8 s together, so a repeated hit
        // from either would show up as a third entry.
        _host.StepSeconds(1f);
        Assert.Equal(2, l.Hits.Count);
    }

    /// <summary>
    /// Switches off two animators from inside an event, while the world is still working through
    /// its animators. Victim must be set before the event fires.
    /// </summary>
    sealed class Finisher : Component
    {
        public Animator? Victim;
        void RunPunch()
        {
            Victim!.Enabled = false; // a killing blow hands the victim to the ragdoll
            GetComponent<Animator>()!.Enabled = false;
        }
    }

    [Fact]
    public void An_event_that_switches_animators_off_mid_frame_stops_them_cleanly()
    {
        // The victim is created before the attacker and the bystander after it, so the switch-off
        // touches one animator on either side of the running update's position: the victim earlier
        // in the list, the attacker itself.
        var (victim, victimArm, victimAnimator) = Figure(Fighter());
        var (attacker, _, attackerAnimator) = Figure(Fighter());
        attacker.AddComponent<Finisher>().Victim = victimAnimator;
        // Also has RunPunch and is added after the Finisher, so the same event must reach it
        // exactly once although the animator is turned off during that event.
        attacker.AddComponent<Listener>();
        var (_, bystanderArm, bystander) = Figure(Fighter());
        bystander.SetBool("Combat", true);
        victimAnimator.SetBool("Combat", true);
        attackerAnimator.SetTrigger("Attack");
        // The hit comes at about 0.5 s, which leaves roughly 0.1 s of frames in which a disabled
        // animator could wrongly move on.
        _host.StepSeconds(0.6f);
        Assert.False(attackerAnimator.Enabled);
        // Only enabled animators are counted, so the bystander is the one left.
        Assert.Equal(1, _host.World.Animation.Count);
        float frozen = victimAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        var pose = victimArm.LocalRotation;
        _host.StepSeconds(0.5f);
        // Exact equality is intended: a disabled animator must not advance at all, not even by a
        // rounding error.
        Assert.Equal(frozen, victimAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(pose, victimArm.LocalRotation);
        Assert.Equal(40f, AngleX(bystanderArm.LocalRotation), 2); // the others play on
        Assert.Single(attacker.GetComponent<Listener>()!.Hits);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void Playback_follows_the_animator_speed_and_the_game_time_scale(float speed, float timeScale, float expected)
    {
        // The clip lasts 2 s, so one second of host time gives speed × timeScale / 2: 1 × 1 / 2 =
        // 0.5, and 2 × 1 / 2 = 1.
        var clip = new AnimationClip("c", 2f, loop: true).AddRotationKey("Arm", 0f, 0, 0, 0);
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var (_, _, a) = Figure(c);
        a.Speed = speed;
        _host.Time.TimeScale = timeScale;
        _host.StepSeconds(1f, 0.05f);
        // Normalised time counts whole passes instead of wrapping, so a looping clip that has just
        // finished its first pass reads 1, not 0.
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_and_its_time_where_they_are()
    {
        // The arm moves throughout the clip, so any sampling after the switch-off would visibly
        // change the bone.
        var clip = new AnimationClip("swing", 1f, loop: true)
            .AddRotationKey("Arm", 0f, 0, 0, 0).AddRotationKey("Arm", 0.5f, 80, 0, 0).AddRotationKey("Arm", 1f, 0, 0, 0);
        var c = new AnimatorController("swing");
        c.AddState("S", clip);
        var (_, arm, a) = Figure(c);
        _host.StepSeconds(0.25f, 0.05f);
        a.Enabled = false;
        var pose = arm.LocalRotation;
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        arm.LocalRotation = Mathf.Euler(0, 0, 30); // the ragdoll moves it now
        pose = arm.LocalRotation;
        _host.StepSeconds(0.5f, 0.05f);
        // The hand-set turn about Z must survive; the clip only holds turns about X and would
        // overwrite it.
        Assert.Equal(pose, arm.LocalRotation);
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0, _host.World.Animation.Count);
    }

    [Fact]
    public void Keys_are_slerped_and_a_cross_fade_blends_the_two_poses()
    {
        var clip = new AnimationClip("k", 1f, loop: false).AddRotationKey("Arm", 0f, 0, 0, 0).AddRotationKey("Arm", 1f, 90, 0, 0);
        // Half way between the keys at 0° and 90° gives 45°.
        Assert.Equal(45f, AngleX(clip.SampleRotation("Arm", 0.5f)!.Value), 3);
        Assert.Equal(90f, AngleX(clip.SampleRotation("Arm", 5f)!.Value), 3); // a clip that plays once holds its end
        // A bone without keys gives null rather than an identity rotation, so callers can tell
        // "not animated" from "at rest".
        Assert.Null(clip.SampleRotation("Leg", 0f));

        var (_, arm, a) = Figure(Fighter(fade: 0.2f));
        a.SetBool("Combat", true);
        // The transition starts and advances within the same step, so 0.1 s is already half of the
        // 0.2 s fade.
        _host.Step(0.1f); // half way from 0° to 40°
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Combat"));
        Assert.Equal(20f, AngleX(arm.LocalRotation), 1);
        // 0.25 s in total is past the end of the fade, so Combat alone sets the pose.
        _host.Step(0.15f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(40f, AngleX(arm.LocalRotation), 2);
    }

    /// <summary>
    /// The children sit at (0,0), (1,0) and (0,1). A point half way along X shares the weight
    /// equally between the first two, and (3,0), beyond the last child, gives that child the full
    /// weight instead of extrapolating.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    public void Two_dimensional_blend_weights_follow_the_parameters(float x, float y, float w0, float w1, float w2)
    {
        var a = new AnimationClip("a", 1f, true); var b = new AnimationClip("b", 1f, true); var c = new AnimationClip("c", 1f, true);
        var tree = new BlendTree("t", BlendTreeType.FreeformCartesian2D, "X", "Y")
            .AddChild(a, Vector2.Zero).AddChild(b, new Vector2(1, 0)).AddChild(c, new Vector2(0, 1));
        // The caller supplies the buffer, one slot per child in the order they were added.
        var w = new float[3];
        tree.ComputeWeights(x, y, w);
        Assert.Equal(new[] { w0, w1, w2 }, w.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void One_dimensional_blend_mixes_its_neighbours_and_plays_them_in_step()
    {
        var still = new AnimationClip("still", 1f, true).AddRotationKey("Arm", 0f, 0, 0, 0);
        var walk = new AnimationClip("walk", 2f, true).AddRotationKey("Arm", 0f, 60, 0, 0);
        var c = new AnimatorController("move");
        c.AddParameter("Forward", AnimatorControllerParameterType.Float);
        // Forward 0.5 lies midway between the thresholds 0 and 1, so both clips weigh one half and
        // the arm stands at 30°.
        c.AddState("Move", new BlendTree("move", BlendTreeType.Simple1D, "Forward").AddChild(still, 0f).AddChild(walk, 1f));
        var (_, arm, a) = Figure(c);
        a.SetFloat("Forward", 0.5f);
        _host.Step(0.15f);
        Assert.Equal(30f, AngleX(arm.LocalRotation), 1);
        // The length is blended by the same weights: 0.5 × 1 + 0.5 × 2 = 1.5 s. The 0.15 s step is
        // therefore a tenth of a pass, for both clips alike.
        Assert.Equal(1.5f, a.GetCurrentAnimatorStateInfo(0).Length, 3);
        Assert.Equal(0.1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void An_instantiated_template_animates_its_own_bones()
    {
        GameObject template;
        // What is built inside this scope is a template: it is only copied, and its own arm must
        // still be at identity at the end.
        using (_host.World.BuildingTemplates()) template = Figure(Fighter()).root;
        var clone = EngineObject.Instantiate(template);
        var a = clone.GetComponent<Animator>()!;
        a.SetBool("Combat", true);
        _host.StepSeconds(0.5f);
        Assert.Equal(40f, AngleX(clone.Transform.Find("Arm")!.LocalRotation), 2);
        Assert.Equal(Quaternion.Identity, template.Transform.Find("Arm")!.LocalRotation);
        // The clone's animator must have looked up bones in its own hierarchy; a reference kept
        // from the template would move the wrong arm.
        Assert.Same(clone.Transform.Find("Arm"), a.GetBone("Arm"));
    }

    [Fact]
    public void Unknown_names_warn_once_or_fail_clearly_where_they_are_authored()
    {
        var (_, _, a) = Figure(Fighter());
        var warnings = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Warning) warnings.Add(m); }
        // The log event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.Written += OnLog;
        try
        {
            // The unknown name warns once for both writes, the write of a float to the bool
            // "Combat" warns once more, and reading the unknown name gives 0 without a warning:
            // two in all.
            a.SetFloat("Speed", 1f);
            a.SetFloat("Speed", 2f);
            a.SetFloat("Combat", 1f);
            Assert.Equal(0f, a.GetFloat("Speed"));
        }
        finally { Log.Written -= OnLog; }
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Speed", warnings[0]);

        var bad = new AnimatorController("bad");
        // Building a condition on an undeclared parameter is accepted; the error comes when the
        // controller is given to an animator, and it names the parameter.
        bad.AddState("A", null).AddTransition(bad.AddState("B", null)).If("Missing");
        var e = Assert.Throws<InvalidOperationException>(() => Figure(bad));
        Assert.Contains("Missing", e.Message);
        Assert.Throws<ArgumentException>(() => a.Play("Nowhere"));
    }

    // Bones keyed at the same times and bones keyed at their own times, in one clip: the pose is each
    // bone's own curve at that time whichever way the key search is shared.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(0.9f)]
    public void A_pose_samples_every_bone_at_its_own_keys(float seconds)
    {
        // Arm and Leg rotations share the times 0, 0.5 and 1, while Head and the Leg positions
        // have keys elsewhere, so a key index found for one track is wrong for another at some of
        // the tested times.
        var clip = new AnimationClip("mixed", 1f, loop: true)
            .AddRotationKey("Arm", 0f, 0, 0, 0).AddRotationKey("Arm", 0.5f, 80, 0, 0).AddRotationKey("Arm", 1f, 0, 0, 0)
            .AddRotationKey("Leg", 0f, 0, 0, 0).AddRotationKey("Leg", 0.5f, 0, 60, 0).AddRotationKey("Leg", 1f, 0, 0, 0)
            .AddRotationKey("Head", 0f, 0, 0, 0).AddRotationKey("Head", 0.2f, 30, 0, 0).AddRotationKey("Head", 0.8f, 0, 0, 50)
            .AddRotationKey("Head", 1f, 0, 0, 0)
            .AddPositionKey("Arm", 0f, Vector3.Zero).AddPositionKey("Arm", 0.5f, Vector3.UnitY)
            .AddPositionKey("Arm", 1f, Vector3.Zero)
            .AddPositionKey("Leg", 0f, Vector3.Zero).AddPositionKey("Leg", 0.7f, Vector3.UnitX)
            .AddPositionKey("Leg", 1f, Vector3.Zero);
        var c = new AnimatorController("mixed");
        c.AddState("Play", clip);
        var (root, arm, a) = Figure(c);
        var leg = new GameObject("Leg").Transform; leg.SetParent(root.Transform, false);
        var head = new GameObject("Head").Transform; head.SetParent(root.Transform, false);
        // Leg and Head were added after the controller was assigned, so the bones must be looked
        // up again.
        a.Rebind();
        _host.StepSeconds(seconds, seconds / 4f);
        // The expected pose is sampled at the animator's own time, so rounding in the four steps
        // does not count as an error. All tested times are below 1 s, so nothing wraps.
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime * clip.Length;
        foreach (var (bone, name) in new[] { (arm, "Arm"), (leg, "Leg"), (head, "Head") })
        {
            var q = clip.SampleRotation(name, t)!.Value;
            // q and -q are the same rotation, hence the absolute value. A dot product above
            // 0.99999 means the two differ by less than about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(q, bone.LocalRotation)) > 0.99999f, name);
        }
        Assert.True(Vector3.Distance(clip.SamplePosition("Arm", t)!.Value, arm.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(clip.SamplePosition("Leg", t)!.Value, leg.LocalPosition) < 1e-4f);
    }
}
