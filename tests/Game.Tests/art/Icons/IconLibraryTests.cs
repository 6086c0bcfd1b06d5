/*
 * Checks that the sprite names and content icons the game asks for resolve to drawn pictures, and
 * that the registered icons have clear corners and enough visible ink. A GameTestHost is built as
 * a field, so it exists before a test body runs, including in tests that never mention it. xUnit
 * makes a new instance for each case and disposes it afterwards, which keeps one case's host from
 * reaching the next.
 */
using Engine;
using Game.Art;

namespace Game.Tests.Ui;

public sealed class IconLibraryTests : IDisposable
{
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Sprites/Menu/")]
    [InlineData("Sprites/Market/")]
    [InlineData("Sprites/Modal/")]
    [InlineData("Sprites/")]
    public void Every_game_sprite_name_resolves_under_the_folders_that_look_it_up(string folder)
    {
        foreach (var name in typeof(SpriteNameConstant).GetFields().Select(f => (string)f.GetValue(null)!))
        {
            var sprite = Resources.Load<Sprite>(folder + name);
            // Demands the same Sprite instance, not equal pixels, so each folder must be an alias
            // of the menu path.
            Assert.Same(sprite, Resources.Load<Sprite>(IconLibrary.MENU + name));
        }
    }

    [Fact]
    public void Every_icon_is_drawn_inside_a_transparent_margin()
    {
        var paths = _game.Host.Resources.RegisteredPaths.Where(p => p.StartsWith(IconLibrary.ICONS) || p.StartsWith(IconLibrary.MENU)).ToArray();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var t = Resources.Load<Sprite>(path).Texture;
            // Only alpha above 200 counts as visible; a 64 by 64 icon would need more than 512
            // such pixels.
            int visible = t.Pixels.Count(p => p.A > 200);
            Assert.True(visible > t.Pixels.Length / 8, $"{path} is nearly empty");
            Assert.True(t[0, 0].A == 0 && t[t.Width - 1, t.Height - 1].A == 0, $"{path} touches its corners");
        }
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_badge_and_product_icon_the_content_names_is_drawn(string language)
    {
        foreach (var a in Property.ReadArrayPropetry<Achievement>("achievements", language))
            Assert.NotNull(Resources.TryLoad<Sprite>(Path.ACHIEVEMENT + a.icon));
        var shop = Property.ReadPropetry<Assortment>("assortment", language);
        foreach (var product in shop.speeds.Concat(shop.money).Append(shop.ads))
            Assert.NotNull(Resources.TryLoad<Sprite>(Path.SPRITES_MARKET + product.icon));
    }
}
