/*
 * Draws the game's icons from geometric shapes, each public method returning a finished sprite
 * under the name it is given. They pass a lambda to the private Draw, which creates a painter,
 * runs the lambda and converts the result, so no painter is shared between icons. Inside a lambda
 * the order of calls is the order of layers: where Base is called, it gets the joined silhouette
 * first, then the parts follow from back to front. A grown outline copy goes under a part that has
 * to stand out from what lies behind it. CoinAt, TimesTwo and Slash are pieces used by more than
 * one icon. Y grows downwards, so small values are at the top.
 */
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>The drawings of the icons, one method each, in design units of a 100 × 100 square.</summary>
internal static class IconDrawings
{
    /// <summary>
    /// The painter's width and height, also used for the achievement badges. Shape coordinates do
    /// not use this number; they stay in the 0 to 100 range.
    /// </summary>
    public const int Size = 128;

    static Sprite Draw(string name, Action<IconPainter> draw)
    {
        var p = new IconPainter(Size, Size);
        draw(p);
        return p.ToSprite(name);
    }

    public static Sprite Settings(string name) => Draw(name, p =>
    {
        // One tooth is repeated eight times around the centre. It spans y 8 to 28 and the disc's
        // edge is at 22, so they overlap by 6 units and join without a gap. The hole is cut last,
        // from the joined shape.
        var gear = Subtract(Union(Circle(50, 50, 28), Around(RoundRect(50, 18, 16, 20, 3.5f), 50, 50, 8)), Circle(50, 50, 10));
        p.Solid(gear, P.Steel, 10, 90);
        p.Fill(Ring(50, 50, 14.5f, 3f), IconPainter.Darken(P.Steel, 0.3f));
    });

    public static Sprite Coin(string name) => Draw(name, p => CoinAt(p, 50, 50, 37, true));

    /// <summary>
    /// Sizes follow the radius, so the coin keeps its proportions: at r = 37 the star's radii are
    /// about 15.5 and 7. Pass withBase as false when the caller has already given Base a silhouette
    /// that includes the disc.
    /// </summary>
    static void CoinAt(IconPainter p, float cx, float cy, float r, bool withBase)
    {
        var disc = Circle(cx, cy, r);
        if (withBase) p.Base(disc);
        // The last two numbers of Piece are the top and bottom y of the disc. The other drawings
        // pass them as literals, so they have to be moved along with the shape.
        p.Piece(disc, P.Gold, cy - r, cy + r);
        p.Fill(Ring(cx, cy, r * 0.74f, r * 0.1f), IconPainter.Darken(P.Gold, 0.25f));
        p.Fill(Star(cx, cy + r * 0.03f, 5, r * 0.42f, r * 0.19f), IconPainter.Lighten(P.Gold, 0.45f));
    }

    public static Sprite CoinX2(string name) => Draw(name, p =>
    {
        var disc = Circle(42, 42, 31);
        var badge = RoundRect(66, 72, 46, 30, 12);
        // Coin and badge share one base, which is why CoinAt is told not to add its own.
        p.Base(Union(disc, badge));
        CoinAt(p, 42, 42, 31, false);
        // The grown outline covers part of the finished coin and so separates the badge from it.
        p.Fill(Grow(badge, 3f), IconPainter.Outline);
        p.Piece(badge, P.Red, 57, 87);
        TimesTwo(p, 66, 72, 1f, P.Paper);
    });

    /// <summary>"x2" drawn as strokes, centred, about 30 × 18 units at scale 1.</summary>
    static void TimesTwo(IconPainter p, float cx, float cy, float k, Color color)
    {
        float w = 4.6f * k;
        var x = Union(Segment(cx - 15 * k, cy - 6 * k, cx - 4 * k, cy + 7 * k, w), Segment(cx - 4 * k, cy - 6 * k, cx - 15 * k, cy + 7 * k, w));
        // The hook of the 2 runs from the left over the top to 20 degrees past the right side. At
        // scale 1 it ends at 8 + 5.5 × cos 20° ≈ 13.2 and -3.5 + 5.5 × sin 20° ≈ -1.6, where the
        // diagonal begins. Change the arc and that start point together.
        var two = Union(
            Arc(cx + 8 * k, cy - 3.5f * k, 5.5f * k, 180, 380, w, 12),
            Segment(cx + 13.2f * k, cy - 1.6f * k, cx + 2.5f * k, cy + 8 * k, w),
            Segment(cx + 2.5f * k, cy + 8 * k, cx + 14 * k, cy + 8 * k, w));
        p.Fill(Union(x, two), color);
    }

    public static Sprite Good(string name) => Draw(name, p =>
    {
        p.Solid(Circle(50, 50, 37), P.Green, 13, 87);
        p.Fill(Polyline(11, 31, 51, 45, 65, 70, 37), P.Paper);
    });

    public static Sprite Market(string name) => Draw(name, p =>
    {
        var basket = Polygon(25, 30, 86, 30, 77, 64, 34, 64);
        var handle = Polyline(7, 13, 20, 22, 22, 34, 64, 38, 72, 78, 72);
        var wheels = Union(Circle(41, 80, 7.5f), Circle(72, 80, 7.5f));
        p.Base(Union(basket, handle, wheels));
        // The handle runs down behind the basket's left side, so it is painted first and the
        // basket covers it there.
        p.Piece(handle, P.Steel, 20, 75, gloss: false);
        p.Piece(basket, P.Orange, 30, 64);
        var slats = Union(Segment(43, 36, 45, 58, 3.4f), Segment(56, 36, 56, 58, 3.4f), Segment(69, 36, 67, 58, 3.4f));
        p.Fill(slats, IconPainter.Darken(P.Orange, 0.3f));
        p.Piece(wheels, P.Slate, 72, 88, gloss: false);
    });

    public static Sprite NoAds(string name) => Draw(name, p =>
    {
        var screen = RoundRect(50, 50, 62, 44, 8);
        var ring = Ring(50, 50, 37, 8);
        // Clipped to the ring's radius, since the bar's square-on length plus its width would
        // carry its corners past the circle.
        var slash = Intersect(Segment(24, 24, 76, 76, 8), Circle(50, 50, 37));
        p.Base(Union(screen, ring));
        p.Piece(screen, P.Paper, 28, 72);
        // Strokes forming the letters A and D: two legs and a crossbar, then a stem and a half
        // circle closed by two short lines.
        var letters = Union(
            Polyline(5.5f, 29, 62, 36.5f, 38, 44, 62), Segment(32, 54, 41, 54, 5),
            Segment(52, 38, 52, 62, 5.5f), Polyline(5.5f, 52, 38, 58, 38), Arc(58, 50, 12, -90, 90, 5.5f), Polyline(5.5f, 58, 62, 52, 62));
        p.Fill(letters, IconPainter.Outline);
        // The slash gets its outline over the letters before ring and slash are painted as one
        // piece; that piece then covers the outline where it runs into the ring.
        p.Fill(Grow(slash, 2.5f), IconPainter.Outline);
        p.Piece(Union(ring, slash), P.Red, 13, 87, gloss: false);
    });

    public static Sprite Money(string name) => Draw(name, p =>
    {
        var back = Rotate(RoundRect(50, 46, 70, 40, 6), 50, 46, -10);
        var front = Rotate(RoundRect(50, 58, 70, 40, 6), 50, 58, 5);
        p.Base(Union(back, front));
        p.Piece(back, IconPainter.Darken(P.Green, 0.2f), 26, 66, gloss: false);
        p.Fill(Grow(front, 2.5f), IconPainter.Outline);
        p.Piece(front, P.Green, 38, 78);
        // A frame 2.5 units wide, made by taking a 53 × 23 rectangle out of a 58 × 28 one. It must
        // turn by the same 5 degrees about the same point as the front note to stay parallel to
        // its edges.
        p.Fill(Rotate(Subtract(RoundRect(50, 58, 58, 28, 4), RoundRect(50, 58, 53, 23, 3)), 50, 58, 5), IconPainter.Lighten(P.Green, 0.4f));
        p.Fill(Circle(50, 58, 9), IconPainter.Lighten(P.Green, 0.55f));
        p.Fill(Circle(50, 58, 4.5f), IconPainter.Darken(P.Green, 0.25f));
    });

    public static Sprite StarBadge(string name) => Draw(name, p => p.Solid(Shapes.Star(50, 53, 5, 39, 17), P.Gold, 14, 88));

    public static Sprite Shared(string name) => Draw(name, p =>
    {
        var links = Union(Segment(30, 50, 69, 28, 7), Segment(30, 50, 69, 72, 7));
        var dots = Union(Circle(30, 50, 13), Circle(69, 28, 13), Circle(69, 72, 13));
        p.Base(Union(links, dots));
        // The links end at the centres of the dots, so the dots go on top to hide the ends.
        p.Piece(links, P.Paper, 28, 72, gloss: false);
        p.Piece(dots, P.Sky, 15, 85);
    });

    public static Sprite Bag(string name) => Draw(name, p =>
    {
        var box = RoundRect(50, 64, 60, 38, 5);
        var lid = RoundRect(50, 41, 70, 15, 4);
        var bow = Union(Rotate(Ellipse(39, 25, 12, 7), 39, 25, 25), Rotate(Ellipse(61, 25, 12, 7), 61, 25, -25));
        p.Base(Union(box, lid, bow));
        p.Piece(bow, P.Gold, 17, 33, gloss: false);
        p.Piece(box, P.Purple, 48, 84);
        // The lid spans y 33.5 to 48.5 and the box starts at 45, so it is painted after the box,
        // and its outline marks the overlap.
        p.Fill(Grow(lid, 2.2f), IconPainter.Outline);
        p.Piece(lid, IconPainter.Lighten(P.Purple, 0.15f), 33, 49);
        // The vertical ribbon crosses both box and lid, so it can only be drawn once both are in
        // place; the knot then covers where it meets the bow.
        p.Fill(Union(RoundRect(50, 64, 11, 38, 1), RoundRect(50, 41, 11, 15, 1)), P.Gold);
        p.Fill(Circle(50, 30, 5), IconPainter.Darken(P.Gold, 0.2f));
    });

    public static Sprite Back(string name) => Draw(name, p =>
        p.Solid(Polygon(16, 50, 46, 22, 46, 39, 82, 39, 82, 61, 46, 61, 46, 78), P.Sky, 22, 78));

    public static Sprite Twist(string name) => Draw(name, p =>
    {
        var wheel = Circle(50, 54, 35);
        var pointer = Polygon(40, 8, 60, 8, 50, 25);
        p.Base(Union(wheel, pointer));
        // One colour for each of the eight wedges. Sky and gold occur twice, placed so that no two
        // neighbours match, including the last and the first.
        Color[] colours = { P.Red, P.Gold, P.Sky, P.Green, P.Purple, P.Orange, P.Sky, P.Gold };
        for (int i = 0; i < 8; i++)
        {
            // Wedges start at the top and go clockwise, 45 degrees each: wedge 0 runs from -90 to
            // -45 degrees.
            float a0 = (i * 45f - 90f) * MathF.PI / 180f, a1 = ((i + 1) * 45f - 90f) * MathF.PI / 180f;
            // The triangle's corners lie 60 units out, so its far edge is still 60 × cos 22.5° ≈
            // 55 from the centre, beyond the wheel's 35. The intersection therefore keeps the
            // wheel's round rim.
            var wedge = Intersect(wheel, Polygon(50, 54, 50 + MathF.Cos(a0) * 60, 54 + MathF.Sin(a0) * 60, 50 + MathF.Cos(a1) * 60, 54 + MathF.Sin(a1) * 60));
            // The same y range for each wedge makes the shading run over the whole wheel instead
            // of starting anew in each.
            p.Piece(wedge, colours[i], 19, 89, gloss: false);
        }
        p.Fill(Ring(50, 54, 35, 3), IconPainter.Outline);
        // A shape can be given as a function of the point. q.Y - 50 is negative above y 50, so the
        // faint white covers the upper part of the wheel.
        p.Fill(Intersect(Grow(wheel, -2f), q => q.Y - 50), new Color(1, 1, 1, 0.14f));
        p.Fill(Circle(50, 54, 8), IconPainter.Outline);
        p.Fill(Circle(50, 54, 5), P.Paper);
        // Painted last because its tip reaches y 25, past the wheel's top edge at 19.
        p.Piece(pointer, P.Paper, 8, 25, gloss: false);
    });

    public static Sprite Buy(string name) => Draw(name, p =>
    {
        var bag = Polygon(26, 36, 74, 36, 81, 84, 19, 84);
        var handle = Arc(50, 38, 13, 180, 360, 6.5f);
        p.Base(Union(bag, handle));
        // The handle's ends lie at y 38, just below the bag's top edge at 36, so the bag painted
        // next hides them.
        p.Piece(handle, P.Steel, 24, 40, gloss: false);
        p.Piece(bag, P.Orange, 36, 84);
        p.Fill(Union(Segment(50, 50, 50, 72, 7), Segment(39, 61, 61, 61, 7)), P.Paper);
    });

    public static Sprite Close(string name) => Draw(name, p =>
    {
        p.Solid(Circle(50, 50, 37), P.Red, 13, 87);
        p.Fill(Union(Segment(36, 36, 64, 64, 10), Segment(64, 36, 36, 64, 10)), P.Paper);
    });

    public static Sprite Play(string name) => Draw(name, p => p.Solid(Polygon(31, 20, 80, 50, 31, 80), P.Green, 20, 80));

    public static Sprite Pause(string name) => Draw(name, p =>
        p.Solid(Union(RoundRect(35, 50, 19, 60, 4), RoundRect(65, 50, 19, 60, 4)), P.Paper, 20, 80));

    public static Sprite SpeedX2(string name) => Draw(name, p =>
    {
        var badge = RoundRect(50, 50, 76, 52, 16);
        p.Solid(badge, P.Orange, 24, 76);
        // At scale 1.65 the text is roughly 50 × 30 units, which fits the 76 × 52 badge.
        TimesTwo(p, 51, 49, 1.65f, P.Paper);
    });

    public static Sprite Damage(string name, bool on) => Draw(name, p =>
    {
        var burst = Shapes.Star(50, 50, 10, 38, 25, -90);
        p.Base(burst);
        p.Piece(burst, on ? P.Orange : P.Slate, 12, 88);
        // Ten points are 36 degrees apart, so turning the inner star from -90 to -72 sets its
        // points halfway between those of the outer one.
        p.Fill(Shapes.Star(50, 50, 10, 22, 14, -72), on ? P.Gold : IconPainter.Lighten(P.Slate, 0.3f));
        p.Fill(Union(Segment(50, 38, 50, 53, 7), Circle(50, 62, 4)), on ? P.Red : IconPainter.Darken(P.Slate, 0.3f));
        if (!on) Slash(p);
    });

    public static Sprite Exit(string name) => Draw(name, p =>
    {
        var door = RoundRect(38, 50, 38, 66, 4);
        var arrow = Polygon(52, 42, 66, 42, 66, 30, 88, 50, 66, 70, 66, 58, 52, 58);
        p.Base(Union(door, arrow));
        p.Piece(door, P.Brown, 17, 83);
        p.Fill(RoundRect(38, 50, 26, 54, 2), IconPainter.Darken(P.Brown, 0.35f));
        p.Fill(Circle(46, 52, 3), P.Gold);
        p.Fill(Grow(arrow, 2.5f), IconPainter.Outline);
        p.Piece(arrow, P.Paper, 30, 70, gloss: false);
    });

    public static Sprite Home(string name) => Draw(name, p =>
    {
        var roof = Polygon(50, 14, 88, 48, 12, 48);
        var walls = RoundRect(50, 64, 54, 38, 3);
        p.Base(Union(roof, walls));
        p.Piece(walls, P.Paper, 45, 83);
        p.Fill(RoundRect(50, 70, 16, 26, 2), P.Brown);
        // The walls begin at y 45 and the roof ends at 48, so the roof comes later to cover their
        // top edge.
        p.Fill(Grow(roof, 2f), IconPainter.Outline);
        p.Piece(roof, P.Red, 14, 48);
    });

    public static Sprite Crown(string name) => Draw(name, p =>
    {
        var crown = Polygon(16, 34, 33, 52, 50, 24, 67, 52, 84, 34, 78, 76, 22, 76);
        p.Solid(crown, P.Gold, 24, 76);
        p.Fill(RoundRect(50, 70, 56, 7, 2), IconPainter.Darken(P.Gold, 0.25f));
        p.Fill(Union(Circle(33, 62, 4), Circle(50, 60, 5), Circle(67, 62, 4)), P.Red);
    });

    public static Sprite Sound(string name, bool on) => Draw(name, p =>
    {
        var speaker = Polygon(16, 39, 31, 39, 50, 22, 50, 78, 31, 61, 16, 61);
        var waves = Union(Arc(50, 50, 14, -50, 50, 7, 10), Arc(50, 50, 28, -50, 50, 7, 12));
        var cross = Union(Segment(62, 38, 84, 62, 8), Segment(84, 38, 62, 62, 8));
        // The silhouette differs by state, because waves and cross do not cover the same area; the
        // base has to match the mark painted below.
        p.Base(on ? Union(speaker, waves) : Union(speaker, cross));
        p.Piece(speaker, P.Paper, 22, 78);
        if (on) p.Piece(waves, P.Sky, 20, 80, gloss: false);
        else p.Piece(cross, P.Red, 38, 62, gloss: false);
    });

    public static Sprite Music(string name, bool on) => Draw(name, p =>
    {
        var heads = Union(Rotate(Ellipse(31, 71, 12, 9), 31, 71, -20), Rotate(Ellipse(68, 63, 12, 9), 68, 63, -20));
        var stems = Union(Segment(40.5f, 68, 40.5f, 28, 6), Segment(77.5f, 60, 77.5f, 20, 6));
        var beam = Polygon(37.5f, 24, 80.5f, 14, 80.5f, 28, 37.5f, 38);
        // Heads, stems and beam are joined before painting, so no edges show where they meet. The
        // off state changes only the colour and adds the bar.
        var note = Union(heads, stems, beam);
        p.Solid(note, on ? P.Sky : P.Slate, 14, 82);
        if (!on) Slash(p);
    });

    public static Sprite Shadow(string name, bool on) => Draw(name, p =>
    {
        var ball = Circle(48, 40, 24);
        var shade = Ellipse(52, 76, 30, 8);
        p.Base(Union(ball, shade));
        p.Fill(shade, on ? IconPainter.Darken(P.Slate, 0.35f) : IconPainter.Darken(P.Slate, 0.1f));
        p.Piece(ball, on ? P.Gold : P.Steel, 18, 66);
        p.Fill(Circle(40, 32, 6), new Color(1, 1, 1, 0.55f), 2f);
        // Like the other users of Slash, this calls it last, as the bar must lie over the finished
        // icon.
        if (!on) Slash(p);
    });

    public static Sprite Sliders(string name) => Draw(name, p =>
    {
        var tracks = Union(Segment(18, 28, 82, 28, 7), Segment(18, 50, 82, 50, 7), Segment(18, 72, 82, 72, 7));
        var knobs = Union(Circle(36, 28, 10), Circle(64, 50, 10), Circle(44, 72, 10));
        p.Base(Union(tracks, knobs));
        p.Piece(tracks, P.Steel, 20, 80, gloss: false);
        p.Piece(knobs, P.Gold, 18, 82);
    });

    /// <summary>The "off" mark over an icon: a red diagonal bar with its own outline.</summary>
    static void Slash(IconPainter p)
    {
        var bar = Segment(20, 20, 80, 80, 9);
        // A translucent dark copy, shifted 2.5 units down, goes under the outline so that it shows
        // only along the bar's lower side.
        p.Fill(Move(Grow(bar, 4f), 0, 2.5f), new Color(0, 0, 0.05f, 0.4f), 3f);
        p.Fill(Grow(bar, 4f), IconPainter.Outline);
        p.Piece(bar, P.Red, 20, 80, gloss: false);
    }
}
