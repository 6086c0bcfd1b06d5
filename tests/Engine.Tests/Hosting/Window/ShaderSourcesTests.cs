/*
 * Checks the shader sources as text, and the choice of program for a material, without a GPU.
 * Variants lists the sets of defines, and for each one ShaderSources.With and Preprocess give the
 * text whose declarations and code are then compared. Looks lists materials with the program name
 * that LitVariant.For should choose. The code checks search for literal pieces of GLSL, so
 * rewording a shader can fail a test while its behaviour stays the same.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;

namespace Engine.Tests.Hosting;

/// <summary>The lit programs are built in variants by defines; a variant whose stages disagree fails to link
/// only on a machine with a GPU, at start-up. These read the sources as the GLSL preprocessor would.</summary>
public sealed class ShaderSourcesTests
{
    public static TheoryData<string, string[]> Variants()
    {
        var data = new TheoryData<string, string[]>();
        // Different settings can come down to the same defines, as every shadow mode does when
        // unlit; this keeps one row for each program.
        var seen = new HashSet<string>();
        // Every program a batch can be given.
        foreach (bool plain in new[] { true, false })
            foreach (bool unlit in new[] { false, true })
                foreach (var shadows in Enum.GetValues<LightShadows>())
                    foreach (int texture in new[] { 0, 1, 2 })
                        foreach (bool glossy in new[] { false, true })
                        foreach (bool small in new[] { false, true })
                        {
                            // Combinations that make no sense are folded together first: unlit
                            // drops shadows, gloss and small, and small only counts with soft
                            // shadows. So unlit, Soft, glossy and small gives the same variant as
                            // unlit alone. The texture number sets at most one of its two flags.
                            var v = new LitVariant(plain, unlit, unlit ? LightShadows.None : shadows, texture == 1, texture == 2, glossy && !unlit, small && !unlit && shadows == LightShadows.Soft);
                            var defines = v.Defines();
                            // The program name is part of the key, because plain and lit with
                            // equal defines are still two programs.
                            if (seen.Add((plain ? "plain " : "lit ") + string.Join(",", defines))) data.Add(plain ? "plain" : "lit", defines);
                        }
        return data;
    }

    /// <summary>
    /// Any name other than "lit" gets the plain sources.
    /// </summary>
    static (string vertex, string fragment) Sources(string program) => program == "lit"
        ? (ShaderSources.LitVertex, ShaderSources.LitFragment)
        : (ShaderSources.PlainVertex, ShaderSources.PlainFragment);

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_variant_keeps_its_version_first_and_its_stages_agree(string program, string[] defines)
    {
        var (vs, fs) = Sources(program);
        var vertex = Preprocess(ShaderSources.With(vs, defines));
        var fragment = Preprocess(ShaderSources.With(fs, defines));
        // GLSL wants #version before everything else, so With has to put the defines after it.
        // This looks at the text before preprocessing, and a "\r\n" line end would fail as well.
        Assert.StartsWith("#version 330\n", ShaderSources.With(vs, defines));
        Assert.StartsWith("#version 330\n", ShaderSources.With(fs, defines));

        // What the vertex stage hands on is exactly what the fragment stage reads.
        Assert.Equal(Declared(vertex, "out"), Declared(fragment, "in"));
        bool shadows = defines.Contains("SHADOWS");
        // The fragment text is already preprocessed, so a piece of code is found only if its
        // #ifdef branch was kept.
        Assert.Equal(shadows, fragment.Contains("shadowAt("));
        Assert.Equal(shadows, Declared(vertex, "out").Any(v => v.Contains("fragLightSpace")));
        // Only the soft edges read more than one texel of the map; what a variant leaves out it does not run.
        Assert.Equal(defines.Contains("SOFT_SHADOWS"), fragment.Contains("for (int x = 0; x < 3; x++)"));
        Assert.Equal(defines.Contains("BILINEAR_SHADOWS"), fragment.Contains("greaterThan(vec4(z), d)"));
        Assert.False(defines.Contains("SOFT_SHADOWS") && defines.Contains("BILINEAR_SHADOWS"));
        Assert.Equal(!defines.Contains("UNLIT"), fragment.Contains("dot(n, -lightDir)"));
        Assert.Equal(defines.Contains("GLOSSY"), fragment.Contains("pow("));
        // Holds for every variant: a choice left to an integer uniform at run time would fail
        // here.
        Assert.DoesNotContain("uniform int", fragment);
    }

    /// <summary>
    /// Shared by all textured rows; the expected names depend on there being a texture, not on its
    /// content.
    /// </summary>
    static readonly Texture2D Picture = new(2, 2);

    /// <summary>
    /// Neighbouring rows mostly change one input. The first two differ only in 40 or 8 pixels on
    /// screen, which swaps SOFT_SHADOWS for BILINEAR_SHADOWS; vertex colours, gloss or a texture
    /// turn "plain lit" into "lit".
    /// </summary>
    public static TheoryData<string, float, bool, float, bool, LightShadows, float, string> Looks() => new()
    {
        // shader, gloss, textured, world tiling, vertex colours, frame's shadows, pixels on screen -> its program
        { "Lit", 0f, false, 0f, false, LightShadows.Soft, 40f, "plain lit (SHADOWS, SOFT_SHADOWS)" },
        { "Lit", 0f, false, 0f, false, LightShadows.Soft, 8f, "plain lit (SHADOWS, BILINEAR_SHADOWS)" },
        { "Lit", 0f, false, 0f, false, LightShadows.Hard, 8f, "plain lit (SHADOWS)" },
        { "Lit", 0f, false, 0f, false, LightShadows.None, 8f, "plain lit" },
        { "Lit", 0f, false, 0f, true, LightShadows.None, 40f, "lit" },
        { "Lit", 0.5f, false, 0f, false, LightShadows.Soft, float.PositiveInfinity, "lit (SHADOWS, SOFT_SHADOWS, GLOSSY)" },
        { "Lit", 0f, true, 0f, false, LightShadows.Hard, 40f, "lit (SHADOWS, TEXTURED)" },
        { "Lit", 0.3f, true, 0.5f, false, LightShadows.Soft, 40f, "lit (SHADOWS, SOFT_SHADOWS, WORLD_TILING, GLOSSY)" },
        // Unlit looks take neither the light nor shadows, nor a highlight.
        { "Unlit", 0.5f, false, 0f, false, LightShadows.Soft, 40f, "lit (UNLIT)" },
        { "Particle", 0f, false, 0f, false, LightShadows.Soft, 8f, "plain lit (UNLIT)" },
        { "Unlit", 0f, true, 0f, false, LightShadows.Hard, 40f, "lit (UNLIT, TEXTURED)" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_draws_through_the_program_that_compiles_in_what_it_uses(string shader, float gloss, bool textured, float tiling, bool vertexColours, LightShadows shadows, float pixels, string expected)
    {
        var key = new MaterialKey(shader, Color.Black, gloss, textured ? Picture : null, false, tiling);
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
        // One colour for each vertex. They are all white and the expected program is still "lit",
        // so having colours counts, not their values.
        if (vertexColours) mesh.Colors = [new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255)];
        Assert.Equal(expected, LitVariant.For(key, mesh, shadows, pixels).ToString());
    }

    /// <summary>The lines a GLSL compiler would keep, given #define, #ifdef, #ifndef, #else and #endif.</summary>
    static string Preprocess(string source)
    {
        var defined = new HashSet<string>();
        // One entry for each open #ifdef or #ifndef, innermost on top, telling whether its current
        // branch is kept.
        var active = new Stack<bool>();
        var kept = new List<string>();
        foreach (var raw in source.Split('\n'))
        {
            var line = raw.Trim();
            // A line counts only if every enclosing branch is on, so a true #ifdef inside a false
            // one is still dropped.
            bool on = active.All(a => a);
            // Conditionals are pushed and popped even inside a dropped branch, or an inner #endif
            // would close the outer block. #define comes after the check of on, so a define in a
            // dropped branch has no effect. Names are compared as the whole rest of the line,
            // which suits defines without a value.
            if (line.StartsWith("#ifdef ")) active.Push(defined.Contains(line[7..].Trim()));
            else if (line.StartsWith("#ifndef ")) active.Push(!defined.Contains(line[8..].Trim()));
            else if (line == "#else") active.Push(!active.Pop());
            else if (line == "#endif") { Assert.NotEmpty(active); active.Pop(); }
            else if (!on) continue;
            else if (line.StartsWith("#define ")) defined.Add(line[8..].Trim());
            else kept.Add(line);
        }
        // An entry left over means an #endif is missing.
        Assert.Empty(active);
        return string.Join('\n', kept);
    }

    /// <summary>
    /// Turns "out vec3 fragPos;" into "vec3 fragPos", drops a leading flat, and sorts, so the order
    /// of declarations does not matter. The pattern is tied to the line start and relies on
    /// Preprocess having trimmed the lines. For "in" only names beginning with frag are kept, so a
    /// vertex output named otherwise makes the two lists differ.
    /// </summary>
    static string[] Declared(string source, string qualifier)
        => Regex.Matches(source, $@"^(?:flat )?{qualifier} (\w+) (\w+);", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value + " " + m.Groups[2].Value)
            .Where(d => qualifier != "in" || d.Split(' ')[1].StartsWith("frag"))
            .Order().ToArray();
}
