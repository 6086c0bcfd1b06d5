using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>Queries and triggers decide clear and deep cases from the shapes' centres: the answers either side
/// of the touching distance, and deep inside, must stay those of the shapes themselves.</summary>
public sealed class ReachTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    // A ball of radius 1 about the origin against one shape placed at (x, 0, z) (its centre); the shapes touch
    // it at a distance the row's comment gives.
    public static TheoryData<string, float, float, bool> Cases => new()
    {
        { "sphere", 1.48f, 0f, true },   // a ball of 0.5: touches at 1.5
        { "sphere", 1.52f, 0f, false },
        { "sphere", 0.2f, 0f, true },    // deep: the centre well inside
        { "capsule", 1.28f, 0f, true },  // upright, radius 0.3: touches at 1.3 however long
        { "capsule", 1.32f, 0f, false },
        { "capsule", 0f, 0f, true },     // the ball's centre on its axis
        { "box", 1.48f, 0f, true },      // a cube of 1: its face touches at 1.5
        { "box", 1.52f, 0f, false },
        { "box", 1.18f, 1.18f, true },   // its corner, towards the ball: touches at 1.207 on both axes
        { "box", 1.25f, 1.25f, false },  // the boxes meet, the shapes do not
        { "box", 0.4f, -0.3f, true },
    };

    static Collider Place(string kind, Vector3 at, bool onBody)
    {
        var go = new GameObject(kind);
        go.Transform.Position = at;
        if (onBody) go.AddComponent<Rigidbody>().IsKinematic = true;
        switch (kind)
        {
            case "sphere": { var c = go.AddComponent<SphereCollider>(); c.Radius = 0.5f; return c; }
            case "capsule": { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 3f; return c; }
            default: { var c = go.AddComponent<BoxCollider>(); c.Size = Vector3.One; return c; }
        }
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_sphere_query_finds_a_shape_exactly_when_they_overlap(string kind, float x, float z, bool overlaps)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        Place(kind, new Vector3(x, 0f, z), onBody: false);
        _host.StepSeconds(0.05f);

        Assert.Equal(overlaps, Engine.Physics.OverlapSphere(Vector3.Zero, 1f).Length == 1);
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_ball_trigger_hears_a_shape_enter_exactly_when_they_overlap(string kind, float x, float z, bool overlaps)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var ball = new GameObject("Ball");
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var log = ball.AddComponent<ContactLog>();
        Place(kind, new Vector3(x, 0f, z), onBody: true);

        _host.StepSeconds(0.1f);

        Assert.Equal(overlaps ? new[] { "enter " + kind } : Array.Empty<string>(), log.Events);
    }
}
