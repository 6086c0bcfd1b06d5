using System.Numerics;
using ChoiseLevel;
using Engine;
using Game.Templates.ChoiseLevel;
using Game.Templates.Ui;

namespace Game.Scenes;

/// <summary>The level map: the group's banner over the screen with the trail of nine levels, the browsing
/// arrows, the back button and the coin balance at the top, the share and surprise buttons at the bottom
/// right (with room for one more round button on their left), and the rating prompt over it all.</summary>
public static class ChoiseLevelScene
{
    public const string SCENE = "ChoiseLevel";
    /// <summary>Centres of the bottom-right round buttons from the corner; the first slot is left free.</summary>
    public static readonly Vector2[] RoundSlots = { new(-470, 120), new(-295, 120), new(-120, 120) };

    public static void Build(Scene scene)
    {
        _ = scene;
        ScreenShell.Bootstrap();

        var canvas = ScreenShell.Canvas();
        EngineObject.Instantiate(Resources.Load<GameObject>(ChoiseLevelTemplates.LEVEL_PANEL), canvas.Transform).Name = "LevelPanel";
        ScreenShell.BackButton(canvas.Transform);
        ScreenShell.CoinBalance(canvas.Transform, new Vector2(-40, -40));
        var twist = Game.Templates.LootBox.LootPlacement.PlaceTwistButton(canvas.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        twist.AnchorMin = twist.AnchorMax = new Vector2(1, 0);
        twist.AnchoredPosition = RoundSlots[0];
        Round(canvas.Transform, SharingTemplates.SHARE_BUTTON, "ButtonShared", RoundSlots[1]);
        Round(canvas.Transform, SharingTemplates.SURPRISE_BUTTON, "ButtonSurprise", RoundSlots[2]);
        Game.Templates.Market.MarketPlacement.PlaceMenu(canvas.Transform);

        EngineObject.Instantiate(Resources.Load<GameObject>(SharingTemplates.REVIEWS_CONTROLLER)).Name = "ReviewsPanel";

        var manager = new GameObject("ChoiseLevelManager").AddComponent<ChoiseLevelManager>();
        manager._bodyNewUnitPrefab = Resources.Load<GameObject>(ChoiseLevelTemplates.NEW_UNIT_BODY);
        manager._bodySecondPrefab = Resources.Load<GameObject>(ChoiseLevelTemplates.TEXT_BODY);
    }

    static void Round(Transform canvas, string template, string name, Vector2 position)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template), canvas);
        go.Name = name;
        var rt = go.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
    }
}
