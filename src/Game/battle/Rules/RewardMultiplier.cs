/// <summary>
/// The reward-video multiplier as it runs across battles: 2 when the game starts, one more for every battle left
/// by the exit button up to 4, back to 2 after a watched video. Not saved: a new start of the game begins at 2.
/// </summary>
public sealed class RewardMultiplier
{
    public const int START = 2;
    public const int MAX = 4;

    int _value = START;

    public int Value
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>What a watched video (or ads switched off) adds to the kill coins: max(multiplier − 1, 1), so the
    /// reward becomes the kill coins times the multiplier.</summary>
    public float VideoFactor => Math.Max(_value - 1, 1);

    /// <summary>The battle was left by the exit button, without a video.</summary>
    public void LeftWithoutVideo() => _value = Math.Min(_value + 1, MAX);

    /// <summary>The battle was left after a video watched to the end.</summary>
    public void LeftAfterVideo() => _value = START;

    public void Reset() => _value = START;
}
