using System.Numerics;
using Engine;
using static Game.Art.Shapes;

namespace Game.Art;

/// <summary>White nine-slice pieces the interface tints with its image colours: panels, buttons, a soft shadow.</summary>
internal static class UiSkinDrawings
{
    /// <summary>A rounded rectangle, white, lighter at the top, sliced so its corners keep their radius.</summary>
    public static Sprite Panel(string name, int size, float radius)
    {
        var p = new IconPainter(size, size, size);
        p.Fill(RoundRect(size / 2f, size / 2f, size - 1f, size - 1f, radius), Color.White, new Color(0.9f, 0.92f, 0.96f, 1f), 0, size);
        return Sliced(p, name, radius + 2f);
    }

    /// <summary>A button face: a lighter top, a darker lip along the bottom edge.</summary>
    public static Sprite ButtonFace(string name, int size, float radius)
    {
        var p = new IconPainter(size, size, size);
        float h = size - 1f, lip = size * 0.09f;
        p.Fill(RoundRect(size / 2f, size / 2f, h, h, radius), new Color(0.62f, 0.64f, 0.7f, 1f));
        p.Fill(RoundRect(size / 2f, size / 2f - lip / 2f, h, h - lip, radius), Color.White, new Color(0.86f, 0.88f, 0.92f, 1f), 0, size - lip);
        p.Fill(Intersect(RoundRect(size / 2f, size / 2f - lip / 2f, h - 4f, h - lip - 4f, radius - 2f), q => q.Y - size * 0.42f), new Color(1f, 1f, 1f, 0.25f));
        return Sliced(p, name, radius + 2f);
    }

    /// <summary>A soft blurred rounded rectangle for drop shadows behind panels.</summary>
    public static Sprite SoftShadow(string name, int size, float radius, float blur)
    {
        var p = new IconPainter(size, size, size);
        p.Fill(RoundRect(size / 2f, size / 2f, size - 2f * blur, size - 2f * blur, radius), Color.Black, blur);
        return Sliced(p, name, radius + blur);
    }

    public static Sprite Disc(string name, int size)
    {
        var p = new IconPainter(size, size, size);
        p.Fill(Circle(size / 2f, size / 2f, size / 2f - 0.5f), Color.White);
        return p.ToSprite(name);
    }

    public static Sprite Glow(string name, int size)
    {
        var p = new IconPainter(size, size, size);
        float c = size / 2f;
        p.Fill(_ => -1f, q =>
        {
            float t = Math.Clamp(Vector2.Distance(q, new Vector2(c, c)) / c, 0f, 1f);
            return new Color(1f, 1f, 1f, (1f - t) * (1f - t));
        });
        return p.ToSprite(name);
    }

    /// <summary>A vertical gradient from white to a grey, for backgrounds tinted by the image colour.</summary>
    public static Sprite Gradient(string name)
    {
        var p = new IconPainter(4, 64, 4);
        p.Fill(_ => -1f, q => Color.Lerp(Color.White, new Color(0.55f, 0.6f, 0.72f, 1f), q.Y / 64f));
        return p.ToSprite(name);
    }

    /// <summary>The dialog frame: soft shadow, dark outline, a blue header band and a deep-blue body, sliced so
    /// the header keeps its height. The shadow margin is part of the sprite.</summary>
    public static Sprite Dialog(string name, int size, float margin, float radius, float header)
    {
        var p = new IconPainter(size, size, size);
        float c = size / 2f, inner = size - 2f * margin;
        var frame = RoundRect(c, c, inner, inner, radius);
        p.Fill(Move(Grow(frame, 2f), 0, margin * 0.35f), new Color(0f, 0f, 0.04f, 0.55f), margin * 0.6f);
        p.Fill(Grow(frame, 2f), Color.FromHex("#0a1230"));
        var face = Grow(frame, -3f);
        p.Fill(face, Color.FromHex("#22346b"), Color.FromHex("#152149"), margin, size - margin);
        float headerBottom = margin + header;
        var band = Intersect(face, q => q.Y - headerBottom);
        p.Fill(band, Color.FromHex("#4769c4"), Color.FromHex("#2f4b99"), margin, headerBottom);
        p.Fill(Intersect(face, q => MathF.Abs(q.Y - headerBottom) - 1.5f), Color.FromHex("#0d1736"));
        p.Fill(Intersect(Subtract(face, Grow(face, -2.5f)), q => q.Y - (margin + header * 0.5f)), new Color(1f, 1f, 1f, 0.25f));
        float border = margin + radius + 6f;
        return new Sprite(p.ToTexture(name), name) { Border = new Vector4(border, border, border, headerBottom + 8f) };
    }

    static Sprite Sliced(IconPainter p, string name, float border)
        => new(p.ToTexture(name), name) { Border = new Vector4(border, border, border, border) };
}
