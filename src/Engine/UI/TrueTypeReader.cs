/*
 * Turns the raw bytes of a font into plain lookup tables for advances, glyph indices and kerning.
 * Read checks the version, builds the table directory, fills one Metrics object from the
 * fixed-layout tables, then hands that object to ReadCmap and ReadKern to complete. The glyph
 * count from maxp has to be known first, because it sizes the advances and bounds the glyph
 * indices taken from the character map. Positions are absolute offsets into the array, and reads
 * go through Reader, so bad input ends in an exception rather than a half-filled result.
 */
namespace Engine;

/// <summary>Reads what text layout needs from a TrueType file: units per em, vertical metrics (hhea),
/// advances (hmtx), the character map (cmap formats 4 and 12) and, if present, pair kerning (kern format 0).
/// Outlines are left to the renderer's own font loader.</summary>
internal static class TrueTypeReader
{
    internal sealed class Metrics
    {
        public int UnitsPerEm;
        public int Ascender, Descender, LineGap;
        public ushort[] Advances = Array.Empty<ushort>();
        /// <summary>
        /// Indexed by character code; 0 means the font has no glyph for it. Empty until ReadCmap
        /// allocates all 65536 entries.
        /// </summary>
        public ushort[] BmpGlyphs = Array.Empty<ushort>();
        /// <summary>
        /// Code points from 0x10000 up; a missing key means no glyph.
        /// </summary>
        public Dictionary<int, ushort> OtherGlyphs = new();
        /// <summary>
        /// Keyed by left glyph in the high 16 bits and right glyph in the low: left 3, right 5
        /// gives 0x00030005.
        /// </summary>
        public Dictionary<uint, short> Kerning = new();
    }

    public static Metrics Read(byte[] data)
    {
        var f = new Reader(data);
        uint version = f.U32(0);
        if (version != 0x00010000 && version != 0x74727565) // 1.0 and 'true'; CFF fonts ('OTTO') carry no glyf data we rely on
            throw new InvalidDataException("Not a TrueType font.");
        int numTables = f.U16(4);
        var tables = new Dictionary<string, (int offset, int length)>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, f.Check(rec, 4), 4);
            tables[tag] = ((int)f.U32(rec + 8), (int)f.U32(rec + 12));
        }
        // Checks the table's whole extent only when it is asked for, so a bad record for an unused
        // table does no harm.
        int Table(string tag) => tables.TryGetValue(tag, out var t) ? f.Check(t.offset, t.length) : throw new InvalidDataException($"The font has no '{tag}' table.");

        var m = new Metrics();
        int head = Table("head");
        m.UnitsPerEm = f.U16(head + 18);
        if (m.UnitsPerEm == 0) throw new InvalidDataException("The font's units per em is zero.");
        int hhea = Table("hhea");
        m.Ascender = f.I16(hhea + 4);
        m.Descender = f.I16(hhea + 6);
        m.LineGap = f.I16(hhea + 8);
        int numHMetrics = f.U16(hhea + 34);
        int numGlyphs = f.U16(Table("maxp") + 4);
        if (numHMetrics == 0 || numHMetrics > numGlyphs) throw new InvalidDataException("The font's horizontal metrics are inconsistent.");

        int hmtx = Table("hmtx");
        m.Advances = new ushort[numGlyphs];
        // Glyphs past the last stored metric repeat its advance: with 3 metrics and 5 glyphs,
        // glyphs 3 and 4 take glyph 2's, already filled by then.
        for (int g = 0; g < numGlyphs; g++)
            m.Advances[g] = g < numHMetrics ? (ushort)f.U16(hmtx + 4 * g) : m.Advances[numHMetrics - 1];

        ReadCmap(f, Table("cmap"), numGlyphs, m);
        if (tables.ContainsKey("kern")) ReadKern(f, Table("kern"), m);
        return m;
    }

    static void ReadCmap(Reader f, int cmap, int numGlyphs, Metrics m)
    {
        int n = f.U16(cmap + 2);
        int best4 = -1, best12 = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = f.U16(rec), encoding = f.U16(rec + 2);
            int sub = cmap + (int)f.U32(rec + 4);
            int format = f.U16(sub);
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            if (!unicode) continue;
            if (format == 12 && best12 < 0) best12 = sub;
            if (format == 4 && best4 < 0) best4 = sub;
        }
        m.BmpGlyphs = new ushort[65536];
        // Format 12 wins because it also reaches beyond 0xFFFF; the two maps are never merged.
        if (best12 >= 0) ReadFormat12(f, best12, numGlyphs, m);
        else if (best4 >= 0) ReadFormat4(f, best4, numGlyphs, m);
        else throw new InvalidDataException("The font has no Unicode character map.");
    }

    static void ReadFormat4(Reader f, int sub, int numGlyphs, Metrics m)
    {
        int segCount = f.U16(sub + 6) / 2;
        // The extra 2 skips a padding word after the end codes. With 2 segments the arrays start
        // at sub + 14, 20, 24 and 28.
        int ends = sub + 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
        for (int s = 0; s < segCount; s++)
        {
            int end = f.U16(ends + 2 * s), start = f.U16(starts + 2 * s);
            int delta = f.I16(deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = f.U16(rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // Wraps modulo 65536: code 40000 with delta 30000 gives glyph 4464.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position, hence rangeAt as the
                    // base.
                    g = f.U16(rangeAt + range + 2 * (c - start));
                    // Zero already means no glyph, so adding the delta would invent one.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g > 0 && g < numGlyphs) m.BmpGlyphs[c] = (ushort)g;
            }
        }
    }

    static void ReadFormat12(Reader f, int sub, int numGlyphs, Metrics m)
    {
        uint groups = f.U32(sub + 12);
        for (uint i = 0; i < groups; i++)
        {
            int rec = sub + 16 + (int)(12 * i);
            uint start = f.U32(rec), end = f.U32(rec + 4), glyph = f.U32(rec + 8);
            // The upper limit also keeps the loop counter below from wrapping.
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("The font's character map is broken.");
            for (uint c = start; c <= end; c++)
            {
                uint g = glyph + (c - start);
                if (g == 0 || g >= numGlyphs) continue;
                if (c < 65536) m.BmpGlyphs[c] = (ushort)g; else m.OtherGlyphs[(int)c] = (ushort)g;
            }
        }
    }

    static void ReadKern(Reader f, int kern, Metrics m)
    {
        if (f.U16(kern) != 0) return; // only the classic (Windows) layout
        int n = f.U16(kern + 2), at = kern + 4;
        for (int t = 0; t < n; t++)
        {
            int length = f.U16(at + 2), coverage = f.U16(at + 4);
            // Coverage 1 passes; 5 is skipped, as its cross-stream bit is set.
            bool horizontalFormat0 = (coverage & 1) != 0 && (coverage >> 8) == 0 && (coverage & 0x4) == 0;
            if (horizontalFormat0)
            {
                int pairs = f.U16(at + 6);
                for (int p = 0; p < pairs; p++)
                {
                    int rec = at + 14 + 6 * p;
                    m.Kerning[(uint)f.U16(rec) << 16 | (uint)f.U16(rec + 2)] = (short)f.I16(rec + 4);
                }
            }
            // Steps at least the 6-byte header, so a zero length still moves forward.
            at += Math.Max(length, 6);
        }
    }

    /// <summary>Big-endian reads that fail with a clear error instead of running off the end.</summary>
    readonly struct Reader(byte[] data)
    {
        public int Check(int offset, int length)
        {
            // Adds as long, so a large offset cannot overflow past the test.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException("The font file is truncated.");
            return offset;
        }
        public int U16(int o) { Check(o, 2); return data[o] << 8 | data[o + 1]; }
        public int I16(int o) => (short)U16(o);
        public uint U32(int o) { Check(o, 4); return (uint)(data[o] << 24 | data[o + 1] << 16 | data[o + 2] << 8 | data[o + 3]); }
    }
}
