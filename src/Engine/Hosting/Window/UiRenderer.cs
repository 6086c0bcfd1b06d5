using System.Numerics;
using System.Text;
using Raylib_cs;
using RlFont = Raylib_cs.Font;
using RColor = Raylib_cs.Color;

namespace Engine;

/// <summary>
/// Draws every canvas, lowest sort order first, each tree in hierarchy order (later siblings on top),
/// skipping inactive objects and disabled graphics.
/// </summary>
internal sealed class UiRenderer
{
    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly List<Canvas> _canvases = new();
    readonly List<string> _lines = new();
    readonly StringBuilder _sb = new();
    int _screenW, _screenH;
    float _scale;

    public UiRenderer(GpuResources gpu, FontSet fonts) { _gpu = gpu; _fonts = fonts; }

    /// <summary>Maps an element's frame to canvas units: p·M (scale and rotation about pivots, offsets).</summary>
    readonly record struct Frame(Matrix3x2 ToCanvas);

    public void Render(World world, int width, int height)
    {
        _screenW = width; _screenH = height;
        _canvases.Clear();
        foreach (var scene in world.LiveScenes)
            foreach (var root in scene.roots)
                CollectCanvases(root);
        // Stable: equal sort orders keep hierarchy order.
        var ordered = _canvases.Select((c, i) => (c, i)).OrderBy(t => t.c.SortOrder).ThenBy(t => t.i).Select(t => t.c).ToList();
        foreach (var canvas in ordered)
        {
            _scale = UiRect.CanvasScale(canvas, width, height);
            var size = new Vector2(width, height) / _scale;
            DrawTree(canvas.GameObject, Vector2.Zero, size, new Frame(Matrix3x2.Identity), isCanvasRoot: true);
        }
    }

    void CollectCanvases(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled) { _canvases.Add(canvas); return; }
        foreach (var child in go.Transform.Children) CollectCanvases(child.gameObject);
    }

    void DrawTree(GameObject go, Vector2 parentMin, Vector2 parentSize, Frame frame, bool isCanvasRoot = false)
    {
        if (!go.ActiveInHierarchy) return;
        var min = parentMin; var size = parentSize;
        var rt = isCanvasRoot ? null : go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            (min, size) = UiRect.Local(rt, parentMin, parentSize);
            var t = go.Transform;
            var s = t.LocalScale;
            float angle = Mathf.ToEuler(t.LocalRotation).Z * Mathf.Deg2Rad;
            if (s != Vector3.One || angle != 0f)
            {
                var pivot = min + size * rt.Pivot;
                var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(s.X, s.Y)
                    * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivot);
                frame = new Frame(local * frame.ToCanvas);
            }
        }
        foreach (var c in go.components)
        {
            if (c is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            var color = g.Color * g.StateTint;
            if (color.A <= 0.002f) continue;
            if (g is Image img) DrawImage(img, color, min, size, frame, rt?.Pivot ?? new Vector2(0.5f));
            else if (g is Text text) DrawText(text, color, min, size, frame);
        }
        foreach (var child in go.Transform.Children) DrawTree(child.gameObject, min, size, frame);
    }

    // ---------------------------------------------------------------- geometry
    Vector2 ToScreen(Vector2 canvasPoint, in Frame f)
    {
        var p = Vector2.Transform(canvasPoint, f.ToCanvas) * _scale;
        return new Vector2(p.X, _screenH - p.Y);
    }

    /// <summary>Uniform scale and rotation (radians, canvas y-up) of a frame.</summary>
    static (Vector2 scale, float angle) Decompose(in Frame f)
    {
        var m = f.ToCanvas;
        return (new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length()), MathF.Atan2(m.M12, m.M11));
    }

    /// <summary>Draws a texture part into a canvas rectangle of the frame.</summary>
    void Quad(Raylib_cs.Texture2D tex, Rectangle src, Vector2 min, Vector2 size, in Frame f, RColor color)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        var (scale, angle) = Decompose(f);
        // Place by the top-left corner (raylib's y runs down), rotating about it.
        var topLeft = ToScreen(new Vector2(min.X, min.Y + size.Y), f);
        var dest = new Rectangle(topLeft.X, topLeft.Y, size.X * scale.X * _scale, size.Y * scale.Y * _scale);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, -angle * Mathf.Rad2Deg, color);
    }

    static Raylib_cs.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // ---------------------------------------------------------------- images
    void DrawImage(Image img, Color color, Vector2 min, Vector2 size, in Frame f, Vector2 pivot)
    {
        var c = SceneRenderer.ToRaylib(color);
        Raylib_cs.Texture2D tex; Rectangle src;
        if (img.Sprite is { } sprite)
        {
            tex = _gpu.GetTexture(sprite.Texture);
            var r = sprite.Rect;
            src = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (img.PreserveAspect && r.Width > 0 && r.Height > 0)
            {
                float aspect = r.Width / (float)r.Height;
                var fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
                min += (size - fit) * pivot;
                size = fit;
            }
        }
        else { tex = White; src = new Rectangle(0, 0, 1, 1); }

        switch (img.Type)
        {
            case ImageType.Sliced when img.Sprite is { } s && s.Border != Vector4.Zero:
                DrawSliced(tex, src, s.Border, min, size, f, c);
                break;
            case ImageType.Filled:
                DrawFilled(img, tex, src, min, size, f, c);
                break;
            default:
                Quad(tex, src, min, size, f, c);
                break;
        }
    }

    void DrawSliced(Raylib_cs.Texture2D tex, Rectangle src, Vector4 border, Vector2 min, Vector2 size, in Frame f, RColor c)
    {
        // Border: left, bottom, right, top in sprite pixels, which are canvas units; corners keep their size.
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        float k = MathF.Min(1f, MathF.Min(size.X / MathF.Max(1e-3f, l + r), size.Y / MathF.Max(1e-3f, b + t)));
        float[] sx = { 0, l, src.Width - r, src.Width }, sy = { 0, t, src.Height - b, src.Height };
        float[] dx = { 0, l * k, size.X - r * k, size.X }, dy = { 0, t * k, size.Y - b * k, size.Y }; // dy from the top
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var part = new Rectangle(src.X + sx[i], src.Y + sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dMin = new Vector2(min.X + dx[i], min.Y + size.Y - dy[j + 1]);
                Quad(tex, part, dMin, new Vector2(dx[i + 1] - dx[i], dy[j + 1] - dy[j]), f, c);
            }
    }

    void DrawFilled(Image img, Raylib_cs.Texture2D tex, Rectangle src, Vector2 min, Vector2 size, in Frame f, RColor c)
    {
        float amount = Mathf.Clamp01(img.FillAmount);
        if (amount <= 0f) return;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = size.X * amount, sw = src.Width * amount;
                if (img.FillOrigin == 0) Quad(tex, new Rectangle(src.X, src.Y, sw, src.Height), min, new Vector2(w, size.Y), f, c);
                else Quad(tex, new Rectangle(src.X + src.Width - sw, src.Y, sw, src.Height), new Vector2(min.X + size.X - w, min.Y), new Vector2(w, size.Y), f, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = size.Y * amount, sh = src.Height * amount;
                // Sprite rows run down from the top; the canvas runs up from the bottom.
                if (img.FillOrigin == 0) Quad(tex, new Rectangle(src.X, src.Y + src.Height - sh, src.Width, sh), min, new Vector2(size.X, h), f, c);
                else Quad(tex, new Rectangle(src.X, src.Y, src.Width, sh), new Vector2(min.X, min.Y + size.Y - h), new Vector2(size.X, h), f, c);
                break;
            }
            default:
                DrawRadial(tex, src, min, size, f, c, amount, img.FillOrigin);
                break;
        }
    }

    void DrawRadial(Raylib_cs.Texture2D tex, Rectangle src, Vector2 min, Vector2 size, in Frame f, RColor c, float amount, int origin)
    {
        // Clockwise from the top (origin 0), right (1), bottom (2) or left (3).
        float start = MathF.PI / 2f - origin * MathF.PI / 2f;
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * amount));
        var centre = min + size / 2f;
        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)); // out to the square's edge
            return new Vector2(d.X * k, d.Y * k);
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < steps; i++)
        {
            float a0 = start - MathF.Tau * amount * i / steps, a1 = start - MathF.Tau * amount * (i + 1) / steps;
            var e0 = Edge(a0); var e1 = Edge(a1);
            // Screen y runs down, so clockwise on the canvas is counter-clockwise for raylib.
            RadialVertex(tex, src, centre, size, Vector2.Zero, f);
            RadialVertex(tex, src, centre, size, e1, f);
            RadialVertex(tex, src, centre, size, e0, f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void RadialVertex(Raylib_cs.Texture2D tex, Rectangle src, Vector2 centre, Vector2 size, Vector2 unit, in Frame f)
    {
        var s = ToScreen(centre + unit * size, f);
        float u = (src.X + (unit.X + 0.5f) * src.Width) / tex.Width;
        float v = (src.Y + (0.5f - unit.Y) * src.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    // ---------------------------------------------------------------- text
    void DrawText(Text text, Color color, Vector2 min, Vector2 size, in Frame f)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var (scale, _) = Decompose(f);
        float k = MathF.Max(1e-3f, scale.Y) * _scale; // pixels per canvas unit here
        var font = _fonts.Face(text.Bold);
        float fontSize = text.FontSize;
        float boxW = size.X * scale.X * _scale, boxH = size.Y * scale.Y * _scale;
        float px = fontSize * k;
        Layout(text, font, px, boxW);
        if (text.BestFit)
        {
            float minPx = MathF.Max(1f, text.MinFontSize * k);
            while (px > minPx && !Fits(font, px, text, boxW, boxH))
            {
                px = MathF.Max(minPx, px - MathF.Max(1f, px * 0.05f));
                Layout(text, font, px, boxW);
            }
        }
        float lineH = px * 1.15f * text.LineSpacing;
        float blockH = lineH * (_lines.Count - 1) + px;
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        var topLeft = ToScreen(new Vector2(min.X, min.Y + size.Y), f);
        float y = topLeft.Y + row switch { 0 => 0f, 1 => (boxH - blockH) / 2f, _ => boxH - blockH };
        var c = SceneRenderer.ToRaylib(color);
        bool outline = text.OutlineColor.A > 0.002f;
        var oc = SceneRenderer.ToRaylib(text.OutlineColor * new Color(1, 1, 1, color.A));
        float o = MathF.Max(1f, px / 24f);
        foreach (var line in _lines)
        {
            float w = Raylib.MeasureTextEx(font, line, px, 0f).X;
            float x = topLeft.X + col switch { 0 => 0f, 1 => (boxW - w) / 2f, _ => boxW - w };
            if (outline)
            {
                Raylib.DrawTextEx(font, line, new Vector2(x - o, y), px, 0f, oc);
                Raylib.DrawTextEx(font, line, new Vector2(x + o, y), px, 0f, oc);
                Raylib.DrawTextEx(font, line, new Vector2(x, y - o), px, 0f, oc);
                Raylib.DrawTextEx(font, line, new Vector2(x, y + o), px, 0f, oc);
            }
            Raylib.DrawTextEx(font, line, new Vector2(x, y), px, 0f, c);
            y += lineH;
        }
    }

    bool Fits(RlFont font, float px, Text text, float boxW, float boxH)
    {
        float lineH = px * 1.15f * text.LineSpacing;
        if (lineH * (_lines.Count - 1) + px > boxH + 0.5f) return false;
        foreach (var l in _lines) if (Raylib.MeasureTextEx(font, l, px, 0f).X > boxW + 0.5f) return false;
        return true;
    }

    /// <summary>Breaks the text into lines: at newlines, and between words when wrapping and a line gets too wide.</summary>
    void Layout(Text text, RlFont font, float px, float maxWidth)
    {
        _lines.Clear();
        foreach (var paragraph in text.Value.Replace("\r", "").Split('\n'))
        {
            if (!text.Wrap || maxWidth <= 0) { _lines.Add(paragraph); continue; }
            _sb.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = _sb.Length == 0 ? word : _sb + " " + word;
                if (_sb.Length > 0 && Raylib.MeasureTextEx(font, candidate, px, 0f).X > maxWidth)
                {
                    _lines.Add(_sb.ToString());
                    _sb.Clear().Append(word);
                }
                else _sb.Clear().Append(candidate);
            }
            _lines.Add(_sb.ToString());
        }
    }
}
