/*
 * Checks the font reader against fonts built in memory, byte by byte, and written to a temporary
 * folder that is deleted afterwards. BuildFont fills the metric and kerning tables, takes the
 * character map from Cmap4 or Cmap12, and hands everything to Assemble, which lays the tables out
 * behind a directory. The two map formats give the same glyphs for the shared characters, so one
 * set of expected numbers serves both cases.
 */
using Engine;

namespace Engine.Tests.UI;

/// <summary>Reads small hand-made fonts, so every table path is covered whatever fonts the machine has.</summary>
public sealed class TrueTypeReaderTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ttf").FullName;
    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void Advances_character_maps_and_kerning_come_from_the_tables(int cmapFormat)
    {
        var path = Path.Combine(_dir, $"f{cmapFormat}.ttf");
        File.WriteAllBytes(path, BuildFont(cmapFormat));
        var f = Font.Load(path);

        // The font has 1000 units to the em, so at size 10 an advance of 600 reads as 6. 'C' and
        // 'Ж' share glyph 3, and the unmapped 'z' falls back to glyph 0.
        Assert.Equal(new[] { 6f, 7f, 8f, 8f, 5f }, new[] { f.Advance('A', 10), f.Advance('B', 10), f.Advance('C', 10), f.Advance('Ж', 10), f.Advance('z', 10) });
        Assert.True(f.HasGlyph('Ж'));
        Assert.False(f.HasGlyph('z')); // the missing glyph's advance, but no glyph
        // This code point does not fit in 16 bits, so a format 4 map cannot hold it.
        Assert.Equal(cmapFormat == 12, f.HasGlyph(0x1F600));
        Assert.Equal(-0.5f, f.Kerning('A', 'B', 10), 4);
        Assert.Equal(0f, f.Kerning('B', 'A', 10));
        Assert.Equal(6f + 7f - 0.5f, f.Measure("AB", 10), 4);
        // Line height is ascent plus descent plus line gap: (800 + 200 + 100) / 1000 = 1.1.
        Assert.Equal((0.8f, -0.2f, 1.1f), (f.AscentEm, f.DescentEm, f.LineHeight(1f)));
    }

    // Glyphs: 0 missing (500), 1 'A' (600), 2 'B' (700), 3 'C' and 'Ж' (800, the last long metric repeats for 4).
    static byte[] BuildFont(int cmapFormat)
    {
        // Offset 18 holds the units per em, by which the other font measures are divided.
        var head = new byte[54]; Put16(head, 18, 1000);
        // Ascent, descent and line gap, then at offset 34 the number of long metrics, which must
        // match the four records written to hmtx.
        var hhea = new byte[36]; Put16(hhea, 4, 800); Put16(hhea, 6, -200); Put16(hhea, 8, 100); Put16(hhea, 34, 4);
        var maxp = new byte[6]; Put32(maxp, 0, 0x00005000); Put16(maxp, 4, 5);
        // Four records of advance and side bearing, then a lone side bearing for glyph 4, which
        // has no advance of its own.
        var hmtx = new byte[4 * 4 + 2];
        int[] adv = { 500, 600, 700, 800 };
        for (int i = 0; i < 4; i++) Put16(hmtx, 4 * i, adv[i]);
        var cmap = cmapFormat == 4 ? Cmap4() : Cmap12();
        // Table header, subtable header and one six-byte pair; the subtable length written below
        // is 14 + 6 = 20.
        var kern = new byte[4 + 14 + 6];
        Put16(kern, 2, 1);                                  // one subtable
        Put16(kern, 6, 20); Put16(kern, 8, 0x0001);         // length, horizontal format 0
        Put16(kern, 10, 1);                                 // one pair
        // Left glyph 1, right glyph 2, -50 units: -0.5 at size 10. The pair is ordered, so "BA"
        // gets no kerning.
        Put16(kern, 18, 1); Put16(kern, 20, 2); Put16(kern, 22, -50);
        return Assemble(("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("kern", kern), ("maxp", maxp));
    }

    static byte[] Cmap4()
    {
        // Segments: 'A'..'C' by delta, 'Ж' through the glyph array, and the closing 0xFFFF.
        const int segs = 3;
        var sub = new byte[16 + 8 * segs + 2];
        Put16(sub, 0, 4); Put16(sub, 2, sub.Length); Put16(sub, 6, segs * 2);
        // The four arrays follow one another, with two padding bytes after the ends: 14, 22, 28
        // and 34, then the glyph array at 40.
        int ends = 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs, glyphs = ranges + 2 * segs;
        // The delta is added to the character code: 'A' is 65 and the delta -64, which gives glyph
        // 1, and 'C' gives 3.
        Put16(sub, ends, 'C'); Put16(sub, starts, 'A'); Put16(sub, deltas, 1 - 'A');
        // The range offset counts from its own position, 40 - 36 = 4 bytes on to the glyph array.
        // This segment's delta stays 0, so the 3 stored there is the glyph itself.
        Put16(sub, ends + 2, 'Ж'); Put16(sub, starts + 2, 'Ж'); Put16(sub, ranges + 2, glyphs - (ranges + 2));
        // The sum wraps at 16 bits, so 0xFFFF + 1 gives glyph 0, the missing one.
        Put16(sub, ends + 4, 0xFFFF); Put16(sub, starts + 4, 0xFFFF); Put16(sub, deltas + 4, 1);
        Put16(sub, glyphs, 3);
        return CmapWith(3, 1, sub);
    }

    static byte[] Cmap12()
    {
        (uint start, uint end, uint glyph)[] groups = { ('A', 'C', 1), ('Ж', 'Ж', 3), (0x1F600, 0x1F600, 4) };
        // A 16-byte header and 12 bytes a group. A group gives the glyph of its first character,
        // and later characters count up from it.
        var sub = new byte[16 + 12 * groups.Length];
        Put16(sub, 0, 12); Put32(sub, 4, (uint)sub.Length); Put32(sub, 12, (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            Put32(sub, 16 + 12 * i, groups[i].start); Put32(sub, 20 + 12 * i, groups[i].end); Put32(sub, 24 + 12 * i, groups[i].glyph);
        }
        return CmapWith(3, 10, sub);
    }

    static byte[] CmapWith(int platform, int encoding, byte[] sub)
    {
        // A non-Unicode record first, which the reader must pass over.
        var t = new byte[4 + 16 + sub.Length];
        // Two records of 8 bytes follow the 4-byte header, so the subtable starts at 20, and both
        // records point there.
        Put16(t, 2, 2);
        Put16(t, 4, 1); Put16(t, 6, 0); Put32(t, 8, 20);
        Put16(t, 12, platform); Put16(t, 14, encoding); Put32(t, 16, 20);
        sub.CopyTo(t, 20);
        return t;
    }

    static byte[] Assemble(params (string tag, byte[] data)[] tables)
    {
        int offset = 12 + 16 * tables.Length;
        var file = new List<byte>(new byte[offset]);
        // Filled separately and copied over the reserved bytes at the end, because a table's
        // offset is known only once those before it are in place.
        var header = new byte[offset];
        Put32(header, 0, 0x00010000); Put16(header, 4, tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(header, 12 + 16 * i);
            Put32(header, 12 + 16 * i + 8, (uint)file.Count);
            // The length leaves out the padding that brings the next table to a multiple of four.
            Put32(header, 12 + 16 * i + 12, (uint)tables[i].data.Length);
            file.AddRange(tables[i].data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Fonts store numbers high byte first. A negative value keeps its two's complement bits, so
    /// -200 is written as FF 38.
    /// </summary>
    static void Put16(byte[] b, int at, int v) { b[at] = (byte)(v >> 8); b[at + 1] = (byte)v; }
    static void Put32(byte[] b, int at, uint v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }
}
