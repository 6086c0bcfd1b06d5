using System.Numerics;
using ChooseModeGame;
using Engine;
using Game.Templates.Modes;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>The mode screen: the coin balance, the title and the sliding settings menu over a two-by-two grid
/// of mode cards. The strip at the bottom left stays free for the shop's buttons.</summary>
public static class ChooseModeGameScene
{
    public const string SCENE = "ChooseModeGame";

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap();
        var canvas = ScreenShell.Canvas();
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.COIN_BALANCE), canvas.Transform).Name = "CoinBalance";

        var title = Rect("Title", canvas.Transform, new Vector2(1000, 120), new Vector2(0, -94), new Vector2(0.5f, 1), Center);
        var titleText = Text(title, "", 80, UiColors.Gold);
        titleText.Wrap = false;

        // Cards between the title and the free strip at the bottom, clear of the settings menu's column.
        var size = ModeTemplates.CardSize;
        const float spacing = 40f;
        var group = Rect("ModeButtons", canvas.Transform, new Vector2(size.X * 2 + spacing, size.Y * 2 + spacing), new Vector2(0, 36));
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.CellSize = size;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.ColumnCount = 2;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        // Before the settings menu, so the opened menu draws over it.
        Game.Templates.LootBox.LootPlacement.PlaceTwistButton(canvas.Transform, Game.Templates.LootBox.LootPlacement.UnderSettings);
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.SETTINGS_MENU), canvas.Transform).Name = "Setting";
        Game.Templates.Market.MarketPlacement.PlaceMenu(canvas.Transform);
        Game.Templates.Ui.QuitTemplates.Place(canvas.Transform);

        var manager = new GameObject("ChooseModeGameManager").AddComponent<ChooseModeGameManager>();
        manager._buttonModeGamePrefab = Resources.Load<GameObject>(ModeTemplates.BUTTON);
        manager._groupModeGameButtons = group.Transform;
        manager._title = titleText;
        manager._bodyBuyModeGamePrefab = Resources.Load<GameObject>(ModeTemplates.BODY_BUY);
        manager._bodyInfoModeGamePrefab = Resources.Load<GameObject>(ModeTemplates.BODY_INFO);
    }
}
