/*
 * Starts the game in a window, or only checks a saved screenshot and leaves before any window is
 * opened. Main first settles the switches, then creates the host, installs the game on it and runs
 * the chosen scene until the host returns. The exit code is 0 for success, 1 for a failed check or
 * an exception, and 2 for bad switches or an unknown scene.
 */
using Engine;
using Game;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.CheckScreenshot is { } png)
        {
            // Null means that nothing was found wrong.
            var problem = ScreenshotCheck.Problem(png);
            Console.WriteLine(problem ?? $"{png}: ok");
            return problem is null ? 0 : 1;
        }
        // Set before the first mark, so that the trace covers the start from here on.
        StartupTrace.Enabled = options.StartupTrace;
        StartupTrace.Mark("main");
        try
        {
            AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Write(LogLevel.Error, $"Crash: {e.ExceptionObject}");
            // Reading the configuration once on a worker while the window opens readies its JSON readers.
            ConfigurationWarmUp.Start(ContentLocator.Find(GameNames.Names));
            using var host = new WindowHost(new HostOptions { Names = GameNames.Names });
            StartupTrace.Mark("window host ready");
            // Ctrl+C, SIGTERM and SIGHUP end the game as closing the window does, through the save moments.
            using var signals = new EndSignals(host.RequestClose);
            // Has to come before the scene checks below, which ask what is registered.
            GameSetup.Install(host);
            StartupTrace.Mark("game installed");
            string start = GameSetup.StartScene;
            if (options.Scene is { } wanted)
            {
                if (!SceneManager.IsRegistered(wanted))
                {
                    Console.Error.WriteLine($"No scene '{wanted}'. Scenes: {string.Join(", ", host.RegisteredScenes)}");
                    return 2;
                }
                start = wanted;
            }
            else if (options.TestScene || !SceneManager.IsRegistered(start)) TestScene.Register(host, start = TestScene.Name);
            // By now start is the wanted scene, the game's own, or the test scene as fallback.
            host.Run(start, options.SmokeSeconds, options.Screenshot);
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Stopped");
            Console.Error.WriteLine($"{GameNames.Title} stopped: {e.Message} (the log in {DataFolder.Resolve(GameNames.Names)} has the details)");
            return 1;
        }
    }
}
