using Engine;

namespace UI.Modal;

/// <summary>Five state colours kept on an object, for controls whose body images follow their state.</summary>
public sealed class ColorBlockComponent : Component
{
    public ColorBlock colorBlock = ColorBlock.Default;

    public Color NormalColor => colorBlock.NormalColor;
    public Color HighlightedColor => colorBlock.HighlightedColor;
    public Color PressedColor => colorBlock.PressedColor;
    public Color SelectedColor => colorBlock.SelectedColor;
    public Color DisabledColor => colorBlock.DisabledColor;
}
