/*
 * Keeps preferences in one dictionary of boxed values, where the type last written under a key
 * decides which getter finds it.
 */
namespace Engine;

/// <summary>A store that lives in memory only (tests, and a fallback when the disk store cannot open).</summary>
public sealed class MemoryPreferences : IPreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// The type test makes a key written by SetString read as d here, although HasKey is true for
    /// it; nothing is converted between kinds.
    /// </summary>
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
