/*
 * Paints four illustrated backdrops in code and offers them to a resource store as sprites.
 * Register gives the store one factory per group; when a factory runs, Sprite takes that group's
 * pixel array, which Paint makes on first use by handing a new BannerPainter to a scene method,
 * and copies it into a new texture. The scene methods place shapes in a 1920 by 1080 space and
 * work from back to front, so the order of their calls decides what hides what. Scatter comes from
 * Hash, which depends only on an index and a salt, so a scene comes out the same on each run.
 */
using Engine;

namespace Game.Art;

/// <summary>
/// The level groups' banners, one illustrated scene per arena: a sunny back yard, the harbour at sunset, the
/// factory under a smoky dusk and the rooftops at night. Drawn at half the canvas size and shown stretched over
/// it; the pixels are made once per process, each host gets its own texture.
/// </summary>
public static class LevelBanners
{
    public const string PREFIX = Path.SPRITES_CHOISE_LEVEL + "banner_";
    /// <summary>
    /// Must equal the number of entries in Pixels: Register makes a factory for each group below
    /// it, and a group without an entry would throw only when its factory runs.
    /// </summary>
    public const int COUNT = 4;
    /// <summary>
    /// Shared by the painter and the texture, because Sprite copies one's pixels into the other and
    /// CopyTo throws when the target is shorter.
    /// </summary>
    public const int WIDTH = 960, HEIGHT = 540;

    /// <summary>
    /// The position in this array is the group number. Lazy runs Paint at the first read of Value
    /// and keeps the array, so nobody may write to it afterwards; an exception in a scene is kept
    /// as well and thrown again on later reads.
    /// </summary>
    static readonly Lazy<Color32[]>[] Pixels =
    {
        new(() => Paint(Backyard)), new(() => Paint(Harbor)), new(() => Paint(Factory)), new(() => Paint(Rooftops)),
    };

    /// <summary>
    /// Does no range check: group 2 gives the prefix followed by 2, while a group outside 0 to 3
    /// gives a path that Register never fills.
    /// </summary>
    public static string PathOf(int group) => PREFIX + group;

    /// <summary>
    /// Paints nothing itself; the cost of a scene falls on the first run of its factory.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        for (int i = 0; i < COUNT; i++)
        {
            // The lambda needs its own copy, since a for loop has a single i that all the lambdas
            // would share, and it stands at COUNT once the loop ends.
            int group = i;
            store.Register(PathOf(group), () => Sprite(group));
        }
    }

    static Sprite Sprite(int group)
    {
        var tex = new Texture2D(WIDTH, HEIGHT) { Name = "banner_" + group, Smooth = true };
        // Copying keeps the cached array apart from the texture, so a change to one sprite's
        // pixels can't reach the next sprite.
        Pixels[group].Value.CopyTo(tex.Pixels, 0);
        // The pixels were written straight into the array, so the texture is told only once the
        // copy is complete.
        tex.MarkChanged();
        return new Sprite(tex, tex.Name);
    }

    static Color32[] Paint(Action<BannerPainter> scene)
    {
        var p = new BannerPainter(WIDTH, HEIGHT);
        scene(p);
        return p.ToPixels();
    }

    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>A repeatable scatter for windows, stars and tufts.</summary>
    static float Hash(int i, int salt) => ((uint)(i * 73856093 ^ salt * 19349663) * 2654435761u % 10000u) / 10000f;

    static void Backyard(BannerPainter p)
    {
        p.Sky(C("#5fb8f0"), C("#a6ddff"), C("#e4f6ff"));
        p.Glow(1600, 170, 300, C("#fff6c8").WithAlpha(0.9f));
        p.Circle(1600, 170, 78, C("#fff3b0"));
        foreach (var (x, y, k) in new[] { (330f, 170f, 1f), (900f, 110f, 0.8f), (1250f, 260f, 0.65f) })
        {
            var white = Color.White.WithAlpha(0.92f);
            // Every offset and size is multiplied by k, so the clouds differ in size but not in
            // shape: at k = 0.65 the body is 78 by 29.9.
            p.Ellipse(x, y, 120 * k, 46 * k, white, 6);
            p.Circle(x - 50 * k, y - 24 * k, 50 * k, white, 6);
            p.Circle(x + 34 * k, y - 34 * k, 62 * k, white, 6);
        }
        // After the two colours and a start value come x, y pairs running from 0 to 1920; the
        // farther ridge goes first so the nearer one overlaps it.
        p.Ridge(1080, C("#8fcf6e"), C("#6fae55"), 0, 560, 400, 470, 800, 540, 1250, 450, 1650, 520, 1920, 480);
        p.Ridge(1080, C("#7dbd5c"), C("#5f9b47"), 0, 640, 500, 600, 1000, 650, 1500, 590, 1920, 630);
        // The house on the left.
        p.Rect(150, 420, 420, 300, C("#f1dcb4"), C("#d9bf92"));
        // The eaves reach 40 past the walls on both sides and sit at y 430, 10 below the wall's
        // top, so no sky shows between them.
        p.Polygon(C("#c9553e"), C("#a03d2c"), 110, 430, 360, 250, 610, 430);
        // Its foot at y 380 lies below the roof slope, which is at about y 293 to 334 here, so the
        // chimney doesn't float.
        p.Rect(420, 270, 56, 110, C("#8a4b3a"));
        p.Rect(200, 500, 100, 90, C("#7fc4f0"), C("#4f93c6"), 6);
        p.Rect(420, 500, 100, 90, C("#7fc4f0"), C("#4f93c6"), 6);
        p.Line(6, C("#ffffff"), 250, 500, 250, 590);
        p.Line(6, C("#ffffff"), 470, 500, 470, 590);
        p.Rect(318, 560, 84, 160, C("#7a4b2a"), 8);
        // The tree on the right.
        p.Rect(1570, 380, 70, 360, C("#8a5a33"), C("#6e4527"));
        foreach (var (x, y, r) in new[] { (1605f, 330f, 150f), (1490f, 400f, 110f), (1720f, 400f, 115f), (1605f, 230f, 110f) })
            p.Circle(x, y, r, C("#4f9a3c"));
        p.Circle(1560, 280, 70, C("#64b24d"));
        p.Circle(1680, 330, 50, C("#64b24d"));
        // The fence across the yard.
        for (float x = -20; x < 1940; x += 64)
            p.Polygon(C("#c08a55"), C("#9a6a3e"), x, 690, x + 24, 660, x + 48, 690, x + 48, 820, x, 820);
        p.Rect(0, 712, 1920, 22, C("#8a5a33"));
        p.Rect(0, 778, 1920, 22, C("#8a5a33"));
        // The lawn starts at 800, where the lower rail ends, and hides the pickets' feet, which
        // run on to 820.
        p.Rect(0, 800, 1920, 280, C("#79b85a"), C("#5c8f45"));
        p.Polygon(C("#b89a68"), C("#a88c5e"), 760, 1080, 900, 800, 1020, 800, 1160, 1080);
        foreach (var (x, y) in new[] { (250f, 900f), (1450f, 930f) })
        {
            p.Rect(x, y, 230, 110, C("#e8c96a"), C("#c9a44a"), 18);
            p.Line(5, C("#b08a3a"), x + 70, y + 6, x + 70, y + 104);
            p.Line(5, C("#b08a3a"), x + 160, y + 6, x + 160, y + 104);
        }
        for (int i = 0; i < 40; i++)
        {
            // Separate salts keep x and y from moving together. For i = 0, Hash(0, 1) is 0.5839,
            // which puts the tuft at x 1121; y stays from 830 to just under 1060.
            float x = Hash(i, 1) * 1920, y = 830 + Hash(i, 2) * 230;
            p.Line(4, C("#4e8a3a"), x, y, x - 6, y - 16);
            p.Line(4, C("#4e8a3a"), x + 6, y, x + 10, y - 18);
        }
    }

    static void Harbor(BannerPainter p)
    {
        p.Sky(C("#2b2d6e"), C("#a24a7a"), C("#f08a4b"), C("#ffc978"));
        p.Glow(1180, 560, 420, C("#ffd27a").WithAlpha(0.8f));
        p.Circle(1180, 560, 110, C("#ffe49a"));
        // Sea from the horizon down.
        p.Rect(0, 560, 1920, 320, C("#b87a86"), C("#2a5a8e"));
        for (int i = 0; i < 26; i++)
        {
            // Glints shrink from 240 to 90 wide and fade from 0.7 to 0.2 as they come nearer. From
            // i = 20, at y 860, the plank quay painted later covers them.
            float y = 580 + i * 14, w = 240 - i * 6;
            p.Rect(1180 - w / 2 + (Hash(i, 3) - 0.5f) * 60, y, w, 5, C("#ffe2a6").WithAlpha(0.7f - i * 0.02f), 2);
        }
        // Cranes.
        foreach (var (x, h) in new[] { (260f, 420f), (620f, 360f) })
        {
            var steel = C("#2a2440");
            p.Line(16, steel, x, 700, x, 700 - h);
            p.Line(16, steel, x + 70, 700, x + 70, 700 - h);
            // The margin of 20 stops the bracing below the jib. With h = 420 the jib is at y 280
            // and the last brace runs from 350 to 300; without the margin one more would end at
            // 250, above it.
            for (float y = 700; y > 700 - h + 20; y -= 50) p.Line(6, steel, x, y, x + 70, y - 50);
            p.Line(18, steel, x - 120, 700 - h, x + 300, 700 - h);
            p.Line(6, steel, x + 35, 700 - h - 60, x - 120, 700 - h);
            p.Line(6, steel, x + 35, 700 - h - 60, x + 300, 700 - h);
            p.Line(4, steel, x + 250, 700 - h, x + 250, 700 - h + 150);
            p.Rect(x + 230, 700 - h + 150, 40, 26, steel);
        }
        // Container stacks on the far quay.
        var colours = new[] { C("#c2452d"), C("#2d7fc2"), C("#3f9a5a"), C("#e0a43a"), C("#8a3fa0") };
        // Rows hold 5, 4 and 3 boxes, each row shifted by half a box step so that a box rests on
        // two below.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5 - row; i++)
            {
                float x = 1380 + i * 100 + row * 50, y = 640 - row * 56;
                // Moving two colours on per row keeps a box from matching its neighbours or the
                // two under it: the first box of row 1 takes colour 2 and stands on colours 0 and
                // 1.
                var c = colours[(i + row * 2) % colours.Length];
                p.Rect(x, y, 96, 54, IconPainter.Lighten(c, 0.1f), IconPainter.Darken(c, 0.25f), 3);
                for (float sx = x + 14; sx < x + 90; sx += 14) p.Line(3, IconPainter.Darken(c, 0.35f), sx, y + 6, sx, y + 48);
            }
        // Painted after the cranes and containers to cover their feet, which end at y 700 and 694.
        p.Rect(0, 690, 1920, 30, C("#3a3048"));
        // Gulls.
        foreach (var (x, y) in new[] { (900f, 260f), (980f, 220f), (1500f, 300f) })
        {
            p.Line(5, C("#2a2440"), x - 26, y, x - 12, y - 10, x, y);
            p.Line(5, C("#2a2440"), x, y, x + 12, y - 10, x + 26, y);
        }
        // The plank quay in front.
        p.Rect(0, 860, 1920, 220, C("#a07a4e"), C("#6e4f30"));
        for (float y = 890; y < 1080; y += 38) p.Rect(0, y, 1920, 4, C("#7a5a38"));
        p.Rect(0, 850, 1920, 18, C("#5e5a55"));
        foreach (var x in new[] { 180f, 760f, 1340f, 1760f })
        {
            p.Rect(x, 800, 54, 70, C("#3b3b3b"), C("#222222"), 12);
            p.Ellipse(x + 27, 800, 40, 12, C("#4a4a4a"));
        }
        // Tied from the middle of the first bollard (180 + 27) to the left edge of the second,
        // with the middle point lower for the sag.
        p.Line(8, C("#d8c79a"), 207, 810, 480, 840, 760, 812);
        foreach (var (x, y) in new[] { (420f, 930f), (520f, 960f), (1500f, 940f) })
        {
            p.Rect(x, y, 110, 90, C("#b37b48"), C("#8a5a30"), 4);
            p.Line(6, C("#6e4520"), x + 8, y + 8, x + 102, y + 82);
            p.Line(6, C("#6e4520"), x + 102, y + 8, x + 8, y + 82);
        }
    }

    static void Factory(BannerPainter p)
    {
        p.Sky(C("#3b3340"), C("#7a5548"), C("#d9834a"), C("#f3b56a"));
        p.Glow(960, 700, 700, C("#ff9a4a").WithAlpha(0.45f));
        // Smoke drifting from the stacks.
        foreach (var (x, h) in new[] { (420f, 520f), (640f, 600f), (1380f, 560f) })
        {
            for (int i = 0; i < 7; i++)
            {
                // Each puff is higher, farther right, larger and fainter than the last. Above the
                // stack with h = 600 the seventh is centred at y -188, so the painter must accept
                // shapes beyond its edge.
                float sx = x + 30 + i * 46, sy = 680 - h - 40 - i * 38, r = 40 + i * 14;
                p.Circle(sx, sy, r, C("#5a5058").WithAlpha(0.55f - i * 0.05f), 20);
            }
        }
        // Far buildings.
        p.Polygon(C("#5a4a52"), 0, 720, 0, 480, 140, 480, 140, 420, 300, 420, 300, 520, 520, 520, 520, 720);
        p.Polygon(C("#5a4a52"), 1500, 720, 1500, 430, 1700, 430, 1700, 360, 1920, 360, 1920, 720);
        // Stacks.
        foreach (var (x, h) in new[] { (420f, 520f), (640f, 600f), (1380f, 560f) })
        {
            // These x and h pairs repeat the smoke's list, so a stack must be moved in both. The
            // feet stay at y 680, behind the hall painted next.
            p.Rect(x, 680 - h, 70, h, C("#8a4b3a"), C("#5e3328"));
            p.Rect(x - 8, 680 - h, 86, 24, C("#3e3438"));
            p.Rect(x, 680 - h + 90, 70, 14, C("#e8c21e"));
            p.Rect(x, 680 - h + 130, 70, 14, C("#e8c21e"));
        }
        // The main hall with a sawtooth roof and lit windows.
        var teeth = new List<float> { 300, 780, 300, 520 };
        // Each tooth is 190 wide: a long rise over 150, then a steep drop over 40. The first goes
        // from (300, 520) to (450, 420) and (490, 520).
        for (int i = 0; i < 7; i++) { teeth.Add(300 + i * 190 + 150); teeth.Add(420); teeth.Add(300 + i * 190 + 190); teeth.Add(520); }
        // Closes the outline at the right wall; 1630 is 300 + 7 * 190, so it must follow the
        // number and width of the teeth.
        teeth.Add(1630); teeth.Add(780);
        p.Polygon(C("#6b6f78"), C("#474a52"), teeth.ToArray());
        for (int i = 0; i < 7; i++) p.Polygon(C("#ffd36a").WithAlpha(0.9f), 300 + i * 190 + 152, 430, 300 + i * 190 + 186, 514, 300 + i * 190 + 152, 514);
        for (int i = 0; i < 12; i++)
            for (int j = 0; j < 2; j++)
            {
                // i * 2 + j gives each of the 24 windows its own index, and the threshold leaves
                // roughly seven in ten lit.
                bool lit = Hash(i * 2 + j, 5) > 0.3f;
                p.Rect(340 + i * 106, 580 + j * 90, 70, 56, lit ? C("#ffd36a") : C("#3a3a44"), lit ? C("#ff9a3a") : C("#2a2a33"), 4);
            }
        // A pipe run along the hall.
        p.Line(26, C("#9aa3ad"), 0, 760, 300, 760, 300, 640, 200, 640);
        p.Line(26, C("#9aa3ad"), 1630, 700, 1800, 700, 1800, 560, 1920, 560);
        // Floor plates with warning stripes.
        p.Rect(0, 780, 1920, 300, C("#8a8f97"), C("#5f646c"));
        for (float x = 0; x < 1920; x += 160) p.Rect(x, 780, 4, 300, C("#62676e"));
        for (float x = -60; x < 1980; x += 90)
            p.Polygon(C("#e8c21e"), x, 842, x + 45, 842, x + 15, 878, x - 30, 878);
        p.Rect(0, 838, 1920, 4, C("#3e3438"));
        p.Rect(0, 878, 1920, 4, C("#3e3438"));
        // A press and a boiler.
        p.Rect(130, 880, 200, 150, C("#c0504a"), C("#8a3430"), 10);
        p.Rect(160, 820, 140, 70, C("#4a4e56"), 6);
        p.Ellipse(1650, 950, 150, 90, C("#7a8a96"));
        p.Ellipse(1650, 930, 120, 50, C("#9aabb6"));
        p.Circle(1650, 950, 26, C("#ff7a3a"), 4);
    }

    static void Rooftops(BannerPainter p)
    {
        p.Sky(C("#070b24"), C("#141c4a"), C("#2e2f6e"), C("#5a3f7a"));
        for (int i = 0; i < 90; i++)
        {
            // The stars fill the sky down to y 560; the skylines painted later hide the low ones.
            float x = Hash(i, 7) * 1920, y = Hash(i, 8) * 560, r = 1.6f + Hash(i, 9) * 2.6f;
            p.Circle(x, y, r, Color.White.WithAlpha(0.5f + Hash(i, 10) * 0.5f));
        }
        p.Glow(380, 200, 260, C("#c8d8ff").WithAlpha(0.5f));
        p.Circle(380, 200, 84, C("#f2f4ff"));
        p.Circle(350, 180, 16, C("#d8dcf0"));
        p.Circle(410, 232, 11, C("#d8dcf0"));
        // Far skyline, then a nearer one with lit windows.
        float x0 = 0;
        // The loop ends on x0, not on i. It must end because w is at least 90, and i only picks
        // the random numbers.
        for (int i = 0; x0 < 1920; i++)
        {
            float w = 90 + Hash(i, 11) * 110, h = 200 + Hash(i, 12) * 260;
            p.Rect(x0, 700 - h, w - 6, h + 10, C("#1d2150"));
            x0 += w;
        }
        x0 = -30;
        for (int i = 0; x0 < 1920; i++)
        {
            // The height is measured up from y 760 and the block is drawn 10 taller, so it ends at
            // 770, exactly where the parapet begins.
            float w = 150 + Hash(i, 13) * 140, h = 140 + Hash(i, 14) * 220, top = 760 - h;
            p.Rect(x0, top, w - 10, h + 10, C("#2a2d5e"), C("#1a1c40"));
            // Windows keep inside the block: the lowest ends above y 756, and the right-hand limit
            // leaves at least 10 before the wall's edge. Their position feeds Hash, so the lit
            // pattern changes if a block moves.
            for (float wy = top + 24; wy < 730; wy += 44)
                for (float wx = x0 + 18; wx < x0 + w - 40; wx += 40)
                    if (Hash((int)(wx * 7 + wy), 15) > 0.55f) p.Rect(wx, wy, 20, 26, C("#ffd877"), C("#f0a64a"), 2);
            x0 += w;
        }
        // The water tower.
        p.Line(10, C("#15162e"), 1460, 560, 1440, 700);
        p.Line(10, C("#15162e"), 1600, 560, 1620, 700);
        p.Line(6, C("#15162e"), 1450, 630, 1610, 600);
        // Overlaps the top 10 of the legs, so it has to be painted after them.
        p.Rect(1440, 400, 180, 170, C("#7a4a3a"), C("#4e2e26"), 10);
        p.Polygon(C("#3e2a26"), 1430, 404, 1530, 320, 1630, 404);
        // The roof in front: tar paper, a parapet, chimneys and an antenna.
        p.Rect(0, 800, 1920, 280, C("#3a3a48"), C("#24242e"));
        p.Rect(0, 770, 1920, 44, C("#8a5a4a"), C("#6e4538"));
        for (float x = 0; x < 1920; x += 60) p.Rect(x, 770, 3, 44, C("#5a3a30"));
        foreach (var x in new[] { 260f, 1200f })
        {
            // Painted over the parapet, so the chimney's foot at y 790 stands in front of it.
            p.Rect(x, 640, 120, 150, C("#a85a44"), C("#7a3e30"));
            for (float y = 650; y < 790; y += 24) p.Rect(x, y, 120, 3, C("#6e3a2c"));
            p.Rect(x - 10, 630, 140, 20, C("#4a3a38"));
        }
        p.Line(6, C("#9aa3ad"), 1760, 780, 1760, 560);
        p.Line(5, C("#9aa3ad"), 1720, 600, 1800, 600);
        p.Line(5, C("#9aa3ad"), 1730, 640, 1790, 640);
        p.Circle(1760, 556, 8, C("#ff5a5a"), 3);
        p.Rect(700, 880, 260, 120, C("#9ab8d8").WithAlpha(0.8f), C("#5a7898"), 6);
        // Splits the 260 wide pane in half, at 700 + 130.
        p.Line(5, C("#3a4a5a"), 830, 880, 830, 1000);
    }
}
