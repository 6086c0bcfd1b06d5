namespace Engine;

/// <summary>Base of scene objects and components: a name and a dead flag. A destroyed object stays
/// reachable through old references, so callers test <see cref="IsDestroyed"/> (or <see cref="Alive"/>).</summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a reference that is set and not destroyed.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after
    /// <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineHost.Require().World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Clones a template (or any live object) with all its children and components into the active scene.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => EngineHost.Require().World.Instantiate(original, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => EngineHost.Require().World.Instantiate(original, parent, false, position, rotation);

    /// <summary>Clones the object of a component and returns the matching component of the clone.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var clone = Instantiate(original.GameObject, parent, worldPositionStays);
        return (T)World.MatchComponent(original, clone);
    }

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is not null) EngineHost.Require().World.MarkPersistent(go);
    }

    /// <summary>The single (first) active instance of a component type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineHost.Require().World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineHost.Require().World.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({Name})";
}
