/*
 * Tests the sheet of unit portraits that the resource registry serves under Path.SPRITES_UNIT: its
 * naming, its grid layout, what each portrait shows, and when a drawn sheet is reused. Expected
 * kinds and colours come from GameData, which is why the constructor starts the services before a
 * test reads anything. Pixel questions go through PortraitPixels, whose shares are fractions of
 * the whole cell, clear corners included. The last test runs further hosts beside the first to
 * compare their sheets.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Tests.Foundation;

namespace Game.Tests.Art.Portraits;

public sealed class UnitSpriteSheetTests : IDisposable
{
    readonly GameTestHost _game = new();

    public UnitSpriteSheetTests() => _game.StartServices();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// xUnit reads this through MemberData without a test instance, so it is static and relies on
    /// FigureBuilder alone. Ids start at 1 and include KindCount.
    /// </summary>
    public static TheoryData<int> KindIds()
    {
        var data = new TheoryData<int>();
        for (int id = 1; id <= FigureBuilder.KindCount; id++) data.Add(id);
        return data;
    }

    Sprite[] Sheet => _game.Host.Resources.Load<Sprite[]>(Path.SPRITES_UNIT);

    /// <summary>
    /// Single throws when an id is missing or configured twice, so a gap in the configuration fails
    /// the test here.
    /// </summary>
    static InitInfoPersonCharacter Info(int id) => GameData.Instance.InitInfoPersonsCharacter.Single(k => k.id == id);

    [Fact]
    public void Every_configured_kind_has_one_sprite_named_after_it_also_under_the_joined_path()
    {
        var sheet = Sheet;
        var kinds = GameData.Instance.InitInfoPersonsCharacter;
        // Equal counts, together with exactly one match per kind below, leave no spare sprites as
        // long as the kind names differ.
        Assert.Equal(kinds.Length, sheet.Length);
        foreach (var kind in kinds)
        {
            var sprite = Assert.Single(sheet, s => s.Name == kind.name);
            Assert.Same(sprite, _game.Host.Resources.Load<Sprite>(string.Format("{0}{1}", Path.SPRITES_UNIT, kind.name)));
        }
        // An unknown name must give null instead of falling back to some other cell.
        Assert.Null(_game.Host.Resources.TryLoad<Sprite>(Path.SPRITES_UNIT + "Nobody"));
    }

    [Fact]
    public void The_sprites_are_cells_of_one_texture_that_do_not_overlap()
    {
        var sheet = Sheet;
        var texture = sheet[0].Texture;
        // The texture must be exactly the grid in size, with no padding around or between cells.
        Assert.Equal((UnitSpriteSheet.COLUMNS * UnitSpriteSheet.CELL, UnitSpriteSheet.ROWS * UnitSpriteSheet.CELL), (texture.Width, texture.Height));
        foreach (var s in sheet)
        {
            Assert.Same(texture, s.Texture);
            Assert.Equal((UnitSpriteSheet.CELL, UnitSpriteSheet.CELL), (s.Rect.Width, s.Rect.Height));
            Assert.True(s.Rect.X >= 0 && s.Rect.Y >= 0 && s.Rect.X + s.Rect.Width <= texture.Width && s.Rect.Y + s.Rect.Height <= texture.Height);
        }
        for (int a = 0; a < sheet.Length; a++)
            for (int b = a + 1; b < sheet.Length; b++)
            {
                RectInt p = sheet[a].Rect, q = sheet[b].Rect;
                // Two cells are apart when one ends at or before the start of the other on either
                // axis. The comparison is inclusive, so neighbours that share an edge pass: a cell
                // at X 0 ends at CELL, just where the next one begins.
                bool apart = p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y;
                Assert.True(apart, $"{sheet[a].Name} and {sheet[b].Name} overlap");
            }
    }

    [Theory]
    [MemberData(nameof(KindIds))]
    public void A_portrait_shows_the_figure_on_a_badge_of_the_kinds_colour(int id)
    {
        var info = Info(id);
        var sprite = Sheet.Single(s => s.Name == info.name);
        var pixels = PortraitPixels.Of(sprite);

        // Round: the corners are clear, the middle is not.
        Assert.Equal(0, pixels.At(0, 0).A);
        Assert.Equal(0, pixels.At(sprite.Rect.Width - 1, sprite.Rect.Height - 1).A);
        Assert.Equal(255, pixels.At(sprite.Rect.Width / 2, sprite.Rect.Height / 2).A);

        // The limit is low because the figure covers much of the badge.
        Assert.True(pixels.ShareOfBadge(info.color) > 0.04f, "too little of the badge shows");
        // Every figure shows its skin (face and hands) and far more than the skin.
        var figure = FigureBuilder.Build(id, true);
        Assert.True(pixels.ShareOf(FigureKinds.Get(id).Skin) > 0.003f, "no skin in the portrait");
        // Counts the distinct mesh colours that each cover more than 0.2% of the cell. One pixel
        // may count for two similar colours, since every colour is measured separately.
        int colours = PortraitPixels.Albedos(figure).Count(c => pixels.ShareOf(c) > 0.002f);
        Assert.True(colours >= 3, $"only {colours} of the figure's colours show");
    }

    [Fact]
    public void The_sheet_is_drawn_once_per_process_and_follows_the_configured_colours()
    {
        var first = Sheet;
        // Taken before the other hosts start, so it is the colour the first sheet was drawn with.
        var shippedBoxer = Info(1).color;
        using (var again = new GameTestHost())
        {
            again.StartServices();
            // A second host with the same configuration gets the very same array, so the sheet
            // outlives the host that caused it to be drawn.
            Assert.Same(first, again.Host.Resources.Load<Sprite[]>(Path.SPRITES_UNIT));
        }

        // A configuration that paints the boxer orange gets its own sheet; kinds it leaves out keep their colours.
        using var content = new TestContent();
        using var other = new GameTestHost(contentRoot: content.Root);
        other.StartServices();
        var sheet = other.Host.Resources.Load<Sprite[]>(Path.SPRITES_UNIT);
        Assert.NotSame(first, sheet);
        // The figures that sat for it are gone again.
        Assert.DoesNotContain(other.Host.World.Templates.RootObjects, root => root.GetComponent<FigureRig>() is not null);
        Assert.True(PortraitPixels.Of(sheet[0]).ShareOfBadge(new Color(1f, 0.5f, 0f)) > 0.08f);
        // The old colour need not vanish, because figure or shading pixels can resemble it; its
        // share only has to fall below half of what it was.
        Assert.True(PortraitPixels.Of(sheet[0]).ShareOfBadge(shippedBoxer) < 0.5f * PortraitPixels.Of(first[0]).ShareOfBadge(shippedBoxer));
        // Index 5 is a kind the changed configuration leaves out, so its pixels must be identical
        // although the sheet was drawn anew.
        Assert.Equal(PortraitPixels.Of(first[5]).Colors, PortraitPixels.Of(sheet[5]).Colors);
    }
}
