namespace Engine;

/// <summary>Facade over the current host's calendar clock.</summary>
public static class Clock
{
    /// <summary>Local date and time now.</summary>
    public static DateTime Now => EngineHost.Require().Clock.Now;
}
