using System.Numerics;
using Engine;
using Game.Templates.Ui;

namespace Game.Scenes;

/// <summary>What every screen of the game starts with: its bootstrap, its dialog service, a canvas, the coin
/// balance and the back button.</summary>
public static class ScreenShell
{
    /// <summary>The bootstrap and, for a screen with dialogs, the dialog service, which comes before the widgets
    /// that look it up when they are made.</summary>
    public static void Bootstrap(bool dialogs = true)
    {
        new GameObject("GameLoader").AddComponent<GameLoader>();
        if (dialogs) EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).Name = "ModalDialogService";
    }

    /// <summary>The screen's canvas, over the menu background unless the screen draws its own.</summary>
    public static GameObject Canvas(bool background = true)
    {
        var canvas = UiTemplates.Canvas("Canvas");
        if (background) UiTemplates.Background(canvas.Transform);
        return canvas;
    }

    /// <summary>The coin balance, pinned by its top-right corner at <paramref name="offset"/> from the parent's.</summary>
    public static GameObject CoinBalance(Transform parent, Vector2 offset)
    {
        var coins = EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.COIN_BALANCE), parent);
        coins.Name = "CoinBalance";
        var rt = coins.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = offset;
        return coins;
    }

    public static GameObject BackButton(Transform parent)
    {
        var back = EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.BACK_BUTTON), parent);
        back.Name = "ButtonBack";
        return back;
    }
}
