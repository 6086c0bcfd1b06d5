/*
 * Paints the two army markers, a ring for the player and a hollow diamond for the enemy, and
 * registers them with the store. Both go through Draw, which skips IconPainter.Base, so they are
 * flat, without shadow or gloss.
 */
using Engine;
using static Game.Art.Shapes;

namespace Game.Art;

/// <summary>The sides' marks for the army counters: the same round and angular rings the fighters stand on.</summary>
public static class SideDrawings
{
    public const string PLAYER = "Sprites/Icons/side_player";
    public const string ENEMY = "Sprites/Icons/side_enemy";

    public static void Register(ResourceStore store)
    {
        store.Register(PLAYER, () => Draw("side_player", Ring(50, 50, 30, 10), SideRing.PlayerColor));
        var diamond = Polygon(50, 10, 90, 50, 50, 90, 10, 50);
        var hole = Polygon(50, 30, 70, 50, 50, 70, 30, 50);
        store.Register(ENEMY, () => Draw("side_enemy", Subtract(diamond, hole), SideRing.EnemyColor));
    }

    static Sprite Draw(string name, Sdf shape, Color color)
    {
        var p = new IconPainter(IconDrawings.Size, IconDrawings.Size);
        // Growing a hollow shape also narrows its hole, so the dark edge appears inside and
        // outside.
        p.Fill(Grow(shape, 3.5f), IconPainter.Outline);
        p.Fill(shape, color);
        return p.ToSprite(name);
    }
}
