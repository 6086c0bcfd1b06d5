using Battle.Manager;
using Engine;
using Game;
using Store;
using UI.FinalPanel;

namespace PrefsWriter;

/// <summary>The game itself, headless, on a store on disk: battles played to their exit, or a run that ends
/// when the process is told to.</summary>
public static class GameRuns
{
    const float Dt = 1f / 30f;
    /// <summary>The coin balance the signalled run sets, so a test can tell its save from any other.</summary>
    public const int MarkerCoins = 424242;

    static HeadlessHost Start(SqlitePreferences prefs, int seed)
    {
        var host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Preferences = prefs, Seed = seed, SystemLanguage = "en" });
        GameSetup.Install(host);
        host.MakeCurrent();
        new GameObject("GameLoader").AddComponent<GameLoader>();
        return host;
    }

    /// <summary>Won battles against weak enemies, each left through the final panel; after each exit one line:
    /// "exit N" followed by the kill counters and achievement counts as stored text.</summary>
    public static int Battles(string database)
    {
        Log.Enabled = false;
        var prefs = new SqlitePreferences(database);
        var host = Start(prefs, 99);
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        for (int n = 0; ; n++)
        {
            StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel { id = 0, group = 3, map = "ArenaYard", mode = ModeGame.RANDOM, units = new[] { new LevelUnit(1, 1) } });
            StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(9, 20), new LevelUnit(3, 20) });
            bool ended = false;
            Action<bool> end = _ => ended = true;
            Messenger<bool>.AddListener(UnitManager.BATTLE_END, end);
            host.LoadScene("ArenaYard");
            host.Step(Dt);
            // Ten taps that missed earn the first achievement once a battle, so every exit has one to keep.
            var statistic = EngineObject.FindObjectOfType<UnitManager>()!.GetStatisticBattle();
            for (int i = 0; i < 10; i++) statistic.IncrementCountMissingClick();
            if (!host.StepUntil(() => ended, 900f, Dt)) { Console.Error.WriteLine("a battle did not end"); return 1; }
            Messenger<bool>.RemoveListener(UnitManager.BATTLE_END, end);
            EngineObject.FindObjectOfType<FinalController>()!.OnClickExit();
            var entries = new List<KeyValuePair<string, string>>();
            GameAchievement.Instance!.AddSaveEntries(entries);
            var stored = entries.ToDictionary(e => e.Key, e => e.Value);
            Console.Out.WriteLine($"exit {n} {stored[GameAchievement.UNIT_COUNT_KILL]} {stored[GameAchievement.OPEN_ACHIEVEMENT]} {GameData.Instance.playerAchievement.Coin}");
            Console.Out.Flush();
            host.StepSeconds(0.5f, Dt);
        }
    }

    /// <summary>Runs frames until an end signal arrives, then ends the game through its normal destroy path.</summary>
    public static int UntilSignalled(string database)
    {
        var prefs = new SqlitePreferences(database);
        var host = Start(prefs, 7);
        bool close = false;
        using var signals = new EndSignals(() => close = true);
        GameData.Instance.playerAchievement.Coin = MarkerCoins;
        host.Step(Dt);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (!Volatile.Read(ref close))
        {
            host.Step(Dt);
            Thread.Sleep(5);
        }
        host.Dispose();
        prefs.Dispose();
        return 0;
    }
}
