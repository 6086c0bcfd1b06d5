/*
 * Replays short stories of physics events and, after each event, asks the physics world to compare
 * its follow lists with a walk over all bodies. The figures and shots made so far are kept in two
 * lists, so later steps of a story act on what earlier ones created.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>The lists of bodies each step follows are kept up by the changes alone: after any mix of bodies
/// coming, going, falling and freezing they must hold what a walk over every body would, in creation order.</summary>
public sealed class FollowListTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    public static TheoryData<string[]> Stories => new()
    {
        new[] { "spawn" },
        new[] { "spawn", "fall", "settle" },
        new[] { "spawn", "fall", "destroy first" },
        new[] { "spawn", "throw", "destroy shots", "spawn", "fall" },
        new[] { "spawn", "fall", "settle", "blast", "destroy first", "throw" },
    };

    [Theory, MemberData(nameof(Stories))]
    public void The_follow_lists_match_a_walk_over_every_body(string[] story)
    {
        PhysicsScene.Ground();
        var figures = new List<GameObject>();
        var shots = new List<GameObject>();
        foreach (var step in story)
        {
            switch (step)
            {
                case "spawn":
                    // The count grows with each figure added, so they stand 2 m apart at x = 0, 2,
                    // 4, and a second spawn continues at 6.
                    for (int i = 0; i < 3; i++) figures.Add(RagdollTests.Figure("Figure", new Vector3(figures.Count * 2f, 0f, 0f)));
                    break;
                case "fall":
                    // Destroyed figures remain in the list and must be skipped before the first
                    // two are taken.
                    foreach (var f in figures.Where(f => !f.IsDestroyed).Take(2))
                    {
                        f.GetComponent<CapsuleCollider>()!.Enabled = false;
                        RagdollRig.Release(f.Transform);
                    }
                    break;
                case "settle": _host.StepSeconds(3.5f); break;
                case "blast":
                    // The sphere can also return the ground's collider, which has no rigidbody,
                    // hence the null check.
                    foreach (var c in Engine.Physics.OverlapSphere(new Vector3(1f, 0.5f, 0f), 4f))
                        c.AttachedRigidbody?.AddExplosionForce(5000f, new Vector3(1f, 0f, 0f), 4f);
                    break;
                case "destroy first": EngineObject.Destroy(figures[0]); break;
                case "throw":
                    for (int i = 0; i < 4; i++) shots.Add(PhysicsScene.Body("Shot", new Vector3(i, 3f, 2f), kinematic: false, radius: 0.2f).GameObject);
                    break;
                case "destroy shots": foreach (var s in shots) EngineObject.Destroy(s); break;
            }
            // Steps after every event, so the change has gone through the simulation before the
            // lists are compared. The event's name is the failure message.
            _host.StepSeconds(0.1f);
            Assert.True(_host.World.Physics.FollowListsMatchAllBodies(), step);
        }
    }
}
