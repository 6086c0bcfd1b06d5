using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes active in a live scene (after the whole scene or clone is built);</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first frame (at the start of the next frame);</item>
/// <item>per frame: <see cref="FixedUpdate"/> for every fixed step of 0.02 s game time, then physics and
/// <see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/>/<see cref="OnCollisionEnter"/>;
/// then <see cref="Update"/>, the timed routines, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnApplicationFocus"/> when the window gains or loses focus;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, and <see cref="OnDestroy"/> once when destroyed.</item>
/// </list>
/// Only components that override Update, FixedUpdate or LateUpdate are visited in those phases.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject gameObject = null!;
    bool _enabled = true;
    internal bool awakeCalled, startCalled, enableCalled, startPending;
    internal List<Coroutine>? routines;

    public GameObject GameObject => gameObject;
    public Transform Transform => gameObject.Transform;
    public override string Name { get => gameObject.Name; set => gameObject.Name = value; }
    public string Tag { get => gameObject.Tag; set => gameObject.Tag = value; }

    /// <summary>Disabled components get no frame callbacks; their routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.scene.world?.OnEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && gameObject.ActiveInHierarchy && !IsDestroyed;

    // --- callbacks (override in game components) ---
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    // Contacts are public so a contact can be handed to a component directly, as the physics step hands it.
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    // Engine-side hooks, for the engine's own components (colliders, renderers, sources, agents).
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    internal void InvokeAwake() { awakeCalled = true; EngineAwake(); Awake(); }
    internal void InvokeEnable() { enableCalled = true; EngineEnable(); OnEnable(); }
    internal void InvokeDisable() { enableCalled = false; EngineDisable(); OnDisable(); }
    internal void InvokeStart() { startCalled = true; Start(); }
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeDestroy() { EngineDestroy(); OnDestroy(); }

    // --- shortcuts ---
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // --- timed routines ---
    /// <summary>Starts a routine owned by this component. Its first step runs at once; it resumes after
    /// the frame callbacks and stops when the component is destroyed or its object deactivated.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var world = gameObject.scene.world ?? throw new InvalidOperationException("Routines need a live scene.");
        if (!gameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on the inactive object '{Name}'.");
        var co = new Coroutine(this, routine);
        (routines ??= new List<Coroutine>()).Add(co);
        world.Routines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void RoutineEnded(Coroutine co) => routines?.Remove(co);

    // --- which phases a type takes part in, found once per type ---
    static readonly Dictionary<Type, Phases> PhaseCache = new();
    [Flags] internal enum Phases { None = 0, Fixed = 1, Update = 2, Late = 4 }

    internal Phases OverriddenPhases()
    {
        var t = GetType();
        lock (PhaseCache)
        {
            if (PhaseCache.TryGetValue(t, out var p)) return p;
            p = Phases.None;
            if (Overrides(t, nameof(FixedUpdate))) p |= Phases.Fixed;
            if (Overrides(t, nameof(Update))) p |= Phases.Update;
            if (Overrides(t, nameof(LateUpdate))) p |= Phases.Late;
            PhaseCache[t] = p;
            return p;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
