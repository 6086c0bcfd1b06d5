using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Art;

/// <summary>The round badge behind a portrait, in the kind's colour: a face lit from above with faint rays, a darker
/// rim with a light bevel. Without a colour there is no badge: a transparent background and nothing trimmed.
/// The shape is worked out once per size; only the colours change from portrait to portrait.</summary>
internal sealed class BadgeLook
{
    const int Rays = 14;
    const float RayBoost = 1.06f;

    readonly float[] _glow;   // 0 at the face's dark edge, 1 where it is lit
    readonly bool[] _ray;
    readonly float[] _ring;   // < 0 on the face; else how much bevel light the ring takes there
    readonly float[] _alpha;  // the badge's coverage, smooth at its edge
    bool _has;
    Vector3 _light, _dark, _rim, _rimLight;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public BadgeLook(int size)
    {
        int n = size * size;
        _glow = new float[n]; _ray = new bool[n]; _ring = new float[n]; _alpha = new float[n];
        float center = 0.5f * size, radius = 0.49f * size, face = 0.93f * radius;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x;
                float px = x + 0.5f - center, py = y + 0.5f - center;
                float r = MathF.Sqrt(px * px + py * py);
                // Brightest a little above the middle, where the head is.
                float gx = px / radius, gy = (py + 0.24f * center) / radius;
                float g = Mathf.Clamp01(1f - MathF.Sqrt(gx * gx + gy * gy) / 1.25f);
                _glow[i] = g * g * (3f - 2f * g);
                _ray[i] = ((int)MathF.Floor((MathF.Atan2(py, px) + MathF.PI) / (2f * MathF.PI) * Rays) & 1) == 0;
                _alpha[i] = 1f - Mathf.Clamp01(r - radius + 0.5f);
                if (r < face) _ring[i] = -1f;
                else
                {
                    float t = (r - face) / (radius - face);
                    float above = Mathf.Clamp01(0.5f - py / (2f * radius));
                    _ring[i] = MathF.Max(0f, 1f - MathF.Abs(t - 0.3f) * 4f) * (0.35f + 0.65f * above);
                }
            }
        Tint = Vector3.One;
    }

    /// <summary>The badge's colour, which tints the figure's rim light.</summary>
    public Vector3 Tint { get; private set; }

    /// <summary>Colours the badge for the next portrait; null for none.</summary>
    public void SetColor(Color? color)
    {
        _has = color.HasValue;
        var c = color ?? Color.White;
        var baseColor = new Vector3(c.R, c.G, c.B);
        Tint = baseColor;
        _light = Vector3.Lerp(baseColor, Vector3.One, 0.42f);
        _dark = baseColor * 0.62f;
        _rim = baseColor * 0.42f;
        _rimLight = Vector3.Lerp(baseColor, Vector3.One, 0.6f);
    }

    /// <summary>Premultiplied colour of the badge's face at a pixel.</summary>
    public Vector4 Background(int i)
    {
        if (!_has || _ring[i] >= 0f) return Vector4.Zero;
        var c = Vector3.Lerp(_dark, _light, _glow[i]);
        if (_ray[i]) c = Vector3.Min(c * RayBoost, Vector3.One);
        return new Vector4(c, 1f);
    }

    /// <summary>True where the figure may be drawn: on the badge's face, or anywhere without a badge.</summary>
    public bool InsideFace(int i) => !_has || _ring[i] < 0f;

    /// <summary>Lays the rim ring over a sample and clears what lies outside the badge.</summary>
    public Vector4 Rim(int i, Vector4 under)
    {
        if (!_has || _ring[i] < 0f) return under;
        float a = _alpha[i];
        return new Vector4(Vector3.Lerp(_rim, _rimLight, _ring[i]) * a, a);
    }
}
