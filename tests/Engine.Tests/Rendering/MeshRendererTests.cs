/*
 * Checks when a renderer shares a material and when it owns one, and how its bounding sphere is
 * worked out. Instances of a template begin with the same shared material, and reading Material
 * gives a renderer its own copy, so tinting one leaves the others alone.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Material_copies_on_first_access_and_a_clone_never_tints_its_original()
    {
        var shared = new Material { Color = Color.Red };
        GameObject template;
        using (_host.World.BuildingTemplates())
        {
            template = new GameObject("fighter");
            var tr = template.AddComponent<MeshRenderer>();
            tr.Mesh = Primitives.Cube;
            tr.SharedMaterial = shared;
        }
        var one = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var two = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, one.SharedMaterial);

        // Reading Material makes the copy, and the colour is then set on that copy. From here on
        // SharedMaterial returns the copy too, so both properties agree.
        one.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, two.SharedMaterial!.Color);
        Assert.Same(one.Material, one.SharedMaterial);
        Assert.Same(one.Material, one.Material);

        // A clone of a tinted object starts with its look and takes a copy of its own when tinted.
        var three = EngineObject.Instantiate(one.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Blue, three.SharedMaterial!.Color);
        // Without a second copy here, tinting the clone would turn the object it was cloned from
        // green as well.
        three.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, one.Material.Color);
    }

    [Fact]
    public void Bounding_sphere_follows_position_and_scale()
    {
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(5, 0, 0);
        go.Transform.LocalScale = new Vector3(1, 4, 1);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        var (c, radius) = r.WorldBoundingSphere();
        Assert.Equal(new Vector3(5, 0, 0), c);
        // A unit cube's half diagonal is √0.75 ≈ 0.866; times the largest scale, 4, this gives
        // about 3.46, although the other two axes are not stretched.
        Assert.Equal(MathF.Sqrt(0.75f) * 4f, radius, 4);
    }
}
