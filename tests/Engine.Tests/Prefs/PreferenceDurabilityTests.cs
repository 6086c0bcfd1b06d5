/*
 * Starts a separate writer process, ends it by kill or by signal, and then opens the same database
 * to see what survived. Two tests kill the process after varying pauses and one sends it a signal
 * and expects an orderly end. The process reports progress on standard output, and a test reads
 * the first line before it acts, so the kill lands after real work has begun. The kill tests reuse
 * one database over their rounds, so every round must also move past the record left by the round
 * before.
 */
using System.Diagnostics;
using System.Text.Json;
using PrefsWriter;

namespace Engine.Tests.Prefs;

public sealed class PreferenceDurabilityTests : IDisposable
{
    const string KEY = "myGame";
    readonly string _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-prefs-" + Guid.NewGuid().ToString("N"));

    string Database => System.IO.Path.Combine(_folder, "preferences.db");

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so this stays quiet even when a test
        // failed before the folder was made.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_writer_killed_while_saving_leaves_the_old_or_a_new_whole_record()
    {
        // Starts below zero so that sequence 0 would pass as the first record. The database is
        // kept between rounds, so each new writer has to carry on from a higher number.
        int last = -1;
        // Kill moments spread from right after the first commit to well into the write loop.
        foreach (var pauseMs in new[] { 0, 1, 3, 7, 15, 40, 90 })
        {
            using (var writer = StartWriter())
            {
                try
                {
                    // The guard only keeps a broken writer from hanging the run.
                    var firstLine = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
                    // The first line must be a whole number. A null line, from a writer that ended
                    // early, fails here with a readable message.
                    Assert.True(int.TryParse(firstLine, out _), $"the writer did not start: '{firstLine}'");
                    await Task.Delay(pauseMs);
                }
                finally
                {
                    // Never leave a writer running, whatever happened above.
                    if (!writer.HasExited) writer.Kill(entireProcessTree: true);
                    // Kill only requests the end. Waiting makes sure the process has let go of the
                    // database before it is opened below.
                    writer.WaitForExit();
                }
            }

            using var prefs = new SqlitePreferences(Database);
            var text = prefs.GetString(KEY);
            int sequence;
            using (var doc = JsonDocument.Parse(text)) sequence = doc.RootElement.GetProperty("seq").GetInt32();
            // The expected text is rebuilt from the sequence number alone, so a record mixed from
            // two saves fails here, and one cut short already fails to parse.
            Assert.Equal(SaveRecordText.For(sequence), text);
            Assert.True(sequence > last, $"record {sequence} is not newer than {last}");
            last = sequence;
        }
    }

    [Fact]
    public async Task A_game_killed_after_a_battle_exit_keeps_every_kill_counter_and_achievement_of_that_exit()
    {
        int lastCoins = -1;
        // Killed at once after an exit is reported, a little later, and well into the next battle.
        foreach (var pauseMs in new[] { 0, 25, 400 })
        {
            var printed = new List<string>();
            using (var game = StartWriter("battles", Database))
            {
                try
                {
                    // This wait is also the guard against a game that hangs. The kill must come
                    // after the first reported exit, or there would be nothing to compare the
                    // store with.
                    var line = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
                    Assert.True(line?.StartsWith("exit ", StringComparison.Ordinal), $"the game did not reach an exit: '{line}'");
                    printed.Add(line!);
                    await Task.Delay(pauseMs);
                }
                finally
                {
                    if (!game.HasExited) game.Kill(entireProcessTree: true);
                    game.WaitForExit();
                }
                // Exits reported between the first line and the kill.
                string? more;
                // Lines written before the kill stay in the pipe after the process is gone, so
                // they can still be read; null marks the end of the output.
                while ((more = await game.StandardOutput.ReadLineAsync()) is not null)
                    if (more.StartsWith("exit ", StringComparison.Ordinal)) printed.Add(more);
            }

            using var prefs = new SqlitePreferences(Database);
            using var record = JsonDocument.Parse(prefs.GetString("myGame"));
            int coins = record.RootElement.GetProperty("Coin").GetInt32();
            var kills = prefs.GetString("UNIT_COUNT_KILL");
            var earned = prefs.GetString("OPEN_ACHIEVEMENT");
            // Splitting on spaces gives the kill counters at 2, the achievements at 3 and the
            // coins at 4. This works only while the two stored texts contain no spaces themselves.
            var last = printed[^1].Split(' ');
            int reportedCoins = int.Parse(last[4]);
            // The store holds the last reported exit, or one that was saved but not yet reported when killed.
            Assert.True(coins >= reportedCoins, $"the store holds {coins} coins, the last exit reported {reportedCoins}");
            // The texts can be compared only when the coins match. More coins than reported mean
            // that a later exit was saved before its line was printed, so its texts are unknown
            // here.
            if (coins == reportedCoins) Assert.Equal((last[2], last[3]), (kills, earned));
            // Strictly more coins than the last round show that the game continued from the stored
            // state and saved at least one new exit.
            Assert.True(coins > lastCoins);
            Assert.Contains("\"1\":", earned);
            lastCoins = coins;
        }
    }

    /// <summary>
    /// The signals are sent with the kill command, so this test needs a system that has one.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task A_game_told_to_end_by_a_signal_saves_before_it_ends(string signal)
    {
        using var game = StartWriter("game", Database);
        try
        {
            var line = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
            // The signal is sent only after this line, so the game has said it is running before
            // it is told to end.
            Assert.Equal("ready", line);
            using (var kill = Process.Start("kill", new[] { "-" + signal, game.Id.ToString() })) kill.WaitForExit();
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
            // Code 0 shows that the process ended in its own orderly way, since a process struck
            // down by a signal reports a non-zero code.
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        using var prefs = new SqlitePreferences(Database);
        using var record = JsonDocument.Parse(prefs.GetString("myGame"));
        Assert.Equal(PrefsWriter.GameRuns.MarkerCoins, record.RootElement.GetProperty("Coin").GetInt32());
        Assert.True(prefs.HasKey("OPEN_ACHIEVEMENT") && prefs.HasKey("UNIT_COUNT_KILL"));
    }

    Process StartWriter() => StartWriter(Database, KEY);

    /// <summary>
    /// The meaning of the two arguments depends on the caller: a database path and a key for the
    /// plain writer, or a mode name and a database path for the game runs. The writer is expected
    /// beside the test assembly.
    /// </summary>
    Process StartWriter(string first, string second)
    {
        var dll = System.IO.Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        // An unset or empty variable falls back to the dotnet found on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        // ArgumentList quotes each entry by itself, so a path with spaces still arrives as one
        // argument.
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(first);
        psi.ArgumentList.Add(second);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the writer");
    }
}
