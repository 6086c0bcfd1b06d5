using System.Numerics;
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>The pictures of the troop screen: the hidden enemy, the card frames, the level medal, the pointing
/// hand, the start badge and the small icons of the tip panel. Design units of a 100 × 100 square, y down.</summary>
internal static class TroopDrawings
{
    const int IconSize = 128;

    static Sprite Draw(string name, int size, Action<IconPainter> draw)
    {
        var p = new IconPainter(size, size);
        draw(p);
        return p.ToSprite(name);
    }

    /// <summary>An enemy nobody has seen yet: a shadowed bust on a dusky badge, a gold question mark over its head.
    /// Sized and framed like the portraits of the unit sheet, so it sits in a card the same way.</summary>
    public static Sprite Incognito(string name) => Draw(name, UnitSpriteSheet.CELL, p =>
    {
        const float cx = 50f, cy = 50f, r = 49f, face = r * 0.93f;
        var badge = Circle(cx, cy, r);
        var inner = Circle(cx, cy, face);
        // The rim: dark, with a bevel of light along its upper half, as on the portraits.
        p.Fill(badge, Color.FromHex("#4a3f7a"), Color.FromHex("#1d1838"), 0, 100);
        p.Fill(Intersect(Ring(cx, cy, (r + face) / 2f, 1.3f), q => q.Y - 48f), new Color(1f, 1f, 1f, 0.28f));
        p.Fill(inner, q =>
        {
            // Lit from above the head, fading to the rim; faint rays like the portraits' badges.
            float d = Vector2.Distance(q, new Vector2(cx, cy - 12f)) / 62f;
            var c = Color.Lerp(Color.FromHex("#6a58b0"), Color.FromHex("#221a45"), Math.Clamp(d, 0f, 1f));
            float a = MathF.Atan2(q.Y - cy, q.X - cx);
            bool ray = ((int)MathF.Floor((a + MathF.PI) / (2f * MathF.PI) * 14f) & 1) == 0;
            return ray ? IconPainter.Lighten(c, 0.05f) : c;
        });

        // The bust, cut by the badge's face so the shoulders end at its edge.
        var shoulders = Intersect(Ellipse(cx, 96f, 38f, 30f), inner);
        var neck = RoundRect(cx, 63f, 15f, 16f, 4f);
        var head = Ellipse(cx, 44f, 16.5f, 18.5f);
        var bust = Union(shoulders, neck, head);
        p.Fill(Move(Grow(bust, 1.2f), 0f, 1.5f), new Color(0f, 0f, 0.05f, 0.35f), 2.5f);
        p.Fill(bust, Color.FromHex("#181530"), Color.FromHex("#07060f"), 25, 95);
        // A cold rim light on the left edge of head and shoulders.
        p.Fill(Intersect(Subtract(bust, Move(bust, 1.8f, 0.6f)), q => q.X - 54f), new Color(0.65f, 0.62f, 1f, 0.55f));

        // The question mark, floating in front of the face.
        var hook = Arc(cx, 36f, 7.5f, 195f, 400f, 5.2f, 18);
        float ex = cx + 7.5f * MathF.Cos(40f * MathF.PI / 180f), ey = 36f + 7.5f * MathF.Sin(40f * MathF.PI / 180f);
        var stem = Union(Segment(ex, ey, cx, 45.5f, 5.2f), Segment(cx, 45.5f, cx, 48.5f, 5.2f));
        var dot = Circle(cx, 56f, 3.3f);
        var mark = Union(hook, stem, dot);
        p.Fill(Grow(mark, 2.4f), IconPainter.Outline);
        p.Fill(mark, IconPainter.Lighten(P.Gold, 0.35f), IconPainter.Darken(P.Gold, 0.1f), 28, 60);
    });

    /// <summary>A card's frame: a metal rim in <paramref name="rim"/> around a deep face, sliced so the corners keep
    /// their radius at any card size.</summary>
    public static Sprite CardFrame(string name, Color rim, Color faceTop, Color faceBottom)
    {
        const int size = 128;
        const float radius = 26f, rimWidth = 9f;
        var p = new IconPainter(size, size, size);
        float c = size / 2f;
        var outer = RoundRect(c, c, size - 2f, size - 2f, radius);
        p.Fill(outer, IconPainter.Lighten(rim, 0.35f), IconPainter.Darken(rim, 0.35f), 0, size);
        p.Fill(Intersect(Subtract(outer, Grow(outer, -2f)), q => q.Y - size * 0.4f), new Color(1f, 1f, 1f, 0.35f));
        var face = RoundRect(c, c, size - 2f * rimWidth, size - 2f * rimWidth, radius - rimWidth * 0.6f);
        p.Fill(Grow(face, 1.6f), IconPainter.Darken(rim, 0.6f));
        p.Fill(face, faceTop, faceBottom, rimWidth, size - rimWidth);
        // A soft light in the upper middle of the face, behind where the portrait stands.
        p.Fill(face, q =>
        {
            float t = Math.Clamp(Vector2.Distance(q, new Vector2(c, c * 0.8f)) / (c * 0.95f), 0f, 1f);
            return new Color(1f, 1f, 1f, 0.14f * (1f - t) * (1f - t));
        });
        float border = radius + 4f;
        return new Sprite(p.ToTexture(name), name) { Border = new Vector4(border, border, border, border) };
    }

    /// <summary>The glow laid over a troop card while the pointer is on it: a bright rim fading inwards.</summary>
    public static Sprite CardGlow(string name)
    {
        const int size = 128;
        const float radius = 26f;
        var p = new IconPainter(size, size, size);
        float c = size / 2f;
        var outer = RoundRect(c, c, size - 2f, size - 2f, radius);
        p.Fill(outer, q =>
        {
            float d = -outer(q);
            return new Color(1f, 1f, 1f, Math.Clamp(1f - d / 16f, 0f, 1f) * 0.9f);
        });
        float border = radius + 4f;
        return new Sprite(p.ToTexture(name), name) { Border = new Vector4(border, border, border, border) };
    }

    /// <summary>The level medal: a gold disc with a dark rim; the number is written over it.</summary>
    public static Sprite LevelMedal(string name) => Draw(name, IconSize, p =>
    {
        var disc = Circle(50, 50, 40);
        p.Base(disc, 4.5f);
        p.Piece(disc, P.Gold, 10, 90);
        p.Fill(Ring(50, 50, 33, 3f), IconPainter.Darken(P.Gold, 0.3f));
        p.Fill(Intersect(Ring(50, 50, 37, 2f), q => q.Y - 45f), new Color(1f, 1f, 1f, 0.45f));
    });

    /// <summary>A hand pointing down with its index finger, for the cursor over an empty slot.</summary>
    public static Sprite PointingHand(string name) => Draw(name, IconSize, p =>
    {
        var finger = RoundRect(50, 67, 15, 40, 7.5f);
        var palm = RoundRect(52, 34, 40, 34, 11);
        var knuckles = Union(Circle(37, 46, 7.2f), Circle(65, 47, 7f), Circle(73, 39, 6.5f));
        var thumb = Rotate(RoundRect(29, 34, 12, 28, 6), 29, 34, 28f);
        var cuff = RoundRect(52, 13, 42, 14, 4);
        var hand = Union(finger, palm, knuckles, thumb);
        p.Base(Union(hand, cuff));
        p.Piece(hand, Color.FromHex("#ffe3c4"), 15, 90);
        p.Fill(Union(Segment(44, 42, 44, 50, 1.6f), Segment(58, 42, 58, 50, 1.6f)), new Color(0.55f, 0.35f, 0.25f, 0.5f));
        p.Fill(RoundRect(50, 80, 8, 8, 3), new Color(1f, 1f, 1f, 0.55f));
        p.Piece(cuff, P.Sky, 6, 20);
    });

    /// <summary>The empty slot's sign: a plus in a dashed ring.</summary>
    public static Sprite EmptySlot(string name) => Draw(name, IconSize, p =>
    {
        var dashes = new List<Sdf>();
        for (int i = 0; i < 12; i++) dashes.Add(Arc(50, 50, 40, i * 30f + 4f, i * 30f + 22f, 4.5f, 5));
        p.Fill(Union(dashes.ToArray()), new Color(0.75f, 0.84f, 1f, 0.75f));
        var plus = Union(RoundRect(50, 50, 38, 11, 5.5f), RoundRect(50, 50, 11, 38, 5.5f));
        p.Solid(plus, P.Green, 31, 69);
    });

    /// <summary>The start badge: a green disc with a gold ring of notches and a white arrow, so its turn is easy to
    /// see while a video loads.</summary>
    public static Sprite StartBadge(string name) => Draw(name, 256, p =>
    {
        var disc = Circle(50, 50, 44);
        p.Base(disc, 3.2f);
        p.Fill(disc, P.Gold, IconPainter.Darken(P.Gold, 0.35f), 6, 94);
        var face = Circle(50, 50, 37);
        p.Fill(Grow(face, 1.4f), IconPainter.Darken(P.Gold, 0.55f));
        p.Piece(face, P.Green, 13, 87);
        var notches = Around(RoundRect(50, 9.6f, 3.2f, 5f, 1.3f), 50, 50, 16);
        p.Fill(notches, IconPainter.Darken(P.Gold, 0.5f));
        var arrow = RoundedTriangle(43f, 50f, 21f);
        p.Fill(Move(Grow(arrow, 2.8f), 0f, 1.4f), new Color(0f, 0.08f, 0f, 0.45f), 1.5f);
        p.Fill(Grow(arrow, 2.8f), Color.FromHex("#17431f"));
        p.Fill(arrow, P.Paper, IconPainter.Darken(P.Paper, 0.12f), 30, 70);
    });

    static Sdf RoundedTriangle(float left, float cy, float half)
        => Grow(Polygon(left, cy - half + 3f, left + half * 1.6f, cy, left, cy + half - 3f), 2.5f);

    /// <summary>Two arrows chasing each other round a circle: draw another tip.</summary>
    public static Sprite Refresh(string name) => Draw(name, IconSize, p =>
    {
        var arcs = Union(Arc(50, 50, 27, 200, 330, 10, 14), Arc(50, 50, 27, 20, 150, 10, 14));
        var heads = Union(ArrowHead(330f), ArrowHead(150f));
        var shape = Union(arcs, heads);
        p.Solid(shape, P.Sky, 18, 82);
    });

    static Sdf ArrowHead(float angle)
    {
        float a = angle * MathF.PI / 180f;
        var tip = new Vector2(50 + 27 * MathF.Cos(a), 50 + 27 * MathF.Sin(a));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var point = tip + along * 12f;
        var b1 = tip - across * 11f - along * 2f;
        var b2 = tip + across * 11f - along * 2f;
        return Polygon(point.X, point.Y, b1.X, b1.Y, b2.X, b2.Y);
    }

    /// <summary>A light bulb: the tip panel's mark.</summary>
    public static Sprite Bulb(string name) => Draw(name, IconSize, p =>
    {
        var glass = Union(Circle(50, 40, 25), RoundRect(50, 60, 24, 18, 6));
        var screw = RoundRect(50, 75, 22, 14, 4);
        var cap = RoundRect(50, 85, 12, 6, 3);
        p.Base(Union(glass, screw, cap));
        p.Piece(glass, P.Gold, 15, 70);
        p.Fill(Polyline(3.2f, 43, 58, 43, 47, 50, 42, 57, 47, 57, 58), IconPainter.Darken(P.Orange, 0.25f));
        p.Fill(Arc(50, 40, 17, 200, 250, 4f, 6), new Color(1f, 1f, 1f, 0.6f));
        p.Piece(Union(screw, cap), P.Steel, 68, 88, gloss: false);
        p.Fill(Union(Segment(41, 72, 59, 72, 1.8f), Segment(41, 77, 59, 77, 1.8f)), IconPainter.Darken(P.Steel, 0.35f));
    });

    /// <summary>The banner the screen shows when the level map handed over none: a ribbon with folded ends.</summary>
    public static Sprite Ribbon(string name)
    {
        const int w = 256, h = 64;
        var p = new IconPainter(w, h, w);
        var tails = Union(Polygon(2, 16, 40, 16, 40, 60, 2, 60, 14, 38), Polygon(254, 16, 216, 16, 216, 60, 254, 60, 242, 38));
        p.Fill(tails, Color.FromHex("#8a1f2c"), Color.FromHex("#5c1019"), 16, 60);
        p.Fill(Union(Polygon(28, 48, 40, 48, 40, 60), Polygon(228, 48, 216, 48, 216, 60)), Color.FromHex("#3a0810"));
        var band = RoundRect(128, 28, 200, 44, 6);
        p.Fill(Grow(band, 2f), Color.FromHex("#3a0810"));
        p.Fill(band, Color.FromHex("#e0414f"), Color.FromHex("#a82632"), 6, 50);
        p.Fill(Intersect(band, q => MathF.Abs(q.Y - 11f) - 1.2f), new Color(1f, 0.85f, 0.5f, 0.7f));
        p.Fill(Intersect(band, q => MathF.Abs(q.Y - 45f) - 1.2f), new Color(1f, 0.85f, 0.5f, 0.55f));
        return new Sprite(p.ToTexture(name), name) { Border = new Vector4(48, 16, 48, 16) };
    }
}
