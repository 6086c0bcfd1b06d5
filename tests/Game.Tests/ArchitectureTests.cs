/*
 * Guards the game's layering in two ways. One test reads the references of the compiled game
 * assembly; the other searches the game's source lines for forbidden calls. The source search
 * needs the repository on disk, which RepositoryRoot finds from the test's own folder.
 */
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>The layers keep to themselves: the game speaks to the graphics and physics libraries only through the
/// engine, and reads time and chance only from the host, so battles replay and tests can drive the calendar.</summary>
public sealed class ArchitectureTests
{
    static string RepositoryRoot()
    {
        // Climbs from the folder of the running test until one holds the solution file. Parent is
        // null at the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "BrawlArena.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (BrawlArena.slnx) is not above the test's folder.");
    }

    [Fact]
    public void The_game_references_neither_the_graphics_nor_the_physics_library()
    {
        var names = typeof(GameData).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain("Raylib-cs", names);
        Assert.DoesNotContain("Jitter2", names);
    }

    [Theory]
    [InlineData(@"\bDateTime(Offset)?\.(Now|UtcNow|Today)\b", "the wall clock (use Engine.Clock)")]
    [InlineData(@"\bnew\s+(System\.)?Random\s*\(|\bRandom\.Shared\b", "System.Random (use Engine.Rng)")]
    public void Game_code_reads_time_and_chance_only_from_the_host(string pattern, string what)
    {
        var source = System.IO.Path.Combine(RepositoryRoot(), "src", "Game");
        var regex = new Regex(pattern);
        // Build output under obj is skipped. A line that begins as a comment is ignored, but a
        // comment behind code on the same line is still searched. Line numbers in the report count
        // from 1.
        var hits = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{System.IO.Path.DirectorySeparatorChar}obj{System.IO.Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => !l.line.TrimStart().StartsWith("//", StringComparison.Ordinal) && regex.IsMatch(l.line))
            .Select(l => $"{System.IO.Path.GetRelativePath(source, l.f)}:{l.i + 1}")
            .ToArray();
        Assert.True(hits.Length == 0, $"game code uses {what}: {string.Join(", ", hits)}");
    }
}
