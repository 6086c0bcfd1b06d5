using System.Numerics;
using Engine;

namespace UI.Modal;

/// <summary>
/// The dialog window: shows one step at a time (icon, title, body, action buttons, optional close button).
/// Steps are kept by id with their bodies; opening a step over another hides it, closing shows it again.
/// Its pieces are found by position: the title is the first text, the close button the first button and the icon the third image
/// among the window's children; bodies go under the child carrying <see cref="ModalBody"/>; action buttons under
/// the third child of the window's first child.
/// </summary>
public class ModalController : Component
{
    public const string ACTION_BUTTON_TEMPLATE = "Prefabs/UI/ActionButton";
    const float ButtonSpacing = 32f;

    /// <summary>One action button of a step, made by the caller.</summary>
    public sealed class ButtonAction
    {
        public Sprite? Sprite;
        /// <summary>Run on tap; none closes the shown step.</summary>
        public Action? Action;
        public string Message = "";
        public Color32 Color = new(76, 175, 80, 255);
        /// <summary>Asked once each time the step is shown.</summary>
        public Func<bool> Interactable = () => true;
    }

    /// <summary>A step as first opened: later openings of the same id show it unchanged.</summary>
    public sealed class Step
    {
        public string nameStep = "";
        public Sprite? iconSprite;
        public string title = "";
        public GameObject body = null!;
        public bool includeClose;
        public ButtonAction[] buttonsAction = Array.Empty<ButtonAction>();
        /// <summary>What Escape does on this step; none closes it when it has a close button.</summary>
        public Action? onEscape;
    }

    /// <summary>The action-button template; the registered one when left unset.</summary>
    public GameObject? _actionButtonPrefab;
    Image _icon = null!;
    Text _title = null!;
    Transform _body = null!;
    Button _buttonClose = null!;
    readonly List<GameObject> _buttonsAction = new();
    readonly Stack<string> _storeSteps = new();
    readonly Dictionary<string, Step> _hashMapSteps = new(StringComparer.Ordinal);
    Transform _buttonRow = null!;

    protected override void Awake()
    {
        _buttonClose = Nth<Button>(0, "a close button");
        _buttonClose.OnClick.AddListener(OnClickClose);
        _icon = Nth<Image>(2, "three images");
        _title = Nth<Text>(0, "a title text");
        _body = (GetComponentInChildren<ModalBody>(true) ?? throw TemplateError("a ModalBody container")).Transform;
        _buttonRow = Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 2
            ? Transform.GetChild(0).GetChild(2)
            : throw TemplateError("a button row as the third child of its first child");
        _actionButtonPrefab ??= Resources.Load<GameObject>(ACTION_BUTTON_TEMPLATE);
        // The window is shown only while a step is: its takers count exactly then.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.DialogLayer, OnEscape);
        Input.Keys.Add(this, KeyCode.Enter, KeyRouter.DialogLayer, OnEnter);
    }

    protected override void OnDestroy() => Input.Keys.Remove(this);

    /// <summary>Sets what Escape does on the shown step (a pause dialog resumes, a banner takes its button).</summary>
    public void SetEscapeAction(Action? action)
    {
        if (CurrentStep is { } id) _hashMapSteps[id].onEscape = action;
    }

    /// <summary>Escape on the shown step: its own action, else its close button; a step with neither keeps the
    /// key, so nothing under the dialog acts while it is up.</summary>
    public bool OnEscape()
    {
        if (CurrentStep is not { } id) return false;
        var step = _hashMapSteps[id];
        if (step.onEscape is not null) step.onEscape();
        else if (_buttonClose.GameObject.ActiveSelf) OnClickClose();
        return true;
    }

    /// <summary>Enter presses the step's default button: the first action button that can be pressed.</summary>
    public bool OnEnter()
    {
        if (CurrentStep is null) return false;
        foreach (var go in _buttonsAction)
        {
            var button = go.GetComponent<Button>();
            if (button is null || !go.ActiveSelf || !button.IsInteractable || !button.Interactable) continue;
            button.OnClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Id of the shown step, or null when the window is hidden.</summary>
    public string? CurrentStep => _storeSteps.Count > 0 ? _storeSteps.Peek() : null;
    public int StepDepth => _storeSteps.Count;
    public IReadOnlyList<GameObject> ActionButtons => _buttonsAction;

    public GameObject Open(string nameStep, Sprite? iconSprite, string title, GameObject body, bool includeClose, ButtonAction[] buttonsAction)
    {
        ClearShown();
        if (!_hashMapSteps.TryGetValue(nameStep, out var step))
        {
            step = new Step
            {
                nameStep = nameStep, iconSprite = iconSprite, title = title, includeClose = includeClose,
                buttonsAction = buttonsAction ?? Array.Empty<ButtonAction>(),
            };
            step.body = Instantiate(body, _body);
            _hashMapSteps[nameStep] = step;
        }
        _storeSteps.Push(nameStep);
        step.body.SetActive(true);
        GameObject.SetActive(true);
        Input.Keys.Raise(this);
        _icon.GameObject.SetActive(step.iconSprite is not null);
        _icon.Sprite = step.iconSprite;
        _title.Value = step.title;
        _buttonClose.GameObject.SetActive(step.includeClose);
        foreach (var action in step.buttonsAction) _buttonsAction.Add(MakeButton(action));
        LayOutButtons();
        MatchButtonTextSizes();
        return step.body;
    }

    public GameObject Open(string nameStep, string title, GameObject body, bool includeClose, ButtonAction[] buttonsAction)
        => Open(nameStep, null, title, body, includeClose, buttonsAction);

    public void Close()
    {
        if (_storeSteps.Count == 0) return;
        ClearShown();
        _storeSteps.Pop();
        if (_storeSteps.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var previous = _hashMapSteps[_storeSteps.Pop()];
        Open(previous.nameStep, previous.iconSprite, previous.title, previous.body, previous.includeClose, previous.buttonsAction);
    }

    /// <summary>State colours of an action button from its one colour.</summary>
    public static ColorBlock ColorsFrom(Color32 c) => new()
    {
        NormalColor = c,
        HighlightedColor = new Color32(c.R, c.G, c.B, 160),
        PressedColor = new Color32(c.R, c.G, c.B, 102),
        SelectedColor = new Color32(c.R, c.G, c.B, 160),
        DisabledColor = new Color32(0, 0, 0, 179),
        ColorMultiplier = 1f,
        FadeDuration = 0f,
    };

    void OnClickClose()
    {
        GameSound.Instance.PlayButton();
        Close();
    }

    void ClearShown()
    {
        if (_storeSteps.Count == 0) return;
        _hashMapSteps[_storeSteps.Peek()].body.SetActive(false);
        for (int i = _buttonsAction.Count - 1; i >= 0; i--)
        {
            // Hidden at once: destruction waits for the end of the frame, and the row must not show both sets.
            _buttonsAction[i].SetActive(false);
            Destroy(_buttonsAction[i]);
        }
        _buttonsAction.Clear();
    }

    GameObject MakeButton(ButtonAction action)
    {
        var go = Instantiate(_actionButtonPrefab!, _buttonRow);
        var button = go.GetComponent<Button>() ?? throw new InvalidOperationException("The action-button template has no Button.");
        button.OnClick.AddListener(() =>
        {
            if (action.Action is not null) action.Action();
            else
            {
                GameSound.Instance.PlayButton();
                Close();
            }
        });
        button.Colors = ColorsFrom(action.Color);
        button.Interactable = action.Interactable();
        button.ApplyStateNow(button.Interactable ? SelectionState.Normal : SelectionState.Disabled);
        var texts = go.GetComponentsInChildren<Text>(true);
        var images = go.GetComponentsInChildren<Image>(true);
        if (texts.Length == 0 || images.Length < 2)
            throw new InvalidOperationException($"The action-button template '{_actionButtonPrefab!.Name}' needs a text and two images.");
        var text = texts[0];
        text.Value = action.Message;
        var icon = images[1];
        icon.Sprite = action.Sprite;
        icon.GameObject.SetActive(action.Sprite is not null);
        // Without an icon the text takes the whole face, centred.
        if (action.Sprite is null && text.GetComponent<RectTransform>() is { } trt)
        {
            var m = trt.OffsetMax.X;
            trt.OffsetMin = new Vector2(-m, trt.OffsetMin.Y);
        }
        return go;
    }

    /// <summary>The buttons of one step read at one size: the size the longest text fits at.</summary>
    void MatchButtonTextSizes()
    {
        if (_buttonsAction.Count < 2) return;
        var texts = new List<Text>();
        foreach (var b in _buttonsAction)
        {
            var t = b.GetComponentsInChildren<Text>(true);
            if (t.Length > 0) texts.Add(t[0]);
        }
        float size = float.MaxValue;
        foreach (var t in texts) size = MathF.Min(size, t.BestFit ? t.Layout.FontSize : t.FontSize);
        foreach (var t in texts) t.FontSize = size;
    }

    /// <summary>Centres the row of action buttons in their container.</summary>
    void LayOutButtons()
    {
        float total = -ButtonSpacing;
        foreach (var b in _buttonsAction) total += Width(b) + ButtonSpacing;
        float x = -total / 2f;
        foreach (var b in _buttonsAction)
        {
            var rt = b.GetComponent<RectTransform>();
            if (rt is null) continue;
            float w = Width(b);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2(x + w * rt.Pivot.X, 0f);
            x += w + ButtonSpacing;
        }
    }

    T Nth<T>(int index, string what) where T : class
    {
        var found = GetComponentsInChildren<T>(true);
        return found.Length > index ? found[index] : throw TemplateError(what);
    }

    InvalidOperationException TemplateError(string what) => new($"The dialog window template '{Name}' needs {what}.");

    static float Width(GameObject b) => b.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
}
