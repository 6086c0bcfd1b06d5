namespace Engine;

/// <summary>Base of things drawn in an interface rectangle. Raycast targets receive the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    /// <summary>Tint set by a button's state transition, multiplied with <see cref="Color"/> when drawn.</summary>
    [NonSerialized] public Color StateTint = Color.White;
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite or a flat colour in a rectangle; a filled image shows only <see cref="FillAmount"/> of itself.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0: from the left/bottom/top (radial), 1: from the right/top.</summary>
    public int FillOrigin;
    public float FillAmount = 1f;
    public bool PreserveAspect;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text in a rectangle, in the system font (Latin, Latin-1 and Cyrillic).</summary>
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

    public Text() { RaycastTarget = false; }
}
