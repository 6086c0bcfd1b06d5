namespace Engine;

/// <summary>What an animator state plays: one clip or a blend of clips.</summary>
public abstract class Motion : Asset
{
    /// <summary>Seconds of one pass at speed 1 (a blend reports its longest child).</summary>
    public abstract float Length { get; }
    public abstract bool IsLooping { get; }
}
