using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>The shared shell of the mode screen: bootstrap, background, coin balance, the sliding settings menu
/// and the scene's dialog service.</summary>
public static class ChooseModeGameShell
{
    public const string SCENE = "ChooseModeGame";

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("GameLoader").AddComponent<GameLoader>();
        // The dialog service comes before the widgets that look it up when they are made.
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).Name = "ModalDialogService";
        var canvas = UiTemplates.Canvas("Canvas");
        Background(canvas.Transform);
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.COIN_BALANCE), canvas.Transform).Name = "CoinBalance";
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.SETTINGS_MENU), canvas.Transform).Name = "Setting";
    }

    /// <summary>A deep-blue gradient filling the screen.</summary>
    public static void Background(Transform canvas)
    {
        var bg = Stretch("Background", canvas);
        Image(bg, Sprite(IconLibrary.GRADIENT), UiColors.Background, sliced: false).PreserveAspect = false;
        var glow = Rect("Glow", bg.Transform, new Vector2(1700, 1300), new Vector2(0, 120));
        Image(glow, Sprite(IconLibrary.GLOW), new Color(0.4f, 0.55f, 1f, 0.35f)).PreserveAspect = false;
    }
}
