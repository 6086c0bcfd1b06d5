namespace Engine;

/// <summary>Text broken into lines and placed in a rectangle, at the font size actually used.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(Font font, float fontSize, float lineHeight, IReadOnlyList<TextLine> lines, float width, bool fits)
    {
        Font = font; FontSize = fontSize; LineHeight = lineHeight; Lines = lines; Width = width; Fits = fits;
    }

    public Font Font { get; }
    /// <summary>The size drawn: the text's own size, or smaller when best fit shrank it.</summary>
    public float FontSize { get; }
    /// <summary>Distance between the tops of two lines (line spacing included).</summary>
    public float LineHeight { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    /// <summary>Width of the widest line.</summary>
    public float Width { get; }
    public float Height => Lines.Count * LineHeight;
    /// <summary>Whether every line fits the rectangle's width and the block its height.</summary>
    public bool Fits { get; }
}
