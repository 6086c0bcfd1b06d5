namespace Engine;

/// <summary>Resources by path: text files from the content folder ("Configurations/infoLevels" is
/// content/Configurations/infoLevels.json), and objects the game registers in code under paths
/// (sprites, templates, clips, materials), built lazily on first load and kept.</summary>
public sealed class ResourceStore
{
    readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> _built = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public ResourceStore(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }

    /// <summary>Registers a resource built on first use. A later registration under the same path replaces it.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        _factories[path] = () => factory();
        _built.Remove(path);
    }

    public bool Exists(string path) => _factories.ContainsKey(path) || TextFile(path) is not null;

    /// <summary>The text of a content file; extensions ".json" and ".txt" are tried after the bare path.</summary>
    public string LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached)) return cached;
        var file = TextFile(path) ?? throw new ResourceNotFoundException(path, "text");
        var text = File.ReadAllText(file);
        _texts[path] = text;
        return text;
    }

    string? TextFile(string path)
    {
        if (path.Contains("..")) return null; // content paths never climb out of the content folder
        foreach (var ext in new[] { "", ".json", ".txt" })
        {
            var f = System.IO.Path.Combine(ContentRoot, path + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public T Load<T>(string path) where T : class
        => TryLoad<T>(path) ?? throw new ResourceNotFoundException(path, typeof(T).Name);

    public T? TryLoad<T>(string path) where T : class
    {
        if (!_built.TryGetValue(path, out var obj))
        {
            if (!_factories.TryGetValue(path, out var f)) return null;
            var host = EngineHost.Current;
            long started = StartupTrace.Enabled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            using (host?.World.BuildingTemplates())
                obj = f();
            if (StartupTrace.Enabled) StartupTrace.Took($"resource '{path}'", System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
            _built[path] = obj;
        }
        return obj as T;
    }

    /// <summary>Every registered resource of the type directly or deeper under a folder path, in path order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        foreach (var key in _factories.Keys.Where(k => k.StartsWith(folder, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal))
            if (TryLoad<T>(key) is { } t) list.Add(t);
        return list.ToArray();
    }

    public IEnumerable<string> RegisteredPaths => _factories.Keys;
}
