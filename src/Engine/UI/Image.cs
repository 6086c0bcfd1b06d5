namespace Engine;

/// <summary>A sprite or a flat colour in a rectangle; a filled image shows only <see cref="FillAmount"/> of itself.
/// <see cref="GetDrawRect"/> and <see cref="GetFilledPart"/> give the renderer the numbers to draw.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0: from the left/bottom/top (radial), 1: from the right/top.</summary>
    public int FillOrigin;
    public float FillAmount = 1f;
    public bool PreserveAspect;

    /// <summary>The rectangle drawn in, in the element's own space: the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the largest centred one with the sprite's proportions.</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform?.Rect ?? default;
        if (!PreserveAspect || Sprite is null || Sprite.Rect.Width <= 0 || Sprite.Rect.Height <= 0 || r.Width <= 0f || r.Height <= 0f) return r;
        float sprite = Sprite.Rect.Width / (float)Sprite.Rect.Height;
        if (sprite > r.Width / r.Height)
        {
            float h = r.Width / sprite;
            return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
        }
        float w = r.Height * sprite;
        return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
    }

    /// <summary>The part shown by a horizontal or vertical fill (the whole draw rectangle for other types):
    /// the rectangle in the element's own space and the matching share of the sprite, as 0..1 texture
    /// coordinates with the origin at the sprite's bottom-left. Radial fills are cut by the renderer.</summary>
    public (Rect rect, Rect uv) GetFilledPart()
    {
        var r = GetDrawRect();
        var whole = new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return (r, whole);
        float a = Mathf.Clamp01(FillAmount);
        bool fromEnd = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * a;
            return fromEnd
                ? (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(1f - a, 0f, a, 1f))
                : (new Rect(r.X, r.Y, w, r.Height), new Rect(0f, 0f, a, 1f));
        }
        float h = r.Height * a;
        return fromEnd
            ? (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(0f, 1f - a, 1f, a))
            : (new Rect(r.X, r.Y, r.Width, h), new Rect(0f, 0f, 1f, a));
    }
}
