/*
 * Lays out each visible text in the plane of its own transform and queues one textured quad per
 * character in raylib's batch. DrawText3D works in atlas pixels with y pointing up, and
 * GlyphVertex scales them to world units and applies the transform. Advance serves both the
 * measuring of a line and the moving of the pen, so aligned text stays true to its measured width.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

// Text placed in the world (damage numbers, labels), as quads of the font atlas.
internal sealed unsafe partial class SceneRenderer
{
    void DrawTexts(RenderRegistry reg)
    {
        foreach (var t in reg.Texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || t.Color.A <= 0f || t.FontSize <= 0f) continue;
            DrawText3D(t);
        }
    }

    void DrawText3D(TextMesh3D t)
    {
        var font = _fonts.Get(t.Bold ? Font.DefaultBold : Font.Default);
        float k = t.LineHeight / font.BaseSize; // world units per atlas pixel
        var world = t.Transform.LocalToWorldMatrix;
        var text = t.Text.AsSpan();
        int lineCount = text.Count('\n') + 1;
        float lineH = font.BaseSize;
        float blockH = lineH * lineCount;
        // Alignment counts through a three by three grid row by row: 5 gives column 2 and row 1,
        // so right-aligned and centred vertically.
        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        // Height of the block's top above the transform's origin. For two lines of 32 pixels it is
        // 0, 32 or 64, so the text hangs below, straddles or stands on the origin.
        float top = row switch { 0 => 0f, 1 => blockH / 2f, _ => blockH };
        var c = ToRaylib(t.Color);
        // Texture after Begin: a change of drawing mode resets raylib's batch to its blank texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int li = 0;
        foreach (var line in text.EnumerateLines())
        {
            // The width is needed before the first glyph is placed, hence two walks over the line.
            float w = 0f;
            foreach (var rune in line.EnumerateRunes()) w += Advance(font, rune.Value);
            float pen = col switch { 0 => 0f, 1 => -w / 2f, _ => -w };
            float y0 = top - li++ * lineH; // local pixel y of the line's top, up positive
            foreach (var rune in line.EnumerateRunes())
            {
                int gi = Raylib.GetGlyphIndex(font, rune.Value);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                float pad = font.GlyphPadding;
                // A space draws nothing but still moves the pen below.
                if (rune.Value != ' ')
                {
                    // OffsetY runs down from the line's top while y runs up, so it is subtracted.
                    // The padding widens the quad and its texture area alike, which keeps the
                    // glyph's scale: an offset of 6 with padding 4 starts the quad 2 pixels below
                    // the line's top.
                    float x0 = pen + g.OffsetX - pad, yTop = y0 - (g.OffsetY - pad);
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    float u0 = (rec.X - pad) / font.Texture.Width, v0 = (rec.Y - pad) / font.Texture.Height;
                    float u1 = (rec.X + rec.Width + pad) / font.Texture.Width, v1 = (rec.Y + rec.Height + pad) / font.Texture.Height;
                    GlyphVertex(world, x0, yTop, k, u0, v0);
                    GlyphVertex(world, x0, yTop - gh, k, u0, v1);
                    GlyphVertex(world, x0 + gw, yTop - gh, k, u1, v1);
                    GlyphVertex(world, x0 + gw, yTop, k, u1, v0);
                }
                pen += Advance(font, rune.Value);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static float Advance(Raylib_cs.Font font, int codepoint)
    {
        int gi = Raylib.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[gi];
        // An advance of 0 means the font gives none, so the glyph's width in the atlas stands in.
        return g.AdvanceX == 0 ? font.Recs[gi].Width : g.AdvanceX;
    }

    static void GlyphVertex(in Matrix4x4 world, float x, float y, float k, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x * k, y * k, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
