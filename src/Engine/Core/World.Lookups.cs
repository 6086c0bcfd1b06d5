/*
 * Searches the live scenes by component type, name or tag, and enumerates their objects. The
 * searches keep no index: each call walks the scenes in LiveScenes order, loaded ones first and
 * the persistent one last. FindIn, CollectTag and Walk visit a parent before its children and
 * prune at inactive objects, which Walk can be told to include.
 */
namespace Engine;

// Finding objects and components across the live scenes.
public sealed partial class World
{
    /// <summary>
    /// With several matches scene order decides: one in a loaded scene wins over one in the
    /// persistent scene.
    /// </summary>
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

    /// <summary>
    /// The constraint admits interfaces as well as component classes. No match gives an empty
    /// array, not null.
    /// </summary>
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
        // Pruning here loses no active object, since Propagate makes everything below an inactive
        // parent inactive too.
        if (!go.ActiveInHierarchy) return null;
        // Exact and case-sensitive: "door" does not find "Door".
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            // Depth comes before breadth: if A has children B and X, and B has its own child X,
            // the X under B is returned.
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
        // Runs lazily as the caller enumerates. Roots and children are copied when reached, so
        // objects may be added or removed between steps without breaking those loops.
        foreach (var s in LiveScenes)
            foreach (var root in s.roots.ToArray())
                foreach (var g in Walk(root, includeInactive)) yield return g;
    }

    static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        // Tested when the walk gets here, so an object deactivated earlier in the enumeration is
        // left out with its subtree.
        if (!includeInactive && !go.ActiveInHierarchy) yield break;
        yield return go;
        foreach (var c in go.Transform.children.ToArray())
            foreach (var g in Walk(c.gameObject, includeInactive)) yield return g;
    }
}
