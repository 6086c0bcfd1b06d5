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
        foreach (var program in new[] { "lit", "plain" })
            foreach (var defines in new[] { Array.Empty<string>(), ["SHADOWS"] })
                data.Add(program, defines);
        return data;
    }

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
        Assert.StartsWith("#version 330\n", ShaderSources.With(vs, defines));
        Assert.StartsWith("#version 330\n", ShaderSources.With(fs, defines));

        // What the vertex stage hands on is exactly what the fragment stage reads.
        Assert.Equal(Declared(vertex, "out"), Declared(fragment, "in"));
        bool shadows = defines.Contains("SHADOWS");
        Assert.Equal(shadows, fragment.Contains("shadowAt("));
        Assert.Equal(shadows, Declared(vertex, "out").Any(v => v.Contains("fragLightSpace")));
    }

    /// <summary>The lines a GLSL compiler would keep, given #define, #ifdef, #ifndef, #else and #endif.</summary>
    static string Preprocess(string source)
    {
        var defined = new HashSet<string>();
        var active = new Stack<bool>();
        var kept = new List<string>();
        foreach (var raw in source.Split('\n'))
        {
            var line = raw.Trim();
            bool on = active.All(a => a);
            if (line.StartsWith("#ifdef ")) active.Push(defined.Contains(line[7..].Trim()));
            else if (line.StartsWith("#ifndef ")) active.Push(!defined.Contains(line[8..].Trim()));
            else if (line == "#else") active.Push(!active.Pop());
            else if (line == "#endif") { Assert.NotEmpty(active); active.Pop(); }
            else if (!on) continue;
            else if (line.StartsWith("#define ")) defined.Add(line[8..].Trim());
            else kept.Add(line);
        }
        Assert.Empty(active);
        return string.Join('\n', kept);
    }

    static string[] Declared(string source, string qualifier)
        => Regex.Matches(source, $@"^(?:flat )?{qualifier} (\w+) (\w+);", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value + " " + m.Groups[2].Value)
            .Where(d => qualifier != "in" || d.Split(' ')[1].StartsWith("frag"))
            .Order().ToArray();
}
