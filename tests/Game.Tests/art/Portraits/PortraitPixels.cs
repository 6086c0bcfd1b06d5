using System.Numerics;
using Engine;

namespace Game.Tests.Art.Portraits;

/// <summary>The pixels of one portrait, with the colour measures the tests ask about.</summary>
internal sealed class PortraitPixels
{
    readonly int _width;

    PortraitPixels(Color32[] colors, int width) { Colors = colors; _width = width; }

    public Color32[] Colors { get; }

    public static PortraitPixels Of(Sprite sprite)
    {
        var r = sprite.Rect;
        var colors = new Color32[r.Width * r.Height];
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                colors[y * r.Width + x] = sprite.Texture[r.X + x, r.Y + y];
        return new PortraitPixels(colors, r.Width);
    }

    public static PortraitPixels Of(Texture2D texture) => Of(new Sprite(texture, "whole"));

    public Color32 At(int x, int y) => Colors[y * _width + x];

    /// <summary>Share of opaque pixels a shade of the badge's face could have painted (dark edge to lit middle).</summary>
    public float ShareOfBadge(Color badge)
    {
        var c = new Vector3(badge.R, badge.G, badge.B);
        Vector3 dark = c * 0.62f, light = Vector3.Lerp(c, Vector3.One, 0.42f);
        return Share(p => MathF.Min(ToSegment(p, dark, light), ToSegment(p, dark * 1.06f, Vector3.Min(light * 1.06f, Vector3.One))) < 0.05f);
    }

    /// <summary>Share of opaque pixels that look like a surface of this colour, lit or in shade.</summary>
    public float ShareOf(Color albedo)
    {
        var a = new Vector3(albedo.R, albedo.G, albedo.B);
        return Share(p =>
        {
            float k = Vector3.Dot(p, a) / MathF.Max(Vector3.Dot(a, a), 1e-4f);
            return k is > 0.35f and < 1.3f && Vector3.Distance(p, k * a) < 0.04f;
        });
    }

    /// <summary>The distinct base colours of a figure's meshes.</summary>
    public static Color[] Albedos(GameObject figure)
        => figure.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial?.Color ?? Color.White).Distinct().ToArray();

    float Share(Func<Vector3, bool> match)
    {
        int hits = 0;
        foreach (var c in Colors)
            if (c.A == 255 && match(new Vector3(c.R, c.G, c.B) / 255f)) hits++;
        return hits / (float)Colors.Length;
    }

    static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }
}
