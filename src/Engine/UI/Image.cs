namespace Engine;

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
