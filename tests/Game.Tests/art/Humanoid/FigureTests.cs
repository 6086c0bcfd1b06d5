/*
 * Builds the twelve kinds of fighter figure in code and checks their parts, rig, materials and
 * animation. Static checks look up parts by name with Named and measure meshes in world space with
 * VerticalExtent. Animation checks set parameters on the figure's Animator and step _host, then
 * read the current state, a bone's rotation or the events caught by the Blows component. The later
 * tests cover the staged bots, which use a controller of their own, refused kind numbers and
 * figures cloned from a template.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace Game.Tests.Art;

public sealed class FigureTests : IDisposable
{
    /// <summary>
    /// One frame at 60 a second, used where a test has to set a parameter before each step.
    /// </summary>
    const float Dt = 1f / 60f;
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Kinds are numbered from 1 and every three in a row share a blow. "Bomber" at index 9 is kind
    /// 10 with blow 9 / 3 = 3. Each kind appears once per side, so the order of the names is part
    /// of the test.
    /// </summary>
    public static TheoryData<int, string, BlowKind, bool> Kinds()
    {
        var names = new[] { "Boxer", "Brawler", "Champion", "Kicker", "Ninja", "Capoeira", "Smasher", "Blacksmith", "Giant", "Bomber", "Grenadier", "Chemist" };
        var data = new TheoryData<int, string, BlowKind, bool>();
        for (int i = 0; i < names.Length; i++)
            foreach (var side in new[] { true, false })
                data.Add(i + 1, names[i], (BlowKind)(i / 3), side);
        return data;
    }

    /// <summary>
    /// Walks depth first and yields the starting transform too, so a search by name can also find
    /// the root.
    /// </summary>
    static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Descendants(c)) yield return d;
    }

    static Transform[] Named(GameObject root, string name) => Descendants(root.Transform).Where(t => t.GameObject.Name == name).ToArray();

    /// <summary>
    /// Transforms every vertex by its renderer's world matrix, so the result follows the current
    /// pose. With no meshes at all it returns the untouched float limits, which fail any range
    /// check.
    /// </summary>
    static (float min, float max) VerticalExtent(GameObject root)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Vertices)
            {
                float y = Vector3.Transform(v, m).Y;
                min = MathF.Min(min, y);
                max = MathF.Max(max, y);
            }
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_for_both_sides_with_its_bones_rig_and_attack_controller(int kind, string name, BlowKind blow, bool playerSide)
    {
        var figure = FigureBuilder.Build(kind, playerSide);
        Assert.Equal(name, figure.Name);
        Assert.Equal(blow, FigureBuilder.BlowOf(kind));
        // Exactly one of each bone: a missing one would leave animation nothing to turn, and a
        // double would make the lookup by name ambiguous.
        foreach (var bone in HumanoidBones.All) Assert.Single(Named(figure, bone));

        var controller = figure.GetComponent<Animator>()!.Controller!;
        Assert.Same(HumanoidControllers.ForBlow(blow), controller);
        Assert.Equal(Animator.StringToHash("Attack"), controller.FindState("Attack")!.NameHash);
        foreach (var (p, type) in new[] { ("Forward", AnimatorControllerParameterType.Float), ("Turn", AnimatorControllerParameterType.Float),
                     ("Combat", AnimatorControllerParameterType.Bool), ("Attack", AnimatorControllerParameterType.Trigger) })
            Assert.Equal(type, controller.Parameters.Single(x => x.Name == p).Type);

        var rig = figure.GetComponent<FigureRig>()!;
        Assert.Equal((kind, blow, playerSide), (rig.KindId, rig.Blow, rig.PlayerSide));
        Assert.Equal("Hand.R", rig.Hand!.GameObject.Name);
        Assert.Equal("Chest", rig.Chest!.GameObject.Name);
        Assert.True(rig.WeaponPoint!.IsChildOf(figure.Transform));
        Assert.Equal(11, rig.RagdollHints.Count);
        Assert.Contains(rig.RagdollHints, h => h.Bone == rig.Chest);
        Assert.All(rig.RagdollHints, h =>
        {
            Assert.True(h.Bone!.IsChildOf(figure.Transform));
            // A capsule's height includes its two round ends, so it cannot be less than twice the
            // radius.
            Assert.True(h.Radius > 0f && h.Height >= 2f * h.Radius && h.Mass > 0f);
        });
        Assert.NotEmpty(rig.ClothRenderers);

        // Feet on the ground, head at the figure's height, face towards +Z.
        Assert.InRange(VerticalExtent(figure).min, -0.01f, 0.01f);
        // The top of the head's meshes must be within 3 percent of the height the rig reports.
        Assert.InRange(VerticalExtent(Named(figure, "head")[0].GameObject).max, 0.97f * rig.Height, 1.03f * rig.Height);
        Assert.True(Named(figure, "nose")[0].Position.Z > rig.Head!.Position.Z);
        // Throwing kinds are left out, as their attack is not a limb reaching the target.
        if (blow != BlowKind.Throw) Assert.InRange(rig.Reach, 0.45f * rig.Height, 0.95f * rig.Height);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(12)]
    public void Player_and_enemy_figures_differ_in_a_shape_not_only_in_colour(int kind)
    {
        var player = FigureBuilder.Build(kind, playerSide: true);
        var enemy = FigureBuilder.Build(kind, playerSide: false);
        Assert.Single(Named(player, "badge"));
        Assert.Empty(Named(player, "horns"));
        Assert.Empty(Named(player, "emblem"));
        Assert.Empty(Named(enemy, "badge"));
        Assert.Single(Named(enemy, "horns"));
        Assert.Single(Named(enemy, "emblem"));

        // Collects meshes by reference. The two sides' marks may not share even one, so the same
        // shape in another colour would not pass.
        static HashSet<Mesh> MarkMeshes(GameObject mark) => mark.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToHashSet();
        var playerMark = player.GetComponent<FigureRig>()!.SideMark!;
        var enemyMark = enemy.GetComponent<FigureRig>()!.SideMark!;
        Assert.False(MarkMeshes(playerMark).Overlaps(MarkMeshes(enemyMark)));

        var playerCloth = player.GetComponent<FigureRig>()!.ClothRenderers.Select(r => r.SharedMaterial!.Color).ToList();
        var enemyCloth = enemy.GetComponent<FigureRig>()!.ClothRenderers.Select(r => r.SharedMaterial!.Color).ToList();
        Assert.All(playerCloth.Zip(enemyCloth), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void Figures_of_a_kind_share_meshes_and_materials_and_the_kinds_look_different()
    {
        var a = FigureBuilder.Build(7, true).GetComponentsInChildren<MeshRenderer>();
        var b = FigureBuilder.Build(7, true).GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            // Compared by reference: two figures of a kind must use the very same mesh and
            // material, not equal copies.
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Same(a[i].SharedMaterial, b[i].SharedMaterial);
        }

        // Each kind has its own silhouette: its own set of parts or its own build.
        var looks = Enumerable.Range(1, FigureBuilder.KindCount).Select(k =>
        {
            var parts = FigureBuilder.Build(k, true).GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).Distinct().OrderBy(n => n);
            return string.Join(",", parts) + "|" + FigureBuilder.ProportionsOf(k);
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // Stricter than the check above: the part names alone, without the proportions, must
        // already tell all twelve kinds apart.
        Assert.Equal(looks.Count, Enumerable.Range(1, 12).Select(k => string.Join(",", FigureBuilder.Build(k, true)
            .GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).Distinct().OrderBy(n => n))).Distinct().Count());
    }

    /// <summary>
    /// Stands in for the fighter's own script and records the events of the attack animation.
    /// Nothing here calls RunPunch or RunShell; they are reached by name, so renaming them would
    /// leave the lists empty.
    /// </summary>
    sealed class Blows : Component
    {
        public readonly List<float> Punches = new();
        public int Shells;
        public FigureRig? Rig;
        /// <summary>
        /// Measures the weapon point in the figure's own space at the moment of the hit, where Z is
        /// the distance straight ahead. Rig must be set before the first blow.
        /// </summary>
        void RunPunch() => Punches.Add(Rig!.Transform.InverseTransformPoint(Rig.WeaponPoint!.Position).Z);
        void RunShell() => Shells++;
    }

    [Theory]
    [InlineData(1, "RunPunch")]
    [InlineData(4, "RunPunch")]
    [InlineData(7, "RunPunch")]
    [InlineData(9, "RunPunch")]
    [InlineData(11, "RunShell")]
    public void An_attack_plays_the_blow_once_hits_at_full_reach_and_returns_to_the_stance(int kind, string operation)
    {
        var figure = FigureBuilder.Build(kind, playerSide: false);
        var blows = figure.AddComponent<Blows>();
        var rig = blows.Rig = figure.GetComponent<FigureRig>()!;
        var animator = figure.GetComponent<Animator>()!;
        animator.SetBool("Combat", true);
        _host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Combat"));

        animator.SetTrigger("Attack");
        _host.StepSeconds(0.1f); // past the short cross-fade into the blow
        Assert.Equal(Animator.StringToHash("Attack"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // Waits up to two seconds for the blow to end in the stance. The extra second afterwards
        // would expose a second hit from a trigger that was not used up.
        Assert.True(_host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Combat"), 2f));
        _host.StepSeconds(1f);

        if (operation == "RunShell")
        {
            Assert.Equal(1, blows.Shells);
            Assert.Empty(blows.Punches);
            return;
        }
        Assert.Equal(0, blows.Shells);
        float reach = Assert.Single(blows.Punches);
        // The hit has to fall when the limb is stretched out: within a tenth of the reach the rig
        // declares.
        Assert.InRange(reach, 0.9f * rig.Reach, 1.1f * rig.Reach);
    }

    [Fact]
    public void An_attack_while_out_of_the_stance_goes_back_to_walking_and_the_forward_amount_drives_the_legs()
    {
        var figure = FigureBuilder.Build(2, true);
        var animator = figure.GetComponent<Animator>()!;
        var thigh = Named(figure, "UpperLeg.L")[0];
        // Runs one second in 60 frames and returns how many degrees the left thigh swings between
        // its extremes. The forward amount is damped, so it is set again before every step and
        // approaches its target gradually.
        float Swing(float forward)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < 60; i++)
            {
                animator.SetFloat("Forward", forward, 0.1f, Dt);
                _host.Step(Dt);
                // Twice the arctangent of X over W gives the turn about the X axis: 0.259 and
                // 0.966 give 30 degrees.
                float x = 2f * MathF.Atan2(thigh.LocalRotation.X, thigh.LocalRotation.W) * Mathf.Rad2Deg;
                lo = MathF.Min(lo, x);
                hi = MathF.Max(hi, x);
            }
            return hi - lo;
        }
        Assert.True(Swing(0f) < 10f);
        // This run is thrown away. It covers the change from standing to jogging, so the next one
        // measures only the settled stride.
        Swing(1f);
        Assert.True(Swing(1f) > 40f);

        // The body sets the stance for the call only: the blow ends in locomotion.
        animator.SetBool("Combat", true);
        animator.SetTrigger("Attack");
        // No step comes between these three calls, so Combat is already false when time moves on,
        // and the blow must start all the same.
        animator.SetBool("Combat", false);
        _host.StepSeconds(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.True(_host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"), 2f));
    }

    static float Sole(GameObject figure, string foot) => VerticalExtent(Named(figure, foot)[0].GameObject).min;

    [Theory]
    [InlineData(1, "Locomotion", 0f)]
    [InlineData(1, "Locomotion", 1f)]
    [InlineData(1, "Combat", 0f)]
    [InlineData(6, "Locomotion", 1f)]
    [InlineData(9, "Combat", 0f)]
    [InlineData(9, "Combat", 1f)]
    public void Feet_stay_on_the_ground_standing_in_the_stance_and_jogging(int kind, string state, float forward)
    {
        var figure = FigureBuilder.Build(kind, true);
        var animator = figure.GetComponent<Animator>()!;
        // Two percent of the figure's height, so a tall kind gets the same relative allowance as a
        // small one.
        float tolerance = 0.02f * figure.GetComponent<FigureRig>()!.Height;
        animator.SetFloat("Forward", forward);
        for (int i = 0; i <= 24; i++)
        {
            // Places the animation at 25 points from start to end, both included. Evaluating with
            // zero time then poses the bones without moving on.
            animator.Play(state, i / 24f);
            animator.Evaluate(0f);
            float left = Sole(figure, "foot.L"), right = Sole(figure, "foot.R");
            Assert.InRange(MathF.Min(left, right), -tolerance, tolerance); // one foot always carries the body
            if (forward == 0f) Assert.InRange(MathF.Max(left, right), -tolerance, tolerance); // standing on both
        }
    }

    [Theory]
    [InlineData("Box", true)]
    [InlineData("Kick", true)]
    [InlineData("Face", true)]
    [InlineData("Out", false)]
    [InlineData("Final", false)]
    public void Staged_bots_play_a_state_per_trigger_and_only_the_knock_out_and_the_cheer_stay(string trigger, bool returnsToIdle)
    {
        var bot = FigureBuilder.BuildBot(1, true);
        var animator = bot.GetComponent<Animator>()!;
        Assert.Same(HumanoidControllers.Bot, animator.Controller);
        _host.Step(Dt);
        animator.SetTrigger(trigger);
        _host.StepSeconds(0.2f);
        // After 0.2 seconds the bot may still be cross-fading, so the state counts whether it is
        // the current one or the next.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(trigger) || animator.GetNextAnimatorStateInfo(0).IsName(trigger));
        _host.StepSeconds(3f);
        // Single throws unless exactly one of the two names matches, so a bot stuck in some third
        // state fails as well.
        Assert.Equal(returnsToIdle ? "Idle" : trigger,
            new[] { "Idle", trigger }.Single(n => animator.GetCurrentAnimatorStateInfo(0).IsName(n)));
    }

    [Fact]
    public void A_knocked_out_bot_ends_lying_on_the_ground()
    {
        var bot = FigureBuilder.BuildBot(4, false);
        var animator = bot.GetComponent<Animator>()!;
        animator.SetTrigger("Out");
        _host.StepSeconds(2.5f);
        var rig = bot.GetComponent<FigureRig>()!;
        // The head has to come down to at most 0.45. The lowest point may be off the ground by
        // 0.1, looser than the 0.01 allowed to a standing figure.
        Assert.InRange(rig.Head!.Position.Y, 0f, 0.45f);
        Assert.InRange(VerticalExtent(bot).min, -0.1f, 0.1f);
    }

    /// <summary>
    /// 0 and 13 lie just outside the valid range on either side, and the message must name that
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void Unknown_kinds_are_refused_by_number(int kind)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => FigureBuilder.Build(kind, true));
        Assert.Contains("1 to 12", e.Message);
    }

    [Fact]
    public void A_figure_template_clones_with_its_own_bones_rig_and_animation()
    {
        GameObject template;
        using (_host.World.BuildingTemplates()) template = FigureBuilder.Build(10, true);
        var one = EngineObject.Instantiate(template);
        var two = EngineObject.Instantiate(template);
        foreach (var clone in new[] { one, two })
        {
            var rig = clone.GetComponent<FigureRig>()!;
            // References inside the rig must point into the clone. One still aimed at the
            // template's bones would move or measure the wrong figure.
            Assert.True(rig.Hand!.IsChildOf(clone.Transform));
            Assert.True(rig.WeaponPoint!.IsChildOf(clone.Transform));
            Assert.True(rig.SideMark!.Transform.IsChildOf(clone.Transform));
            Assert.All(rig.RagdollHints, h => Assert.True(h.Bone!.IsChildOf(clone.Transform)));
            Assert.All(rig.ClothRenderers, r => Assert.True(r.Transform.IsChildOf(clone.Transform)));
        }
        // Only the first clone enters the stance. Its arm, two parents above the hand, must then
        // differ from the second clone's, which shows that they share neither bones nor animator
        // state.
        one.GetComponent<Animator>()!.SetBool("Combat", true);
        _host.StepSeconds(0.6f);
        var armOne = one.GetComponent<FigureRig>()!.Hand!.Parent!.Parent!.LocalRotation;
        var armTwo = two.GetComponent<FigureRig>()!.Hand!.Parent!.Parent!.LocalRotation;
        Assert.NotEqual(armOne, armTwo);
        // The template itself must stay in its built pose while its clones animate, or later
        // clones would start from a bent one.
        Assert.Equal(Quaternion.Identity, template.GetComponent<FigureRig>()!.Hand!.Parent!.Parent!.LocalRotation);
    }
}
