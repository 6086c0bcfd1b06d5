using Engine;

namespace Game;

/// <summary>Registers the game's scenes and resources with a host. The window host and the tests call it alike.</summary>
public static class GameSetup
{
    public const string StartScene = "Start";

    public static void Install(EngineHost host)
    {
        _ = host;
    }
}
