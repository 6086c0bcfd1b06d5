/*
 * Paints the mode emblems, the lock and the info mark, and registers each under a path key.
 * Register hands the store delegates that call Draw, which runs one painting method on a fresh
 * IconPainter and returns its sprite. Inside a painting method the order of calls is the stacking
 * order: Base lays the shadow and outline of the joined silhouette, then later pieces cover
 * earlier ones. ByMode is indexed by mode number, so its order must follow the numbering.
 */
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>The emblems of the game modes and the marks of the mode screen, in design units of a 100 × 100 square.</summary>
public static class ModeIconDrawings
{
    public const string FOLDER = "Sprites/Modes/";
    public const string CAMPAIGN = FOLDER + "campaign";
    public const string STREET = FOLDER + "street";
    public const string RANDOM = FOLDER + "random";
    public const string BLACKOUT = FOLDER + "blackout";
    public const string LOCK = FOLDER + "lock";
    public const string INFO = FOLDER + "info";

    /// <summary>The emblem of each mode, by mode number.</summary>
    public static readonly string[] ByMode = { CAMPAIGN, STREET, RANDOM, BLACKOUT };

    const int Size = 256;
    static readonly Color Skin = Color.FromHex("#f2c49b");

    public static void Register(ResourceStore store)
    {
        store.Register(CAMPAIGN, () => Draw("campaign", Campaign));
        store.Register(STREET, () => Draw("street", Street));
        store.Register(RANDOM, () => Draw("random", Random));
        store.Register(BLACKOUT, () => Draw("blackout", Blackout));
        store.Register(LOCK, () => Draw("lock", Lock));
        store.Register(INFO, () => Draw("info", Info));
    }

    static Sprite Draw(string name, Action<IconPainter> draw)
    {
        var p = new IconPainter(Size, Size);
        draw(p);
        return p.ToSprite(name);
    }

    // A trophy cup with a star: the road to the top.
    static void Campaign(IconPainter p)
    {
        // The circle reaches y 61, three units below the polygon, and rounds the bottom of the
        // bowl.
        var cup = Union(Polygon(24, 18, 76, 18, 70, 46, 58, 58, 42, 58, 30, 46), Circle(50, 40, 21));
        // These are full rings whose inner parts overlap the cup. Painting the cup after them
        // leaves only the outer curves visible as handles.
        var handles = Union(Ring(22, 32, 10, 5), Ring(78, 32, 10, 5));
        var stem = Union(RoundRect(50, 66, 10, 18, 2), RoundRect(50, 80, 40, 10, 3), RoundRect(50, 88, 52, 8, 3));
        var all = Union(cup, handles, stem);
        // Outlining the union puts the dark line around the whole trophy only, with none along the
        // seams between cup, handles and stem.
        p.Base(all);
        p.Piece(handles, P.Gold, 20, 44, gloss: false);
        p.Piece(stem, IconPainter.Darken(P.Gold, 0.15f), 60, 92, gloss: false);
        p.Piece(cup, P.Gold, 18, 60);
        // Repaints the foot in brown over the gold stem. The rectangle repeats the last one in
        // stem, so the two must change together.
        p.Fill(RoundRect(50, 88, 52, 8, 3), IconPainter.Darken(P.Brown, 0.2f));
        p.Fill(Star(50, 37, 5, 13, 5.5f), IconPainter.Lighten(P.Gold, 0.6f));
    }

    // A street lamp over a kerb: fights on the street.
    static void Street(IconPainter p)
    {
        // Angles run clockwise from the right with y down, so 180 to 270 bends from (40, 26), on
        // the post's axis, up to (54, 12), by the hood.
        var pole = Union(RoundRect(40, 56, 8, 66, 3), Arc(54, 26, 14, 180, 270, 7, 12));
        var hood = Polygon(56, 10, 76, 10, 84, 22, 48, 22);
        var light = Polygon(52, 22, 80, 22, 92, 60, 40, 60);
        var kerb = RoundRect(50, 90, 80, 10, 3);
        var beam = Intersect(light, p2 => p2.Y - 23f);
        p.Fill(beam, new Color(1f, 0.93f, 0.55f, 0.55f), 2f);
        p.Base(Union(pole, hood, kerb));
        // The post ends at y 89, inside the kerb's 85 to 95, so the kerb is painted after it to
        // cover its foot.
        p.Piece(pole, P.Slate, 12, 90, gloss: false);
        p.Piece(kerb, P.Steel, 85, 95, gloss: false);
        p.Fill(Segment(24, 90, 30, 90, 2.4f), IconPainter.Darken(P.Steel, 0.3f));
        p.Fill(Segment(58, 90, 64, 90, 2.4f), IconPainter.Darken(P.Steel, 0.3f));
        p.Piece(hood, P.Orange, 10, 22);
        p.Fill(Ellipse(66, 23, 10, 4), IconPainter.Lighten(P.Gold, 0.5f));
    }

    // Two dice: three random enemy kinds.
    static void Random(IconPainter p)
    {
        var back = Rotate(RoundRect(64, 42, 40, 40, 8), 64, 42, 18);
        var front = Rotate(RoundRect(38, 62, 44, 44, 9), 38, 62, -12);
        p.Base(Union(back, front));
        p.Piece(back, P.Red, 20, 64);
        // The pips are placed as if the die were upright, then turned about the die's own centre
        // by the same 18 degrees. Changing the die's centre or angle means changing it here too.
        var pipsBack = Rotate(Union(Circle(56, 34, 4), Circle(72, 50, 4)), 64, 42, 18);
        p.Fill(pipsBack, P.Paper);
        // Base outlines only the joined silhouette, so the front die needs its own dark edge where
        // it overlaps the back one.
        p.Fill(Grow(front, 2.5f), IconPainter.Outline);
        p.Piece(front, P.Paper, 40, 84);
        var pipsFront = Rotate(Union(Circle(26, 50, 4.4f), Circle(38, 62, 4.4f), Circle(50, 74, 4.4f), Circle(50, 50, 4.4f), Circle(26, 74, 4.4f)), 38, 62, -12);
        p.Fill(pipsFront, IconPainter.Outline);
    }

    // A closed eye under a blindfold: you don't see who you fight.
    static void Blackout(IconPainter p)
    {
        var head = Circle(50, 52, 34);
        // The 100-wide strip is cut by the head grown by 2, so the blindfold follows the head's
        // curve and stands out 2 units over the 4.2-unit outline.
        var band = Intersect(RoundRect(50, 46, 100, 22, 6), Grow(head, 2f));
        var knot = Union(Polygon(80, 40, 96, 30, 94, 50), Polygon(80, 50, 94, 62, 84, 66));
        p.Base(Union(head, knot));
        p.Piece(head, Skin, 18, 86);
        p.Piece(knot, IconPainter.Darken(P.Slate, 0.35f), 30, 66, gloss: false);
        p.Piece(band, IconPainter.Darken(P.Slate, 0.45f), 35, 57, gloss: false);
        // Angle 90 points down, so arcs from 20 to 160 degrees sag like closed lids.
        p.Fill(Union(Arc(36, 44, 8, 20, 160, 3, 10), Arc(64, 44, 8, 20, 160, 3, 10)), IconPainter.Lighten(P.Slate, 0.3f));
        p.Fill(Arc(50, 64, 12, 200, 340, 4, 12), IconPainter.Darken(Skin, 0.55f));
        p.Fill(Union(Circle(44, 20, 2.5f), Circle(66, 26, 2f)), new Color(1f, 1f, 1f, 0.5f));
    }

    static void Lock(IconPainter p)
    {
        // The ring's stroke is centred at x 31 and 69 and is 8 wide, the same as the legs below,
        // so the arch runs straight into them. The body starts at y 45 and is painted last, hiding
        // the cut at 48 and the ends of the legs.
        var shackle = Intersect(Ring(50, 40, 19, 8), p2 => p2.Y - 48f);
        var legs = Union(RoundRect(31, 46, 8, 14, 2), RoundRect(69, 46, 8, 14, 2));
        var body = RoundRect(50, 66, 58, 42, 9);
        p.Base(Union(shackle, legs, body));
        p.Piece(Union(shackle, legs), P.Steel, 20, 54, gloss: false);
        p.Piece(body, P.Gold, 45, 87);
        p.Fill(Union(Circle(50, 62, 6), Polygon(46, 64, 54, 64, 56, 78, 44, 78)), IconPainter.Darken(P.Brown, 0.45f));
    }

    static void Info(IconPainter p)
    {
        p.Solid(Circle(50, 50, 40), P.Sky, 10, 90);
        // The dot covers y 22 to 36 and the stem 44 to 76, which leaves a gap of 8 between them.
        p.Fill(Union(Circle(50, 29, 7), RoundRect(50, 60, 13, 32, 4)), P.Paper);
    }
}
