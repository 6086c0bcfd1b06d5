using System.Diagnostics;
using Raylib_cs;

namespace Bench.Startup;

/// <summary>The yardstick for the game's start-up: a bare raylib window of the game's size and window hints (four
/// samples a pixel, which cost a tenth of a second or more to open on a software driver) drawing its first frame.
/// Prints the seconds from the process start to that frame, as the game logs its first screens. --plain leaves
/// the multisampling out.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!args.Contains("--plain")) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("first frame", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"bare raylib window: first frame {since.TotalSeconds:F2} s after the process started");
        Raylib.CloseWindow();
        return 0;
    }
}
