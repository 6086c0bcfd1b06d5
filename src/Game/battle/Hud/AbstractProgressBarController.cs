using Engine;

/// <summary>The row of charge bars with which the player produces fighters; the timed and street rows derive from it.</summary>
public abstract class AbstractProgressBarController : Component
{
    public const string PROGRESS_BAR_DONE = "PROGRESS_BAR_DONE";
    public const string PROGRESS_BAR_SWITH = "PROGRESS_BAR_SWITH";
    public const string PROGRESS_BAR_REPEAT_SELECT = "PROGRESS_BAR_REPEAT_SELECT";
}
