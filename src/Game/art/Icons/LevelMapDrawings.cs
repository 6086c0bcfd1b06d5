/*
 * Paints the level map's sprites in code and registers them with a ResourceStore under path keys.
 * Register pairs each key with a delegate; running it makes a new IconPainter, paints back to
 * front and turns the result into a Sprite. Square pictures go through Draw, while Ribbon builds
 * its own wide painter and sets a slicing border.
 */
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>The level map's pieces: open and locked level medallions, the browsing arrows, the title ribbon,
/// the rating stars and the privacy shield. Registered by <see cref="Register"/>.</summary>
public static class LevelMapDrawings
{
    public const string FOLDER = Path.SPRITES_CHOISE_LEVEL;
    public const string LEVEL_OPEN = FOLDER + "level_open";
    public const string LEVEL_LOCKED = FOLDER + "level_locked";
    public const string ARROW_LEFT = FOLDER + "arrow_left";
    public const string ARROW_RIGHT = FOLDER + "arrow_right";
    public const string RIBBON = FOLDER + "ribbon";
    public const string PATH_DOT = FOLDER + "path_dot";
    public const string RING = FOLDER + "next_ring";
    public const string HALO = FOLDER + "halo";
    public const string STAR = IconLibrary.ICONS + "star";
    public const string SHIELD = IconLibrary.ICONS + "shield";

    public static void Register(ResourceStore store)
    {
        store.Register(LEVEL_OPEN, () => Draw("level_open", 192, p => Medallion(p, true)));
        store.Register(LEVEL_LOCKED, () => Draw("level_locked", 192, p => Medallion(p, false)));
        store.Register(ARROW_LEFT, () => Draw("arrow_left", 160, p => Arrow(p, -1)));
        store.Register(ARROW_RIGHT, () => Draw("arrow_right", 160, p => Arrow(p, 1)));
        store.Register(PATH_DOT, () => Draw("path_dot", 48, p =>
        {
            // At 48 pixels one unit is under half a pixel, so the outline is 8 units (3.84 pixels)
            // instead of the default 4.2 (about 2).
            p.Base(Circle(50, 50, 30), 8f);
            p.Piece(Circle(50, 50, 30), P.Paper, 20, 80, gloss: false);
        }));
        store.Register(HALO, () => Draw("halo", 128, p => p.Fill(Circle(50, 50, 40), Color.White, 9f)));
        store.Register(RING, () => Draw("next_ring", 192, p =>
        {
            // The soft glow spans radii 39.5 to 48.5 and goes first, so the crisp ring at 41.9 to
            // 46.1 lies on top of it.
            p.Fill(Ring(50, 50, 44, 9), P.Gold.WithAlpha(0.35f), 3f);
            p.Fill(Ring(50, 50, 44, 4.2f), IconPainter.Lighten(P.Gold, 0.35f));
            // One small star at the top of the ring is turned about the centre by 45, 135, 225 and
            // 315 degrees, which puts the four on the diagonals.
            for (int i = 0; i < 4; i++)
                p.Fill(Rotate(Star(50, 5.5f, 4, 6, 2.4f, 0), 50, 50, 45 + 90 * i), IconPainter.Lighten(P.Gold, 0.5f));
        }));
        // A five-pointed star of radius 42 reaches 42 up but only about 34 down, so its centre
        // sits at y 53 to balance it: it covers y 11 to 87.
        store.Register(STAR, () => Draw("star", 160, p => p.Solid(Star(50, 53, 5, 42, 19), P.Gold, 11, 92)));
        store.Register(SHIELD, () => Draw("shield", 128, p =>
        {
            var shield = Polygon(50, 12, 82, 24, 78, 56, 50, 88, 22, 56, 18, 24);
            p.Solid(shield, P.Green, 12, 88);
            p.Fill(Polyline(8, 35, 50, 46, 61, 66, 38), P.Paper);
        }));
        store.Register(RIBBON, Ribbon);
    }

    static Sprite Draw(string name, int size, Action<IconPainter> draw)
    {
        var p = new IconPainter(size, size);
        draw(p);
        return p.ToSprite(name);
    }

    // A round medallion: gold and glossy when open (the number goes on it), slate with a padlock when locked.
    static void Medallion(IconPainter p, bool open)
    {
        var disc = Circle(50, 50, 42);
        // The outline ends at radius 45.6 and the shadow drops 3.2 more, to 98.8 before its soft
        // edge, so a larger disc would run into the image border.
        p.Base(disc, 3.6f);
        var rim = open ? P.Gold : P.Slate;
        p.Piece(disc, rim, 8, 92);
        var face = Circle(50, 50, 33);
        // Leaves a dark groove between radii 33 and 35.2, so the rim shows from 35.2 to 42.
        p.Fill(Grow(face, 2.2f), IconPainter.Darken(rim, 0.35f));
        p.Piece(face, open ? P.Orange : IconPainter.Darken(P.Slate, 0.25f), 17, 83);
        if (open) return;
        // The inner rectangle cuts the outer one into an arch with legs 6 wide. Intersecting with
        // Y - 52 keeps what lies above y 52; the body starts at y 45 and is painted later, so it
        // hides the cut ends.
        var shackle = Subtract(RoundRect(50, 40, 26, 30, 12), RoundRect(50, 42, 14, 26, 7));
        var body = RoundRect(50, 58, 34, 26, 5);
        p.Fill(Grow(Union(Intersect(shackle, p2 => p2.Y - 52), body), 3f), IconPainter.Outline);
        p.Piece(Intersect(shackle, p2 => p2.Y - 52), P.Steel, 25, 52, gloss: false);
        p.Piece(body, P.Steel, 45, 71);
        p.Fill(Union(Circle(50, 55, 4), RoundRect(50, 62, 3.5f, 9, 1.5f)), IconPainter.Darken(P.Slate, 0.5f));
    }

    static void Arrow(IconPainter p, int direction)
    {
        float s = direction;
        // The sign of s mirrors x about 50: for 1 the tip is at x 80 and the notch at 36, for -1
        // they are at 20 and 64. Mirroring reverses the point order, which Polygon's inside test
        // does not depend on.
        var arrow = Polygon(50 - 26 * s, 18, 50 + 30 * s, 50, 50 - 26 * s, 82, 50 - 14 * s, 50);
        p.Solid(arrow, P.Gold, 18, 82);
    }

    // A gold ribbon with folded tails, sliced in the middle so it stretches under any title.
    static Sprite Ribbon()
    {
        var p = new IconPainter(320, 120, 100f);
        float h = p.DesignHeight;
        var band = RoundRect(50, h / 2f - 2, 80, h * 0.62f, 3);
        // The tails' inner edges, at x 16 and 84, lie under the band, which spans 10 to 90. The
        // band must therefore be painted after them.
        var tails = Union(Polygon(2, h * 0.3f, 16, h * 0.3f, 16, h * 0.84f, 2, h * 0.84f, 7, h * 0.57f),
            Polygon(98, h * 0.3f, 84, h * 0.3f, 84, h * 0.84f, 98, h * 0.84f, 93, h * 0.57f));
        p.Base(Union(band, tails), 1.6f);
        p.Piece(tails, IconPainter.Darken(P.Red, 0.25f), h * 0.3f, h * 0.84f, gloss: false);
        p.Piece(band, P.Red, h * 0.19f, h * 0.81f);
        p.Fill(Union(RoundRect(50, h * 0.26f, 76, 0.8f, 0.4f), RoundRect(50, h * 0.74f, 76, 0.8f, 0.4f)), P.Gold.WithAlpha(0.8f));
        var sprite = p.ToSprite("ribbon");
        // At 3.2 pixels per unit, 80 pixels are 25 units, well past the tails' inner edge at 16,
        // so the folded ends stay out of the stretched middle.
        sprite.Border = new System.Numerics.Vector4(80, 10, 80, 10);
        return sprite;
    }
}
