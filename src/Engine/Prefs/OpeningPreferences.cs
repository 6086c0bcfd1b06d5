namespace Engine;

/// <summary>
/// A preference store being opened on a worker thread while the window opens (the database's own start-up takes a
/// good part of a tenth of a second): every call waits for it, and a store that could not be opened throws what
/// opening it threw, at the first call as it would have at once.
/// </summary>
public sealed class OpeningPreferences : IPreferenceStore, IDisposable
{
    readonly Task<(IPreferenceStore Store, StoreRecovery? Recovery)> _opening;

    public OpeningPreferences(Func<(IPreferenceStore, StoreRecovery?)> open) => _opening = Task.Run(open);

    /// <summary>The opened store, once it is open (its error, if it could not be).</summary>
    public IPreferenceStore Store => Opened().Store;

    /// <summary>What was done to a store on disk that could not be opened, once it is open.</summary>
    public StoreRecovery? Recovery => Opened().Recovery;

    (IPreferenceStore Store, StoreRecovery? Recovery) Opened()
    {
        try { return _opening.GetAwaiter().GetResult(); }
        catch (Exception e) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw(); throw; }
    }

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values) => Store.SetStrings(values);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void DeleteAll() => Store.DeleteAll();

    public void Dispose()
    {
        try { _opening.Wait(); }
        catch (AggregateException) { return; } // a store that never opened has nothing to close
        (_opening.Result.Store as IDisposable)?.Dispose();
    }
}
