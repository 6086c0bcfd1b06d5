/*
 * Drives RenderList through scripted adds and removals and checks the order and Count that remain.
 * The first test replays short step strings against strings, the second removes every third of
 * 1000 objects and compares by index.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>The registered renderers keep the order they were enabled in, whatever leaves in between.</summary>
public sealed class RenderListTests
{
    [Theory]
    // Steps: +x adds, -x removes, ? reads the list there.
    [InlineData("+a +b +c -b ?", "a c")]
    [InlineData("+a +b +c -b +b ?", "a c b")]
    [InlineData("+a +b -a ? +a ?", "b a")]
    [InlineData("+a +b +c -a -c +c -b ?", "c")]
    [InlineData("-a +a +b ?", "a b")]
    public void Removal_keeps_the_order_of_what_stays_and_a_renderer_enabled_again_goes_last(string steps, string expected)
    {
        var list = new RenderList<string>();
        var names = new Dictionary<string, string>();
        // Each name maps to one cached instance built with new string, so a removal passes the
        // very object that was added.
        string Item(string n) => names.TryGetValue(n, out var s) ? s : names[n] = new string(n[0], 1);
        string read = "";
        foreach (var step in steps.Split(' '))
        {
            // A later read overwrites an earlier one, so a "?" in mid-script only makes the list
            // be enumerated between changes.
            if (step == "?") { read = string.Join(" ", list); continue; }
            if (step[0] == '+') list.Add(Item(step[1..])); else list.Remove(Item(step[1..]));
        }
        Assert.Equal(expected, read);
        Assert.Equal(expected.Split(' ').Length, list.Count);
    }

    [Fact]
    public void A_crowd_leaving_in_bulk_leaves_exactly_the_rest_in_order()
    {
        var list = new RenderList<object>();
        var items = Enumerable.Range(0, 1000).Select(_ => new object()).ToArray();
        foreach (var o in items) list.Add(o);
        // Removes indices 0, 3, ... 999, which is 334 objects, and leaves 666.
        for (int i = 0; i < items.Length; i += 3) list.Remove(items[i]);
        var expected = items.Where((_, i) => i % 3 != 0).ToArray();
        Assert.Equal(expected.Length, list.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Same(expected[i], list[i]);
    }
}
