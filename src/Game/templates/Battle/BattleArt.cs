using Engine;
using Game.Art;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Templates.Battle;

/// <summary>The pictures only the battle HUD uses.</summary>
internal static class BattleArt
{
    public const string CURSOR = "Sprites/Battle/cursor";

    public static void Register(ResourceStore store)
    {
        if (!store.Exists(CURSOR)) store.Register(CURSOR, Cursor);
    }

    // A fat arrow pointing down at the control to press.
    static Sprite Cursor()
    {
        var p = new IconPainter(128, 128);
        var arrow = Union(RoundRect(50, 34, 30, 44, 6), Polygon(22, 52, 78, 52, 50, 88));
        p.Base(arrow);
        p.Piece(arrow, P.Gold, 12, 88);
        return p.ToSprite("cursor");
    }
}
