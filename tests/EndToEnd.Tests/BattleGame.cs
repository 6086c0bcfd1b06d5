using Engine;
using Game;

namespace EndToEnd.Tests;

/// <summary>A headless game on a preference store in a temporary file, so a test can close it and read what
/// was really written, as the next start of the game would.</summary>
internal sealed class BattleGame : IDisposable
{
    public BattleGame(string folder)
    {
        GameStatics.ResetForTests();
        StorePath = System.IO.Path.Combine(folder, "prefs.db");
        Preferences = new SqlitePreferences(StorePath);
        Host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Preferences = Preferences, Seed = 2024, SystemLanguage = "en", ContentRoot = ContentLocator.Find(GameNames.Names) });
        GameSetup.Install(Host);
        Host.MakeCurrent();
        new GameObject("GameLoader").AddComponent<GameLoader>();
    }

    public HeadlessHost Host { get; }
    public SqlitePreferences Preferences { get; }
    public string StorePath { get; }

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Dispose();
        GameStatics.ResetForTests();
    }
}
