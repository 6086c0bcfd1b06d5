namespace Engine;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        Mode = mode;
        Threshold = threshold;
        Parameter = parameter;
    }

    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }
    public string Parameter { get; }
    // Resolved when the controller is compiled.
    internal int parameterIndex = -1;
    internal AnimatorControllerParameterType parameterType;
}
