using Engine;

/// <summary>A one-time coin bonus for sharing the game.</summary>
public class ButtonSurprise : Component
{
    /// <summary>Event (payload: the bonus coins) and preference key (1 once the bonus is taken).</summary>
    public const string FITST_SHARED = "FITST_SHARED";
}
