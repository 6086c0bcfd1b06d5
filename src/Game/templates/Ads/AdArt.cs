/*
 * Draws the four sprites of the advert in code and registers them under resource paths, which the
 * overlay in AdsTemplates uses to look them up. Each drawing method paints shapes onto its own
 * IconPainter, later shapes covering earlier ones, and ends by turning the canvas into a sprite.
 * The order of the calls within a method is therefore part of the picture. The methods share no
 * state beyond the colour constants.
 */
using Engine;
using Game.Art;
using static Game.Art.Shapes;

namespace Game.Templates.Ads;

/// <summary>The drawings of the local network's advert: a bottle of a made-up berry fizz, berries, bubbles and a sun burst.</summary>
internal static class AdArt
{
    public const string FOLDER = "Sprites/Ads/";
    public const string BOTTLE = FOLDER + "bottle";
    public const string BERRY = FOLDER + "berry";
    public const string BUBBLE = FOLDER + "bubble";
    public const string RAYS = FOLDER + "rays";

    static readonly Color Berry = Color.FromHex("#e8337a");
    static readonly Color Grape = Color.FromHex("#8a3ce0");
    static readonly Color Leaf = Color.FromHex("#3cc56b");
    static readonly Color Cap = Color.FromHex("#ffb020");
    static readonly Color Label = Color.FromHex("#fff6e0");

    /// <summary>
    /// Hands over the drawing methods themselves, so the store decides when each one runs.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        store.Register(BOTTLE, Bottle);
        store.Register(BERRY, BerrySprite);
        store.Register(BUBBLE, Bubble);
        store.Register(RAYS, Rays);
    }

    // 100 × 150 design units.
    static Sprite Bottle()
    {
        // 240 pixels for 100 units gives 2.4 pixels per unit, the same as 360 for 150, so circles
        // stay round.
        var p = new IconPainter(240, 360);
        var body = RoundRect(50, 96, 66, 96, 20);
        var shoulder = Ellipse(50, 56, 26, 18);
        var neck = RoundRect(50, 36, 26, 26, 6);
        var cap = RoundRect(50, 19, 34, 14, 5);
        // The four parts go in as one union, so they share a single silhouette instead of showing
        // a seam at each joint.
        p.Base(Union(body, shoulder, neck, cap));
        // Pink down to Y 30, then blending to Grape at Y 145, just below the body's bottom edge at
        // 96 + 48 = 144.
        p.Fill(Union(body, shoulder, neck), q => Color.Lerp(Color.FromHex("#ff6fb0"), Grape, (q.Y - 30f) / 115f));
        p.Piece(cap, Cap, 12, 26);
        // Ridges on the cap and a glassy stripe down the bottle.
        for (int i = 0; i < 4; i++) p.Fill(Segment(38 + i * 8, 15, 38 + i * 8, 23, 1.6f), IconPainter.Darken(Cap, 0.25f));
        p.Fill(RoundRect(31, 92, 7, 70, 3.5f), new Color(1f, 1f, 1f, 0.28f));
        // The label: a cream band with a berry and a star.
        var label = RoundRect(50, 98, 70, 38, 8);
        // The label grown by 2.4 units is painted first; the label then covers its middle and
        // leaves a dark rim.
        p.Fill(Grow(label, 2.4f), IconPainter.Outline);
        p.Piece(label, Label, 79, 117, gloss: false);
        p.Fill(Circle(40, 99, 9), Berry);
        p.Fill(Circle(37, 96, 2.6f), new Color(1f, 1f, 1f, 0.7f));
        p.Fill(Ellipse(44, 88, 5, 2.6f), Leaf);
        p.Fill(Star(62, 98, 5, 10, 4.4f), Cap);
        // Bubbles inside the drink.
        foreach (var (x, y, r) in new[] { (60f, 128f, 3.4f), (45f, 134f, 2.4f), (66f, 70f, 2.2f), (38f, 122f, 1.8f) })
            p.Fill(Ring(x, y, r, 1.2f), new Color(1f, 1f, 1f, 0.55f));
        return p.ToSprite("bottle");
    }

    static Sprite BerrySprite()
    {
        var p = new IconPainter(128, 128);
        var fruit = Circle(50, 56, 30);
        var leaf = Union(Ellipse(42, 24, 13, 6), Ellipse(60, 22, 12, 5.5f));
        p.Base(Union(fruit, leaf));
        p.Piece(fruit, Berry, 26, 86);
        p.Piece(leaf, Leaf, 16, 30, gloss: false);
        // Seeds go on after the fruit and leaf, or the Piece calls would paint over them.
        foreach (var (x, y) in new[] { (40f, 52f), (58f, 48f), (50f, 66f), (64f, 64f), (36f, 68f) })
            p.Fill(Ellipse(x, y, 1.6f, 2.4f), new Color(1f, 0.9f, 0.5f, 0.85f));
        p.Fill(Ellipse(38, 42, 7, 4.5f), new Color(1f, 1f, 1f, 0.55f));
        return p.ToSprite("berry");
    }

    static Sprite Bubble()
    {
        var p = new IconPainter(96, 96);
        p.Fill(Circle(50, 50, 40), new Color(1f, 1f, 1f, 0.12f));
        p.Fill(Ring(50, 50, 40, 4f), new Color(1f, 1f, 1f, 0.85f));
        p.Fill(Arc(50, 50, 28, 200, 250, 6f), new Color(1f, 1f, 1f, 0.9f));
        return p.ToSprite("bubble");
    }

    static Sprite Rays()
    {
        var p = new IconPainter(256, 256);
        // Twelve triangles, 30 degrees apart, have their tips at the centre; even ones are
        // stronger than odd ones.
        for (int i = 0; i < 12; i++)
        {
            var ray = Rotate(Polygon(50, 50, 44, 0, 56, 0), 50, 50, i * 30f);
            float strength = i % 2 == 0 ? 0.6f : 0.35f;
            // Fading outwards, so the burst has no hard rim.
            p.Fill(ray, q => new Color(1f, 0.97f, 0.7f, strength * MathF.Max(0f, 1f - System.Numerics.Vector2.Distance(q, new(50, 50)) / 50f)));
        }
        // Painted last to cover the point where the tips meet.
        p.Fill(Circle(50, 50, 16), new Color(1f, 1f, 0.85f, 0.6f), 6f);
        return p.ToSprite("rays");
    }
}
