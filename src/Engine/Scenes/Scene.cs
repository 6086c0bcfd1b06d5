namespace Engine;

/// <summary>A loaded scene: a named set of root objects. The world owns the live scenes, one persistent
/// scene for objects that survive loads, and one template scene whose objects never receive callbacks.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal World? world;
    internal bool building;

    internal Scene(string name, World? world, SceneKind kind)
    {
        Name = name;
        this.world = world;
        Kind = kind;
    }

    public string Name { get; }
    public SceneKind Kind { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => roots;
    /// <summary>Live scenes run callbacks; templates never do.</summary>
    public bool IsLive => Kind != SceneKind.Template && world is not null;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"Scene({Name})";
}
