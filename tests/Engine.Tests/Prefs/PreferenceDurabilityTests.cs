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
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_writer_killed_while_saving_leaves_the_old_or_a_new_whole_record()
    {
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
                    Assert.True(int.TryParse(firstLine, out _), $"the writer did not start: '{firstLine}'");
                    await Task.Delay(pauseMs);
                }
                finally
                {
                    // Never leave a writer running, whatever happened above.
                    if (!writer.HasExited) writer.Kill(entireProcessTree: true);
                    writer.WaitForExit();
                }
            }

            using var prefs = new SqlitePreferences(Database);
            var text = prefs.GetString(KEY);
            int sequence;
            using (var doc = JsonDocument.Parse(text)) sequence = doc.RootElement.GetProperty("seq").GetInt32();
            Assert.Equal(SaveRecordText.For(sequence), text);
            Assert.True(sequence > last, $"record {sequence} is not newer than {last}");
            last = sequence;
        }
    }

    Process StartWriter()
    {
        var dll = System.IO.Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(Database);
        psi.ArgumentList.Add(KEY);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the writer");
    }
}
