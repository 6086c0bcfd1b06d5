namespace Engine;

/// <summary>A scene object: name, tag, active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene scene;
    string _name;
    string _tag = "Untagged";
    int _tagHash = "Untagged".GetHashCode();

    /// <summary>A new empty object at the root of the active scene (or of the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, EngineHost.Require().World.SceneForNewObjects) { }

    internal GameObject(string name, Scene scene)
    {
        _name = name;
        this.scene = scene;
        Transform = new Transform();
        Transform.gameObject = this;
        components.Add(Transform);
        activeInHierarchy = true;
        scene.AddRoot(this);
    }

    /// <summary>A new empty object with components already added.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public override string Name { get => _name; set => _name = value; }
    public Transform Transform { get; }
    public Scene Scene => scene;
    public string Tag
    {
        get => _tag;
        set { _tag = value; _tagHash = value.GetHashCode(); }
    }
    /// <summary>String hash of the tag, cached so hot paths compare integers.</summary>
    public int TagHash => _tagHash;
    public bool CompareTag(string tag) => _tag == tag;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    /// <summary>Layer index for cameras and physics filters (0 default).</summary>
    public int Layer { get; set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.UpdateActive(this);
    }

    // --- components ---
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.gameObject = this;
        components.Add(c);
        scene.world?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var r = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) r.Add(t);
        return r.ToArray();
    }

    /// <summary>First component of the type on this object or its children, depth-first pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its children, depth-first pre-order
    /// (the order the game's UI code relies on: "the second image among its children").</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        Collect(this, r, includeInactive);
        return r.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy) return;
        foreach (var c in go.components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in go.Transform.children) Collect(child.gameObject, into, includeInactive);
    }

    /// <summary>First component of the type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.Require().World.FindByName(name);

    /// <summary>All active objects with this tag in the loaded scenes.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Require().World.FindByTag(tag);

    World World => scene.world ?? throw new InvalidOperationException("The object belongs to no world.");
}
