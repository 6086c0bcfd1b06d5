/*
 * Paints the shop's speed packs and coin goods and registers each under the market sprite folder.
 * Register gives the store a delegate per product; it calls Draw, which runs the product's method
 * on a new IconPainter and returns the sprite. The speed pictures share Bolt, and the coin
 * pictures are built from CoinFace and Stack. Base outlines only the outer silhouette, so pieces
 * lying on top of others get their own edge from a grown copy filled with the outline colour just
 * before them.
 */
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>The shop's product pictures, drawn larger than the menu icons because the cards show them big.
/// Registered under the shop's sprite folder by the names the assortment files use.</summary>
internal static class ProductDrawings
{
    public const string SPEED_SMALL = "speed_pack_small";
    public const string SPEED_BIG = "speed_pack_big";
    public const string SPEED_UNLIMITED = "speed_unlimited";
    public const string COINS_PILE = "coins_pile";
    public const string COINS_BAG = "coins_bag";
    public const string COINS_CHEST = "coins_chest";
    const int Size = 192;

    static readonly Color Leather = Color.FromHex("#b87a43");
    static readonly Color Wood = Color.FromHex("#9a5b2e");

    /// <summary>
    /// Lists the same names that Register uses; a new product has to be added in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[] { SPEED_SMALL, SPEED_BIG, SPEED_UNLIMITED, COINS_PILE, COINS_BAG, COINS_CHEST };

    public static void Register(ResourceStore store)
    {
        store.Register(Path.SPRITES_MARKET + SPEED_SMALL, () => Draw(SPEED_SMALL, SpeedSmall));
        store.Register(Path.SPRITES_MARKET + SPEED_BIG, () => Draw(SPEED_BIG, SpeedBig));
        store.Register(Path.SPRITES_MARKET + SPEED_UNLIMITED, () => Draw(SPEED_UNLIMITED, SpeedUnlimited));
        store.Register(Path.SPRITES_MARKET + COINS_PILE, () => Draw(COINS_PILE, CoinsPile));
        store.Register(Path.SPRITES_MARKET + COINS_BAG, () => Draw(COINS_BAG, CoinsBag));
        store.Register(Path.SPRITES_MARKET + COINS_CHEST, () => Draw(COINS_CHEST, CoinsChest));
    }

    static Sprite Draw(string name, Action<IconPainter> draw)
    {
        var p = new IconPainter(Size, Size);
        draw(p);
        return p.ToSprite(name);
    }

    /// <summary>
    /// Seven corners around (dx, dy), reaching 26 * k sideways and 44 * k up and down. With k = 0.9
    /// at (50, 50) the bolt covers x 26.6 to 73.4 and y 10.4 to 89.6.
    /// </summary>
    static Sdf Bolt(float dx, float dy, float k = 1f) => Polygon(
        dx + 8 * k, dy - 44 * k, dx - 26 * k, dy + 6 * k, dx - 4 * k, dy + 6 * k,
        dx - 14 * k, dy + 44 * k, dx + 26 * k, dy - 10 * k, dx + 4 * k, dy - 10 * k, dx + 14 * k, dy - 44 * k);

    static void SpeedSmall(IconPainter p)
    {
        var disc = Circle(50, 50, 40);
        var bolt = Bolt(50, 50, 0.9f);
        p.Base(disc);
        p.Piece(disc, P.Sky, 10, 90);
        p.Fill(Ring(50, 50, 33, 2.5f), IconPainter.Lighten(P.Sky, 0.35f));
        p.Fill(Grow(bolt, 3f), IconPainter.Outline);
        p.Piece(bolt, P.Gold, 10, 90);
    }

    static void SpeedBig(IconPainter p)
    {
        var disc = Circle(50, 50, 40);
        var back = Bolt(38, 50, 0.8f);
        var front = Bolt(60, 52, 0.85f);
        p.Base(disc);
        p.Piece(disc, P.Orange, 10, 90);
        p.Fill(Ring(50, 50, 33, 2.5f), IconPainter.Lighten(P.Orange, 0.35f));
        // The back bolt is finished, outline included, before the front one starts, so the front
        // bolt's outline cuts across it and separates the two. The darker, gloss-free gold also
        // pushes it back.
        p.Fill(Grow(back, 3f), IconPainter.Outline);
        p.Piece(back, IconPainter.Darken(P.Gold, 0.15f), 14, 86, gloss: false);
        p.Fill(Grow(front, 3f), IconPainter.Outline);
        p.Piece(front, P.Gold, 14, 90);
    }

    static void SpeedUnlimited(IconPainter p)
    {
        var disc = Circle(50, 50, 40);
        // Two loops meeting in the middle: the sign of "no limit".
        var loop = Union(Ring(39, 67, 10.5f, 5f), Ring(61, 67, 10.5f, 5f));
        // The bolt reaches down to about y 67 while the loops begin at y 54, so it overlaps them
        // and is painted after them.
        var bolt = Bolt(50, 40, 0.62f);
        p.Base(disc);
        p.Piece(disc, P.Purple, 10, 90);
        p.Fill(Ring(50, 50, 33, 2.5f), IconPainter.Lighten(P.Purple, 0.35f));
        p.Fill(Grow(loop, 2.5f), IconPainter.Outline);
        p.Piece(loop, P.Paper, 54, 80, gloss: false);
        p.Fill(Grow(bolt, 3f), IconPainter.Outline);
        p.Piece(bolt, P.Gold, 12, 68);
    }

    /// <summary>
    /// Ring and star scale with r, but the dark edge is always 2.5 units: a coin of radius 10 is
    /// 12.5 with its edge. Callers must leave that room in their silhouette.
    /// </summary>
    static void CoinFace(IconPainter p, float cx, float cy, float r)
    {
        p.Fill(Grow(Circle(cx, cy, r), 2.5f), IconPainter.Outline);
        p.Piece(Circle(cx, cy, r), P.Gold, cy - r, cy + r);
        p.Fill(Ring(cx, cy, r * 0.72f, r * 0.1f), IconPainter.Darken(P.Gold, 0.25f));
        p.Fill(Star(cx, cy + r * 0.03f, 5, r * 0.4f, r * 0.18f), IconPainter.Lighten(P.Gold, 0.45f));
    }

    /// <summary>A stack of coins seen from the side, <paramref name="count"/> high, its top at <paramref name="top"/>.</summary>
    static void Stack(IconPainter p, float cx, float bottom, int count, float w)
    {
        for (int i = 0; i < count; i++)
        {
            // bottom is the centre line of the lowest coin, not its lower edge. Coins are 11 high
            // but only 9 apart, and each is painted over the one below, so they overlap with no
            // gap.
            float y = bottom - i * 9f;
            var rim = RoundRect(cx, y, w, 11, 5.5f);
            p.Fill(Grow(rim, 2.5f), IconPainter.Outline);
            p.Fill(rim, IconPainter.Darken(P.Gold, 0.1f), IconPainter.Darken(P.Gold, 0.35f), y - 5, y + 5);
            p.Fill(RoundRect(cx, y - 2.2f, w - 6, 2.2f, 1.1f), IconPainter.Lighten(P.Gold, 0.35f));
        }
        // The top face sits 5 above the centre of the highest coin: with bottom 80 and 5 coins
        // that centre is at 44 and the face at 39. A count of 0 would still paint a face.
        float topY = bottom - (count - 1) * 9f - 5f;
        var face = Ellipse(cx, topY, w / 2f, 5.5f);
        p.Fill(Grow(face, 2f), IconPainter.Outline);
        p.Fill(face, IconPainter.Lighten(P.Gold, 0.3f));
    }

    static void CoinsPile(IconPainter p)
    {
        // Plain shapes stand in for the stacks and the coin here, slightly wider than what is
        // painted on them. They are not derived from the calls below, so moving a stack or
        // changing its height means adjusting them by hand.
        p.Base(Union(RoundRect(36, 62, 40, 46, 6), RoundRect(66, 70, 40, 30, 6), Circle(62, 34, 20)));
        Stack(p, 36, 80, 5, 36);
        Stack(p, 66, 80, 3, 36);
        CoinFace(p, 62, 34, 18);
    }

    static void CoinsBag(IconPainter p)
    {
        var sack = Union(Ellipse(50, 64, 34, 28), Polygon(38, 40, 62, 40, 70, 56, 30, 56));
        var neck = RoundRect(50, 34, 24, 10, 4);
        // The opposite turns make the outer end of each flap droop.
        var flaps = Union(Rotate(Ellipse(40, 22, 10, 7), 40, 22, -30), Rotate(Ellipse(60, 22, 10, 7), 60, 22, 30));
        p.Base(Union(sack, neck, flaps));
        p.Piece(flaps, Leather, 14, 30, gloss: false);
        p.Piece(sack, Leather, 36, 92);
        // The neck goes over both flaps and sack, so its band hides where they meet.
        p.Fill(Grow(neck, 2f), IconPainter.Outline);
        p.Piece(neck, P.Gold, 29, 39, gloss: false);
        CoinFace(p, 50, 66, 15);
    }

    static void CoinsChest(IconPainter p)
    {
        var box = RoundRect(50, 70, 76, 34, 5);
        var lid = RoundRect(50, 46, 80, 18, 7);
        // Each circle is 1 unit larger than the coin painted at the same centre.
        var heap = Union(Circle(32, 34, 11), Circle(50, 30, 13), Circle(68, 34, 11));
        p.Base(Union(box, lid, heap));
        CoinFace(p, 32, 34, 10);
        CoinFace(p, 68, 34, 10);
        // The middle coin comes last of the three to stand in front of its neighbours. The lid,
        // from y 37, then covers their lower parts, so they seem to rise from behind it.
        CoinFace(p, 50, 30, 12);
        p.Fill(Grow(lid, 2.5f), IconPainter.Outline);
        p.Piece(lid, IconPainter.Lighten(Wood, 0.1f), 37, 55);
        // The box starts at y 53, above the lid's lower edge at 55, and so covers the lid's dark
        // edge along the join.
        p.Piece(box, Wood, 53, 87);
        // The bands run from y 37 to 87, across lid and box together, so they must follow both.
        var bands = Union(RoundRect(24, 62, 7, 50, 1.5f), RoundRect(76, 62, 7, 50, 1.5f));
        p.Fill(bands, P.Gold);
        p.Fill(RoundRect(50, 58, 14, 16, 3), IconPainter.Outline);
        p.Fill(RoundRect(50, 58, 10, 12, 2), P.Gold);
        p.Fill(Circle(50, 57, 2), IconPainter.Outline);
    }
}
