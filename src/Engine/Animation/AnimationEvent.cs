namespace Engine;

/// <summary>A named operation called on the animator's object when playback passes
/// <see cref="Time"/>, a normalised time of the clip (0 = start, 1 = end).</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
