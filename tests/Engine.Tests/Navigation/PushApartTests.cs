using System.Numerics;
using Engine;

namespace Engine.Tests.NavigationTests;

public sealed class PushApartTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    static NavMeshAgent Agent(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.UpdateRotation = false;
        return agent;
    }

    // Overlapping pairs astride the 4 m buckets the push-apart looks in (counted from the lowest agent, the
    // lone one at the corner), along x, along z and across a corner, the pair's first member listed first
    // or last: every pair is found and pushed to touching within the one tick.
    [Theory]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0f, 0.3f, false)]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(-0.2f, 0.2f, true)]
    public void Overlapping_pairs_across_bucket_edges_are_pushed_apart(float offX, float offZ, bool laterFirst)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        _host.World.Navigation.Bake();
        Agent("Corner", new Vector3(-12f, 0f, -12f));
        var edges = new[] { -8f, -4f, 0f, 4f, 8f };
        var centres = edges.SelectMany(x => edges.Select(z => new Vector3(x, 0f, z))).ToArray();
        var off = new Vector3(offX, 0f, offZ);
        var first = new NavMeshAgent[centres.Length];
        var second = new NavMeshAgent[centres.Length];
        for (int k = 0; k < centres.Length; k++) first[k] = Agent($"A{k}", centres[k] + (laterFirst ? off : -off));
        for (int k = centres.Length - 1; k >= 0; k--) second[k] = Agent($"B{k}", centres[k] - (laterFirst ? off : -off));

        _host.Step(1f / 60f);

        for (int k = 0; k < centres.Length; k++)
        {
            var d = first[k].Transform.Position - second[k].Transform.Position;
            float apart = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            Assert.True(apart >= 0.8f - 1e-3f, $"pair at {centres[k]} still {apart} apart");
        }
    }
}
