/*
 * Checks how a scrollbar turns its value and size into the handle's rectangle, and a drag back
 * into a value. MakeBar builds a bar whose handle stretches over a sliding area, which itself
 * stretches over the bar, so the handle's canvas rectangle can be compared with plain screen
 * numbers.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class ScrollbarTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    // A 400 × 40 bar in the middle of the screen: x 760..1160, y 520..560.
    (Scrollbar bar, RectTransform handle) MakeBar()
    {
        var canvas = Ui.Canvas();
        var bar = Ui.Image(canvas, "Bar", Vector2.Zero, new Vector2(400, 40)).GameObject.AddComponent<Scrollbar>();
        var area = Ui.Rect(bar, "Sliding Area", Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var handle = Ui.Image(area, "Handle", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        handle.Stretch();
        bar.HandleRect = handle;
        return (bar, handle);
    }

    /// <summary>
    /// The handle takes size times the bar's length, and value moves it through what is left. At
    /// value 1 and size 0.25 it is 100 wide and starts at 760 + 300 = 1060. Upright at 0.5 and 0.5
    /// it is 20 high and starts at 520 + 10 = 530.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 0f, 0.25f, 760f, 520f, 100f, 40f)]
    [InlineData(ScrollbarDirection.LeftToRight, 1f, 0.25f, 1060f, 520f, 100f, 40f)]
    [InlineData(ScrollbarDirection.LeftToRight, 0f, 1f, 760f, 520f, 400f, 40f)]
    [InlineData(ScrollbarDirection.LeftToRight, 0f, 0f, 760f, 520f, 0f, 40f)]
    [InlineData(ScrollbarDirection.RightToLeft, 0f, 0.25f, 1060f, 520f, 100f, 40f)]
    [InlineData(ScrollbarDirection.BottomToTop, 0.5f, 0.5f, 760f, 530f, 400f, 20f)]
    [InlineData(ScrollbarDirection.TopToBottom, 0f, 0.5f, 760f, 540f, 400f, 20f)]
    public void Value_and_size_place_the_handle(ScrollbarDirection direction, float value, float size, float x, float y, float w, float h)
    {
        var (bar, handle) = MakeBar();
        bar.Direction = direction;
        bar.Size = size;
        bar.Value = value;
        var r = handle.GetCanvasRect();
        Assert.Equal(new[] { x, y, w, h }, new[] { r.X, r.Y, r.Width, r.Height });
    }

    [Fact]
    public void Progress_shows_through_size_clamped_and_dragging_moves_the_value()
    {
        var (bar, handle) = MakeBar();
        int changes = 0;
        bar.OnValueChanged.AddListener(() => changes++);
        bar.Size = 1.7f;
        Assert.Equal(1f, bar.Size);
        bar.Size = 0.5f;
        Assert.Equal(200f, handle.GetCanvasRect().Width);

        // At size 0.5 the handle has 200 units to travel, so this drag of 360 overshoots. The
        // value stops at 1 and the handle's left edge at 1160 - 200 = 960.
        _host.Drag(new Vector2(800, 540), new Vector2(1160, 540), frames: 4); // to the far end
        Assert.Equal(1f, bar.Value);
        Assert.Equal(960f, handle.GetCanvasRect().X);
        Assert.True(changes > 0);

        bar.Interactable = false;
        _host.Drag(new Vector2(1100, 540), new Vector2(760, 540), frames: 4);
        Assert.Equal(1f, bar.Value);
    }
}
