namespace Engine;

// Deferred destruction: the due-time queue, destroying trees of objects, sweeping the dead from the lists.
public sealed partial class World
{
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
}
