/*
 * Stores each preference as one row holding a kind number and a value in the column for that kind.
 * The constructor checks the file, creates the table if needed and prepares four commands; the
 * getters then go through Read and the setters through Write. Those commands and their parameters
 * are reused by every call, so calls on one store must not overlap. PreferenceStoreOpener relies
 * on a failed constructor throwing with the file closed, because it then moves that file aside.
 */
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>The preference store on disk: one SQLite table, each write its own committed transaction
/// (write-ahead log, full sync), so a crash or kill leaves either the old or the new value.</summary>
public sealed class SqlitePreferences : IPreferenceStore, IDisposable
{
    readonly SqliteConnection _db;
    readonly SqliteCommand _get, _set, _has, _delete;

    public SqlitePreferences(string path)
    {
        // SQLite creates a missing database file but not a missing folder.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Path = path;
        // Without pooling, disposing the connection really closes the file, which must happen
        // before it can be moved or reopened cleanly.
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        _db.Open();
        try
        {
            // Checked before anything is written, so a file that is not a sound store is left exactly as it was:
            // a damaged file only fails when its pages are read, so read them all; a foreign table fails its columns.
            using (var check = _db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var verdict = check.ExecuteScalar() as string;
                // A sound file yields the single row "ok"; otherwise the first row describes the
                // damage and ends up in the exception message.
                if (verdict != "ok") throw new InvalidDataException($"The preference store {path} is damaged: {verdict}");
                check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
                if (Convert.ToInt64(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0)
                {
                    // LIMIT 0 reads no rows, yet preparing the statement throws if a named column
                    // is missing.
                    check.CommandText = "SELECT key, kind, ival, fval, sval FROM prefs LIMIT 0;";
                    check.ExecuteNonQuery();
                }
            }
            Exec("PRAGMA journal_mode=WAL;");
            Exec("PRAGMA synchronous=FULL;");
            Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT);");
            // Prepared only now because preparing needs the table to exist.
            _get = Command("SELECT kind, ival, fval, sval FROM prefs WHERE key = $k;", "$k");
            _set = Command("INSERT INTO prefs(key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                           "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval;",
                           "$k", "$kind", "$i", "$f", "$s");
            _has = Command("SELECT 1 FROM prefs WHERE key = $k;", "$k");
            _delete = Command("DELETE FROM prefs WHERE key = $k;", "$k");
        }
        catch
        {
            // Any command may still be null here, depending on which step threw.
            _get?.Dispose(); _set?.Dispose(); _has?.Dispose(); _delete?.Dispose();
            _db.Dispose();
            throw;
        }
    }

    public string Path { get; }

    void Exec(string sql)
    {
        using var c = _db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql, params string[] parameters)
    {
        var c = _db.CreateCommand();
        c.CommandText = sql;
        foreach (var p in parameters) c.Parameters.Add(new SqliteParameter(p, DBNull.Value));
        c.Prepare();
        return c;
    }

    /// <summary>
    /// These numbers are saved in the file, so changing one would make existing values read as
    /// defaults.
    /// </summary>
    const int KindInt = 1, KindFloat = 2, KindString = 3;

    (int kind, long i, double f, string? s)? Read(string key)
    {
        _get.Parameters["$k"].Value = key;
        using var r = _get.ExecuteReader();
        if (!r.Read()) return null;
        return (r.GetInt32(0), r.IsDBNull(1) ? 0 : r.GetInt64(1), r.IsDBNull(2) ? 0 : r.GetDouble(2), r.IsDBNull(3) ? null : r.GetString(3));
    }

    /// <summary>
    /// Sets all the value columns, so a change of kind leaves no old value behind: SetInt of 5,
    /// then SetString of "x", leaves kind 3, ival NULL and sval "x".
    /// </summary>
    void Write(string key, int kind, object? i, object? f, object? s)
    {
        _set.Parameters["$k"].Value = key;
        _set.Parameters["$kind"].Value = kind;
        _set.Parameters["$i"].Value = i ?? DBNull.Value;
        _set.Parameters["$f"].Value = f ?? DBNull.Value;
        _set.Parameters["$s"].Value = s ?? DBNull.Value;
        _set.ExecuteNonQuery();
    }

    /// <summary>
    /// A missing key and a key of another kind both give d.
    /// </summary>
    public int GetInt(string key, int d = 0) => Read(key) is { kind: KindInt } v ? (int)v.i : d;
    public float GetFloat(string key, float d = 0f) => Read(key) is { kind: KindFloat } v ? (float)v.f : d;
    public string GetString(string key, string d = "") => Read(key) is { kind: KindString } v ? v.s ?? d : d;
    public void SetInt(string key, int value) => Write(key, KindInt, value, null, null);
    /// <summary>
    /// Widening to double is exact, so GetFloat's cast gives back the same number.
    /// </summary>
    public void SetFloat(string key, float value) => Write(key, KindFloat, null, (double)value, null);
    public void SetString(string key, string value) => Write(key, KindString, null, null, value ?? "");
    public bool HasKey(string key)
    {
        _has.Parameters["$k"].Value = key;
        return _has.ExecuteScalar() is not null;
    }
    public void DeleteKey(string key)
    {
        _delete.Parameters["$k"].Value = key;
        _delete.ExecuteNonQuery();
    }
    /// <summary>
    /// Empties the table rather than dropping it, since the prepared commands depend on it.
    /// </summary>
    public void DeleteAll() => Exec("DELETE FROM prefs;");

    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        // Leaving without Commit, as when a Write throws, disposes the transaction and rolls back
        // every string in the batch.
        using var tx = _db.BeginTransaction();
        // The provider refuses to run a command that does not carry the connection's open
        // transaction.
        _set.Transaction = tx;
        try
        {
            foreach (var (key, value) in values) Write(key, KindString, null, null, value ?? "");
            tx.Commit();
        }
        finally
        {
            // Detached so that later single writes do not carry a finished transaction.
            _set.Transaction = null;
        }
    }

    public void Dispose()
    {
        _get.Dispose(); _set.Dispose(); _has.Dispose(); _delete.Dispose();
        _db.Dispose();
    }
}
