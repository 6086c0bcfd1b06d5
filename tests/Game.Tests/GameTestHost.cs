using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// A headless game for one test: in-memory preferences (or the store given), seed 12345, the shipped
/// content, <see cref="GameSetup.Install"/> done, and the game's statics cleared on creation and on dispose.
/// <code>
/// using var game = new GameTestHost();
/// game.StartServices();                 // runs the bootstrap: GameData, GameLabel … exist now
/// game.Host.LoadScene("ChooseModeGame");
/// game.Host.Step(1 / 60f);
/// </code>
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const int Seed = 12345;

    public GameTestHost(IPreferenceStore? preferences = null, string? language = "en", string? contentRoot = null)
    {
        GameStatics.ResetForTests();
        Preferences = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(new HostOptions
        {
            Names = GameNames.Names,
            Preferences = Preferences,
            Seed = Seed,
            SystemLanguage = language,
            ContentRoot = contentRoot ?? ContentRoot,
        });
        GameSetup.Install(Host);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Preferences { get; }

    /// <summary>The repository's content folder as copied next to the tests.</summary>
    public static string ContentRoot => ContentLocator.Find(GameNames.Names);

    /// <summary>Puts a bootstrap into the current scene, which creates the long-lived services at once.</summary>
    public GameLoader StartServices()
    {
        Host.MakeCurrent();
        return new GameObject("GameLoader").AddComponent<GameLoader>();
    }

    /// <summary>Ends the game through the destroy path (services save), then clears the statics.
    /// A <see cref="MemoryPreferences"/> passed in outlives the host, so a test can start a second game on it.</summary>
    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForTests();
    }
}
