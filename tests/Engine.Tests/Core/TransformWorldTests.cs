/*
 * Compares the world matrices and version numbers of a small transform tree with matrices
 * multiplied out from the local ones. Build makes the tree, Apply makes one named change, and the
 * theory then checks every node against the values read before it. Versions are only tested for
 * being equal or different, so nothing here relies on them growing. The last test adds the case
 * where versions are read between changes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class TransformWorldTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    // root → mid → leaf, a sibling of mid under root, and a second root to move the leaf to.
    sealed record Chain(Transform Root, Transform Mid, Transform Leaf, Transform Sibling, Transform Other);

    static Chain Build()
    {
        // Attaches the node before setting its values, so position, rotation and scale are all
        // relative to the parent. Turned and unevenly scaled nodes make the order of
        // multiplication matter, so a swapped product shows up.
        Transform Node(string name, Transform? parent, Vector3 p, float yaw, float s)
        {
            var t = new GameObject(name).Transform;
            if (parent is not null) t.SetParent(parent, false);
            t.LocalPosition = p;
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.2f, 0f);
            t.LocalScale = new Vector3(s, 1f, 1f);
            return t;
        }
        var root = Node("root", null, new Vector3(1, 2, 3), 0.3f, 1.5f);
        var mid = Node("mid", root, new Vector3(0, 1, 0), -0.7f, 0.8f);
        var leaf = Node("leaf", mid, new Vector3(0.5f, 0, 0.2f), 1.1f, 1.2f);
        var sibling = Node("sibling", root, new Vector3(-1, 0, 0), 0.4f, 1f);
        var other = Node("other", null, new Vector3(-5, 0, 4), 2f, 0.5f);
        return new Chain(root, mid, leaf, sibling, other);
    }

    /// <summary>
    /// Row-vector order, child first: the leaf comes out as leaf * mid * root. It never reads a
    /// world matrix, which keeps it independent of the cached value under test.
    /// </summary>
    static Matrix4x4 FromLocals(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * FromLocals(t.Parent);

    /// <summary>
    /// Each name except "nothing" needs a case in Apply; the switch has no default, so an unknown
    /// name would change nothing.
    /// </summary>
    public static TheoryData<string> Changes => new() { "nothing", "root moves", "root turns", "mid scales", "leaf moves", "leaf to other root", "mid to other root", "root and leaf", "leaf world position" };

    static void Apply(Chain c, string change)
    {
        switch (change)
        {
            case "root moves": c.Root.LocalPosition += new Vector3(0.25f, 0, -1); break;
            case "root turns": c.Root.Rotate(Vector3.UnitY, 35f); break;
            case "mid scales": c.Mid.LocalScale = new Vector3(2f, 0.5f, 1f); break;
            case "leaf moves": c.Leaf.LocalPosition = new Vector3(3, 0, 0); break;
            case "leaf to other root": c.Leaf.SetParent(c.Other, false); break;
            case "mid to other root": c.Mid.SetParent(c.Other, true); break;
            case "root and leaf": c.Root.LocalPosition = Vector3.Zero; c.Leaf.Rotate(Vector3.UnitX, 10f); break;
            case "leaf world position": c.Leaf.Position = new Vector3(7, 7, 7); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_matrices_follow_any_change_above_and_versions_tell_what_moved(string change)
    {
        var c = Build();
        // Read everything once, so every cached matrix is in use when the change lands.
        var all = new[] { c.Root, c.Mid, c.Leaf, c.Sibling, c.Other };
        var before = all.Select(t => (t.LocalToWorldMatrix, t.Version)).ToArray();

        Apply(c, change);

        for (int i = 0; i < all.Length; i++)
        {
            var t = all[i];
            var world = t.LocalToWorldMatrix;
            // Exact equality without tolerance: the engine has to reach the same floats as the
            // plain product of the locals.
            Assert.Equal(FromLocals(t), world);
            // Decided from the matrices, not from the name of the change, so a node whose world
            // came out the same is not required to show a new version.
            bool moved = world != before[i].LocalToWorldMatrix;
            // A changed world always shows in the version; an untouched branch keeps its version.
            if (moved) Assert.NotEqual(before[i].Version, t.Version);
            if (change == "nothing") Assert.Equal(before[i].Version, t.Version);
        }
        // The world position is stored as a local one under turned and scaled parents, so it is
        // read back with a small tolerance for rounding.
        if (change == "leaf world position") Assert.True(Vector3.Distance(new Vector3(7, 7, 7), c.Leaf.Position) < 1e-4f);
        // Indices into before follow the order of all: 4 is Other, 3 is Sibling. Gaining a child
        // must not count as a move of Other itself.
        if (change is "root moves" or "root turns" or "mid scales" or "leaf moves" or "leaf to other root")
            Assert.Equal(before[4].Version, c.Other.Version);
        if (change is "leaf moves" or "mid scales") Assert.Equal(before[3].Version, c.Sibling.Version);
    }

    [Fact]
    public void A_version_read_between_two_changes_above_still_changes_for_each()
    {
        var c = Build();
        int v0 = c.Leaf.Version;
        c.Root.LocalPosition += Vector3.UnitX;
        // This read is part of the test: it brings the leaf up to date, and the later changes
        // above it must still be noticed afterwards.
        int v1 = c.Leaf.Version;
        c.Mid.LocalPosition += Vector3.UnitZ;
        c.Root.LocalPosition += Vector3.UnitX;
        int v2 = c.Leaf.Version;
        Assert.NotEqual(v0, v1);
        Assert.NotEqual(v1, v2);
        // Reading alone must not change the version.
        Assert.Equal(v2, c.Leaf.Version);
        Assert.Equal(FromLocals(c.Leaf), c.Leaf.LocalToWorldMatrix);
    }
}
