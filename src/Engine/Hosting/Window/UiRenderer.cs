using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// <summary>
/// Draws the interface in the order the interface system gives (canvases by sort order, each tree in hierarchy
/// order, later siblings on top, inactive objects and disabled graphics left out), clipped by masks, with
/// outlines. Rectangles, their placement and the text's line breaks come from the interface system, so
/// what is drawn is what it measured and hit-tests.
/// </summary>
internal sealed class UiRenderer
{
    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly List<UIDrawItem> _items = new();
    readonly Vector2[] _offsets = new Vector2[4];
    int _screenH;
    Rect? _clip;
    bool _clipping;

    public UiRenderer(GpuResources gpu, FontSet fonts) { _gpu = gpu; _fonts = fonts; }

    /// <summary>An element's own space to screen pixels (y down): scale and rotation about the origin, then offset.</summary>
    readonly struct Frame
    {
        public Frame(Matrix3x2 localToCanvas, float scale, int screenH)
        {
            M = localToCanvas * Matrix3x2.CreateScale(scale);
            H = screenH;
            K = new Vector2(new Vector2(M.M11, M.M12).Length(), new Vector2(M.M21, M.M22).Length());
            Angle = MathF.Atan2(M.M12, M.M11);
        }
        public readonly Matrix3x2 M;
        public readonly float H;
        /// <summary>Pixels per local unit along x and y.</summary>
        public readonly Vector2 K;
        /// <summary>Rotation in radians, counter-clockwise on the canvas.</summary>
        public readonly float Angle;
        public Vector2 ToScreen(Vector2 local) { var p = Vector2.Transform(local, M); return new Vector2(p.X, H - p.Y); }
        public float ScreenDegrees => -Angle * Mathf.Rad2Deg;
    }

    public void Render(World world, int width, int height)
    {
        _screenH = height;
        _items.Clear();
        world.UI.CollectDrawItems(_items);
        // Mirrored elements turn their corners the other way round; draw both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _items)
        {
            SetClip(item.Clip);
            var g = item.Graphic;
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            var frame = new Frame(item.Rect.LocalToCanvas, item.Rect.ScaleFactor, height);
            if (item.Outline is { } o)
            {
                var oc = o.EffectColor;
                if (o.UseGraphicAlpha) oc = oc.WithAlpha(oc.A * color.A);
                var d = o.EffectDistance;
                // Four copies behind the graphic, shifted each way.
                _offsets[0] = d; _offsets[1] = new Vector2(d.X, -d.Y); _offsets[2] = new Vector2(-d.X, d.Y); _offsets[3] = -d;
                foreach (var s in _offsets) Draw(g, oc, Shifted(item.Rect, s, height), item.Rect);
            }
            Draw(g, color, frame, item.Rect);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static Frame Shifted(RectTransform rt, Vector2 canvasOffset, int height)
        => new(rt.LocalToCanvas * Matrix3x2.CreateTranslation(canvasOffset), rt.ScaleFactor, height);

    void Draw(Graphic g, Color color, in Frame f, RectTransform rt)
    {
        if (g is Image img) DrawImage(img, color, f);
        else if (g is Text text) DrawText(text, color, f);
    }

    void SetClip(Rect? clip)
    {
        if (clip == _clip && _clipping == clip.HasValue) return;
        if (_clipping) Raylib.EndScissorMode();
        _clip = clip;
        _clipping = clip.HasValue;
        if (clip is { } c)
        {
            // Clips come in screen pixels with the origin at the bottom-left; raylib's run from the top.
            int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(_screenH - c.YMax);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
        }
    }

    static Raylib_cs.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Draws a texture part (pixels, origin top-left) into a local rectangle, its four corners through
    /// the frame, so rotation, scale and mirroring all come out as the layout has them.</summary>
    static void Quad(Raylib_cs.Texture2D tex, Rectangle src, Rect local, in Frame f, RColor color)
    {
        if (local.Width <= 0 || local.Height <= 0 || src.Width == 0 || src.Height == 0) return;
        var tl = f.ToScreen(new Vector2(local.X, local.YMax));
        var bl = f.ToScreen(new Vector2(local.X, local.Y));
        var br = f.ToScreen(new Vector2(local.XMax, local.Y));
        var tr = f.ToScreen(new Vector2(local.XMax, local.YMax));
        float u0 = src.X / tex.Width, u1 = (src.X + src.Width) / tex.Width;
        float v0 = src.Y / tex.Height, v1 = (src.Y + src.Height) / tex.Height;
        // Texture after Begin: a change of drawing mode resets raylib's batch to its blank texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---------------------------------------------------------------- images
    void DrawImage(Image img, Color color, in Frame f)
    {
        var c = SceneRenderer.ToRaylib(color);
        Raylib_cs.Texture2D tex; Rectangle src;
        if (img.Sprite is { } sprite)
        {
            tex = _gpu.GetTexture(sprite.Texture);
            var r = sprite.Rect;
            src = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
        else { tex = White; src = new Rectangle(0, 0, 1, 1); }

        if (img.Type == ImageType.Sliced && img.Sprite is { } s && s.Border != Vector4.Zero)
        {
            DrawSliced(tex, src, s.Border, img.GetDrawRect(), f, c);
            return;
        }
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(tex, src, img.GetDrawRect(), f, c, Mathf.Clamp01(img.FillAmount), img.FillOrigin);
            return;
        }
        var (rect, uv) = img.GetFilledPart();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // uv has its origin at the sprite's bottom-left; sprite pixels run down from the top.
        var part = new Rectangle(src.X + uv.X * src.Width, src.Y + (1f - uv.YMax) * src.Height, uv.Width * src.Width, uv.Height * src.Height);
        Quad(tex, part, rect, f, c);
    }

    static void DrawSliced(Raylib_cs.Texture2D tex, Rectangle src, Vector4 border, Rect r, in Frame f, RColor c)
    {
        // Border: left, bottom, right, top in sprite pixels, which are canvas units; corners keep their size.
        float l = border.X, b = border.Y, rt = border.Z, t = border.W;
        float k = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1e-3f, l + rt), r.Height / MathF.Max(1e-3f, b + t)));
        float[] sx = { 0, l, src.Width - rt, src.Width }, sy = { 0, t, src.Height - b, src.Height };
        float[] dx = { 0, l * k, r.Width - rt * k, r.Width }, dy = { 0, t * k, r.Height - b * k, r.Height }; // dy from the top
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var part = new Rectangle(src.X + sx[i], src.Y + sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dest = new Rect(r.X + dx[i], r.YMax - dy[j + 1], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                Quad(tex, part, dest, f, c);
            }
    }

    static void DrawRadial(Raylib_cs.Texture2D tex, Rectangle src, Rect r, in Frame f, RColor c, float amount, int origin)
    {
        if (amount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        // Clockwise from the top (origin 0), right (1), bottom (2) or left (3).
        float start = MathF.PI / 2f - origin * MathF.PI / 2f;
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * amount));
        var centre = r.Center;
        var size = r.Size;
        static Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)); // out to the square's edge
            return d * k;
        }
        // Texture after Begin: a change of drawing mode resets raylib's batch to its blank texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < steps; i++)
        {
            float a0 = start - MathF.Tau * amount * i / steps, a1 = start - MathF.Tau * amount * (i + 1) / steps;
            // Screen y runs down, so clockwise on the canvas is counter-clockwise for raylib.
            RadialVertex(tex, src, centre, size, Vector2.Zero, f);
            RadialVertex(tex, src, centre, size, Edge(a1), f);
            RadialVertex(tex, src, centre, size, Edge(a0), f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void RadialVertex(Raylib_cs.Texture2D tex, Rectangle src, Vector2 centre, Vector2 size, Vector2 unit, in Frame f)
    {
        var s = f.ToScreen(centre + unit * size);
        Rlgl.TexCoord2f((src.X + (unit.X + 0.5f) * src.Width) / tex.Width, (src.Y + (0.5f - unit.Y) * src.Height) / tex.Height);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    // ---------------------------------------------------------------- text
    void DrawText(Text text, Color color, in Frame f)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var layout = text.Layout;
        float px = layout.FontSize * f.K.Y;
        if (px < 0.5f) return;
        var c = SceneRenderer.ToRaylib(color);
        bool shadow = text.OutlineColor.A > 0.002f;
        var oc = SceneRenderer.ToRaylib(text.OutlineColor.WithAlpha(text.OutlineColor.A * color.A));
        float o = MathF.Max(1f, px / 20f);
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length == 0) continue;
            var start = f.ToScreen(new Vector2(line.X, line.Baseline));
            if (shadow)
            {
                _fonts.DrawLine(layout.Font, line.Text, start + new Vector2(-o, 0), px, f.ScreenDegrees, oc);
                _fonts.DrawLine(layout.Font, line.Text, start + new Vector2(o, 0), px, f.ScreenDegrees, oc);
                _fonts.DrawLine(layout.Font, line.Text, start + new Vector2(0, -o), px, f.ScreenDegrees, oc);
                _fonts.DrawLine(layout.Font, line.Text, start + new Vector2(0, o), px, f.ScreenDegrees, oc);
            }
            _fonts.DrawLine(layout.Font, line.Text, start, px, f.ScreenDegrees, c);
        }
    }
}
