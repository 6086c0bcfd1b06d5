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
