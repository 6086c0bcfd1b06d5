/*
 * Follows ragdolls from release through settling and freezing to being thrown again. A figure is
 * built, its standing capsule is switched off, its limbs are released and a blast knocks it over;
 * the tests then step at 0.02 s and read each limb's IsFrozen along with the world's counters.
 * Poses are compared limb by limb, which relies on Limbs returning them in the same order each
 * time.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>Fallen ragdolls simulate while they fall, then freeze in their pose; a push thaws them.</summary>
public sealed class RagdollSettlingTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Inside this class the name hides the static Engine.Physics, which is why the overlap query
    /// below is written with its namespace.
    /// </summary>
    PhysicsWorld Physics => _host.World.Physics;

    /// <summary>
    /// Leaves out a rigidbody on the figure's root, which belongs to the standing fighter and not
    /// to the ragdoll.
    /// </summary>
    static Rigidbody[] Limbs(GameObject figure) => figure.GetComponentsInChildren<Rigidbody>().Where(rb => rb.GameObject != figure).ToArray();

    GameObject Fall(string name, Vector3 at)
    {
        var figure = RagdollTests.Figure(name, at);
        _host.StepSeconds(0.1f, 0.02f);
        // Switched off before the release, so the limbs do not start out inside a solid capsule of
        // their own figure.
        figure.GetComponent<CapsuleCollider>()!.Enabled = false;
        RagdollRig.Release(figure.Transform);
        // The blast sits 1 m behind and 1 m above the figure's origin, so it throws the chest
        // towards +z. No step follows it here: the caller decides how long the fall runs.
        figure.Transform.Find("Hips/Spine/Chest")!.GetComponent<Rigidbody>()!.AddExplosionForce(3000f, at + new Vector3(0f, 1f, -1f), 3f);
        return figure;
    }

    /// <summary>
    /// Copies the positions out, so the result stays as it was when the figure moves on.
    /// </summary>
    static Vector3[] Pose(GameObject figure) => Limbs(figure).Select(rb => rb.Transform.Position).ToArray();

    [Fact]
    public void A_fallen_ragdoll_freezes_where_it_would_have_come_to_rest_and_the_fall_itself_is_unchanged()
    {
        // The same fall twice from one seed: once as the game runs it, once simulated until it sleeps.
        (Vector3[] early, Vector3[] late, bool frozen) Run(bool freeze)
        {
            using var host = new HeadlessHost();
            // Objects are created without naming a host, so this one must be made current before
            // the first of them, ahead of the host the class already holds.
            host.MakeCurrent();
            host.World.Physics.FreezeSettledRagdolls = freeze;
            PhysicsScene.Ground();
            var figure = RagdollTests.Figure("Fighter", new Vector3(0f, 0.5f, 0f));
            host.StepSeconds(0.1f, 0.02f);
            figure.GetComponent<CapsuleCollider>()!.Enabled = false;
            RagdollRig.Release(figure.Transform);
            figure.Transform.Find("Hips/Spine/Chest")!.GetComponent<Rigidbody>()!.AddExplosionForce(3000f, new Vector3(0f, 1f, -1f), 3f);
            host.StepSeconds(0.6f, 0.02f);
            // Taken 0.6 s after the blast, to compare the fall itself; the second pose, 4 s later,
            // compares where the figure ends up.
            var early = Pose(figure);
            host.StepSeconds(4f, 0.02f);
            return (early, Pose(figure), Limbs(figure).All(rb => rb.IsFrozen));
        }

        var simulated = Run(freeze: false);
        var game = Run(freeze: true);

        Assert.False(simulated.frozen);
        Assert.True(game.frozen);
        for (int i = 0; i < game.early.Length; i++)
        {
            // Exact equality: watching for rest must not alter the motion in any way. Only the
            // resting place below gets a tolerance, since the full simulation can go on creeping
            // after the other has frozen.
            Assert.Equal(simulated.early[i], game.early[i]);
            float apart = Vector3.Distance(simulated.late[i], game.late[i]);
            Assert.True(apart < 0.15f, $"part {i} rests {apart:F3} m from where the full simulation left it");
        }
    }

    [Fact]
    public void A_frozen_figure_costs_the_solver_nothing_yet_queries_find_it_and_a_blast_throws_it_again()
    {
        PhysicsScene.Ground();
        var figure = Fall("Fighter", new Vector3(0f, 0.5f, 0f));
        _host.StepSeconds(3.5f, 0.02f);

        var limbs = Limbs(figure);
        Assert.All(limbs, rb => Assert.True(rb.IsFrozen, rb.Name));
        Assert.Equal(0, Physics.AwakeBodyCount);
        Assert.Equal(0, Physics.SettlingRagdollCount);
        var chest = figure.Transform.Find("Hips/Spine/Chest")!;
        var hits = Engine.Physics.OverlapSphere(chest.Position, 0.3f);
        Assert.Contains(hits, c => c.GameObject == chest.GameObject);

        // A weak nudge leaves it lying; a blast beside it throws the whole figure, joints and all.
        var before = Pose(figure);
        chest.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 5f));
        _host.StepSeconds(0.1f, 0.02f);
        // The nudge must not move a limb at all, so the poses are compared without a tolerance.
        Assert.Equal(before, Pose(figure));
        foreach (var rb in limbs) rb.AddExplosionForce(20000f, chest.Position + new Vector3(0f, -0.2f, -1f), 4f);
        _host.StepSeconds(0.3f, 0.02f);
        Assert.All(limbs, rb => Assert.False(rb.IsFrozen, rb.Name));
        Assert.True(Physics.AwakeBodyCount >= limbs.Length);
        // The chest is compared with before[2], so this relies on it being the third body that
        // Limbs returns.
        Assert.True(chest.Position.Z - before[2].Z > 0.3f || Vector3.Distance(chest.Position, before[2]) > 0.3f, $"chest at {chest.Position}");
        Assert.All(figure.GetComponentsInChildren<CharacterJoint>(), j => Assert.True(j.IsFormed, j.Name));

        _host.StepSeconds(4f, 0.02f);
        Assert.All(limbs, rb => Assert.True(rb.IsFrozen, rb.Name));
    }

    [Fact]
    public void Beyond_the_cap_the_oldest_fallen_figures_freeze_first()
    {
        PhysicsScene.Ground();
        Physics.MaxSimulatedRagdolls = 2;
        var figures = new List<GameObject>();
        // A round simulates only 0.14 s, far less than the seconds a figure is given to settle
        // elsewhere, so it is the cap that freezes the early ones: the third fall freezes the
        // first figure and the fourth freezes the second.
        for (int i = 0; i < 4; i++)
        {
            figures.Add(Fall("Fighter" + i, new Vector3(i * 3f, 0.5f, 0f)));
            _host.Step(0.02f);
            _host.Step(0.02f);
            Assert.True(Physics.SettlingRagdollCount <= 2, $"{Physics.SettlingRagdollCount} simulating after {i + 1} falls");
        }

        Assert.All(Limbs(figures[0]).Concat(Limbs(figures[1])), rb => Assert.True(rb.IsFrozen, rb.Name));
        Assert.All(Limbs(figures[2]).Concat(Limbs(figures[3])), rb => Assert.False(rb.IsFrozen, rb.Name));
    }

    [Fact]
    public void A_heap_of_frozen_figures_is_no_work_for_the_narrow_phase_and_one_blown_off_it_lands_on_the_ground()
    {
        PhysicsScene.Ground();
        var figures = new[] { Fall("Under", new Vector3(0f, 0.5f, 0f)), Fall("Over", new Vector3(0.2f, 1.4f, 0.3f)) };
        // The result is not checked here; if the 7 s run out, the next assertion names the limb
        // that is still moving.
        _host.StepUntil(() => figures.SelectMany(Limbs).All(rb => rb.IsFrozen), 7f, 0.02f);
        Assert.All(figures.SelectMany(Limbs), rb => Assert.True(rb.IsFrozen, rb.Name));
        // Limbs lying across each other and on the ground are no work for the narrow phase once frozen.
        Assert.Equal(0, Physics.NarrowPhasePairCount);

        var over = figures[1];
        var limbs = Limbs(over);
        var hips = over.Transform.Find("Hips")!;
        // The blast comes from below and behind the hips, lifting the upper figure off the heap.
        // One step must be enough to thaw all its limbs.
        foreach (var rb in limbs) rb.AddExplosionForce(3000f, hips.Position + new Vector3(0f, -0.3f, -1f), 4f);
        _host.Step(0.02f);
        Assert.All(limbs, rb => Assert.False(rb.IsFrozen, rb.Name));
        _host.StepSeconds(5f, 0.02f);
        Assert.All(limbs, rb => Assert.True(rb.IsFrozen, rb.Name));
        // The ground's top is at y = 0, so a limb below it would have fallen through after
        // thawing.
        Assert.All(limbs, rb => Assert.True(rb.Transform.Position.Y > 0f, $"{rb.Name} at {rb.Transform.Position}"));
    }
}
