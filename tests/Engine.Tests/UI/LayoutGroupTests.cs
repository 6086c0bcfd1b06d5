/*
 * Lays out children with vertical, horizontal and grid groups and compares their canvas positions
 * with sums worked out by hand. A test builds a box, adds a group and children, then calls
 * LayoutNow or steps the host so that the group runs by itself. The last test reads a scroll
 * position without either, so the content's height has to be brought up to date on demand.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Canvas _canvas;
    public LayoutGroupTests() => _canvas = Ui.Canvas();
    public void Dispose() => _host.Dispose();

    // A 400 × 300 box with its top-left corner at canvas (100, 900).
    RectTransform Box() => Ui.Rect(_canvas, "box", new Vector2(100, -180), new Vector2(400, 300), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));

    /// <summary>
    /// Y grows upwards on the canvas, so the top edge is YMax.
    /// </summary>
    static List<Vector2> TopLefts(RectTransform parent)
        => parent.Transform.Children.Select(t => t.GameObject.GetComponent<RectTransform>()!.GetCanvasRect()).Select(r => new Vector2(r.X, r.YMax)).ToList();

    [Fact]
    public void A_vertical_group_stacks_children_and_fits_its_height()
    {
        var box = Box();
        var g = box.GameObject.AddComponent<VerticalLayoutGroup>();
        g.PaddingLeft = 10; g.PaddingTop = 20; g.PaddingBottom = 5; g.Spacing = 4;
        g.ChildAlignment = TextAnchor.UpperCenter;
        Ui.Rect(box, "a", Vector2.Zero, new Vector2(100, 50));
        Ui.Rect(box, "b", new Vector2(77, 77), new Vector2(200, 30), Vector2.One, Vector2.One); // its own placement is replaced
        // Inactive, it must take no room; its height of 1000 would show at once in the fitted
        // height below.
        var hidden = Ui.Rect(box, "hidden", Vector2.Zero, new Vector2(100, 1000));
        hidden.GameObject.SetActive(false);

        g.LayoutNow();
        // The left padding leaves 390 of width, so the centred children start (390 - 100) / 2 =
        // 145 and (390 - 200) / 2 = 95 further in. Their tops are 900 - 20 = 880 and 880 - 50 - 4
        // = 826. Take(2) leaves out the hidden child.
        Assert.Equal(new[] { new Vector2(100 + 10 + 145, 880), new Vector2(100 + 10 + 95, 826) }, TopLefts(box).Take(2));

        g.FitContent = true;
        Ui.Rect(box, "c", Vector2.Zero, new Vector2(50, 10));
        _host.Step(1 / 60f); // groups also run by themselves each frame
        Assert.Equal(20 + 50 + 4 + 30 + 4 + 10 + 5, box.Rect.Height, 3);
        // The box's pivot is on its top edge, so a new height of 123 moves only the bottom.
        Assert.Equal(900f, box.GetCanvasRect().YMax, 3); // grew downwards from its top edge
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_and_a_grid_fills_rows()
    {
        var row = Box();
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10; h.ControlChildHeight = true; h.ChildAlignment = TextAnchor.MiddleRight;
        Ui.Rect(row, "a", Vector2.Zero, new Vector2(100, 50));
        Ui.Rect(row, "b", Vector2.Zero, new Vector2(50, 50));
        h.LayoutNow();
        // The row is 100 + 10 + 50 = 160 wide, so right alignment starts it at 400 - 160 = 240 and
        // puts b at 350. Both tops are at 900 because the children are stretched to the full
        // height.
        Assert.Equal(new[] { new Vector2(100 + 240, 900), new Vector2(100 + 350, 900) }, TopLefts(row));
        Assert.Equal(300f, row.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Rect.Height);

        var grid = Box();
        var gr = grid.GameObject.AddComponent<GridLayoutGroup>();
        gr.CellSize = new Vector2(120, 80); gr.Spacing = new Vector2(10, 20);
        for (int i = 0; i < 4; i++) Ui.Rect(grid, "cell" + i, Vector2.Zero, new Vector2(5, 5));
        gr.LayoutNow(); // three columns fit 400
        // Three cells need 3 × 120 + 2 × 10 = 380, and a fourth would need 510, so it wraps to a
        // top of 900 - 80 - 20 = 800.
        Assert.Equal(new[] { new Vector2(100, 900), new Vector2(230, 900), new Vector2(360, 900), new Vector2(100, 800) }, TopLefts(grid));
        gr.ColumnCount = 2;
        gr.LayoutNow();
        // With two columns set, the third cell is the one that opens the second row.
        Assert.Equal(new Vector2(100, 800), TopLefts(grid)[2]);
    }

    [Fact]
    public void A_scroll_view_sees_rows_added_to_a_fitting_content_at_once()
    {
        var view = Ui.Image(_canvas, "view", Vector2.Zero, new Vector2(400, 300));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Ui.Rect(view, "content", Vector2.Zero, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var g = content.GameObject.AddComponent<VerticalLayoutGroup>();
        g.FitContent = true;
        scroll.Content = content;
        for (int i = 0; i < 10; i++) Ui.Rect(content, "row" + i, Vector2.Zero, new Vector2(400, 100));
        scroll.NormalizedPosition = new Vector2(0, 0); // same frame as the rows
        // Ten rows of 100 make 1000 of content in a 300 high view, so scrolling to the bottom
        // moves it up by 700.
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
    }
}
