using Engine;

namespace Game.Art;

/// <summary>The design of one unit kind's figure: its build, its colours and what it wears and carries.</summary>
internal sealed record FigureKind(
    int Id,
    string Name,
    BlowKind Blow,
    HumanoidProportions Build,
    Color Skin,
    Color? Shirt,
    Color Pants,
    Color Shoes,
    Color Accent,
    Action<FigureParts> Dress)
{
    /// <summary>Trousers to the ankle; false for shorts.</summary>
    public bool LongPants { get; init; } = true;
    /// <summary>The shirt covers the upper arms.</summary>
    public bool Sleeves { get; init; }
    public Color Hair { get; init; } = Color.FromHex("#3B2A1E");
    public bool Bald { get; init; }
}
