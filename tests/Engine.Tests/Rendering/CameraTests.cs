/*
 * Checks the camera's geometry and the rules for choosing cameras and skies, on a headless host
 * with a fixed screen of 1280 by 720. The geometry tests project points to the screen and back and
 * try spheres against the view volume, in perspective and orthographic views. The selection tests
 * add, disable and destroy components and read the result at once, without stepping the host. The
 * host must exist before any object is made, so it is a field that is disposed after each test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The screen size is part of the expected numbers: its centre is (640, 360) and its top edge
    /// is at 720.
    /// </summary>
    readonly HeadlessHost _host = new(new HostOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The angles are in degrees as pitch, yaw and roll. Without a tag argument the camera does not
    /// count as the tagged main camera.
    /// </summary>
    Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return cam;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 30f, 45f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 50f, -120f)]
    public void World_to_screen_and_back_along_the_ray_round_trips(bool ortho, float pitch, float yaw)
    {
        var cam = MakeCamera(ortho, new Vector3(3, 8, -10), new Vector3(pitch, yaw, 0));
        // The centre, a point near the top left and one near the bottom right; y counts upwards,
        // so 700 is close to the top.
        foreach (var screen in new[] { new Vector2(640, 360), new Vector2(10, 700), new Vector2(1200, 40) })
        {
            var ray = cam.ScreenPointToRay(screen);
            var world = ray.GetPoint(12f);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.True(back.Z > 0);
            // The z of a screen point is its depth in front of the camera, so feeding the whole
            // point back is enough to recover the world position.
            var again = cam.ScreenToWorldPoint(back);
            Assert.True(Vector3.Distance(world, again) < 1e-3f, $"{world} vs {again}");
        }
    }

    [Fact]
    public void Screen_origin_is_bottom_left_and_forward_is_the_centre()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // The third number is the depth, here the 5 units straight ahead.
        Assert.Equal(new Vector3(640, 360, 5), centre);
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 5));
        Assert.True(upRight.X > 640 && upRight.Y > 360, "+X is right and +Y is up on the screen");
        // A 60° vertical view: the top edge at depth 1 is tan(30°) up.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(MathF.PI / 6), 1));
        Assert.Equal(720f, top.Y, 2);
    }

    [Fact]
    public void Visibility_culls_behind_beside_and_beyond_the_far_plane()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.True(cam.IsVisible(new Vector3(0, 0, 10), 0.5f));
        Assert.False(cam.IsVisible(new Vector3(0, 0, -10), 0.5f));
        // At depth 10 the 60° view reaches about 5.8 up and 10.3 sideways, so a centre at 100 is
        // far outside.
        Assert.False(cam.IsVisible(new Vector3(100, 0, 10), 0.5f));
        Assert.True(cam.IsVisible(new Vector3(0, 0, -0.5f), 1f), "a sphere around the eye reaches into the view");
        Assert.False(cam.IsVisible(new Vector3(0, 0, 2000), 1f));
        var ortho = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        Assert.True(ortho.IsVisible(new Vector3(8, 4, 10), 0.5f));
        // The sphere's lowest point is at 6 - 0.5 = 5.5, above the top of the orthographic view,
        // while the one at height 4 is seen. Depth does not widen this view.
        Assert.False(ortho.IsVisible(new Vector3(0, 6, 10), 0.5f));
    }

    [Fact]
    public void Main_is_the_enabled_tagged_camera_else_the_first()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);
        var tagged = MakeCamera(false, Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        EngineObject.Destroy(first.GameObject);
        // The tagged camera still exists but is disabled, so it is not chosen, and the destroyed
        // one is dropped without waiting for a frame.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_sky_is_the_enabled_one_on_the_camera_whichever_came_first()
    {
        var go = new GameObject("cam");
        var sky = go.AddComponent<Skybox>();
        var cam = go.AddComponent<Camera>();
        Assert.Same(sky, cam.Skybox);
        sky.Enabled = false;
        Assert.Null(cam.Skybox);
        // Same check with the sky added after the camera: the lookup must not be fixed at the
        // moment the camera is created.
        var later = new GameObject("cam2").AddComponent<Camera>();
        var laterSky = later.GameObject.AddComponent<Skybox>();
        laterSky.Material = Skies.Night();
        Assert.Same(laterSky, later.Skybox);
        // Four distinct top colours mean that no two of the skies share one.
        Assert.Equal(4, Skies.All().Select(m => m.GetColor(Skies.TopColor)).Distinct().Count());
    }
}
