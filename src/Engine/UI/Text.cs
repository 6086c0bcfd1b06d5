namespace Engine;

/// <summary>Text in a rectangle, in the system font (Latin, Latin-1 and Cyrillic). <see cref="Layout"/> gives the
/// lines to draw, laid out for the current rectangle and cached until the text, size or rectangle changes.</summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;
    public bool Wrap = true;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit;
    public float MinFontSize = 12f;
    public float LineSpacing = 1f;
    /// <summary>Drop shadow / outline colour; alpha 0 draws none.</summary>
    public Color OutlineColor = Color.Clear;
    /// <summary>A face of its own; null uses the system face (bold or regular).</summary>
    public Font? Font;

    [NonSerialized] TextLayoutResult? _layout;
    [NonSerialized] LayoutKey _key;

    public Text() { RaycastTarget = false; }

    /// <summary>The face this text is laid out and drawn with.</summary>
    public Font Face => Font ?? (Bold ? Engine.Font.DefaultBold : Engine.Font.Default);

    /// <summary>The lines to draw, in the coordinates of <see cref="RectTransform.Rect"/>.</summary>
    public TextLayoutResult Layout
    {
        get
        {
            var rect = RectTransform?.Rect ?? default;
            var key = new LayoutKey(Value ?? "", FontSize, rect, Alignment, LineSpacing, Wrap, BestFit, MinFontSize, Face);
            if (_layout is null || !key.Equals(_key))
            {
                _layout = TextLayout.Layout(key.Text, key.Face, FontSize, rect, Alignment, LineSpacing, Wrap, BestFit, MinFontSize);
                _key = key;
            }
            return _layout;
        }
    }

    /// <summary>Width the text needs on one line per paragraph, at its own size.</summary>
    public float PreferredWidth => TextLayout.Measure(Value ?? "", Face, FontSize, LineSpacing).width;

    /// <summary>Height the text needs when wrapped within its rectangle's width.</summary>
    public float PreferredHeight => TextLayout.Measure(Value ?? "", Face, FontSize, LineSpacing,
        Wrap ? RectTransform?.Rect.Width ?? float.PositiveInfinity : float.PositiveInfinity).height;

    readonly record struct LayoutKey(string Text, float Size, Rect Rect, TextAnchor Alignment, float Spacing, bool Wrap, bool BestFit, float MinSize, Font Face);
}
