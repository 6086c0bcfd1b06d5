using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Art;

/// <summary>
/// Turns the rasterizer's surface data into the picture: Lambert shading with a key light and a rim light, dark
/// lines where depth jumps or surfaces fold, a thick outline round the silhouette, a round badge behind, and a
/// box filter from the doubled resolution down to the portrait's.
/// </summary>
internal sealed class PortraitPainter
{
    // Camera space: +X right, +Y up, +Z away from the viewer. Key light from the viewer's upper left,
    // rim light from behind on the right.
    static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(-0.5f, 0.65f, -0.55f));
    static readonly Vector3 RimLight = Vector3.Normalize(new Vector3(0.75f, 0.4f, 0.5f));
    static readonly Vector3 KeyColor = new(1f, 0.96f, 0.9f);
    static readonly Vector3 AmbientColor = new(0.92f, 0.95f, 1.05f);
    static readonly Vector3 InkColor = new(0.09f, 0.07f, 0.11f);
    static readonly Vector3 HalfVector = Vector3.Normalize(KeyLight - Vector3.UnitZ);

    // Line widths in output pixels at 256; they scale with the portrait.
    const float OutlineAt256 = 3.2f;
    const float InnerLineAt256 = 1.3f;
    // How far a neighbour must stand in front, in pixel widths at its depth, to draw a line between parts / within one.
    const float PartGap = 6f;
    const float SelfGap = 40f;
    // Surfaces of one part meeting at more than this angle (about 55°) are a fold.
    const float CreaseCosine = 0.57f;
    const float ShadowStrength = 0.3f;

    readonly PortraitRasterizer _frame;
    readonly float[] _outlineDistance;
    readonly float[] _depth;
    readonly Vector3[] _unit;
    readonly BadgeLook _badge;
    readonly int _shadowShift;
    readonly bool[] _inner;

    public PortraitPainter(PortraitRasterizer frame)
    {
        _frame = frame;
        _outlineDistance = new float[frame.Size * frame.Size];
        _inner = new bool[frame.Size * frame.Size];
        _depth = new float[frame.Size * frame.Size];
        _unit = new Vector3[frame.Size * frame.Size];
        _badge = new BadgeLook(frame.Size);
        _shadowShift = Math.Max(1, frame.Size / 48);
    }

    /// <summary>Paints the frame into <paramref name="target"/> at (x, y) at half the frame's size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Paint(Texture2D target, int x, int y, float focal, Color? badge)
    {
        int ss = _frame.Size, size = ss / 2;
        float scale = size / 256f;
        MarkInnerLines(focal, MathF.Max(1f, 2f * InnerLineAt256 * scale));
        OutlineDistances();

        _badge.SetColor(badge);
        float outline = 2f * OutlineAt256 * scale;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                int i0 = 2 * py * ss + 2 * px, i1 = i0 + 1, i2 = i0 + ss, i3 = i2 + 1;
                if (Solid(i0, i1, i2, i3))
                {
                    // The four samples lie on one surface: shade it once.
                    var n = _frame.Normal[i0] + _frame.Normal[i1] + _frame.Normal[i2] + _frame.Normal[i3];
                    var albedo = 0.25f * (_frame.Albedo[i0] + _frame.Albedo[i1] + _frame.Albedo[i2] + _frame.Albedo[i3]);
                    var c = Shade(n, albedo, _frame.Unlit[i0], _badge.Tint);
                    target[x + px, y + py] = (Color32)new Color(c.X, c.Y, c.Z, 1f);
                    continue;
                }
                var sum = 0.25f * (Sample(i0, outline) + Sample(i1, outline) + Sample(i2, outline) + Sample(i3, outline));
                target[x + px, y + py] = sum.W <= 1e-4f
                    ? new Color32(0, 0, 0, 0)
                    : (Color32)new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
            }
        target.MarkChanged();
    }

    /// <summary>One sample, premultiplied: badge, then figure or outline inside it, then the badge's rim on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Vector4 Sample(int i, float outline)
    {
        var color = _badge.Background(i);
        if (_badge.InsideFace(i))
        {
            if (_frame.Covered(i)) color = Over(color, new Vector4(Shade(i, _badge.Tint), 1f));
            else
            {
                // The figure's soft shadow on the badge, thrown down and to the right by the key light.
                int ss = _frame.Size, sx = i % ss - _shadowShift, sy = i / ss - _shadowShift * 3 / 2;
                if (sx >= 0 && sy >= 0)
                {
                    float s = ShadowStrength * Mathf.Clamp01(1f - (_outlineDistance[sy * ss + sx] - outline) / (2f * _shadowShift));
                    if (s > 0f) color = Over(color, new Vector4(InkColor * s, s));
                }
                float a = Mathf.Clamp01(outline - _outlineDistance[i] + 0.5f);
                if (a > 0f) color = Over(color, new Vector4(InkColor * a, a));
            }
        }
        return _badge.Rim(i, color);
    }

    static Vector4 Over(Vector4 under, Vector4 over) => over + under * (1f - over.W);

    /// <summary>True when four samples are drawn by the same part, none of them a line, all on the badge's face.</summary>
    bool Solid(int i0, int i1, int i2, int i3)
    {
        var part = _frame.Part;
        int p = part[i0];
        return p != 0 && part[i1] == p && part[i2] == p && part[i3] == p
            && !_inner[i0] && !_inner[i1] && !_inner[i2] && !_inner[i3]
            && _badge.InsideFace(i0) && _badge.InsideFace(i1) && _badge.InsideFace(i2) && _badge.InsideFace(i3);
    }

    Vector3 Shade(int i, Vector3 tint)
        => _inner[i] ? Vector3.Lerp(_frame.Albedo[i] * 0.3f, InkColor, 0.55f) : Shade(_frame.Normal[i], _frame.Albedo[i], _frame.Unlit[i], tint);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Vector3 Shade(Vector3 n, Vector3 albedo, bool unlit, Vector3 tint)
    {
        if (unlit) return albedo;
        // A surface seen from behind (thin cloth, a smoothed silhouette) is lit as if it faced the viewer.
        if (n.Z > 0f) n.Z = -n.Z;
        float len = n.Length();
        n = len > 1e-6f ? n / len : -Vector3.UnitZ;

        float key = Mathf.Clamp01((Vector3.Dot(n, KeyLight) + 0.3f) / 1.3f);
        float ambient = 0.36f + 0.14f * n.Y;
        float h = Mathf.Clamp01(Vector3.Dot(n, HalfVector));
        float h4 = h * h * h * h, h16 = h4 * h4 * h4 * h4;
        float spec = 0.16f * h16 * h4 * h4 * h4; // h^28 without a pow per pixel
        float facing = Mathf.Clamp01(-n.Z);
        float edge = 1f - facing;
        float rim = edge * edge * MathF.Sqrt(edge) * Mathf.Clamp01(Vector3.Dot(n, RimLight) + 0.4f);

        var lit = albedo * (AmbientColor * ambient + KeyColor * (0.82f * key)) + new Vector3(spec);
        lit += Vector3.Lerp(Vector3.One, tint, 0.45f) * (0.55f * rim);
        return Vector3.Clamp(lit, Vector3.Zero, Vector3.One);
    }

    /// <summary>A drawn pixel is a line where a neighbour within the line's width stands clearly in front of it
    /// (the line falls on the far side of every edge, as an inker draws it), or where its surface folds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MarkInnerLines(float focal, float width)
    {
        int ss = _frame.Size, reach = Math.Max(1, (int)MathF.Round(width));
        var inv = _frame.InverseDepth;
        var part = _frame.Part;
        var depth = _depth;
        var normal = _unit;
        int crease = Math.Max(1, reach - 1);
        for (int i = 0; i < inv.Length; i++)
        {
            if (inv[i] <= 0f) { depth[i] = float.PositiveInfinity; continue; }
            depth[i] = 1f / inv[i];
            var n = _frame.Normal[i];
            float len = n.Length();
            normal[i] = len > 1e-6f ? n / len : -Vector3.UnitZ;
        }
        for (int y = 0; y < ss; y++)
            for (int x = 0; x < ss; x++)
            {
                int i = y * ss + x;
                _inner[i] = false;
                if (inv[i] <= 0f) continue;
                float here = depth[i], pixel = here / focal;
                float partGap = here - PartGap * pixel, selfGap = here - SelfGap * pixel;
                int own = part[i];
                bool line = false;
                for (int d = 1; d <= reach && !line; d++)
                    line = Nearer(x + d, y) || Nearer(x - d, y) || Nearer(x, y + d) || Nearer(x, y - d);
                // A fold within one part (a box's edge) gets a line too.
                if (!line)
                {
                    var n = normal[i];
                    line = Folds(x + crease, y) || Folds(x, y + crease);

                    bool Folds(int qx, int qy)
                    {
                        if ((uint)qx >= (uint)ss || (uint)qy >= (uint)ss) return false;
                        int q = qy * ss + qx;
                        return part[q] == own && Vector3.Dot(n, normal[q]) < CreaseCosine;
                    }
                }
                _inner[i] = line;

                bool Nearer(int qx, int qy)
                {
                    if ((uint)qx >= (uint)ss || (uint)qy >= (uint)ss) return false;
                    int q = qy * ss + qx;
                    return depth[q] < (part[q] != own ? partGap : selfGap);
                }
            }
    }

    /// <summary>Distance of every empty pixel to the nearest drawn one (two-pass chamfer, 3-4 weights).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void OutlineDistances()
    {
        int ss = _frame.Size;
        var d = _outlineDistance;
        const float big = 1e6f, orth = 1f, diag = 1.4142f;
        for (int i = 0; i < d.Length; i++) d[i] = _frame.Covered(i) ? 0f : big;
        for (int y = 0; y < ss; y++)
            for (int x = 0; x < ss; x++)
            {
                int i = y * ss + x;
                float v = d[i];
                if (v == 0f) continue;
                if (x > 0) v = MathF.Min(v, d[i - 1] + orth);
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - ss] + orth);
                    if (x > 0) v = MathF.Min(v, d[i - ss - 1] + diag);
                    if (x < ss - 1) v = MathF.Min(v, d[i - ss + 1] + diag);
                }
                d[i] = v;
            }
        for (int y = ss - 1; y >= 0; y--)
            for (int x = ss - 1; x >= 0; x--)
            {
                int i = y * ss + x;
                float v = d[i];
                if (v == 0f) continue;
                if (x < ss - 1) v = MathF.Min(v, d[i + 1] + orth);
                if (y < ss - 1)
                {
                    v = MathF.Min(v, d[i + ss] + orth);
                    if (x < ss - 1) v = MathF.Min(v, d[i + ss + 1] + diag);
                    if (x > 0) v = MathF.Min(v, d[i + ss - 1] + diag);
                }
                d[i] = v;
            }
    }
}
