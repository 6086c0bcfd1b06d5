/*
 * Paints achievement badges as sprites, choosing the look from the achievement's icon name. Draw
 * asks Family for a rim colour and an emblem delegate, paints the medal, then runs the delegate on
 * the same painter so that the emblem lands on the medal's dark face. The emblem methods paint
 * within that face, around (50, 46), and rely on the medal being there already. Y grows downwards,
 * so the ribbons with their larger y values hang below the disc.
 */
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>Achievement badges: a medal whose rim shows the tier, with an emblem for the achievement's family.</summary>
internal static class AchievementDrawings
{
    static readonly Color Bronze = Color.FromHex("#d98b4a");
    static readonly Color Silver = Color.FromHex("#d5deec");
    static readonly Color Diamond = Color.FromHex("#7fe3ff");

    /// <summary>
    /// Indexed by a hunter's order modulo the length. With twelve entries, orders 0 to 11 each get
    /// their own entry and order 12 would come back to red. Moving an entry recolours the badge at
    /// that place.
    /// </summary>
    static readonly Color[] HunterColours =
    {
        P.Red, P.Orange, P.Gold, P.Green, P.Sky, P.Purple,
        Color.FromHex("#ff7fb6"), Color.FromHex("#3fd3c0"), P.Brown, Color.FromHex("#9aa8c7"), Color.FromHex("#8bd45a"), Color.FromHex("#6f8bff"),
    };

    /// <summary>Draws a badge; <paramref name="order"/> (the badge's place among its family) picks a hunter's colour.</summary>
    public static Sprite Draw(string name, int order)
    {
        var p = new IconPainter(IconDrawings.Size, IconDrawings.Size);
        var (rim, emblem) = Family(name, order);
        Medal(p, rim);
        emblem(p);
        return p.ToSprite(name);
    }

    /// <summary>
    /// Exact names are matched before the prefixes. An emblem that needs a count or colour gets it
    /// captured in a lambda here, so Draw can call each one with just the painter.
    /// </summary>
    static (Color rim, Action<IconPainter> emblem) Family(string name, int order)
    {
        switch (name)
        {
            case "button_masher": return (Silver, Tap);
            case "bank_small": return (Bronze, p => Coins(p, 1));
            case "bank_medium": return (Silver, p => Coins(p, 2));
            case "bank_big": return (P.Gold, p => Coins(p, 3));
            case "shared": return (Silver, Share);
            case "master": return (P.Gold, p => p.Fill(Shapes.Star(50, 46, 5, 22, 10), P.Gold));
            case "legend": return (Diamond, Crown);
            case "no_ads": return (Silver, NoAds);
        }
        if (name.StartsWith("kills_", StringComparison.Ordinal))
        {
            // A name with the prefix but no arm of its own takes the last one, so kills_500 gets
            // the diamond rim.
            var tier = name switch { "kills_50" => Bronze, "kills_100" => Silver, "kills_200" => P.Gold, _ => Diamond };
            return (tier, Swords);
        }
        if (name.StartsWith("group_", StringComparison.Ordinal))
        {
            // The rim is gold for the whole family and only the cloth differs; group_rooftop takes
            // the last arm, purple.
            var flag = name switch { "group_yard" => P.Green, "group_harbor" => P.Sky, "group_factory" => P.Orange, _ => P.Purple };
            return (P.Gold, p => Flag(p, flag));
        }
        if (name.StartsWith("hunter_", StringComparison.Ordinal))
        {
            // The order must not be negative: % keeps the sign in C#, so -1 % 12 is -1 and the
            // lookup would throw.
            var colour = HunterColours[order % HunterColours.Length];
            return (Silver, p => Crosshair(p, colour));
        }
        // An unknown name raises no error but gets a plain star on silver, so a misspelt name
        // shows up only in the picture.
        return (Silver, p => p.Fill(Shapes.Star(50, 46, 5, 20, 9), P.Paper));
    }

    static void Medal(IconPainter p, Color rim)
    {
        var ribbons = Union(Polygon(30, 62, 44, 62, 40, 94, 33, 88, 26, 92), Polygon(56, 62, 70, 62, 74, 92, 67, 88, 60, 94));
        var disc = Circle(50, 46, 36);
        p.Base(Union(ribbons, disc));
        p.Piece(ribbons, P.Red, 60, 94, gloss: false);
        // The ribbons start at y 62 while the disc reaches 46 + 36 = 82, so the disc and its
        // outline must come after them to hide their upper ends.
        p.Fill(Grow(disc, 2.5f), IconPainter.Outline);
        p.Piece(disc, rim, 10, 82);
        p.Piece(Circle(50, 46, 27), Color.FromHex("#24397a"), 19, 73, gloss: false);
    }

    static void Tap(IconPainter p)
    {
        p.Fill(Ring(50, 46, 16, 3.5f), IconPainter.Lighten(P.Sky, 0.2f));
        p.Fill(Ring(50, 46, 9, 3.5f), P.Sky);
        p.Fill(Circle(50, 46, 4), P.Paper);
    }

    static void Coins(IconPainter p, int count)
    {
        // Runs from the top coin to the bottom one, so each lower coin overlaps the one above. For
        // a count of 3 the centres are y 42, 50 and 58; coins are 9 high but 8 apart.
        for (int i = count - 1; i >= 0; i--)
        {
            float y = 58 - i * 8;
            var coin = RoundRect(50, y, 30, 9, 4.5f);
            p.Fill(Grow(coin, 1.8f), IconPainter.Outline);
            p.Fill(coin, P.Gold, IconPainter.Darken(P.Gold, 0.2f), y - 4.5f, y + 4.5f);
        }
        // Centre of the visible upper face, 6 above the top coin's centre: 52 for one coin, 36 for
        // three.
        float top = 58 - (count - 1) * 8 - 6;
        p.Fill(Grow(Ellipse(50, top, 15, 5), 1.8f), IconPainter.Outline);
        p.Fill(Ellipse(50, top, 15, 5), IconPainter.Lighten(P.Gold, 0.3f));
    }

    static void Share(IconPainter p)
    {
        p.Fill(Union(Segment(38, 46, 61, 34, 4), Segment(38, 46, 61, 58, 4)), P.Paper);
        p.Fill(Union(Circle(38, 46, 7), Circle(61, 34, 7), Circle(61, 58, 7)), P.Sky);
    }

    static void Crown(IconPainter p)
    {
        var crown = Polygon(30, 36, 40, 46, 50, 30, 60, 46, 70, 36, 66, 60, 34, 60);
        p.Fill(Grow(crown, 2f), IconPainter.Outline);
        p.Fill(crown, P.Gold, IconPainter.Darken(P.Gold, 0.2f), 30, 60);
        p.Fill(Union(Circle(41, 53, 2.6f), Circle(50, 52, 3), Circle(59, 53, 2.6f)), P.Red);
    }

    static void NoAds(IconPainter p)
    {
        p.Fill(RoundRect(50, 46, 30, 22, 4), P.Paper);
        p.Fill(Ring(50, 46, 17, 4.5f), P.Red);
        // The bar is clipped to the ring's radius, because its ends would otherwise stick out past
        // the circle.
        p.Fill(Intersect(Segment(38, 34, 62, 58, 4.5f), Circle(50, 46, 17)), P.Red);
    }

    static void Swords(IconPainter p)
    {
        var blades = Union(Segment(34, 30, 64, 60, 5), Segment(66, 30, 36, 60, 5));
        var guards = Union(Segment(55, 57, 63, 49, 4), Segment(37, 49, 45, 57, 4));
        // Blades and guards are outlined as one shape, so no dark line runs between a guard and
        // its blade.
        p.Fill(Grow(Union(blades, guards), 1.8f), IconPainter.Outline);
        p.Fill(blades, P.Steel);
        p.Fill(guards, P.Gold);
    }

    static void Flag(IconPainter p, Color colour)
    {
        p.Fill(Segment(36, 26, 36, 66, 4), P.Steel);
        var cloth = Polygon(38, 27, 66, 31, 60, 40, 66, 49, 38, 46);
        p.Fill(Grow(cloth, 1.8f), IconPainter.Outline);
        p.Fill(cloth, IconPainter.Lighten(colour, 0.2f), colour, 27, 49);
    }

    static void Crosshair(IconPainter p, Color colour)
    {
        p.Fill(Circle(50, 46, 14), colour);
        p.Fill(Ring(50, 46, 18, 3.5f), P.Paper);
        // The four ticks run from 14 to 24 units from the centre, so they start at the coloured
        // disc's edge and cross the ring at 18.
        p.Fill(Union(Segment(50, 22, 50, 32, 3.5f), Segment(50, 60, 50, 70, 3.5f), Segment(26, 46, 36, 46, 3.5f), Segment(64, 46, 74, 46, 3.5f)), P.Paper);
        p.Fill(Circle(50, 46, 3.5f), P.Paper);
    }
}
