using Engine;

namespace UI.Modal;

/// <summary>Opens and closes the dialogs of a scene. The window is made on the first <see cref="Open(string, Sprite?, string, GameObject, bool, ModalController.ButtonAction[])"/>
/// and kept for the life of the scene; callers find the service as the single instance in the scene.</summary>
public class ModalDialogService : Component
{
    public const string MODAL_WINDOW_TEMPLATE = "Prefabs/UI/ModalWindow";

    /// <summary>The dialog window's template; the registered window when left unset.</summary>
    public GameObject? _modalWindowPrefab;
    ModalController? _modalController;

    /// <summary>Shows a step and returns its body object, which the caller fills.</summary>
    public GameObject Open(string id, Sprite? iconSprite, string title, GameObject body, bool includeClose, ModalController.ButtonAction[] buttonsAction)
        => Window().Open(id, iconSprite, title, body, includeClose, buttonsAction);

    public void Open(string id, string title, GameObject body, bool includeClose, ModalController.ButtonAction[] buttonsAction)
        => Window().Open(id, title, body, includeClose, buttonsAction);

    /// <summary>Sets what Escape does on the shown step (by default it closes a step that has a close button).</summary>
    public void SetEscapeAction(Action? action) => _modalController?.SetEscapeAction(action);

    /// <summary>Whether a dialog is showing.</summary>
    public bool IsOpen => _modalController is { IsDestroyed: false } m && m.CurrentStep is not null && m.GameObject.ActiveInHierarchy;

    /// <summary>Closes the shown step; nothing happens before the first dialog.</summary>
    public void Close() => _modalController?.Close();

    ModalController Window()
    {
        if (_modalController is not null && !_modalController.IsDestroyed) return _modalController;
        var template = _modalWindowPrefab ??= Resources.Load<GameObject>(MODAL_WINDOW_TEMPLATE);
        var window = Instantiate(template, Transform);
        _modalController = window.GetComponent<ModalController>()
            ?? throw new InvalidOperationException($"The dialog window template '{template.Name}' has no ModalController.");
        return _modalController;
    }
}
