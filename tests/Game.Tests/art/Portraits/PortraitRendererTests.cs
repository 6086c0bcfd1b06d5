/*
 * Renders figures, a plain cube, an empty object and a damaged mesh through PortraitRenderer, then
 * judges the resulting pixels. The checks use shares, ranges and tolerances rather than stored
 * pictures, so small changes of shading pass while a missing figure, badge or outline does not.
 * Each test gets its own HeadlessHost, created before the test body and disposed after it.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace Game.Tests.Art.Portraits;

public sealed class PortraitRendererTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts any pixel with alpha above zero, so half-transparent edges are included, unlike the
    /// measures in PortraitPixels, which need alpha 255.
    /// </summary>
    static int Opaque(Texture2D t) => t.Pixels.Count(p => p.A > 0);

    [Theory]
    [InlineData(PortraitFraming.Bust)]
    [InlineData(PortraitFraming.Full)]
    public void Without_a_badge_only_the_figure_and_its_outline_are_drawn(PortraitFraming framing)
    {
        var figure = FigureBuilder.Build(4, true);
        var picture = PortraitRenderer.Render(figure, 96, framing: framing);
        Assert.Equal((96, 96), (picture.Width, picture.Height));
        float share = Opaque(picture) / (float)picture.Pixels.Length;
        // The upper bound catches a filled background and the lower one a missing or tiny figure.
        Assert.InRange(share, 0.1f, 0.9f);
        Assert.Equal(0, picture[0, 0].A);
        Assert.Equal(0, picture[95, 0].A);
        // The outline is the darkest thing drawn.
        Assert.Contains(picture.Pixels, p => p.A == 255 && p.R < 40 && p.G < 40 && p.B < 40);
    }

    [Fact]
    public void Where_the_figure_stands_and_faces_does_not_change_its_portrait()
    {
        var home = FigureBuilder.Build(7, false);
        var away = FigureBuilder.Build(7, false);
        // Only the second figure is moved and turned, so a renderer that used world position or
        // rotation would give a different picture.
        away.Transform.Position = new Vector3(12f, 0.5f, -30f);
        away.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.1f);
        var a = PortraitRenderer.Render(home, 64, new Color(0.3f, 0.3f, 0.3f)).Pixels;
        var b = PortraitRenderer.Render(away, 64, new Color(0.3f, 0.3f, 0.3f)).Pixels;
        // Adds the red, green and blue differences of each pixel pair and accepts a sum up to 6,
        // which absorbs rounding; alpha is not compared. Of the 4096 pixels, at least 4015 must
        // match, so 81 may differ.
        int same = a.Zip(b).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) <= 6);
        Assert.True(same >= 0.98f * a.Length, $"{a.Length - same} pixels differ");
    }

    [Fact]
    public void A_cube_seen_from_a_little_above_shows_an_even_front_and_a_brighter_top()
    {
        var root = new GameObject("cube");
        var cube = new GameObject("body");
        cube.Transform.SetParent(root.Transform);
        var r = cube.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material { Color = new Color(0.8f, 0.8f, 0.8f) };
        var picture = PortraitRenderer.Render(root, 128, framing: PortraitFraming.Full, yawDegrees: 0f);

        // Straight on, the front face fills the middle; its brightness is the key light's, never the ink's.
        var middle = picture[64, 64];
        Assert.Equal(255, middle.A);
        Assert.InRange(middle.R, 120, 255);
        // Two points on the same flat face may differ by at most 6 levels.
        Assert.Equal(middle.R, picture[64, 70].R, 6f);
        // Drawn from above, the top face catches more of the light than the front.
        int top = Enumerable.Range(0, 64).Select(y => picture[64, y]).First(p => p.A == 255 && p.R > 60).R;
        // The scan runs down column 64 from row 0 and takes the first opaque pixel with red above
        // 60, which steps over the dark outline and lands on the top face.
        Assert.True(top > middle.R, $"top {top} front {middle.R}");
    }

    [Fact]
    public void Nothing_to_draw_leaves_the_badge_alone_a_broken_mesh_draws_its_good_faces_and_a_too_small_size_is_refused()
    {
        var empty = new GameObject("empty");
        var badge = PortraitRenderer.Render(empty, 64, new Color(0.2f, 0.4f, 0.9f));
        Assert.Equal(255, badge[32, 32].A);
        Assert.Equal(0, badge[0, 0].A);
        Assert.True(PortraitPixels.Of(badge).ShareOfBadge(new Color(0.2f, 0.4f, 0.9f)) > 0.5f);
        // With neither a badge colour nor a mesh, even faint pixels are ruled out.
        Assert.Equal(0, Opaque(PortraitRenderer.Render(empty, 64)));

        // A face pointing past the mesh's vertices is dropped; the good ones still draw.
        var broken = new Mesh { Vertices = Primitives.Cube.Vertices, Normals = Primitives.Cube.Normals, Indices = Primitives.Cube.Indices.Append(999).Append(0).Append(1).ToArray() };
        var holder = new GameObject("broken");
        holder.AddComponent<MeshRenderer>().Mesh = broken;
        // The three appended indices 999, 0, 1 form one extra triangle with a bad corner, so a
        // renderer that gave up on the whole mesh would leave this count at zero.
        Assert.True(Opaque(PortraitRenderer.Render(holder, 64)) > 0);

        Assert.Throws<ArgumentOutOfRangeException>(() => PortraitRenderer.Render(empty, 4));
    }
}
