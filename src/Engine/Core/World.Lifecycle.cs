/*
 * Takes components through Awake, enabling and the queue for Start, and keeps activeInHierarchy
 * current. Adding or enabling a component, activating an object and waking a fresh tree all lead
 * to Wake, whose per-component flags decide which stages are still due. The added, enabled and
 * activated paths hold back while _suppressAwake is raised or the scene is being built; WakeTree
 * leaves the counter to its caller.
 */
namespace Engine;

// Components waking, registering in the frame lists, and objects turning active or inactive; focus changes.
public sealed partial class World
{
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
            // Listed before Awake runs, so components woken from inside that Awake come later in
            // the phase lists.
            Register(c);
            c.InvokeAwake();
        }
        // Tested afresh because Awake may have destroyed or disabled the component, or deactivated
        // its object.
        if (!c.IsDestroyed && c.Enabled && !c.enableCalled && c.gameObject.ActiveInHierarchy) c.InvokeEnable();
        // A disabled component is queued too; RunPendingStarts puts it back until it is active and
        // enabled. startPending prevents a second entry.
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
        // Added whatever it overrides, so this list's length is the total SweepDead measures the
        // dead against.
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
        // Skips the whole subtree. activeSelf is enough, as WakeTree has checked that the root is
        // active in the hierarchy.
        if (!go.activeSelf) return;
        into.AddRange(go.components);
        foreach (var ch in go.Transform.children.ToArray()) CollectTree(ch.gameObject, into);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (_suppressAwake > 0 || c.gameObject.scene.building) return;
        // Reads as: not live, or never awoken and inactive. Such a component gets its Awake when
        // its object turns active.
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
        // Trusts the parent's stored flag, so that must be current; a root counts as having an
        // active parent.
        bool parentActive = go.Transform.Parent?.gameObject.activeInHierarchy ?? true;
        Propagate(go, parentActive);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf;
        bool was = go.activeInHierarchy;
        // Stored before the callbacks, because Wake checks the hierarchy state.
        go.activeInHierarchy = now;
        if (was != now && go.scene.IsLive && !go.scene.building && _suppressAwake == 0)
        {
            if (now) { foreach (var c in go.components.ToArray()) if (c is not Transform) Wake(c); }
            else
            {
                foreach (var c in go.components.ToArray())
                {
                    // Coroutines stop even on components that were already disabled;
                    // OnEnabledChanged makes no such call itself.
                    c.StopAllCoroutines();
                    if (c.enableCalled) c.InvokeDisable();
                }
            }
        }
        foreach (var ch in go.Transform.children.ToArray()) Propagate(ch.gameObject, now);
    }

    // ---------------------------------------------------------------- focus
    internal void BroadcastFocus(bool hasFocus)
    {
        // The copy lets a handler wake new components, which would otherwise change the list
        // mid-loop.
        foreach (var c in _focusListeners.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.OnApplicationFocus(hasFocus);
    }
}
