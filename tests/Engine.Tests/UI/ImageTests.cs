/*
 * Checks the geometry an Image reports for drawing: the part left by a fill, with its matching
 * texture region, and the rectangle a sprite gets when its aspect is preserved. Both tests start
 * from the same 200 × 100 image.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    // A 200 × 100 image with its pivot at the bottom-left, so its own space runs 0..200 × 0..100.
    Image Make()
    {
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "img", Vector2.Zero, new Vector2(200, 100), pivot: Vector2.Zero);
        return rt.GameObject.AddComponent<Image>();
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 50f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 200f, 50f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 50f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0, 1.8f, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)] // clamped
    [InlineData(FillMethod.Radial360, 0, 0.3f, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)] // cut by the renderer
    public void Filled_images_show_their_share(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var img = Make();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        // The rectangle and the texture region are cut alike so the picture is not squeezed: a
        // horizontal fill of 0.25 from origin 1 starts at x 150 and at u 0.75.
        var (rect, uv) = img.GetFilledPart();
        Assert.Equal(new Rect(x, y, w, h), rect);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred()
    {
        var img = Make();
        img.Sprite = new Sprite(new Texture2D(10, 10), "square");
        Assert.Equal(new Rect(0, 0, 200, 100), img.GetDrawRect());
        img.PreserveAspect = true;
        // The 10 × 10 sprite grows to the full height of 100, and the spare 100 of width is split
        // 50 on each side.
        Assert.Equal(new Rect(50, 0, 100, 100), img.GetDrawRect());
        img.Sprite = new Sprite(new Texture2D(40, 10), "wide");
        // At 4 to 1 the width limits: 200 × 50, with 25 above and below.
        Assert.Equal(new Rect(0, 25, 200, 50), img.GetDrawRect());
    }
}
