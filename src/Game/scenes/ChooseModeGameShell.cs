using Engine;
using Game.Templates.Ui;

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
        UiTemplates.Background(canvas.Transform);
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.COIN_BALANCE), canvas.Transform).Name = "CoinBalance";
        Game.Templates.LootBox.LootPlacement.PlaceTwistButton(canvas.Transform, Game.Templates.LootBox.LootPlacement.UnderSettings);
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.SETTINGS_MENU), canvas.Transform).Name = "Setting";
    }
}
