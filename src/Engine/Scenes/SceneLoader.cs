namespace Engine;

/// <summary>Scene builders by name, the loaded scenes, and the loads waiting for the end of a frame.</summary>
internal sealed class SceneLoader
{
    readonly World _world;
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<Scene> _loaded = new();
    readonly List<(string name, LoadSceneMode mode)> _pending = new();
    readonly List<SceneLoadOperation> _async = new();

    public SceneLoader(World world)
    {
        _world = world;
        Active = new Scene("Untitled", world, SceneKind.Normal);
        _loaded.Add(Active);
    }

    public Scene Active { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;
    public Scene? Building { get; private set; }
    /// <summary>Frames an asynchronous load takes before the switch: two, so it reports its progress once and
    /// finishes on the next frame (every frame more is a frame's wait at every scene change, the start-up's too).</summary>
    public int AsyncFrames { get; set; } = 2;
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public bool Unregister(string name) => _builders.Remove(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public void Load(string name, LoadSceneMode mode)
    {
        Require(name);
        if (_world.InFrame) _pending.Add((name, mode));
        else Perform(name, mode);
    }

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
    {
        Require(name);
        var op = new SceneLoadOperation(name, mode, AsyncFrames);
        _async.Add(op);
        return op;
    }

    void Require(string name)
    {
        if (!_builders.ContainsKey(name)) throw new SceneNotRegisteredException(name);
    }

    /// <summary>Advances asynchronous loads and performs the loads asked for during the frame.</summary>
    public void EndOfFrame()
    {
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var (n, m) in pending) Perform(n, m);

        if (_async.Count == 0) return;
        foreach (var op in _async.ToArray())
        {
            op.FramesDone++;
            if (op.FramesDone < op.FramesToLoad)
            {
                op.Progress = 0.9f * op.FramesDone / op.FramesToLoad;
                continue;
            }
            _async.Remove(op);
            Perform(op.SceneName, op.Mode);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    /// <summary>Loads at once: a single load destroys every scene but the persistent one.</summary>
    public Scene Perform(string name, LoadSceneMode mode)
    {
        var builder = _builders.TryGetValue(name, out var b) ? b : throw new SceneNotRegisteredException(name);
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) _world.DestroyScene(s);
            _loaded.Clear();
            // Asynchronous loads asked for by the replaced scenes still finish: the caller is waiting on them.
        }
        if (StartupTrace.Enabled) StartupTrace.Mark($"scene '{name}' building");
        var scene = new Scene(name, _world, SceneKind.Normal);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _loaded.Count == 1) Active = scene;
        var outer = Building;
        Building = scene;
        scene.building = true;
        try { builder(scene); }
        finally
        {
            scene.building = false;
            Building = outer;
        }
        foreach (var root in scene.roots.ToArray()) _world.UpdateActive(root);
        foreach (var root in scene.roots.ToArray()) _world.WakeTree(root);
        _world.Navigation.OnSceneLoaded(scene);
        SceneLoaded?.Invoke(scene, mode);
        if (StartupTrace.Enabled) StartupTrace.Mark($"scene '{name}' built and awake");
        return scene;
    }
}
