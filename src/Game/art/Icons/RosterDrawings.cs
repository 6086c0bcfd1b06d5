using System.Numerics;
using Engine;
using static Game.Art.Shapes;
using P = Game.Art.IconPalette;

namespace Game.Art;

/// <summary>The roster's pictures: the focus frame around a card and the lock on a kind not yet won.</summary>
public static class RosterDrawings
{
    public const string FRAME = IconLibrary.SKIN + "frame";
    public const string LOCK = IconLibrary.ICONS + "lock";
    public const string INFO = IconLibrary.ICONS + "info";
    public const float FRAME_RADIUS = 30f;

    public static void Register(ResourceStore store)
    {
        if (store.Exists(FRAME)) return;
        store.Register(FRAME, () => Frame("frame", 96, FRAME_RADIUS, 9f));
        store.Register(LOCK, () => Lock("lock"));
        store.Register(INFO, () => Info("info"));
    }

    /// <summary>A white rounded ring, sliced so it keeps its width on any card; tinted with the kind's colour.</summary>
    static Sprite Frame(string name, int size, float radius, float width)
    {
        var p = new IconPainter(size, size, size);
        float c = size / 2f, outer = size - 1f;
        p.Fill(Subtract(RoundRect(c, c, outer, outer, radius), RoundRect(c, c, outer - 2f * width, outer - 2f * width, radius - width)), Color.White);
        return new Sprite(p.ToTexture(name), name) { Border = new Vector4(radius + 2f, radius + 2f, radius + 2f, radius + 2f) };
    }

    // A letter i on a sky-blue disc: more about the unit.
    static Sprite Info(string name)
    {
        var p = new IconPainter(128, 128);
        p.Solid(Circle(50, 50, 38), P.Sky, 12, 88);
        p.Fill(Union(Circle(50, 30, 7), RoundRect(50, 60, 13, 34, 4)), P.Paper);
        return p.ToSprite(name);
    }

    static Sprite Lock(string name)
    {
        var p = new IconPainter(128, 128);
        var shackle = Intersect(Ring(50, 42, 19, 9), q => q.Y - 48f);
        var body = RoundRect(50, 64, 60, 46, 9);
        p.Base(Union(shackle, body));
        p.Piece(shackle, P.Steel, 20, 50);
        p.Piece(body, P.Gold, 40, 88);
        p.Fill(Union(Circle(50, 60, 6), RoundRect(50, 70, 5, 14, 2)), IconPainter.Darken(P.Gold, 0.6f));
        return p.ToSprite(name);
    }
}
