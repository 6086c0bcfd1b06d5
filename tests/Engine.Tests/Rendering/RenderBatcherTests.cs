/*
 * Checks how renderers are gathered into batches for drawing: what shares a batch, what is culled,
 * in which order batches come and which mesh detail is used. Each test places cubes or spheres in
 * a headless world, calls Build with the world's renderers and reads the Opaque, Transparent and
 * Culled results. Build can run many times on one batcher, and each run replaces the results of
 * the last, so tests change the scene and build again. The camera, the shadow flag, the pixel
 * scale and the light column decide what a pass keeps and measures.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RenderBatcherTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The material is assigned as shared, so cubes given the same one follow its later changes
    /// until their own Material is read.
    /// </summary>
    MeshRenderer Cube(Vector3 at, Material shared)
    {
        var go = new GameObject("cube");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Groups_by_mesh_and_look_whatever_the_colour_and_culls_what_is_behind_the_camera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var red = new Material { Color = Color.Red };
        var shiny = new Material { Color = Color.Red };
        // Gloss is part of the batch key, so this keeps the shiny cube out of the plain batch
        // although both are red.
        shiny.SetFloat(MaterialKey.GlossinessProperty, 0.9f);
        var a = Cube(new Vector3(0, 0, 5), red);
        var b = Cube(new Vector3(1, 0, 6), red);
        var tinted = Cube(new Vector3(-1, 0, 6), red);
        // Reading Material gives this cube its own copy, so it stays blue when the shared material
        // turns green further down.
        tinted.Material.Color = Color.Blue;
        var ball = Cube(new Vector3(0, 1, 6), red);
        ball.Mesh = Primitives.Sphere;
        Cube(new Vector3(2, 0, 7), shiny);
        var behind = Cube(new Vector3(0, 0, -5), red);

        var batcher = new RenderBatcher();
        batcher.Build(_host.World.Rendering.Meshes, cam);

        Assert.Equal(1, batcher.Culled);
        // The three batches are the plain cubes, whatever their colour, the sphere, and the shiny
        // cube.
        Assert.Equal(3, batcher.Opaque.Count);
        var plainCubes = batcher.Opaque.Single(x => x.Mesh == Primitives.Cube && x.Key.Glossiness < 0.5f);
        // Sorting by the blue channel puts the reds first and the blue last, so the test does not
        // depend on the order inside the batch.
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Blue }, plainCubes.Colors.OrderBy(c => c.B));
        Assert.DoesNotContain(plainCubes.Transforms, m => m.Translation == behind.Transform.Position);
        Assert.Single(batcher.Opaque.Single(x => x.Mesh == Primitives.Sphere).Transforms);

        // A colour change on the shared material shows on the next frame; disabled renderers drop out.
        red.Color = Color.Green;
        b.Enabled = false;
        batcher.Build(_host.World.Rendering.Meshes, cam);
        plainCubes = batcher.Opaque.Single(x => x.Mesh == Primitives.Cube && x.Key.Glossiness < 0.5f);
        Assert.Equal(new[] { Color.Green, Color.Blue }, plainCubes.Colors.OrderBy(c => c.B));
        // Colors and Transforms run in parallel: the index of a colour is also the index of the
        // transform it belongs to.
        Assert.Equal(a.Transform.Position, plainCubes.Transforms[plainCubes.Colors.IndexOf(Color.Green)].Translation);
    }

    [Fact]
    public void See_through_looks_go_last_and_never_cast_shadows()
    {
        var glass = new Material { Color = new Color(1, 1, 1, 0.4f) };
        Cube(new Vector3(0, 0, 5), glass);
        var solid = Cube(new Vector3(0, 0, 6), new Material());
        solid.CastShadows = true;
        var noShadow = Cube(new Vector3(0, 0, 7), new Material { Color = Color.Red });
        noShadow.CastShadows = false;

        var batcher = new RenderBatcher();
        // Without a camera nothing is culled by view. The two solid cubes differ only in colour,
        // so they make a single batch of two.
        batcher.Build(_host.World.Rendering.Meshes, null);
        Assert.Single(batcher.Transparent);
        Assert.Equal(2, batcher.Opaque.Single().Transforms.Count);
        // The shadow pass drops the glass for being see-through and the last cube for its flag,
        // which leaves one caster.
        batcher.Build(_host.World.Rendering.Meshes, null, shadowCasters: true);
        Assert.Empty(batcher.Transparent);
        Assert.Equal(solid.Transform.Position, batcher.Opaque.Single().Transforms.Single().Translation);
    }

    [Fact]
    public void Small_parts_draw_before_the_big_surfaces_behind_them()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var ground = Cube(new Vector3(0, -1, 20), new Material { Color = Color.Green });
        ground.Transform.LocalScale = new Vector3(40, 0.1f, 40);
        var wall = Cube(new Vector3(0, 0, 30), new Material { Color = Color.Grey });
        wall.Transform.LocalScale = new Vector3(10, 3, 0.5f);
        // The small part is added last, so the order of creation alone would put the cubes first.
        var head = Cube(new Vector3(0, 0, 10), new Material { Color = Color.Red });
        head.Mesh = Primitives.Sphere;
        var batcher = new RenderBatcher();
        batcher.Build(_host.World.Rendering.Meshes, cam);
        Assert.Equal(new[] { Primitives.Sphere, Primitives.Cube }, batcher.Opaque.Select(b => b.Mesh));
        // Ground and wall share mesh and look, so they form one batch despite their different
        // sizes and colours.
        var cubes = batcher.Opaque[1];
        Assert.Equal(2, cubes.Transforms.Count);

        // Batches of one size keep the order they met the camera in.
        var bigBall = Cube(new Vector3(0, 0, 10), new Material { Color = Color.Blue, Shader = "Unlit" });
        bigBall.Mesh = Primitives.Sphere;
        batcher.Build(_host.World.Rendering.Meshes, cam);
        Assert.Equal(3, batcher.Opaque.Count);
        Assert.Equal("Lit", batcher.Opaque[0].Key.Shader);
        Assert.Equal("Unlit", batcher.Opaque[1].Key.Shader);
        // The very same batch object returns, which shows that Build reuses batches. Anyone
        // holding on to one will see its content change with the next build.
        Assert.Same(cubes, batcher.Opaque[2]);
    }

    [Theory]
    // The radius is the bounding box's: about 160 pixels for a ball 5 m away (full detail), 8 at 100 m (coarse).
    [InlineData(5f, false)]
    [InlineData(100f, true)]
    public void Meshes_small_on_screen_draw_their_coarse_copy(float distance, bool coarse)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var ball = Cube(new Vector3(0, 0, distance), new Material());
        ball.Mesh = Primitives.Sphere;
        var batcher = new RenderBatcher();
        // The scale turns size over distance into pixels: for 1080 rows and a 60° view it is 540 /
        // tan(30°) ≈ 935, so a radius of 0.866 at 5 m gives about 162.
        batcher.Build(_host.World.Rendering.Meshes, cam, pixelScale: RenderBatcher.PixelScale(cam, 1080));
        Assert.Same(coarse ? Primitives.Sphere.Coarse : Primitives.Sphere, batcher.Opaque.Single().Mesh);
        // Without a pixel scale (the shadow pass) every mesh is drawn as it is.
        batcher.Build(_host.World.Rendering.Meshes, cam);
        Assert.Same(Primitives.Sphere, batcher.Opaque.Single().Mesh);
    }

    [Fact]
    public void A_batch_is_as_large_on_screen_as_its_nearest_instance_this_frame()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var look = new Material();
        var near = Cube(new Vector3(0, 0, 5f), look);
        Cube(new Vector3(0, 0, 100f), look);
        var batcher = new RenderBatcher();
        float scale = RenderBatcher.PixelScale(cam, 1080);
        batcher.Build(_host.World.Rendering.Meshes, cam, pixelScale: scale);
        var (_, radius) = near.WorldBoundingSphere();
        // The batch also holds the cube at 100 m, which measures only about 8 pixels, so the
        // expected value shows that the largest instance counts.
        Assert.Equal(RenderBatcher.PixelRadius(radius, 5f, scale, false), batcher.Opaque.Single().LargestPixels, 3);
        // The batch is reused next frame: with the near cube gone it is small on screen.
        near.GameObject.SetActive(false);
        batcher.Build(_host.World.Rendering.Meshes, cam, pixelScale: scale);
        // If the largest size were not reset at each build, the near cube's 162 pixels would still
        // stand here.
        Assert.InRange(batcher.Opaque.Single().LargestPixels, 0f, RenderBatcher.CoarseBelowPixels);
        // A pass that does not measure (the shadow map) knows nothing of sizes.
        batcher.Build(_host.World.Rendering.Meshes, null, shadowCasters: true);
        Assert.Equal(float.PositiveInfinity, batcher.Opaque.Single().LargestPixels);
    }

    [Fact]
    public void Only_renderers_inside_the_light_column_cast_shadows()
    {
        var grey = new Material();
        Cube(new Vector3(0, 0, 0), grey);
        Cube(new Vector3(0, 40, 0), grey);     // above, in the column of a sun shining straight down
        Cube(new Vector3(30, 0, 0), grey);     // beside it
        // Turning by 90° about the x axis points the forward direction straight down.
        var down = Mathf.Euler(90, 0, 0);
        var batcher = new RenderBatcher();
        batcher.Build(_host.World.Rendering.Meshes, null, shadowCasters: true, new LightColumn(down, Vector3.Zero, 20f));
        // Only the distance sideways from the light's axis counts: the cube 40 above stays
        // although 40 is more than 20, while the one 30 to the side is culled.
        Assert.Equal(2, batcher.Opaque.Single().Transforms.Count);
        Assert.Equal(1, batcher.Culled);
    }
}
