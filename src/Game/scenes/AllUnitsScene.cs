using System.Numerics;
using AllUnit;
using AllUnit.Controller;
using Engine;
using Game.Art;
using Game.Templates.AllUnits;
using Game.Templates.Battle;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Scenes;

/// <summary>The unit roster: the level group's banner behind a grid of unit cards on the left and the panel of the
/// unit in focus on the right, the back button and the coin balance above, and the roster tutorial's overlay on top.</summary>
public static class AllUnitsScene
{
    public const string SCENE = AllUnitsManager.SCENE;
    static readonly Vector2 GridCentre = new(-395, -60);
    static readonly Vector2 PanelCentre = new(475, -60);

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap();
        // An upgrade the coins cannot pay offers the coin shop.
        Game.Templates.Market.MarketPlacement.PlaceMoneyBanner();
        var canvas = ScreenShell.Canvas();

        // The manager's first image is the banner; it stays hidden until the level map has left one.
        var manager = Stretch("AllUnitsManager", canvas.Transform);
        var banner = Image(Stretch("Banner", manager.Transform), null, Color.White.WithAlpha(0.4f));
        banner.PreserveAspect = false;
        banner.Enabled = false;
        manager.AddComponent<AllUnitsManager>();

        var frame = Rect("GridFrame", canvas.Transform, new Vector2(820, 900), GridCentre);
        Image(frame, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.55f), sliced: true);
        var grid = Rect("AllUnitController", canvas.Transform, new Vector2(800, 880), GridCentre);
        grid.AddComponent<AllUnitController>()._cardPrefab = Resources.Load<GameObject>(AllUnitsTemplates.CARD);

        EmptyPanel(canvas.Transform);
        var panel = EngineObject.Instantiate(Resources.Load<GameObject>(AllUnitsTemplates.INFO_PANEL), canvas.Transform);
        panel.Name = "InfoPanel";
        panel.GetComponent<RectTransform>()!.AnchoredPosition = PanelCentre;

        ScreenShell.CoinBalance(canvas.Transform, new Vector2(-40, -30));
        ScreenShell.BackButton(canvas.Transform);

        Tutorial(canvas.Transform, grid.GetComponent<AllUnitController>()!, panel.GetComponent<InfoPanelController>()!);
    }

    // Until a card is in focus the unit panel is hidden: its place shows a frame with an arrow towards the cards.
    static void EmptyPanel(Transform canvas)
    {
        var go = Rect("EmptyPanel", canvas, AllUnitsTemplates.PanelSize, PanelCentre);
        Image(go, Sprite(IconLibrary.PANEL), UiColors.BackgroundLow.WithAlpha(0.4f), sliced: true);
        var frame = Stretch("Frame", go.Transform, 24, 24, 24, 24);
        Image(frame, Sprite(RosterDrawings.FRAME), UiColors.Tile.WithAlpha(0.35f), sliced: true);
        var arrow = Icon("Arrow", go.Transform, Sprite(BattleArt.CURSOR), 260, Vector2.Zero);
        arrow.Color = UiColors.TextSoft.WithAlpha(0.3f);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    }

    // Over everything but the dialogs: a dimming overlay that takes the taps the lifted card and button do not.
    static void Tutorial(Transform canvas, AllUnitController grid, InfoPanelController panel)
    {
        var overlay = Stretch("TutorialPanel", canvas);
        Image(overlay, null, new Color(0.01f, 0.02f, 0.08f, 0.74f), raycast: true);
        var tutorial = overlay.AddComponent<TutorialPanelController>();
        tutorial.allUnitController = grid;
        tutorial.infoPanelController = panel;
        tutorial.cursor = Resources.Load<GameObject>(BattleTemplates.TUTORIAL_CURSOR);
        tutorial.indexFirstUnit = 0;
    }
}
