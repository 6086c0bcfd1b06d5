namespace Engine;

/// <summary>Which compiled lit program draws a batch: the plain or the full one, and what each compiles in. The
/// software renderer runs both sides of a branch on every pixel, so every choice a uniform used to make is a
/// variant of its own.</summary>
internal readonly record struct LitVariant(bool Plain, bool Unlit, LightShadows Shadows, bool Textured, bool WorldTiling, bool Glossy, bool SmallOnScreen = false)
{
    /// <summary>Under this many pixels of radius on screen a soft shadow edge is one texel wide instead of two: a
    /// texel there is two or three pixels, and the narrower edge takes four taps of the map instead of nine.</summary>
    public const float NarrowEdgeBelowPixels = RenderBatcher.CoarseBelowPixels;

    /// <summary>The program for a batch of <paramref name="mesh"/> in <paramref name="key"/>'s look under this frame's
    /// shadows, its largest instance <paramref name="pixels"/> in radius on screen.</summary>
    public static LitVariant For(MaterialKey key, Mesh mesh, LightShadows shadows, float pixels = float.PositiveInfinity)
    {
        bool unlit = key.Shader is "Unlit" or "Particle";
        bool tiled = key.Texture is not null && key.WorldTiling > 0f;
        return new LitVariant(
            Plain: LitProgram.IsPlain(key, mesh),
            Unlit: unlit,
            Shadows: unlit ? LightShadows.None : shadows,
            Textured: key.Texture is not null && !tiled,
            WorldTiling: tiled,
            Glossy: !unlit && key.Glossiness > 0f,
            SmallOnScreen: !unlit && shadows == LightShadows.Soft && pixels < NarrowEdgeBelowPixels);
    }

    /// <summary>The shader defines that build this variant.</summary>
    public string[] Defines()
    {
        var d = new List<string>(4);
        if (Unlit) d.Add("UNLIT");
        if (Shadows != LightShadows.None) d.Add("SHADOWS");
        if (Shadows == LightShadows.Soft) d.Add(SmallOnScreen ? "BILINEAR_SHADOWS" : "SOFT_SHADOWS");
        if (!Plain)
        {
            if (Textured) d.Add("TEXTURED");
            if (WorldTiling) d.Add("WORLD_TILING");
            if (Glossy) d.Add("GLOSSY");
        }
        return d.ToArray();
    }

    public override string ToString() => (Plain ? "plain lit" : "lit") + (Defines() is { Length: > 0 } d ? " (" + string.Join(", ", d) + ")" : "");
}
