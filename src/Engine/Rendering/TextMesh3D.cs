namespace Engine;

/// <summary>
/// Text standing in the world on its object's local XY plane, read looking along the object's +Z
/// (so a text turned to look away from the camera faces it). One unit of <see cref="FontSize"/> is
/// <see cref="UnitsPerFontSize"/> world units of line height, times the object's scale.
/// </summary>
public sealed class TextMesh3D : Component
{
    public const float UnitsPerFontSize = 0.1f;

    public string Text = "";
    public float FontSize = 8f;
    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold = true;

    /// <summary>Line height in world units before the object's scale.</summary>
    public float LineHeight => FontSize * UnitsPerFontSize;

    internal override void EngineEnable() => RenderRegistry.Of(this)?.Texts.Add(this);
    internal override void EngineDisable() => RenderRegistry.Of(this)?.Texts.Remove(this);
}
