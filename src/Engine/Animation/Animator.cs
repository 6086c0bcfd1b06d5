using System.Numerics;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: parameters (floats, damped or not,
/// integers, bools, triggers), one layer of states with cross-faded transitions, playback <see cref="Speed"/>,
/// and animation events that call named operations of the object's components. Bones are bound by name once,
/// when the animator is created (or its controller changes). The engine advances every enabled animator after
/// the after-frame callbacks in game time; a disabled animator leaves the bones where they are.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? _controller;

    /// <summary>The state machine played; setting it binds anew and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _ = value?.Compiled; // an authoring mistake (an unknown parameter) fails here, not mid-game
            _controller = value;
            _ready = false;
        }
    }

    /// <summary>Playback speed multiplier of every state (1 normal, 0 holds the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Any stable 32-bit hash of a name (FNV-1a over its UTF-16 code units); state and parameter hashes use it.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ (c & 0xFFu)) * 16777619;
            h = (h ^ (uint)(c >> 8)) * 16777619;
        }
        return unchecked((int)h);
    }

    // ---------------------------------------------------------------- life cycle
    internal override void EngineAwake() => EnsureReady();
    internal override void EngineEnable() => gameObject.scene.world?.Animation.Register(this);
    internal override void EngineDisable() => gameObject.scene.world?.Animation.Unregister(this);

    // ---------------------------------------------------------------- parameters
    public bool HasParameter(string name) => _controller?.HasParameter(name) ?? false;

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorControllerParameterType.Float); if (i >= 0) _floats[i] = value; }
    public void SetFloat(int id, float value) { int i = Param(id, AnimatorControllerParameterType.Float); if (i >= 0) _floats[i] = value; }

    /// <summary>Moves the float toward <paramref name="value"/>, critically damped over about <paramref name="dampTime"/>
    /// seconds, by one step of <paramref name="deltaTime"/>; call it every frame.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => Damp(Param(name, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => Damp(Param(id, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);

    public float GetFloat(string name) { int i = Param(name, AnimatorControllerParameterType.Float); return i >= 0 ? _floats[i] : 0f; }
    public float GetFloat(int id) { int i = Param(id, AnimatorControllerParameterType.Float); return i >= 0 ? _floats[i] : 0f; }

    public void SetBool(string name, bool value) { int i = Param(name, AnimatorControllerParameterType.Bool); if (i >= 0) _ints[i] = value ? 1 : 0; }
    public void SetBool(int id, bool value) { int i = Param(id, AnimatorControllerParameterType.Bool); if (i >= 0) _ints[i] = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Param(name, AnimatorControllerParameterType.Bool); return i >= 0 && _ints[i] != 0; }
    public bool GetBool(int id) { int i = Param(id, AnimatorControllerParameterType.Bool); return i >= 0 && _ints[i] != 0; }

    public void SetInteger(string name, int value) { int i = Param(name, AnimatorControllerParameterType.Int); if (i >= 0) _ints[i] = value; }
    public void SetInteger(int id, int value) { int i = Param(id, AnimatorControllerParameterType.Int); if (i >= 0) _ints[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorControllerParameterType.Int); return i >= 0 ? _ints[i] : 0; }
    public int GetInteger(int id) { int i = Param(id, AnimatorControllerParameterType.Int); return i >= 0 ? _ints[i] : 0; }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken (or it is reset).</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) _ints[i] = 1; }
    public void SetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) _ints[i] = 1; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) _ints[i] = 0; }
    public void ResetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) _ints[i] = 0; }

    // ---------------------------------------------------------------- states
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        return EnsureReady() ? Info(_cur) : default;
    }

    /// <summary>The short name hash of the state playing now (0 when nothing plays): what
    /// <see cref="GetCurrentAnimatorStateInfo"/> reads as its ShortNameHash, without working out the
    /// state's length, which for a blend tree weighs all its clips.</summary>
    public int GetCurrentStateHash(int layerIndex)
    {
        CheckLayer(layerIndex);
        return EnsureReady() ? _cur.State.NameHash : 0;
    }

    /// <summary>The state being faded in, or a blank info when no transition runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        return EnsureReady() && _hasNext ? Info(_nxt) : default;
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return EnsureReady() && _hasNext;
    }

    /// <summary>Jumps to a state at once (no cross-fade), at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureReady()) return;
        var s = RequireState(stateName);
        _cur = new Playing(s, normalizedTime);
        _hasNext = false;
    }

    /// <summary>Cross-fades from what plays now into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (!EnsureReady()) return;
        BeginTransition(RequireState(stateName), seconds);
    }

    /// <summary>Advances this animator by hand (a portrait pose, a tool); the engine calls the same step every frame.</summary>
    public void Evaluate(float deltaTime) => Step(deltaTime);

    /// <summary>Binds the bones again by name and takes their current placement as the rest pose.</summary>
    public void Rebind()
    {
        _ready = false;
        EnsureReady();
    }

    /// <summary>The bone bound to a name the controller animates, or null.</summary>
    public Transform? GetBone(string name)
    {
        if (!EnsureReady()) return null;
        int i = Array.IndexOf(_compiled!.BoneNames, name);
        return i >= 0 ? _bones[i] : null;
    }

    internal void Advance(float deltaTime)
    {
        if (!IsDestroyed) Step(deltaTime);
    }

    AnimatorState RequireState(string name)
        => _controller!.FindState(name) ?? throw new ArgumentException($"Controller '{_controller.Name}' has no state '{name}'.", nameof(name));

    static void CheckLayer(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "Animators have one layer, 0.");
    }
}
