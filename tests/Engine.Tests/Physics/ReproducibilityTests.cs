/*
 * Checks that the simulation is deterministic: Build sets up the same scene twice, each with its
 * own host, and the test steps both worlds in turn and compares the watched transforms. The scene
 * mixes tumbling crates with a released ragdoll, so contacts and joints both take part.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

public sealed class ReproducibilityTests
{
    static (HeadlessHost host, List<Transform> watched) Build()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var watched = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var crate = new GameObject("Crate" + i);
            // Offsets and rotations come from the index alone, never from a random source, so both
            // worlds start equal.
            crate.Transform.Position = new Vector3((i % 3) * 0.7f - 0.7f, 1f + i * 0.8f, (i % 2) * 0.3f);
            crate.Transform.Rotation = Mathf.Euler(i * 13f, i * 29f, 0f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            watched.Add(crate.Transform);
        }
        var figure = RagdollTests.Figure("Fighter", new Vector3(2f, 0f, 0f));
        figure.GetComponent<CapsuleCollider>()!.Enabled = false;
        RagdollRig.Release(figure.Transform);
        watched.AddRange(figure.GetComponentsInChildren<Transform>());
        return (host, watched);
    }

    [Fact]
    public void Two_identical_worlds_stay_identical()
    {
        var (a, watchA) = Build();
        var (b, watchB) = Build();
        try
        {
            for (int frame = 0; frame < 240; frame++)
            {
                a.Step(1f / 60f);
                b.Step(1f / 60f);
            }
            for (int i = 0; i < watchA.Count; i++)
            {
                // Compared without a tolerance, as the smallest difference would grow over time.
                Assert.Equal(watchA[i].Position, watchB[i].Position);
                Assert.Equal(watchA[i].Rotation, watchB[i].Rotation);
            }
            // The first crate's starting point; still being there would mean that two idle worlds
            // had been compared.
            Assert.NotEqual(new Vector3(-0.7f, 1f, 0f), watchA[0].Position);
        }
        finally
        {
            a.Dispose();
            b.Dispose();
        }
    }
}
