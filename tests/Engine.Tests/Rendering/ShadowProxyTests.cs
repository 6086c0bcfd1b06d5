/*
 * Checks that ShadowProxy.For swaps a dense sphere for a coarser mesh with valid indices and
 * similar bounds, and hands a cube back as the same instance.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ShadowProxyTests
{
    [Fact]
    public void A_detailed_mesh_gets_a_coarse_copy_of_the_same_size_and_a_simple_one_is_kept()
    {
        var sphere = Primitives.UvSphere(0.5f, 24, 16);
        var proxy = ShadowProxy.For(sphere);
        Assert.NotSame(sphere, proxy);
        Assert.True(proxy.Vertices.Length < sphere.Vertices.Length / 2, $"{proxy.Vertices.Length} of {sphere.Vertices.Length}");
        Assert.True(proxy.Indices.Length >= 3 * 8);
        Assert.All(proxy.Indices, i => Assert.InRange(i, 0, proxy.Vertices.Length - 1));
        // Merged vertices sit inside the original and still span most of it.
        Assert.True(Vector3.Distance(proxy.BoundsMax - proxy.BoundsMin, sphere.BoundsMax - sphere.BoundsMin) < 0.35f);
        // The sphere has radius 0.5, so a proxy vertex may not stick out of it; the extra 0.0001
        // absorbs rounding.
        Assert.All(proxy.Vertices, v => Assert.True(v.Length() <= 0.5001f));

        Assert.Same(Primitives.Cube, ShadowProxy.For(Primitives.Cube));
    }
}
