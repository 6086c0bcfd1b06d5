namespace Engine;

/// <summary>A rectangle of a texture drawn as a picture (an icon, a portrait, a sprite-sheet cell).</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, string name) : this(texture, new RectInt(0, 0, texture.Width, texture.Height), name) { }
    public Sprite(Texture2D texture, RectInt rect, string name)
    {
        Texture = texture; Rect = rect; Name = name;
    }
    public Texture2D Texture { get; }
    /// <summary>Pixel rectangle within the texture (origin top-left).</summary>
    public RectInt Rect { get; }
    /// <summary>Border widths (left, bottom, right, top) for nine-slice drawing; zero draws stretched.</summary>
    public System.Numerics.Vector4 Border { get; set; }
}
