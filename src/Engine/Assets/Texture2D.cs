namespace Engine;

/// <summary>An RGBA8 image in memory. The window host uploads it to the GPU on first draw and again
/// whenever <see cref="Version"/> changes.</summary>
public sealed class Texture2D : Asset
{
    public Texture2D(int width, int height)
    {
        Width = width; Height = height;
        Pixels = new Color32[width * height];
    }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Linear filtering when drawn scaled (icons); false keeps hard pixels.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Mip levels made on upload and sampled trilinearly, for pictures drawn well below their size
    /// (portraits in small cards); only with <see cref="Smooth"/>.</summary>
    public bool Mipmaps { get; set; }
    /// <summary>Repeats past its edges instead of clamping, for surfaces tiled across the world (floors, walls).</summary>
    public bool Repeat { get; set; }
    public Color32 this[int x, int y] { get => Pixels[y * Width + x]; set => Pixels[y * Width + x] = value; }
    public void MarkChanged() => Version++;
    /// <summary>Backend handle (GPU texture id) set by the window host.</summary>
    internal object? BackendHandle { get; set; }
    internal int BackendVersion { get; set; } = -1;
}
