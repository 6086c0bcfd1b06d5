using Engine;

/// <summary>One charge bar: fills over its unit kind's creation time and yields a unit each time it is full.</summary>
public class ProgressBar : Component
{
    public const string PROGRESS_BAR_CLICK = "PROGRESS_BAR_CLICK";
    public const string PROGRESS_BAR_FINISHED = "PROGRESS_BAR_FINISHED";
}
