/*
 * Checks how text is broken into lines, aligned, spaced and shrunk to fit, and how fonts report
 * their measures. The layout tests call TextLayout directly with the fixed face, so the expected
 * numbers can be worked out by hand. The later tests cover the Text component's cached layout, the
 * machine's own face and the errors for font files that cannot be read.
 */
using Engine;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // The fixed face: every character 0.55 em, so at size 20 each is 11 wide and a line is 20 high.
    static readonly Font F = Font.Fixed;

    /// <summary>
    /// Seven characters are 77 wide, so "aaa bbb" fits in 80 but not in 76, and the space at a
    /// break is dropped. A width of 44 holds exactly four characters: a longer word starts on a new
    /// line and is cut in fours, and its remainder "ij" shares its line with the next word. A
    /// carriage return leaves no character behind.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 80f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 76f, true, "aaa|bbb|ccc")]
    [InlineData("one\ntwo three", 1000f, true, "one|two three")]
    [InlineData("one\r\n\ntwo", 1000f, true, "one||two")]
    [InlineData("abcdefghij", 44f, true, "abcd|efgh|ij")]
    [InlineData("aa abcdefghij b", 44f, true, "aa|abcd|efgh|ij b")]
    [InlineData("aaa bbb ccc", 10f, false, "aaa bbb ccc")]
    [InlineData("", 100f, true, "")]
    public void Lines_break_at_spaces_within_the_width_and_at_line_feeds(string text, float width, bool wrap, string expected)
    {
        var layout = TextLayout.Layout(text, F, 20f, new Rect(0, 0, width, 500), TextAnchor.UpperLeft, wrap: wrap);
        Assert.Equal(expected, string.Join("|", layout.Lines.Select(l => l.Text)));
        // The width counts the characters kept in the line, so a space dropped at a break adds
        // nothing.
        Assert.All(layout.Lines, l => Assert.Equal(l.Text.Length * 11f, l.Width, 3));
    }

    /// <summary>
    /// Y grows upwards and Top is the line's upper edge. "ab" is 22 wide and 20 high, so centring
    /// gives x = (200 - 22) / 2 = 89 and top = 50 + 10 = 60, while the lower right corner gives 178
    /// and 20.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.UpperCenter, 89f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 89f, 60f)]
    [InlineData(TextAnchor.MiddleRight, 178f, 60f)]
    [InlineData(TextAnchor.LowerRight, 178f, 20f)]
    public void Alignment_places_lines_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        var line = TextLayout.Layout("ab", F, 20f, new Rect(0, 0, 200, 100), anchor).Lines.Single();
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
        Assert.Equal(top - 16f, line.Baseline, 3); // ascent 0.8 em
    }

    [Fact]
    public void Line_spacing_spreads_lines()
    {
        // Spacing 1.5 makes a line step of 30, so the tops are 100 and 70. The height of 60 counts
        // the full step for the last line too.
        var layout = TextLayout.Layout("a\nb", F, 20f, new Rect(0, 0, 200, 100), TextAnchor.UpperLeft, lineSpacing: 1.5f);
        Assert.Equal(new[] { 100f, 70f }, layout.Lines.Select(l => l.Top));
        Assert.Equal(60f, layout.Height);
    }

    /// <summary>
    /// At 25 each four-letter word is 55 wide and the whole text 123.75, so it takes two lines, 50
    /// high; at 26 they would be 52 high. The ten-letter word is 99 wide at 18 but 104.5 at 19,
    /// over the width of 100.
    /// </summary>
    [Theory]
    [InlineData(40f, 12f, 25f, true)]  // two lines of 25 fill the 50 height exactly
    [InlineData(40f, 30f, 30f, false)] // nothing fits above the minimum: the minimum
    [InlineData(18f, 12f, 18f, true)]  // fits already: never grows
    [InlineData(20f, 5f, 18f, true, "abcdefghij")] // two lines would hold it only by cutting the word: shrinks to one line
    [InlineData(20f, 19f, 19f, true, "abcdefghij")]  // no uncut size above the minimum: the minimum, cut
    public void Best_fit_takes_the_largest_size_that_fits(float size, float min, float expected, bool fits, string text = "aaaa bbbb")
    {
        var layout = TextLayout.Layout(text, F, size, new Rect(0, 0, 100, 50), TextAnchor.MiddleCenter, bestFit: true, minFontSize: min);
        Assert.Equal(expected, layout.FontSize);
        Assert.Equal(fits, layout.Fits);
    }

    [Fact]
    public void A_text_component_caches_its_layout_until_text_or_rectangle_change()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "label", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(80, 100));
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = F;
        text.FontSize = 20f;
        text.Value = "aaa bbb ccc";
        var first = text.Layout;
        // Compares references: a second read must return the same layout object, not an equal one.
        Assert.Same(first, text.Layout);
        Assert.Equal(2, first.Lines.Count);
        // The full text is 121 wide, so it needs two lines at width 80 but only one at 400. This
        // shows that a resize discards the cached layout.
        rt.SizeDelta = new System.Numerics.Vector2(400, 100);
        Assert.Single(text.Layout.Lines);
        text.Value = "a\nb";
        Assert.Equal(2, text.Layout.Lines.Count);
        // This component is attached to no object, so the preferred width, 3 × 11, comes from text
        // and font alone.
        Assert.Equal(33f, new Text { Font = F, FontSize = 20f, Value = "abc" }.PreferredWidth, 3);
    }

    [Fact]
    public void The_system_face_reads_real_advances()
    {
        var face = Font.Default;
        if (face.IsFixed) return; // no DejaVu on this machine: the fixed face stands in, covered above
        Assert.True(face.Advance('W', 20f) > face.Advance('i', 20f));
        Assert.True(face.HasGlyph('Ж') && face.HasGlyph('é') && face.HasGlyph('№'));
        // A private-use code point, to which Unicode assigns no character.
        Assert.False(face.HasGlyph(0x10FFFD));
        Assert.InRange(face.LineHeight(10f), 10f, 14f);
        Assert.True(Font.DefaultBold.Measure("Bold text", 20f) > face.Measure("Bold text", 20f));
        Assert.Equal(face.Advance('a', 10f) * 2f, face.Advance('a', 20f), 4);
        Assert.True(face.Kerning('A', 'V', 20f) <= 0f); // pairs close up, never apart
        // Assert.Subset takes the larger set first, so this demands that the listed characters are
        // among the interface code points.
        Assert.Subset(face.InterfaceCodepoints().ToHashSet(), new HashSet<int> { 'A', 'ü', 'Ж', 'ё', '№', '∞', '—' });
    }

    [Fact]
    public void Broken_font_files_fail_with_errors_naming_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("fonts");
        try
        {
            var garbage = Path.Combine(dir.FullName, "garbage.ttf");
            // Twelve bytes are the length of a font file's header, but the first four are not a
            // TrueType version.
            File.WriteAllBytes(garbage, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 });
            Assert.Contains("garbage.ttf", Assert.Throws<InvalidDataException>(() => Font.Load(garbage)).Message);

            var truncated = Path.Combine(dir.FullName, "truncated.ttf");
            File.WriteAllBytes(truncated, new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 }); // claims 9 tables, has none
            Assert.Contains("truncated", Assert.Throws<InvalidDataException>(() => Font.Load(truncated)).Message);

            var missing = Path.Combine(dir.FullName, "missing.ttf");
            Assert.Contains("missing.ttf", Assert.Throws<FileNotFoundException>(() => Font.Load(missing)).Message);
        }
        finally { dir.Delete(true); }
    }
}
