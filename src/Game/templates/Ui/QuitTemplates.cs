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

    /// <summary>Puts the quit button on a screen's canvas, in its top-left corner where other screens have their
    /// back button, and returns it. The scene needs a <see cref="UI.Modal.ModalDialogService"/>.</summary>
    public static QuitConfirmation Place(Transform canvas)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(QUIT_BUTTON), canvas);
        go.Name = "ButtonQuit";
        return go.GetComponent<QuitConfirmation>()!;
    }

    static GameObject QuitButton()
    {
        var go = Rect("ButtonQuit", null, new Vector2(140, 140), new Vector2(40, -40), new Vector2(0, 1));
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
