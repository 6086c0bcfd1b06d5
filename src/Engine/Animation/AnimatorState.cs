/*
 * Holds one node of a controller's state machine, with both name hashes worked out once in the
 * constructor, as the name has no setter. AddTransition reports the edit to the owning controller,
 * so its compiled form is rebuilt on next use.
 */
namespace Engine;

/// <summary>A state of layer 0: a name (and its hashes), what it plays, its speed and its transitions.</summary>
public sealed class AnimatorState
{
    public const string LayerName = "Base Layer";
    readonly List<AnimatorStateTransition> _transitions = new();
    readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, string name, Motion? motion, float speed)
    {
        _owner = owner;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(LayerName + "." + name);
        Motion = motion;
        Speed = speed;
    }

    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public Motion? Motion { get; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        // The transition gets the owner too, so conditions added to it later also mark the
        // controller as changed.
        var t = new AnimatorStateTransition(destination) { owner = _owner };
        _transitions.Add(t);
        _owner.Touch();
        return t;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
