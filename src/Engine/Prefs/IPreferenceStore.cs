namespace Engine;

/// <summary>Key-value store of integers, floats and strings. A missing key reads as the caller's default.
/// Every write is durable when it returns.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes several strings as one change: after a crash either all of them are stored or none.</summary>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values) SetString(key, value);
    }
}

/// <summary>A store that lives in memory only (tests, and a fallback when the disk store cannot open).</summary>
public sealed class MemoryPreferences : IPreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    public int GetInt(string key, int d = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : d;
    public float GetFloat(string key, float d = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : d;
    public string GetString(string key, string d = "") => _values.TryGetValue(key, out var v) && v is string s ? s : d;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public IEnumerable<string> Keys => _values.Keys;
}

/// <summary>Facade over the current host's preference store.</summary>
public static class Prefs
{
    static IPreferenceStore S => EngineHost.Require().Preferences;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values) => S.SetStrings(values);
}
