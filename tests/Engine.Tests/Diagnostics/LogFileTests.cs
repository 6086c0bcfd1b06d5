/*
 * Checks that the log file turns over by size, both while being written and when opened, and that
 * outside text is escaped. The open file and the size limit belong to the static Log, so the class
 * joins the "Log" collection, whose tests xUnit does not run in parallel with each other, and
 * Dispose puts the limit back.
 */
namespace Engine.Tests.Core;

[Collection("Log")]
public sealed class LogFileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("brawl-log").FullName;
    /// <summary>
    /// Read when the instance is made, before a test lowers the limit.
    /// </summary>
    readonly long _max = Log.MaxFileBytes;

    public void Dispose()
    {
        // Comes before the delete because Windows refuses to remove an open file; it also covers a
        // test that failed before closing.
        Log.CloseFile();
        Log.MaxFileBytes = _max;
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void The_log_turns_over_into_a_few_files_of_bounded_size()
    {
        var path = System.IO.Path.Combine(_folder, "game.log");
        Log.MaxFileBytes = 4000;
        Log.OpenFile(path);
        // Over 120000 characters against a limit of 4000, so the log turns over many times and the
        // oldest files have to go.
        for (int i = 0; i < 2000; i++) Log.Info($"line {i} " + new string('x', 60));
        Log.CloseFile();
        var files = Directory.GetFiles(_folder).OrderBy(f => f).ToArray();
        Assert.Equal(new[] { "game.1.log", "game.2.log", "game.3.log", "game.log" }, files.Select(System.IO.Path.GetFileName));
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 4000 + 200));
        // The newest lines are in the current file, the ones before it in the first earlier one.
        Assert.Contains("line 1999 ", File.ReadAllText(path));
        var previous = File.ReadAllLines(Log.RotatedName(path, 1));
        Assert.Contains("line", previous[^1]);
    }

    [Fact]
    public void A_log_already_past_its_size_turns_over_when_opened()
    {
        var path = System.IO.Path.Combine(_folder, "game.log");
        File.WriteAllText(path, new string('o', 5000));
        Log.MaxFileBytes = 4000;
        Log.OpenFile(path);
        Log.Info("fresh");
        Log.CloseFile();
        // The old content moves whole to the first earlier name; it is not cut to the limit.
        Assert.Equal(5000, new FileInfo(Log.RotatedName(path, 1)).Length);
        Assert.Contains("fresh", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("http://a\nb", "http://a\\u000ab")]
    [InlineData("file:///x\u001b[31m", "file:///x\\u001b[31m")]
    [InlineData("ok\u202Eevil", "ok\\u202eevil")]
    [InlineData("plain Grüße", "plain Grüße")]
    public void Outside_text_is_written_with_its_control_characters_escaped(string text, string escaped)
        => Assert.Equal(escaped, Log.Escape(text));
}
