/*
 * Checks how the opener deals with a store it cannot use: the old one is moved aside untouched,
 * the move is reported and logged, and a fresh store takes its place. One theory builds a
 * differently damaged store for each named case and runs them through the same assertions, ending
 * with a second open that must find nothing to recover. Two smaller tests cover a sound store and
 * a group of strings written in one call. Each test has its own temporary folder.
 */
namespace Engine.Tests.Prefs;

public sealed class StoreRecoveryTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("brawl-store").FullName;
    string Store => System.IO.Path.Combine(_folder, "preferences.db");

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a valid store and returns its bytes. With 200 values of 200 characters it holds over
    /// 40,000 characters, so cutting it short really loses data. It uses its own file name, leaving
    /// the path under test free.
    /// </summary>
    static byte[] SoundStore(string folder)
    {
        var path = System.IO.Path.Combine(folder, "sound.db");
        using (var s = new SqlitePreferences(path))
            for (int i = 0; i < 200; i++) s.SetString("key" + i, new string('x', 200));
        // Fold the journal into the file so the bytes below are the whole store.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path}"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite leaves WAL mode only when no other connection has the database open, which is
            // why the pools are cleared first.
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode=DELETE;";
            cmd.ExecuteNonQuery();
        }
        return File.ReadAllBytes(path);
    }

    public static TheoryData<string> Damage => new() { "random bytes", "garbage header", "truncated", "wrong schema", "directory" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_store_that_cannot_be_opened_is_moved_aside_and_a_new_one_is_started(string damage)
    {
        byte[]? bytes = null;
        switch (damage)
        {
            case "random bytes":
                bytes = new byte[4096];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(3).NextBytes(bytes);
                break;
            case "garbage header":
                bytes = SoundStore(_folder);
                // Overwrites exactly the 16 bytes of the SQLite header string and leaves the rest
                // of the store valid.
                Array.Copy("Not a database!!"u8.ToArray(), bytes, 16);
                break;
            case "truncated":
                // Keeps 4,196 bytes: the header is intact, but most of the content it refers to is
                // gone.
                bytes = SoundStore(_folder)[..(4096 + 100)];
                break;
            case "wrong schema":
                // This case is a healthy database with an unexpected table, so it is made in
                // place. Pooling is off so that the file is released when the connection closes
                // and can be read and moved.
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Store};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, value BLOB); INSERT INTO prefs VALUES ('a', x'01');";
                    cmd.ExecuteNonQuery();
                }
                bytes = File.ReadAllBytes(Store);
                break;
            case "directory":
                // Here bytes stays null, which sends the later check to the inner folder instead
                // of to file content.
                Directory.CreateDirectory(System.IO.Path.Combine(Store, "inside"));
                break;
        }
        if (bytes is not null && damage != "wrong schema") File.WriteAllBytes(Store, bytes);
        var logged = new List<string>();
        // The log event is shared by the whole process, so the handler is kept in a variable for
        // the finally block to remove the same one, even after a failed assertion.
        Action<LogLevel, string> listen = (_, m) => logged.Add(m);
        Log.Written += listen;
        try
        {
            using var store = PreferenceStoreOpener.Open(Store, out var recovery);
            Assert.NotNull(recovery);
            Assert.Equal(Store, recovery.StorePath);
            Assert.StartsWith(Store + ".damaged-", recovery.MovedTo);
            // The damaged store is kept as it was, never deleted.
            if (bytes is not null) Assert.Equal(bytes, File.ReadAllBytes(recovery.MovedTo));
            else Assert.True(Directory.Exists(System.IO.Path.Combine(recovery.MovedTo, "inside")));
            Assert.Contains(logged, m => m.Contains(Store, StringComparison.Ordinal) && m.Contains(recovery.MovedTo, StringComparison.Ordinal));
            // The new store works and lasts.
            store.SetString("myGame", "{\"Coin\":5}");
        }
        finally
        {
            Log.Written -= listen;
        }
        // The first store was disposed at the end of the try block, so this reads what was really
        // saved. A null recovery shows that the copy set aside does not trigger another move.
        using var again = PreferenceStoreOpener.Open(Store, out var none);
        Assert.Null(none);
        Assert.Equal("{\"Coin\":5}", again.GetString("myGame"));
    }

    [Fact]
    public void A_sound_store_opens_as_it_is()
    {
        using (var s = PreferenceStoreOpener.Open(Store, out _)) s.SetInt("COUNT_GAMES", 3);
        using var again = PreferenceStoreOpener.Open(Store, out var recovery);
        Assert.Null(recovery);
        Assert.Equal(3, again.GetInt("COUNT_GAMES"));
        // Exactly one database file may remain under a plain name. Side files such as a journal do
        // not end in .db and are not counted.
        Assert.Single(Directory.GetFiles(_folder), f => f.Contains(".damaged-", StringComparison.Ordinal) is false && f.EndsWith(".db", StringComparison.Ordinal));
    }

    [Fact]
    public void Strings_written_together_are_stored_together()
    {
        using var s = new SqlitePreferences(Store);
        s.SetStrings(new KeyValuePair<string, string>[] { new("a", "1"), new("b", "2") });
        Assert.Equal(("1", "2"), (s.GetString("a"), s.GetString("b")));
    }
}
