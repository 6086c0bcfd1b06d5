using System.Numerics;
using Engine;
using Game.Art;
using UI.Quit;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.Ui;

/// <summary>The quit button with its confirmation, and the dialog body it fills.</summary>
public static class QuitTemplates
{
    public const string QUIT_BUTTON = "Prefabs/UI/ButtonQuit";
    public const string QUIT_BODY = "Prefabs/UI/QuitBody";

    public static void Register(ResourceStore store)
    {
        store.Register(QUIT_BUTTON, QuitButton);
        store.Register(QUIT_BODY, QuitBody);
    }

    /// <summary>Puts the quit button on a screen's canvas and returns it: by default in the bottom-right corner,
    /// else at <paramref name="position"/> from the corner or edge <paramref name="anchor"/> names (the button's
    /// own pivot sits on that corner). The scene needs a <see cref="UI.Modal.ModalDialogService"/>; from then on
    /// Escape on that screen asks whether to quit.</summary>
    public static QuitConfirmation Place(Transform canvas, Vector2? anchor = null, Vector2? position = null)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(QUIT_BUTTON), canvas);
        go.Name = "ButtonQuit";
        var rt = go.GetComponent<RectTransform>()!;
        var a = anchor ?? new Vector2(1f, 0f);
        rt.AnchorMin = rt.AnchorMax = a;
        rt.Pivot = a;
        rt.AnchoredPosition = position ?? new Vector2(a.X > 0.5f ? -40f : 40f, a.Y > 0.5f ? -40f : 40f);
        return go.GetComponent<QuitConfirmation>()!;
    }

    static GameObject QuitButton()
    {
        var go = Rect("ButtonQuit", null, new Vector2(140, 140), new Vector2(-40, 40), new Vector2(1, 0));
        Button(go, Sprite(IconLibrary.BUTTON), UiColors.Tile);
        Icon("Icon", go.Transform, Sprite(IconLibrary.EXIT), 96, new Vector2(0, 6));
        go.AddComponent<QuitConfirmation>();
        return go;
    }

    static GameObject QuitBody()
    {
        var go = Rect("QuitBody", null, new Vector2(900, 200), Vector2.Zero, Center, Center);
        Text(Stretch("Text", go.Transform, 20, 10, 20, 10), "", 46, UiColors.Text);
        return go;
    }
}
