/*
 * Loads the achievement scene at several window sizes and compares the screen rectangles of the
 * cards with that of the scroll view. It checks the width first, then turns the wheel over the
 * centre of the view until the last card shows, and back until the first one does. Card rectangles
 * are measured anew at each check, because scrolling moves them.
 */
using System.Numerics;
using Achievements;
using Engine;
using Game.Scenes;

namespace Game.Tests.Rewards.Screens;

/// <summary>The grid of achievements at window sizes from the smallest supported to full HD.</summary>
public sealed class AchievementScrollTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    static AchievementItem[] Cards => EngineObject.FindObjectOfType<AllAchievementController>()!.Rows
        .SelectMany(r => r.GetComponentsInChildren<AchievementItem>()).ToArray();

    static Rect View => EngineObject.FindObjectOfType<AllAchievementController>()!.GetComponent<RectTransform>()!.GetScreenRect();

    static Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Allows one pixel on each side for rounding in the layout; an edge two pixels outside fails.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1f && inner.XMax <= outer.XMax + 1f && inner.Y >= outer.Y - 1f && inner.YMax <= outer.YMax + 1f;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1000)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    public void Every_card_can_be_scrolled_into_view_and_the_grid_fits_the_width(int width, int height)
    {
        // The size is set before loading so that the scene is laid out for it from the start.
        _game.Host.Screen.Resize(width, height);
        _game.Host.LoadScene(AchievementScene.SCENE);
        _game.Host.StepSeconds(0.1f);
        var cards = Cards;
        // More than three cards means more than one row, which gives the scrolling something to
        // do.
        Assert.True(cards.Length > 3);
        // Measured once, since the view stays in place while the cards move inside it.
        var view = View;
        Assert.True(view.Width <= width + 1f && view.X >= -1f);
        Assert.All(cards, c => Assert.True(RectOf(c).X >= view.X - 1f && RectOf(c).XMax <= view.XMax + 1f,
            $"a card sticks out sideways at {width}×{height}"));
        Assert.True(Inside(RectOf(cards[0]), view), "the first card shows at the start");

        var centre = new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f);
        // The limit of 200 turns ends the loop when the card cannot be reached, and the assertion
        // then reports the size. A turn of -1 scrolls down, +1 up.
        for (int i = 0; i < 200 && !Inside(RectOf(cards[^1]), view); i++) _game.Host.Wheel(-1f, centre);
        Assert.True(Inside(RectOf(cards[^1]), view), $"the last card cannot be reached at {width}×{height}");

        for (int i = 0; i < 200 && !Inside(RectOf(cards[0]), view); i++) _game.Host.Wheel(1f, centre);
        Assert.True(Inside(RectOf(cards[0]), view), $"the top row does not come back at {width}×{height}");
    }
}
