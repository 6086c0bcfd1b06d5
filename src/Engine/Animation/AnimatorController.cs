/*
 * Collects the parameters, states and transitions of one state machine and hands animators a
 * compiled form of them. The Add methods here, and states and transitions when they gain a
 * transition or a condition, call Touch to raise an edit counter. Compiled compares that counter
 * and the summed versions of clips and blends with those its cached result was built from, and
 * builds a new one when either differs. Parameters resolve by name or hash to a list index, which
 * is what compiled conditions and blends hold.
 */
namespace Engine;

/// <summary>A state machine of one layer: parameters, states (a clip or a blend each), transitions from a
/// state or from any state, and a default state. Shared by every animator that plays it; built once in code.</summary>
public sealed class AnimatorController : Asset
{
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorStateTransition> _anyState = new();
    AnimatorState? _default;
    int _version;
    CompiledController? _compiled;

    public AnimatorController(string name = "Controller") => Name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            // Null is accepted and clears the default; the next AddState then fills it, because it
            // assigns with ??=.
            if (value is not null && !_states.Contains(value)) throw new ArgumentException($"'{value.Name}' is not a state of '{Name}'.");
            _default = value;
            Touch();
        }
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        // The count before the Add is the new parameter's list position. Nothing here removes or
        // reorders parameters, so an index once given out stays valid.
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        Touch();
        return p;
    }

    public AnimatorState AddState(string name, Motion? motion, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"'{Name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, motion, speed);
        _states.Add(s);
        _default ??= s;
        Touch();
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination) { owner = this };
        _anyState.Add(t);
        Touch();
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states) if (s.NameHash == nameHash || s.FullPathHash == nameHash) return s;
        return null;
    }

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int ParameterIndex(int nameHash)
    {
        for (int i = 0; i < _parameters.Count; i++) if (_parameters[i].NameHash == nameHash) return i;
        return -1;
    }

    internal void Touch() => _version++;

    /// <summary>The bone table and clip bindings every animator of this controller shares, rebuilt after an edit.</summary>
    internal CompiledController Compiled
    {
        get
        {
            // Summed on each read, since a blend's AddChild raises only the blend's own version
            // and not _version. If the constructor below throws, _compiled keeps its former value
            // and the next read tries again.
            int clipVersions = ClipVersions();
            if (_compiled is null || _compiled.Version != _version || _compiled.ClipVersions != clipVersions)
                _compiled = new CompiledController(this, _version, clipVersions);
            return _compiled;
        }
    }

    /// <summary>
    /// Example: a clip at version 2 in one state, and in another a blend at version 3 holding two
    /// clips at version 1, give 2 + 3 + 1 + 1 = 7.
    /// </summary>
    int ClipVersions()
    {
        int v = 0;
        foreach (var s in _states)
            switch (s.Motion)
            {
                case AnimationClip c: v += c.Version; break;
                case BlendTree t:
                    v += t.Version;
                    for (int i = 0; i < t.ChildCount; i++) v += t.GetClip(i).Version;
                    break;
            }
        return v;
    }
}
