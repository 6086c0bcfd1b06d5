/*
 * Names the shared colours that the interface templates tint their images and texts with; each is
 * a static readonly value, so changing one here recolours the widgets built with it.
 */
using Engine;

namespace Game.Templates.Ui;

/// <summary>The interface palette: deep blues with gold accents.</summary>
internal static class UiColors
{
    /// <summary>
    /// The alpha of 0.72 keeps the screen behind an open dialog dimly visible.
    /// </summary>
    public static readonly Color Backdrop = new(0.01f, 0.02f, 0.08f, 0.72f);
    public static readonly Color Background = Color.FromHex("#10204a");
    public static readonly Color BackgroundLow = Color.FromHex("#0a1433");
    public static readonly Color Tile = Color.FromHex("#3a5bb8");
    public static readonly Color TileDark = Color.FromHex("#243d85");
    public static readonly Color Text = Color.FromHex("#f4f7ff");
    public static readonly Color TextSoft = Color.FromHex("#a9bbe8");
    public static readonly Color TextOutline = new(0.02f, 0.04f, 0.14f, 0.85f);
    public static readonly Color Gold = Color.FromHex("#ffc83a");
    public static readonly Color Track = Color.FromHex("#0b1535");
    public static readonly Color Accent = Color.FromHex("#4fd16a");
}
