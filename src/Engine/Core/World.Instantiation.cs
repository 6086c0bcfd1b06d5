/*
 * Copies object trees into a scene and moves trees between scenes. Instantiate works in passes
 * while _suppressAwake is raised: CloneTree builds the copies and fills a map from source to copy,
 * field copying uses that map to redirect references, then parent and pose are applied. Waking
 * comes last, once active flags are set throughout the clone, so an Awake meets a finished tree.
 */
using System.Numerics;

namespace Engine;

// Moving objects between scenes and cloning templates into the live scene.
public sealed partial class World
{
    internal void MarkPersistent(GameObject go)
    {
        // Scene membership belongs to a whole tree, so a child passed in takes its root and
        // siblings along.
        var root = go.Transform.Root.gameObject;
        if (root.scene == Persistent || !root.scene.IsLive) return;
        MoveToScene(root, Persistent);
    }

    internal static void MoveToScene(GameObject go, Scene target)
    {
        // Only parentless objects are listed as scene roots. This must precede SetSceneRecursive,
        // which overwrites the go.scene needed here to find the old list.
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
        // A counter, not a flag, because UpdateActiveSilently and nested calls raise it again
        // inside an outer raise.
        _suppressAwake++;
        GameObject clone;
        try
        {
            clone = CloneTree(original, target, map);
            // A reference to something inside the source tree becomes its copy; anything outside,
            // such as a shared target, is absent from the map and stays as it is.
            object? Remap(object? o) => o is EngineObject eo && map.TryGetValue(eo, out var m) ? m : o;
            // Needs the finished map, since a field may point to a component that was cloned later
            // than its owner.
            foreach (var (from, to) in map)
                if (from is Component fc && from is not Transform) ObjectCloner.CopyFields(fc, to, Remap);
            if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
            if (position is not null) clone.Transform.Position = position.Value;
            if (rotation is not null) clone.Transform.Rotation = rotation.Value;
            clone.activeSelf = original.activeSelf;
        }
        finally { _suppressAwake--; }
        UpdateActiveSilently(clone);
        // When an outer caller still holds the counter above zero, the clone is left unwoken here.
        if (_suppressAwake == 0) WakeTree(clone);
        return clone;
    }

    /// <summary>
    /// With the counter raised, Propagate stores the new active flags but runs no callbacks.
    /// </summary>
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
            // The new GameObject brings its own Transform, whose values were copied above.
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
            // Passing false for worldPositionStays keeps the local pose just copied, so the child
            // sits under its new parent as it did in the source.
            cc.Transform.SetParent(t, false);
        }
        return go;
    }

    /// <summary>The clone's counterpart of a component on the cloned root.</summary>
    internal static Component MatchComponent(Component original, GameObject clone)
        => clone.components[original.gameObject.components.IndexOf(original)];
}
