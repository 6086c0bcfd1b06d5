/*
 * Checks a vertical scroll view against a list taller than itself, through its normalised
 * position, pointer drags and the wheel. The constructor builds the same tree for each test: a
 * view, its content and ten row buttons that write their names to a shared click list. The tests
 * then read the content's anchored position to see how far it scrolled, and the click list to see
 * which presses reached a row.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly ScrollRect _scroll;
    readonly RectTransform _content;
    readonly List<string> _clicks = new();
    public void Dispose() => _host.Dispose();

    // A 400 × 300 view in the middle of the screen (x 760..1160, y 390..690) over a 1000-high list of rows.
    public ScrollTests()
    {
        var canvas = Ui.Canvas();
        var view = Ui.Image(canvas, "Scroll", Vector2.Zero, new Vector2(400, 300));
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        // The anchors span the view's top edge and the pivot is the content's top, so the width
        // follows the view and AnchoredPosition.Y is the distance scrolled down, from 0 to 1000 -
        // 300 = 700.
        _content = Ui.Rect(view, "Content", Vector2.Zero, new Vector2(0, 1000), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        for (int i = 0; i < 10; i++)
        {
            // Declared inside the loop so that each handler captures its own row's name.
            string name = "Row" + i;
            var row = Ui.Button(_content, name, new Vector2(0, -50 - 100 * i), new Vector2(380, 90), () => _clicks.Add(name));
            // The builder anchors to the parent's centre. Moving both anchors to the top centre
            // makes the row's offset count down from the content's top: Row1 has its centre 150
            // below it, at canvas y 540.
            row.GetComponent<RectTransform>()!.AnchorMin = row.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 1);
        }
    }

    [Fact]
    public void Normalised_position_reads_and_sets_the_content_offset()
    {
        Assert.Equal(new Vector2(0, 1), _scroll.NormalizedPosition); // top-left
        _scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(700f, _content.AnchoredPosition.Y, 3);           // the bottom row shows
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
        // Position 1 is the top and 0 the bottom, so 0.5 leaves half of the 700 units scrolled.
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, _content.AnchoredPosition.Y, 3);
        _scroll.VerticalNormalizedPosition = 7f;                     // clamped
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_scrolls_within_bounds_and_does_not_click_the_row_under_the_press()
    {
        var onRow0 = new Vector2(960, 640);
        _host.Drag(onRow0, onRow0 + new Vector2(30, 200), frames: 5);
        Assert.Equal(200f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, _content.AnchoredPosition.X, 3); // the horizontal axis is off
        Assert.Equal(1f - 200f / 700f, _scroll.VerticalNormalizedPosition, 3);
        Assert.Empty(_clicks);

        _host.Drag(onRow0, onRow0 + new Vector2(0, 2000), frames: 4); // far past the end
        Assert.Equal(700f, _content.AnchoredPosition.Y, 3);
        _host.Drag(onRow0, onRow0 - new Vector2(0, 2000), frames: 4); // and past the start
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
        Assert.Empty(_clicks);

        _host.Click("Row1"); // a tap still clicks
        Assert.Equal(new[] { "Row1" }, _clicks);
    }

    [Fact]
    public void The_wheel_scrolls_and_the_viewport_masks_hits_and_drawing()
    {
        // Two notches move the content 100 units, 50 a notch. The five notches back would be 250,
        // so the content stops at 0.
        _host.Wheel(-2, at: new Vector2(960, 540));  // towards the user: further down the list
        Assert.Equal(100f, _content.AnchoredPosition.Y, 3);
        _host.Wheel(5);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);

        // Row 4 lies below the view (canvas y 240..330): hidden from the pointer.
        var ex = Assert.Throws<InvalidOperationException>(() => _host.Click("Row4"));
        Assert.Contains("nothing that takes the pointer", ex.Message);
        Assert.Null(_host.World.UI.Raycast(new Vector2(960, 300)));

        var items = new List<UIDrawItem>();
        _host.World.UI.CollectDrawItems(items);
        var row4 = items.Single(i => i.Graphic.Name == "Row4");
        Assert.Equal(new Rect(760, 390, 400, 300), row4.Clip);
        Assert.Null(items.Single(i => i.Graphic.Name == "Scroll").Clip); // the view itself is not clipped by its own mask

        // Half of the range lifts the content by 350, which takes the centre of Row4 from y 240 to
        // 590, inside the view.
        _scroll.NormalizedPosition = new Vector2(0, 0.5f);
        _host.Click("Row4");
        Assert.Equal(new[] { "Row4" }, _clicks);
    }

    [Fact]
    public void Content_smaller_than_the_view_sticks_to_the_top()
    {
        _content.SizeDelta = new Vector2(0, 100);
        // Pushes the short content 120 below the top. The correction is made during the next
        // frame, so the step must come before the checks.
        _content.AnchoredPosition = new Vector2(0, -120);
        _host.Step(1 / 60f);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
    }
}
