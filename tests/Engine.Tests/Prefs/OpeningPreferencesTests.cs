/*
 * Checks a wrapper that opens the preference store on a worker while callers already hold it. Each
 * test hands the wrapper a function returning the store and its recovery, or throwing, then reads
 * and writes through the wrapper. The tests cover a slow opening, a damaged file and a failed
 * opening. They work on a database in a temporary folder that is deleted at the end.
 */
namespace Engine.Tests.Prefs;

public sealed class OpeningPreferencesTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("brawl-opening").FullName;
    string Store => System.IO.Path.Combine(_folder, "preferences.db");

    public void Dispose()
    {
        // Pooled connections keep the database file open after disposal, and on some systems an
        // open file blocks deleting the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task Calls_wait_for_the_store_and_reach_it_and_closing_closes_it()
    {
        using (var s = new SqlitePreferences(Store)) s.SetString("MY_GAME", "kept");
        using var gate = new ManualResetEventSlim();
        var prefs = new OpeningPreferences(() =>
        {
            gate.Wait();
            return (PreferenceStoreOpener.Open(Store, out var recovery), recovery);
        });
        var read = Task.Run(() => prefs.GetString("MY_GAME"));
        // The read cannot finish until the gate is set, so the delay ends this wait after about
        // 100 ms.
        await Task.WhenAny(read, Task.Delay(100));
        Assert.False(read.IsCompleted); // the store is still opening
        gate.Set();
        Assert.Equal("kept", await read);
        prefs.SetInt("COUNT_GAMES", 3);
        Assert.Null(prefs.Recovery);
        prefs.Dispose();

        // Reopening directly, without the wrapper, proves that the write reached the disk before
        // Dispose returned.
        using var again = new SqlitePreferences(Store);
        Assert.Equal(3, again.GetInt("COUNT_GAMES"));
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_on_the_worker_and_the_recovery_is_told()
    {
        File.WriteAllBytes(Store, new byte[4096]);
        using var prefs = new OpeningPreferences(() => (PreferenceStoreOpener.Open(Store, out var recovery), recovery));
        Assert.Equal(0, prefs.GetInt("COUNT_GAMES"));
        Assert.NotNull(prefs.Recovery);
        Assert.True(File.Exists(prefs.Recovery!.MovedTo));
    }

    [Fact]
    public void A_store_that_cannot_open_throws_its_own_error_at_the_first_call_and_closes_quietly()
    {
        var prefs = new OpeningPreferences(() => throw new UnauthorizedAccessException("no access"));
        var e = Assert.Throws<UnauthorizedAccessException>(() => prefs.GetInt("COUNT_GAMES"));
        Assert.Equal("no access", e.Message);
        // The opening error comes back from the property as well as from calls, yet Dispose below
        // must not throw it.
        Assert.Throws<UnauthorizedAccessException>(() => prefs.Recovery);
        prefs.Dispose();
    }
}
