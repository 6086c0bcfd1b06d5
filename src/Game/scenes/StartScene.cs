/*
 * Builds the first screen: a canvas with the drawn title and a progress bar, plus the components
 * that work on it. LoadingBar returns its Scrollbar so that Build can hand it to TmpScence.
 * Nothing here moves the bar, which is left at zero.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>The start scene: bootstrap, the game's name drawn large and the loading bar.</summary>
public static class StartScene
{
    public const string TITLE = "BRAWL ARENA";

    public static void Build(Scene scene)
    {
        // The parameter is there because this method is registered as the scene's builder, which
        // is passed a Scene.
        _ = scene;
        ScreenShell.Bootstrap(dialogs: false);
        var canvas = ScreenShell.Canvas();
        Title(canvas.Transform);
        var bar = LoadingBar(canvas.Transform);
        new GameObject("TmpScence").AddComponent<TmpScence>()._progressBar = bar;
        new GameObject(StoreRecoveryNotice.NOTICE).AddComponent<StoreRecoveryNotice>();
    }

    static void Title(Transform canvas)
    {
        var crest = Rect("Crest", canvas, new Vector2(900, 420), new Vector2(0, 150));
        Icon("Star", crest.Transform, Sprite(Path.SPRITES_MENU + SpriteNameConstant.ICON), 170, new Vector2(-760, 40)).Color = new Color(1, 1, 1, 0.9f);
        Icon("Crown", crest.Transform, Sprite(IconLibrary.ABOUT), 170, new Vector2(760, 40)).Color = new Color(1, 1, 1, 0.9f);
        // The box reaches 750 to each side, past the icons' inner edges at 760 - 85 = 675. Only
        // the width of the drawn text keeps them apart, so a longer title needs a smaller font.
        var title = Rect("Title", crest.Transform, new Vector2(1500, 220), new Vector2(0, 40));
        // Sized so the title stands clear of the star and the crown beside it.
        var text = Text(title, TITLE, 156, UiColors.Gold);
        text.OutlineColor = new Color(0.05f, 0.02f, 0.12f, 1f);
        var line = Rect("Underline", crest.Transform, new Vector2(760, 14), new Vector2(0, -90));
        Image(line, null, UiColors.Gold.WithAlpha(0.85f));
    }

    static Scrollbar LoadingBar(Transform canvas)
    {
        // A light frame, a dark inset track, and the gold handle whose size is the progress.
        var go = Rect("ProgressBar", canvas, new Vector2(980, 68), new Vector2(0, -300));
        Image(go, Sprite(IconLibrary.PANEL), UiColors.TileDark, sliced: true);
        var area = Stretch("SlidingArea", go.Transform, 7, 7, 7, 7);
        Image(area, Sprite(IconLibrary.PANEL), UiColors.Track, sliced: true);
        var handle = Stretch("Handle", area.Transform, 3, 3, 3, 3);
        Image(handle, Sprite(IconLibrary.PANEL), UiColors.Gold, sliced: true);
        Text(Rect("Text", go.Transform, new Vector2(960, 70), new Vector2(0, 80)), "", 44, UiColors.TextSoft);
        var bar = go.AddComponent<Scrollbar>();
        bar.HandleRect = handle.GetComponent<RectTransform>();
        // The bar only shows progress, so the player must not be able to drag it.
        bar.Interactable = false;
        // A bar that is not interactable takes its disabled tint; white in every state leaves the
        // handle's gold unchanged.
        bar.Colors = new ColorBlock { NormalColor = Color.White, DisabledColor = Color.White, HighlightedColor = Color.White, PressedColor = Color.White, SelectedColor = Color.White, ColorMultiplier = 1f };
        bar.Size = 0f;
        return bar;
    }
}
