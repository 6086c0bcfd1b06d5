/*
 * Holds the base tones the icon drawings share through their alias P. The drawings lighten, darken
 * or fade them with IconPainter and WithAlpha, so changing one value here also shifts the rims,
 * faces and highlights derived from it.
 */
using Engine;

namespace Game.Art;

/// <summary>The icon colours, picked to read well on the dark-blue interface.</summary>
internal static class IconPalette
{
    public static readonly Color Gold = Color.FromHex("#ffc83a");
    public static readonly Color Orange = Color.FromHex("#ff9a2e");
    public static readonly Color Green = Color.FromHex("#4fd16a");
    public static readonly Color Red = Color.FromHex("#ff5252");
    public static readonly Color Sky = Color.FromHex("#5ccbff");
    public static readonly Color Steel = Color.FromHex("#cdd8ec");
    public static readonly Color Paper = Color.FromHex("#f5f8ff");
    public static readonly Color Purple = Color.FromHex("#b58cff");
    public static readonly Color Brown = Color.FromHex("#c7844a");
    public static readonly Color Slate = Color.FromHex("#6b7ea6");
}
