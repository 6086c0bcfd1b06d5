using System.Globalization;

namespace App;

/// <summary>Command-line switches, used by the smoke run: run for some seconds, save a screenshot, or check one.</summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: BrawlArena [--smoke-seconds S] [--screenshot FILE.png] [--test-scene | --scene NAME] [--startup-trace] | --check-screenshot FILE.png";

    public float? SmokeSeconds { get; private set; }
    public string? Screenshot { get; private set; }
    public string? CheckScreenshot { get; private set; }
    /// <summary>Shows the renderer's own test scene instead of the game.</summary>
    public bool TestScene { get; private set; }
    /// <summary>Starts from this registered scene instead of the start scene (to look at one screen).</summary>
    public string? Scene { get; private set; }
    /// <summary>Logs the steps of the start-up with their times, to see where the wait for the first screen goes.</summary>
    public bool StartupTrace { get; private set; }

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--smoke-seconds":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0 && s < 3600))
                    { error = "--smoke-seconds needs a number of seconds between 0 and 3600"; return false; }
                    options.SmokeSeconds = s;
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(options.Screenshot)) { error = "--screenshot needs a file name"; return false; }
                    break;
                case "--check-screenshot":
                    options.CheckScreenshot = Value();
                    if (string.IsNullOrWhiteSpace(options.CheckScreenshot)) { error = "--check-screenshot needs a file name"; return false; }
                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrWhiteSpace(options.Scene)) { error = "--scene needs a scene name"; return false; }
                    break;
                case "--startup-trace":
                    options.StartupTrace = true;
                    break;
                case "--test-scene":
                    options.TestScene = true;
                    break;
                default:
                    error = $"unknown switch '{args[i]}'";
                    return false;
            }
        }
        return true;
    }
}
