using System.Numerics;

namespace Engine;

/// <summary>Everything that lives in a host: scenes and their objects, the frame phases, routines,
/// deferred destruction and the subsystems (physics, navigation, animation, audio, UI).</summary>
public sealed partial class World
{
    readonly List<Component> _fixed = new(), _update = new(), _late = new(), _pendingStart = new();
    // Due time first, then the order asked for: objects due in one frame go in the order they were destroyed.
    readonly PriorityQueue<EngineObject, (float due, long order)> _destroyQueue = new();
    long _destroyOrder;
    readonly List<Component> _focusListeners = new();
    // Destroyed components stay in the phase lists, skipped, until enough have gathered to sweep them out in
    // one ordered pass: removing each from every list by search made a death cost the whole world's size.
    int _listedDead;
    int _suppressAwake;

    internal World(EngineHost host)
    {
        Host = host;
        Routines = new RoutineScheduler(this);
        Scenes = new SceneLoader(this);
        Templates = new Scene("Templates", this, SceneKind.Template);
        Persistent = new Scene("DontDestroyOnLoad", this, SceneKind.Persistent);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        Keys = new KeyRouter(this);
    }

    public EngineHost Host { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneLoader Scenes { get; }
    /// <summary>Objects here are templates: cloned by instantiation, never updated.</summary>
    public Scene Templates { get; }
    public Scene Persistent { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    /// <summary>Who takes Escape, Enter and the like this frame.</summary>
    public KeyRouter Keys { get; }
    public int FrameCount => Host.Time.FrameCount;
    /// <summary>Time spent in each phase of the frame loop, summed since the last reset (for benchmarks).</summary>
    public FrameProfile Profile { get; } = new();
    internal bool InFrame { get; private set; }

    /// <summary>Scene that receives objects made with <c>new GameObject()</c>: the one being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _templateDepth > 0 ? Templates : Scenes.Building ?? Scenes.Active;
    int _templateDepth;

    /// <summary>While the scope lasts, new objects are made in the template scene.</summary>
    public IDisposable BuildingTemplates()
    {
        _templateDepth++;
        return new Scope(() => _templateDepth--);
    }

    sealed class Scope(Action end) : IDisposable { public void Dispose() => end(); }

    /// <summary>Every live scene, persistent one last.</summary>
    public IEnumerable<Scene> LiveScenes
    {
        get
        {
            foreach (var s in Scenes.Loaded) yield return s;
            yield return Persistent;
        }
    }

    // ---------------------------------------------------------------- frame
    internal void RunFrame(int fixedSteps)
    {
        InFrame = true;
        try
        {
            var p = Profile;
            long t = p.Mark();
            UI.ProcessInput();
            RunPendingStarts();
            t = p.Add(FramePhase.Input, t);
            var time = Host.Time;
            for (int i = 0; i < fixedSteps; i++)
            {
                time.AdvanceFixed();
                time.InFixedStep = true;
                try
                {
                    RunPhase(_fixed, Component.Phases.Fixed);
                    t = p.Add(FramePhase.FixedCallbacks, t);
                    Physics.Step(time.FixedDeltaTime);
                    t = p.Add(FramePhase.Physics, t);
                }
                finally { time.InFixedStep = false; }
            }
            RunPhase(_update, Component.Phases.Update);
            t = p.Add(FramePhase.Update, t);
            Navigation.Tick(time.DeltaTime);
            t = p.Add(FramePhase.Navigation, t);
            Routines.Tick();
            t = p.Add(FramePhase.Routines, t);
            RunPhase(_late, Component.Phases.Late);
            t = p.Add(FramePhase.LateUpdate, t);
            Animation.Tick(time.DeltaTime);
            t = p.Add(FramePhase.Animation, t);
            Audio.Tick();
            UI.LateTick();
            p.Add(FramePhase.Other, t);
            p.Frames++;
        }
        finally { InFrame = false; }
    }

    /// <summary>Runs after drawing: deferred destruction, then scene switches and asynchronous loads.</summary>
    internal void EndFrame()
    {
        InFrame = true;
        try
        {
            ProcessDestroyQueue();
            Scenes.EndOfFrame();
        }
        finally { InFrame = false; }
    }

    void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.startCalled) continue;
            if (!c.IsActiveAndEnabled) { _pendingStart.Add(c); continue; }
            c.startPending = false;
            c.InvokeStart();
        }
    }

    static void RunPhase(List<Component> list, Component.Phases phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.startCalled || !c.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case Component.Phases.Fixed: c.InvokeFixedUpdate(); break;
                case Component.Phases.Update: c.InvokeUpdate(); break;
                default: c.InvokeLateUpdate(); break;
            }
        }
    }

    // ---------------------------------------------------------------- lifecycle
    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (!go.scene.IsLive || go.scene.building || _suppressAwake > 0) return;
        if (go.ActiveInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (!c.awakeCalled)
        {
            Register(c);
            c.InvokeAwake();
        }
        if (!c.IsDestroyed && c.Enabled && !c.enableCalled && c.gameObject.ActiveInHierarchy) c.InvokeEnable();
        if (!c.startCalled && !c.startPending && !c.IsDestroyed)
        {
            c.startPending = true;
            _pendingStart.Add(c);
        }
    }

    void Register(Component c)
    {
        var p = c.OverriddenPhases();
        if ((p & Component.Phases.Fixed) != 0) _fixed.Add(c);
        if ((p & Component.Phases.Update) != 0) _update.Add(c);
        if ((p & Component.Phases.Late) != 0) _late.Add(c);
        _focusListeners.Add(c);
    }

    /// <summary>Awakes every component of a freshly built tree, pre-order.</summary>
    internal void WakeTree(GameObject root)
    {
        if (!root.scene.IsLive || !root.ActiveInHierarchy) return;
        // Copy first: an Awake may add objects or components.
        var comps = new List<Component>();
        CollectTree(root, comps);
        foreach (var c in comps)
            if (!c.IsDestroyed && c.gameObject.ActiveInHierarchy && c is not Transform) Wake(c);
    }

    static void CollectTree(GameObject go, List<Component> into)
    {
        if (!go.activeSelf) return;
        into.AddRange(go.components);
        foreach (var ch in go.Transform.children.ToArray()) CollectTree(ch.gameObject, into);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (_suppressAwake > 0 || c.gameObject.scene.building) return;
        if (!c.gameObject.scene.IsLive || !c.awakeCalled && !c.gameObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (c.gameObject.ActiveInHierarchy) Wake(c);
        }
        else if (c.enableCalled) c.InvokeDisable();
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs Awake/OnEnable/OnDisable as it changes.</summary>
    internal void UpdateActive(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.gameObject.activeInHierarchy ?? true;
        Propagate(go, parentActive);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf;
        bool was = go.activeInHierarchy;
        go.activeInHierarchy = now;
        if (was != now && go.scene.IsLive && !go.scene.building && _suppressAwake == 0)
        {
            if (now) { foreach (var c in go.components.ToArray()) if (c is not Transform) Wake(c); }
            else
            {
                foreach (var c in go.components.ToArray())
                {
                    c.StopAllCoroutines();
                    if (c.enableCalled) c.InvokeDisable();
                }
            }
        }
        foreach (var ch in go.Transform.children.ToArray()) Propagate(ch.gameObject, now);
    }

    // ---------------------------------------------------------------- destruction
    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        float due = delay > 0f ? Host.Time.GameTime + delay : float.NegativeInfinity;
        _destroyQueue.Enqueue(obj, (due, _destroyOrder++));
        if (!InFrame && delay <= 0f) ProcessDestroyQueue();
    }

    void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        float now = Host.Time.GameTime;
        List<(EngineObject obj, long order)>? due = null;
        while (_destroyQueue.TryPeek(out var obj, out var key) && key.due <= now)
        {
            _destroyQueue.Dequeue();
            (due ??= new()).Add((obj, key.order));
        }
        if (due is null) return;
        due.Sort((a, b) => a.order.CompareTo(b.order));
        // Already gone (with a parent, or destroyed twice) is skipped by DestroyNow.
        foreach (var (o, _) in due) DestroyNow(o);
        SweepDead();
    }

    void SweepDead()
    {
        // Once an eighth of the listed components are dead: a crowd's fallen leave by the dozen every frame,
        // and sweeping the lists each time cost more than skipping the dead in the loops.
        if (_listedDead == 0 || _listedDead * 8 < _focusListeners.Count) return;
        _listedDead = 0;
        _fixed.RemoveAll(IsGone);
        _update.RemoveAll(IsGone);
        _late.RemoveAll(IsGone);
        _focusListeners.RemoveAll(IsGone);
    }

    static readonly Predicate<Component> IsGone = c => c.IsDestroyed;

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                var parent = go.Transform.Parent;
                DestroyTree(go);
                if (parent is not null) parent.children.Remove(go.Transform);
                else go.scene.RemoveRoot(go);
                break;
            case Transform t:
                DestroyNow(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    void DestroyTree(GameObject go)
    {
        foreach (var c in go.components.ToArray()) if (c is not Transform) DestroyComponent(c);
        foreach (var ch in go.Transform.children.ToArray()) DestroyTree(ch.gameObject);
        go.Transform.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllCoroutines();
        if (c.enableCalled) c.InvokeDisable();
        if (c.awakeCalled) c.InvokeDestroy();
        c.IsDestroyed = true;
        // Registered with Awake; the phase loops and the start pass skip it from now on.
        if (c.awakeCalled) _listedDead++;
    }

    /// <summary>Destroys every root of a scene at once (scene unload and host shutdown).</summary>
    internal void DestroyScene(Scene scene)
    {
        foreach (var root in scene.roots.ToArray()) DestroyNow(root);
        scene.roots.Clear();
        scene.IsLoaded = false;
        SweepDead();
    }

    // ---------------------------------------------------------------- focus
    internal void BroadcastFocus(bool hasFocus)
    {
        foreach (var c in _focusListeners.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.OnApplicationFocus(hasFocus);
    }

    // ---------------------------------------------------------------- persistence across loads
    internal void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.gameObject;
        if (root.scene == Persistent || !root.scene.IsLive) return;
        MoveToScene(root, Persistent);
    }

    internal static void MoveToScene(GameObject go, Scene target)
    {
        if (go.Transform.Parent is null) { go.scene.RemoveRoot(go); target.AddRoot(go); }
        SetSceneRecursive(go, target);
    }

    static void SetSceneRecursive(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.Transform.children) SetSceneRecursive(c.gameObject, s);
    }

    // ---------------------------------------------------------------- instantiation
    internal GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate the destroyed object '{original.Name}'.");
        var target = parent?.gameObject.scene ?? SceneForNewObjects;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        _suppressAwake++;
        GameObject clone;
        try
        {
            clone = CloneTree(original, target, map);
            object? Remap(object? o) => o is EngineObject eo && map.TryGetValue(eo, out var m) ? m : o;
            foreach (var (from, to) in map)
                if (from is Component fc && from is not Transform) ObjectCloner.CopyFields(fc, to, Remap);
            if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
            if (position is not null) clone.Transform.Position = position.Value;
            if (rotation is not null) clone.Transform.Rotation = rotation.Value;
            clone.activeSelf = original.activeSelf;
        }
        finally { _suppressAwake--; }
        UpdateActiveSilently(clone);
        if (_suppressAwake == 0) WakeTree(clone);
        return clone;
    }

    void UpdateActiveSilently(GameObject go)
    {
        _suppressAwake++;
        try { UpdateActive(go); } finally { _suppressAwake--; }
    }

    GameObject CloneTree(GameObject src, Scene scene, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name, scene) { Tag = src.Tag, Layer = src.Layer };
        go.activeSelf = src.activeSelf;
        var t = go.Transform;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = t;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be cloned."));
            nc.gameObject = go;
            nc.SetEnabledSilently(c.Enabled);
            go.components.Add(nc);
            map[c] = nc;
        }
        foreach (var ch in src.Transform.children)
        {
            var cc = CloneTree(ch.gameObject, scene, map);
            cc.Transform.SetParent(t, false);
        }
        return go;
    }

    /// <summary>The clone's counterpart of a component on the cloned root.</summary>
    internal static Component MatchComponent(Component original, GameObject clone)
        => clone.components[original.gameObject.components.IndexOf(original)];

    // ---------------------------------------------------------------- lookups
    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in LiveScenes)
            foreach (var root in s.roots)
            {
                var r = root.GetComponentInChildren<T>(includeInactive);
                if (r is not null) return r;
            }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in LiveScenes)
            foreach (var root in s.roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var s in LiveScenes)
            foreach (var root in s.roots)
            {
                var r = FindIn(root, name);
                if (r is not null) return r;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var r = FindIn(c.gameObject, name);
            if (r is not null) return r;
        }
        return null;
    }

    internal GameObject[] FindByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in LiveScenes)
            foreach (var root in s.roots) CollectTag(root, tag, list);
        return list.ToArray();
    }

    static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in go.Transform.children) CollectTag(c.gameObject, tag, into);
    }

    /// <summary>Every object of the live scenes, pre-order (for renderers and tools).</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        foreach (var s in LiveScenes)
            foreach (var root in s.roots.ToArray())
                foreach (var g in Walk(root, includeInactive)) yield return g;
    }

    static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveInHierarchy) yield break;
        yield return go;
        foreach (var c in go.Transform.children.ToArray())
            foreach (var g in Walk(c.gameObject, includeInactive)) yield return g;
    }
}
