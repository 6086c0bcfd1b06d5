/*
 * Checks how UI rectangles are computed from canvas scale, anchors, pivots, offsets, local scale
 * and rotation, and that they stay right after changes, reparenting and cloning. The tests build
 * small hierarchies through the Ui helpers and compare canvas or screen rectangles with
 * hand-worked numbers. Canvas units equal pixels at 1920 × 1080; at other sizes the screen
 * rectangle is the canvas one times the scale factor. Y grows upwards from the bottom-left corner.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 540, 0.70710678f)] // width matches 1, height 0.5: halfway in log space
    [InlineData(0, 1080, 1f)]            // a degenerate screen keeps scale 1
    public void Canvas_scale_matches_width_and_height_halfway_in_log_space(int w, int h, float expected)
    {
        var canvas = Ui.Canvas();
        // The expected value is the square root of (w / 1920) × (h / 1080). For 1920 × 540 that is
        // sqrt(0.5) = 0.7071, where a plain average of the two ratios would give 0.75.
        Assert.Equal(expected, canvas.ComputeScaleFactor(w, h), 4);
    }

    /// <summary>
    /// 1280 × 720 changes the scale but leaves the canvas at 1920 × 1080 units; only 1920 × 540
    /// changes the canvas size itself, to about 2715 × 764, which a stretched element has to
    /// follow.
    /// </summary>
    public static TheoryData<int, int, string> Screens => new()
    {
        { 1920, 1080, "centre" }, { 1280, 720, "centre" },
        { 1920, 1080, "corner" }, { 1280, 720, "corner" },
        { 1920, 1080, "stretch" }, { 1280, 720, "stretch" },
        { 1920, 540, "stretch" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_pivot_and_stretch_place_the_rectangle(int w, int h, string kind)
    {
        // The resize comes before anything is built, so the rectangles are laid out for the size
        // under test.
        _host.Screen.Resize(w, h);
        var canvas = Ui.Canvas();
        float scale = canvas.ComputeScaleFactor(w, h);
        var size = new Vector2(w, h) / scale; // the canvas fills the screen
        RectTransform rt;
        Rect expected;
        switch (kind)
        {
            case "centre":
                rt = Ui.Rect(canvas, "e", new Vector2(100, -50), new Vector2(200, 80));
                // The pivot lands at the canvas centre plus (100, -50), and half the size is taken
                // off to reach the corner: (960, 450) on a 1920 × 1080 canvas.
                expected = new Rect(size.X / 2 + 100 - 100, size.Y / 2 - 50 - 40, 200, 80);
                break;
            case "corner":
                // Top-left anchor, pivot at its own top-left corner, 20 in from each edge.
                rt = Ui.Rect(canvas, "e", new Vector2(20, -20), new Vector2(300, 100), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
                expected = new Rect(20, size.Y - 20 - 100, 300, 100);
                break;
            default:
                rt = Ui.Rect(canvas, "e", Vector2.Zero, Vector2.Zero);
                rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
                // The insets come off in pairs: left and right take 10 + 30 = 40 of the width,
                // bottom and top 20 + 40 = 60 of the height.
                expected = new Rect(10, 20, size.X - 40, size.Y - 60);
                break;
        }
        AssertRect(expected, rt.GetCanvasRect());
        // The screen rectangle is in pixels, so position and size are both multiplied by the
        // scale.
        AssertRect(new Rect(expected.X * scale, expected.Y * scale, expected.Width * scale, expected.Height * scale), rt.GetScreenRect());
        Assert.Equal(new Vector2(expected.Width, expected.Height), rt.Size);
    }

    [Fact]
    public void Nested_anchors_follow_the_parent_and_scale_and_rotation_apply_about_the_pivot()
    {
        var canvas = Ui.Canvas();
        var panel = Ui.Rect(canvas, "panel", Vector2.Zero, new Vector2(400, 200), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Right half of the panel, inset 10 all round.
        var half = Ui.Rect(panel, "half", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0), Vector2.One);
        half.OffsetMin = new Vector2(10, 10);
        half.OffsetMax = new Vector2(-10, -10);
        // The anchors span x 200 to 400 and y 0 to 200 of the panel; insetting each side by 10
        // leaves 210 to 390 and 10 to 190.
        AssertRect(new Rect(210, 10, 180, 180), half.GetCanvasRect());

        // Scale 2 about a bottom-left pivot grows up and right; the parent's scale carries to the child.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(420, 20, 360, 360), half.GetCanvasRect());
        // Resets the panel so that it does not stay scaled while the rest of the test runs.
        panel.Transform.LocalScale = Vector3.One;

        // A quarter turn about the centre pivot swaps the extents around the same centre.
        var bar = Ui.Rect(canvas, "bar", Vector2.Zero, new Vector2(100, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new Rect(960 - 10, 540 - 50, 20, 100), bar.GetCanvasRect());
        // The turned bar covers x 950 to 970 and y 490 to 590, so this point is inside it, though
        // above the unrotated bar, which ended at y 550.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 580)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(1000, 540))); // inside the unrotated bar only

        // Positive angles turn counter-clockwise: a bar pivoted at its left end now points up.
        var hand = Ui.Rect(canvas, "hand", Vector2.Zero, new Vector2(100, 20), pivot: new Vector2(0, 0.5f));
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The pivot stays at (960, 540); the length of 100 runs up from there and the thickness of
        // 20 is split to both sides.
        AssertRect(new Rect(950, 540, 20, 100), hand.GetCanvasRect());

        // 45 degrees: the bounding box's corner is outside the rectangle itself.
        var square = Ui.Rect(canvas, "square", Vector2.Zero, new Vector2(100, 100));
        square.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var box = square.GetScreenRect();
        Assert.Equal(100 * MathF.Sqrt(2), box.Width, 2);
        // The hit test has to use the turned shape: the corner of the bounding box is empty,
        // although the point lies inside the box.
        Assert.False(square.ContainsScreenPoint(box.Min + new Vector2(2, 2)));
        Assert.True(square.ContainsScreenPoint(box.Center));
    }

    [Fact]
    public void Cached_rectangles_follow_every_kind_of_change()
    {
        var canvas = Ui.Canvas();
        var parent = Ui.Rect(canvas, "parent", Vector2.Zero, new Vector2(200, 200));
        // With anchors and pivot all at zero, the child's Min is exactly the parent's bottom-left
        // corner, which makes each later step easy to follow.
        var child = Ui.Rect(parent, "child", Vector2.Zero, new Vector2(50, 50), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var other = Ui.Rect(canvas, "other", new Vector2(-500, 0), new Vector2(100, 100));
        // This first read lets a cached rectangle form, and each later read follows a single
        // change, so a change that failed to refresh the cache would show up as the previous
        // value.
        Assert.Equal(new Vector2(860, 440), child.GetCanvasRect().Min);

        parent.Transform.LocalPosition = new Vector3(100, 0, 0);        // a mover shifting the parent
        Assert.Equal(new Vector2(960, 440), child.GetCanvasRect().Min);
        parent.SizeDelta = new Vector2(400, 200);                       // the parent's layout field
        // The parent's centre is now at x 1060 and half its new width is 200, so its left edge is
        // back at 860.
        Assert.Equal(new Vector2(860, 440), child.GetCanvasRect().Min);
        child.AnchorMin = child.AnchorMax = Vector2.One;                 // the child's own anchors
        // The child now hangs from the parent's top-right corner, at 1060 + 200 and 540 + 100.
        Assert.Equal(new Vector2(1260, 640), child.GetCanvasRect().Min);
        child.Transform.SetParent(other.Transform, false);              // a new parent
        // The anchor stays at the top-right, now of a box centred at (460, 540) with half-size 50.
        Assert.Equal(new Vector2(510, 590), child.GetCanvasRect().Min);
        _host.Screen.Resize(3840, 2160);                                // the screen
        // The scale becomes 2, so pixels double while the canvas position stays as it was.
        Assert.Equal(new Vector2(1020, 1180), child.GetScreenRect().Min);
        Assert.Equal(new Vector2(510, 590), child.GetCanvasRect().Min);

        child.CanvasPosition = new Vector2(100, 100);                   // placing by canvas position
        Assert.Equal(new Vector2(100, 100), child.GetCanvasRect().Min);
        Assert.Equal(new Vector2(100, 100), child.CanvasPosition);
    }

    [Fact]
    public void Reparenting_keeps_an_element_in_place_on_the_canvas_unless_told_otherwise()
    {
        var canvas = Ui.Canvas();
        var list = Ui.Rect(canvas, "list", new Vector2(-300, 100), new Vector2(400, 600), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        var overlay = Ui.Rect(canvas, "overlay", Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        // Anchored to the top-left like the list, but with its pivot in its own centre, so (50,
        // -80) is where the card's centre goes.
        var card = Ui.Rect(list, "card", new Vector2(50, -80), new Vector2(100, 120), new Vector2(0, 1), new Vector2(0, 1));
        var before = card.GetCanvasRect();

        card.Transform.SetParent(overlay.Transform);        // lifted above the overlay, same place on screen
        // The overlay fills the canvas, so its top-left corner is not the list's; keeping the card
        // in place means its anchored position has to be recomputed.
        Assert.Equal(before, card.GetCanvasRect());
        card.Transform.SetParent(list.Transform);            // and put back
        Assert.Equal(before, card.GetCanvasRect());
        // Going there and back has to restore the exact anchored position, or a card lifted
        // repeatedly would drift.
        Assert.Equal(new Vector2(50, -80), card.AnchoredPosition);

        card.Transform.SetParent(overlay.Transform, false);  // keeps its anchored position instead
        Assert.Equal(new Vector2(50, -80), card.AnchoredPosition);
        // Measured from the overlay's corner the card's centre is at (50, 1000), where under the
        // list it was at (-250, 1100).
        Assert.NotEqual(before, card.GetCanvasRect());
    }

    [Fact]
    public void Corners_come_bottom_left_then_clockwise()
    {
        var canvas = Ui.Canvas();
        var e = Ui.Rect(canvas, "e", Vector2.Zero, new Vector2(100, 50), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Span<Vector2> c = stackalloc Vector2[4];
        e.GetWorldCorners(c);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 50), new Vector2(100, 50), new Vector2(100, 0) }, c.ToArray());
    }

    [Fact]
    public void Cloned_elements_lay_out_against_their_own_parent()
    {
        var canvas = Ui.Canvas();
        var left = Ui.Rect(canvas, "left", new Vector2(-400, 0), new Vector2(100, 100));
        var right = Ui.Rect(canvas, "right", new Vector2(400, 0), new Vector2(100, 100));
        var item = Ui.Rect(left, "item", Vector2.Zero, new Vector2(20, 20));
        // The left box is centred at x 960 - 400 = 560, and half the item's size of 20 comes off
        // each axis. Reading it before cloning gives the original a computed rectangle that the
        // clone must not keep.
        Assert.Equal(new Vector2(550, 530), item.GetCanvasRect().Min);
        var clone = EngineObject.Instantiate(item.GameObject, right.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(1350, 530), clone.GetCanvasRect().Min);
        // The original is read again because laying out the clone must not disturb it.
        Assert.Equal(new Vector2(550, 530), item.GetCanvasRect().Min);
    }

    [Fact]
    public void Components_in_children_come_depth_first_pre_order()
    {
        var canvas = Ui.Canvas();
        var bar = Ui.Image(canvas, "bar", Vector2.Zero, new Vector2(100, 100));
        var icon = Ui.Image(bar, "icon", Vector2.Zero, new Vector2(10, 10));
        var iconFrame = Ui.Image(icon, "frame", Vector2.Zero, new Vector2(10, 10));
        var fill = Ui.Image(bar, "fill", Vector2.Zero, new Vector2(10, 10));
        var hidden = Ui.Image(bar, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);
        var text = Ui.Rect(bar, "count", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Text>();

        // Each branch is finished before the next sibling starts, so the frame inside the icon
        // comes before fill. The inactive child is left out unless asked for.
        Assert.Equal(new Graphic[] { bar, icon, iconFrame, fill, text }, bar.GetComponentsInChildren<Graphic>());
        // The object the search starts from counts too, so index 0 is bar itself and index 1 its
        // first child.
        Assert.Same(icon, bar.GetComponentsInChildren<Image>()[1]); // "the second image among its children"
        Assert.Equal(new[] { bar, icon, iconFrame, fill, hidden }, bar.GetComponentsInChildren<Image>(includeInactive: true));
        Assert.Same(text, bar.GetComponentInChildren<Text>());
    }

    /// <summary>
    /// Compares to two decimals, since scaling and rotation leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
