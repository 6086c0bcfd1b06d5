/*
 * Checks that the view and projection matrices used for drawing agree with the camera's own
 * mapping from screen to world. The first test makes a round trip: a screen point becomes a ray, a
 * point on it goes through the matrices, and the result must land on the same pixel. The host's
 * 1280 by 720 screen is what the pixel formulas rely on. The second test fixes the direction and
 * ends of the depth range.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class GlMathTests : IDisposable
{
    readonly HeadlessHost _host = new(new HostOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 20f, 30f)]
    [InlineData(true, 45f, -60f)]
    public void The_drawing_matrices_put_points_where_the_camera_says(bool ortho, float pitch, float yaw)
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(2, 6, -9);
        go.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var viewProj = GlMath.View(cam.Transform.Position, cam.Transform.Rotation) * GlMath.Projection(cam);
        foreach (var screen in new[] { new Vector2(640, 360), new Vector2(100, 650), new Vector2(1180, 30) })
        {
            var world = cam.ScreenPointToRay(screen).GetPoint(7f);
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // GL's window origin is bottom-left, as ours.
            Assert.Equal(screen.X, (ndc.X + 1f) / 2f * 1280f, 1);
            Assert.Equal(screen.Y, (ndc.Y + 1f) / 2f * 720f, 1);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void Nearer_points_get_smaller_depth()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var viewProj = GlMath.View(Vector3.Zero, Quaternion.Identity) * GlMath.Projection(cam);
        // The camera sits at the origin unturned and looks along +Z, so z is the distance ahead of
        // it.
        float Depth(float z) { var c = Vector4.Transform(new Vector4(0, 0, z, 1), viewProj); return c.Z / c.W; }
        Assert.Equal(-1f, Depth(cam.NearClipPlane), 3);
        Assert.Equal(1f, Depth(cam.FarClipPlane), 3);
        Assert.True(Depth(5f) < Depth(50f));
    }
}
