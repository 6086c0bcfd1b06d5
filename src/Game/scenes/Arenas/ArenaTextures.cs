using Engine;

namespace Game.Scenes.Arenas;

/// <summary>The arenas' surfaces, painted in code once per run: near-neutral detail that the block's own
/// colour tints, tiling seamlessly, with a slow variation in the alpha channel that the lit shader reads at a
/// much larger scale so the repeats do not show.</summary>
public static class ArenaTextures
{
    const int Size = 128;
    static readonly Dictionary<string, Texture2D> _made = new(StringComparer.Ordinal);

    public static Texture2D Grass => Get("grass", PaintGrass);
    public static Texture2D Dirt => Get("dirt", PaintDirt);
    public static Texture2D Straw => Get("straw", PaintStraw);
    public static Texture2D Planks => Get("planks", PaintPlanks);
    public static Texture2D Crate => Get("crate", PaintCrate);
    public static Texture2D Concrete => Get("concrete", PaintConcrete);
    public static Texture2D TreadPlate => Get("tread", PaintTreadPlate);
    public static Texture2D Corrugated => Get("corrugated", PaintCorrugated);
    public static Texture2D Metal => Get("metal", PaintMetal);
    public static Texture2D Water => Get("water", PaintWater);
    public static Texture2D Tar => Get("tar", PaintTar);
    public static Texture2D Brick => Get("brick", PaintBrick);

    static Texture2D Get(string name, Action<Texture2D> paint)
    {
        lock (_made)
        {
            if (_made.TryGetValue(name, out var known)) return known;
            var t = new Texture2D(Size, Size) { Name = "Arena " + name, Smooth = true, Mipmaps = true, Repeat = true };
            paint(t);
            // The slow variation: broad, soft patches.
            int seed = name.Length * 7919 + name[0];
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var c = t[x, y];
                    float slow = Fbm(x / (float)Size, y / (float)Size, 3, 3, seed);
                    t[x, y] = new Color32(c.R, c.G, c.B, Byte(slow));
                }
            t.MarkChanged();
            _made[name] = t;
            return t;
        }
    }

    // ---- noise that wraps at the tile's edge ----

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Value noise on a grid of <paramref name="period"/> cells across the tile, wrapping.</summary>
    static float Noise(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx); fy = fy * fy * (3f - 2f * fy);
        int Wrap(int i) => ((i % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Fbm(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(u, v, period << o, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    static Color32 Rgb(float r, float g, float b) => new(Byte(r), Byte(g), Byte(b), 255);
    static Color32 Grey(float v) => Rgb(v, v, v);

    static void Fill(Texture2D t, Func<float, float, Color32> f)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t[x, y] = f((x + 0.5f) / Size, (y + 0.5f) / Size);
    }

    // ---- surfaces ----

    static void PaintGrass(Texture2D t) => Fill(t, (u, v) =>
    {
        float body = Fbm(u, v, 8, 4, 11);
        float blades = Noise(u, v * 0.25f, 64, 12) * Noise(u, v, 32, 13);
        float dry = Fbm(u, v, 4, 2, 14);
        float k = 0.72f + 0.32f * body + 0.22f * (blades - 0.25f);
        float yellow = MathF.Max(0f, dry - 0.55f) * 0.9f;
        return Rgb(k * (1f + yellow), k, k * (0.92f - yellow * 0.6f));
    });

    static void PaintDirt(Texture2D t) => Fill(t, (u, v) =>
    {
        float body = Fbm(u, v, 6, 4, 21);
        float pebble = Noise(u, v, 48, 22);
        float k = 0.72f + 0.3f * body;
        if (pebble > 0.86f) k += 0.18f;
        else if (pebble < 0.1f) k -= 0.16f;
        return Rgb(k, k * 0.97f, k * 0.92f);
    });

    static void PaintStraw(Texture2D t) => Fill(t, (u, v) =>
    {
        float fibre = Noise(u * 0.2f, v, 64, 31) * 0.6f + Noise(u * 0.1f, v, 32, 32) * 0.4f;
        float band = Noise(u, v, 4, 33);
        float k = 0.7f + 0.36f * fibre + 0.08f * band;
        return Rgb(k, k * 0.96f, k * 0.85f);
    });

    /// <summary>Four boards across the tile, each its own shade and grain, dark gaps between them and joints staggered row by row.</summary>
    static void PaintPlanks(Texture2D t) => Fill(t, (u, v) =>
    {
        const int boards = 4;
        int row = Math.Min(boards - 1, (int)(v * boards));
        float inRow = v * boards - row;
        float shift = Hash(row, 0, 41);
        float along = (u + shift) % 1f;
        int piece = 0;
        float shade = 0.8f + 0.22f * Hash(row, piece, 42);
        float grain = Noise(along * 0.12f + row * 0.37f, inRow, 48, 43);
        float rings = 0.5f + 0.5f * MathF.Sin((inRow * 9f + Noise(along, inRow, 6, 44) * 4f) * MathF.PI);
        float k = shade * (0.86f + 0.12f * grain + 0.06f * rings);
        float edge = MathF.Min(inRow, 1f - inRow);
        if (edge < 0.06f) k *= 0.45f + edge * 6f;
        // One butt joint a board a tile, each row's elsewhere.
        float joint = MathF.Min(along, 1f - along);
        if (joint < 0.006f) k *= 0.5f;
        // Nails beside the joint.
        float nx = MathF.Min(MathF.Abs(along - 0.025f), MathF.Abs(along - 0.975f)), ny = MathF.Abs(inRow - 0.5f);
        if (nx < 0.012f && ny < 0.05f) k *= 0.55f;
        return Rgb(k, k * 0.93f, k * 0.84f);
    });

    /// <summary>One crate face: a frame of boards round the edge, a diagonal brace and planks behind.</summary>
    static void PaintCrate(Texture2D t) => Fill(t, (u, v) =>
    {
        const float frame = 0.13f;
        float k;
        bool onFrame = u < frame || u > 1f - frame || v < frame || v > 1f - frame;
        float brace = MathF.Abs(u - v);
        if (onFrame)
        {
            float along = u < frame || u > 1f - frame ? v : u;
            k = 0.95f + 0.1f * Noise(along * 0.15f, u + v, 48, 51);
            float inset = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
            if (inset < 0.015f || MathF.Abs(inset - frame) < 0.012f) k *= 0.55f;
        }
        else if (brace < 0.09f)
        {
            k = 0.93f + 0.1f * Noise(u * 0.2f, brace, 48, 52);
            if (brace > 0.075f) k *= 0.6f;
        }
        else
        {
            int row = (int)(v * 5f);
            float inRow = v * 5f - row;
            k = 0.72f + 0.12f * Hash(row, 1, 53) + 0.08f * Noise(u * 0.15f, inRow + row, 48, 54);
            if (inRow < 0.06f || inRow > 0.94f) k *= 0.55f;
        }
        // Nail heads at the frame's corners.
        foreach (var (cx, cy) in new[] { (0.065f, 0.065f), (0.935f, 0.065f), (0.065f, 0.935f), (0.935f, 0.935f) })
            if ((u - cx) * (u - cx) + (v - cy) * (v - cy) < 0.0004f) k = 0.35f;
        return Rgb(k, k * 0.92f, k * 0.82f);
    });

    /// <summary>Poured slabs: fine grit, a few stains and the joint at the tile's edges.</summary>
    static void PaintConcrete(Texture2D t) => Fill(t, (u, v) =>
    {
        float k = 0.78f + 0.14f * Fbm(u, v, 8, 4, 61) + 0.08f * (Noise(u, v, 64, 62) - 0.5f);
        float stain = Fbm(u, v, 3, 2, 63);
        if (stain > 0.62f) k -= (stain - 0.62f) * 0.6f;
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        if (edge < 0.006f) k *= 0.6f;
        return Grey(k);
    });

    /// <summary>Steel floor plate: raised diamonds in rows, scuffs and a welded seam with rivets at the edge.</summary>
    static void PaintTreadPlate(Texture2D t) => Fill(t, (u, v) =>
    {
        float k = 0.72f + 0.12f * Fbm(u, v, 4, 3, 71);
        const int cells = 8;
        float cu = u * cells, cv = v * cells;
        int iu = (int)cu, iv = (int)cv;
        float fu = cu - iu - 0.5f, fv = cv - iv - 0.5f;
        // Alternate diamonds lean one way and the other.
        bool lean = ((iu + iv) & 1) == 0;
        float a = lean ? fu + fv : fu - fv, b = lean ? fu - fv : fu + fv;
        if (MathF.Abs(a) < 0.36f && MathF.Abs(b) < 0.08f) k += b > 0f ? 0.16f : -0.08f;
        float scuff = Noise(u * 0.3f, v, 32, 72);
        if (scuff > 0.8f) k += 0.08f;
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        if (edge < 0.012f) k *= 0.55f;
        foreach (var (cx, cy) in new[] { (0.04f, 0.04f), (0.96f, 0.04f), (0.04f, 0.96f), (0.96f, 0.96f), (0.5f, 0.04f), (0.5f, 0.96f), (0.04f, 0.5f), (0.96f, 0.5f) })
        {
            float d = (u - cx) * (u - cx) + (v - cy) * (v - cy);
            if (d < 0.0003f) k = 0.95f - d * 1500f;
        }
        return Rgb(k, k, k * 1.02f);
    });

    /// <summary>Ribbed sheet metal, the ribs running up the tile, with rust streaks from the top.</summary>
    static void PaintCorrugated(Texture2D t) => Fill(t, (u, v) =>
    {
        float rib = 0.5f + 0.5f * MathF.Cos(u * 16f * MathF.Tau);
        float k = 0.7f + 0.25f * rib;
        float rust = Noise(u, v * 0.2f, 32, 81) * Fbm(u, v, 4, 2, 82);
        k -= MathF.Max(0f, rust - 0.3f) * 0.5f;
        return Rgb(k, k * 0.98f, k * 0.95f);
    });

    /// <summary>Brushed steel for machines, posts and tanks.</summary>
    static void PaintMetal(Texture2D t) => Fill(t, (u, v) =>
    {
        float brush = Noise(u * 0.05f, v, 64, 91);
        float k = 0.78f + 0.12f * brush + 0.1f * Fbm(u, v, 4, 3, 92);
        return Rgb(k, k, k * 1.03f);
    });

    /// <summary>Small waves: dark troughs and bright crests crossing each other.</summary>
    static void PaintWater(Texture2D t) => Fill(t, (u, v) =>
    {
        float w1 = MathF.Sin((u * 6f + Noise(u, v, 4, 101) * 1.5f) * MathF.Tau);
        float w2 = MathF.Sin((v * 5f + u * 2f + Noise(u, v, 4, 102) * 1.5f) * MathF.Tau);
        float crest = MathF.Max(0f, w1 * w2);
        float k = 0.75f + 0.15f * Fbm(u, v, 8, 3, 103) + 0.35f * crest * crest;
        return Rgb(k, k * 1.02f, k * 1.05f);
    });

    /// <summary>Tar paper on a roof: gravel speckle and the overlapping seams of the rolls.</summary>
    static void PaintTar(Texture2D t) => Fill(t, (u, v) =>
    {
        float k = 0.74f + 0.16f * Fbm(u, v, 6, 3, 111);
        float grit = Noise(u, v, 64, 112) * 0.7f + Noise(u, v, 32, 113) * 0.3f;
        if (grit > 0.72f) k += 0.2f;
        if (grit < 0.18f) k -= 0.12f;
        // Fresh patches where the roof was mended, darker and smoother.
        float patch = Fbm(u, v, 2, 2, 114);
        if (patch > 0.62f) k = k * 0.6f + 0.22f;
        float seam = MathF.Abs(v * 2f % 1f - 0.5f);
        if (seam > 0.485f) k *= 0.7f;
        return Grey(k);
    });

    /// <summary>Brick courses with mortar, every course shifted half a brick, every brick its own shade.</summary>
    static void PaintBrick(Texture2D t) => Fill(t, (u, v) =>
    {
        const int rows = 8, across = 4;
        int row = Math.Min(rows - 1, (int)(v * rows));
        float inRow = v * rows - row;
        float along = (u * across + (row % 2) * 0.5f) % across;
        int brick = (int)along;
        float inBrick = along - brick;
        bool mortar = inRow < 0.1f || inBrick < 0.05f;
        if (mortar) return Grey(0.95f - 0.1f * Noise(u, v, 32, 121));
        float k = 0.72f + 0.2f * Hash(brick, row, 122) + 0.1f * Noise(u, v, 48, 123);
        return Rgb(k, k * 0.9f, k * 0.85f);
    });
}
