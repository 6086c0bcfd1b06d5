/*
 * Builds the achievements screen from code in one pass. Build starts the shared services and the
 * listener, then lays the canvas out from back to front and adds the controller once the widgets
 * exist. Grid wires the scroll view and the row and card prefabs into AllAchievementController,
 * while TitleBar places the header text and its component. Both use the same bar height, so the
 * grid's top inset follows the bar.
 */
using System.Numerics;
using Achievements;
using Engine;
using Game.Templates.Achievements;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>The achievements scene: a title bar with the header and the back button over a scrolling grid of
/// cards, three to a row; the scene's dialog service shows details and notices.</summary>
public static class AchievementScene
{
    public const string SCENE = AchievementButton.ACHIEVEMENT_SCENE;
    const float TITLE_BAR_HEIGHT = 200f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap();
        new GameObject("AchievementListener").AddComponent<AchievementListener>();

        // Later siblings draw over earlier ones, so the bar and the back button must come after
        // the grid.
        var canvas = ScreenShell.Canvas();
        Grid(canvas.Transform);
        TitleBar(canvas.Transform);
        ScreenShell.BackButton(canvas.Transform);

        new GameObject("AchievementController").AddComponent<AchievementController>();
    }

    static void TitleBar(Transform canvas)
    {
        // The zero width is added to anchors that span the canvas, so the bar is as wide as the
        // canvas and 200 high.
        var bar = Rect("TitleBar", canvas, new Vector2(0, TITLE_BAR_HEIGHT), Vector2.Zero, new Vector2(0.5f, 1));
        var rt = bar.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        Image(bar, Sprite(Game.Art.IconLibrary.GRADIENT), UiColors.BackgroundLow.WithAlpha(0.9f)).PreserveAspect = false;
        var line = Rect("Line", bar.Transform, new Vector2(0, 6), Vector2.Zero, new Vector2(0.5f, 0));
        var lrt = line.GetComponent<RectTransform>()!;
        lrt.AnchorMin = new Vector2(0, 0);
        lrt.AnchorMax = new Vector2(1, 0);
        Image(line, null, UiColors.Gold.WithAlpha(0.8f));

        var header = Rect("Header", bar.Transform, new Vector2(1100, 130), new Vector2(0, 4));
        Text(header, "", 84, UiColors.Gold);
        header.AddComponent<AchievementHeader>();
    }

    static void Grid(Transform canvas)
    {
        var view = Stretch("ScrollView", canvas, 40, 30, 40, TITLE_BAR_HEIGHT + 24);
        // A clear face: the wheel and drags work over the gaps between the cards too.
        Image(view, null, Color.Clear, raycast: true);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 90f;

        // A row of n cards has n - 1 gaps: three cards take three widths and two spacings.
        float rowWidth = AchievementTemplates.CardSize.X * AllAchievementController.ROW_SIZE
            + AchievementTemplates.CARD_SPACING * (AllAchievementController.ROW_SIZE - 1);
        var content = Rect("Content", view.Transform, new Vector2(rowWidth, 0), Vector2.Zero, new Vector2(0.5f, 1));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 36f;
        column.PaddingTop = 24f;
        column.PaddingBottom = 24f;
        column.FitContent = true;
        scroll.Content = content.GetComponent<RectTransform>();

        // These fields are set only after AddComponent returns, so nothing the component runs
        // while being added can read them.
        var grid = view.AddComponent<AllAchievementController>();
        grid._rowPrefab = Resources.Load<GameObject>(AchievementTemplates.ROW);
        grid._itemPrefab = Resources.Load<GameObject>(AchievementTemplates.ITEM);
        grid._content = content.Transform;
        grid._scrollRect = scroll;
    }
}
