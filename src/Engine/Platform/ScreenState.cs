namespace Engine;

/// <summary>The drawing surface's size in pixels and the screen-sleep wish.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height) { Width = width; Height = height; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public bool NeverSleep { get; set; }
    public void Resize(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }
}

public static class Screen
{
    static ScreenState S => EngineHost.Require().Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    /// <summary>True keeps the display awake while set (a no-op on the desktop beyond remembering it).</summary>
    public static bool NeverSleep { get => S.NeverSleep; set => S.NeverSleep = value; }
}
