namespace Engine;

/// <summary>A named value the state machine reads: a float, an integer, a bool, or a trigger
/// (a bool that a transition resets when it is taken).</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimatorControllerParameterType Type { get; }
    /// <summary>Starting value: the float, the integer, or 1 for a bool that starts true.</summary>
    public float DefaultValue { get; }
}
