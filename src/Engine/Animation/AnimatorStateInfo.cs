namespace Engine;

/// <summary>What a layer is playing: the state's hashes, how far it has played (the integer part counts
/// finished loops) and the length of one pass in seconds.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float length, float speed, bool loop)
    {
        ShortNameHash = shortNameHash;
        FullPathHash = fullPathHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    public float NormalizedTime { get; }
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }

    /// <summary>True for the state's own name or its name under the layer ("Base Layer.Attack").</summary>
    public bool IsName(string name)
    {
        int h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }
}
