namespace Engine;

public static class Screen
{
    static ScreenState S => EngineHost.Require().Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    /// <summary>True keeps the display awake while set (a no-op on the desktop beyond remembering it).</summary>
    public static bool NeverSleep { get => S.NeverSleep; set => S.NeverSleep = value; }
}
