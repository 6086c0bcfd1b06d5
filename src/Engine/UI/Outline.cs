using System.Numerics;

namespace Engine;

/// <summary>Draws the graphic on the same object again behind itself, shifted by <see cref="EffectDistance"/>
/// each way (canvas units), in <see cref="EffectColor"/>: an outline around text or an image.</summary>
public sealed class Outline : Component
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance = new(1f, -1f);
    /// <summary>Multiplies the outline's alpha with the graphic's own.</summary>
    public bool UseGraphicAlpha = true;
}
