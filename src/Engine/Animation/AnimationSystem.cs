using System.Reflection;

namespace Engine;

/// <summary>Advances every enabled animator after the after-frame callbacks, in game time (paused at
/// time scale 0, doubled at 2), and routes animation events to the named operations.</summary>
public sealed class AnimationSystem
{
    readonly World _world;
    readonly List<Animator?> _animators = new();
    int _nulls;
    bool _ticking;
    // Operation per component type and name, found once: no reflection when an event fires.
    readonly Dictionary<(Type, string), Action<Component>?> _operations = new();

    internal AnimationSystem(World world) => _world = world;

    public int Count => _animators.Count - _nulls;

    internal void Register(Animator a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0) return;
        a.systemIndex = -1;
        if (_ticking) { _animators[i] = null; _nulls++; return; }
        int last = _animators.Count - 1;
        var moved = _animators[last];
        _animators[i] = moved;
        if (moved is not null) moved.systemIndex = i;
        _animators.RemoveAt(last);
    }

    internal void Tick(float dt)
    {
        _ticking = true;
        try
        {
            // Animators enabled by an event during the tick join at the end and play from the next frame.
            int n = _animators.Count;
            for (int i = 0; i < n; i++) _animators[i]?.Advance(dt);
        }
        finally
        {
            _ticking = false;
            if (_nulls > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _nulls = 0;
    }

    /// <summary>Calls <paramref name="operation"/> (no parameters, any access) on every component of the object that has it.</summary>
    internal void Dispatch(GameObject go, string operation)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || c is Transform) continue;
            var key = (c.GetType(), operation);
            if (!_operations.TryGetValue(key, out var call))
            {
                call = Find(key.Item1, operation);
                _operations[key] = call;
            }
            call?.Invoke(c);
        }
    }

    static Action<Component>? Find(Type type, string operation)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is null || m.ContainsGenericParameters) continue;
            if (m.ReturnType != typeof(void))
            {
                Log.Warning($"Animation event '{operation}': {type.Name}.{operation} returns a value and is not called.");
                return null;
            }
            var make = typeof(AnimationSystem).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(m.DeclaringType!);
            return (Action<Component>)make.Invoke(null, new object[] { m })!;
        }
        return null;
    }

    static Action<Component> Open<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
