using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>Opens the preference store on disk. A file that is not a sound store (random bytes, a foreign or
/// truncated database, a folder in its place) is never deleted: it is moved aside next to itself under a
/// timestamped name, with its journal files, and a new store is started.</summary>
public static class PreferenceStoreOpener
{
    public static SqlitePreferences Open(string path, out StoreRecovery? recovery)
    {
        recovery = null;
        try
        {
            return new SqlitePreferences(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path) && !Directory.Exists(path)) throw;
            var movedTo = MoveAside(path);
            recovery = new StoreRecovery(path, movedTo, e.Message);
            Log.Error($"The preference store {path} could not be opened ({e.Message}); it was moved to {movedTo} and a new store was started.");
            return new SqlitePreferences(path);
        }
    }

    /// <summary>Moves the store and its journal files to "&lt;name&gt;.damaged-&lt;time&gt;" and returns the new name.</summary>
    internal static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            foreach (var journal in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + journal)) File.Move(path + journal, target + journal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The preference store {path} is damaged and could not be moved aside ({e.Message}); move or remove it by hand.", e);
        }
        return target;
    }
}
