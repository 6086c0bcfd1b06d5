using System.Globalization;
using Engine;

namespace ChooseModeGame;

/// <summary>
/// One mode's button: the mode button is the first button, the info button the second, the mode's name the
/// first text. A locked mode takes the locked state colours, greys its emblem and shows the lock with the price.
/// </summary>
public class ButtonModeGame : Component
{
    public Button? _buttonMode;
    /// <summary>State colours of a locked mode.</summary>
    public ColorBlock _disableColorBlock = LockedColors;
    public Text? _textValue;
    public Button? _buttonInfoModeGame;
    ModeGameLabel? _modeGameLabel;
    ColorBlock _colorBlockDefault;

    /// <summary>The mode's own state colours and emblem, by mode number; none keeps the template's.</summary>
    public ColorBlock[] _modeColorBlocks = Array.Empty<ColorBlock>();
    public Sprite?[] _modeIcons = Array.Empty<Sprite?>();
    /// <summary>The emblem, the mark of an open mode, the lock with the price (shown while locked), the price text.</summary>
    public Image? _icon;
    public GameObject? _openMark;
    public GameObject? _lockMark;
    public Text? _price;

    public static readonly Color LockedIcon = new(0.62f, 0.64f, 0.7f, 0.85f);

    public static ColorBlock LockedColors => new()
    {
        NormalColor = Color.FromHex("#5d6680"),
        HighlightedColor = Color.FromHex("#737d99"),
        PressedColor = Color.FromHex("#4a5268"),
        SelectedColor = Color.FromHex("#5d6680"),
        DisabledColor = new Color(0.4f, 0.4f, 0.45f, 0.6f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };

    public Action<ButtonModeGame>? OnSelect;
    public Action<ButtonModeGame>? OnInfo;
    bool _found;

    public ModeGameLabel ModeGameLabel => _modeGameLabel ?? throw new InvalidOperationException($"The mode button '{Name}' has no mode yet.");

    public ColorBlock ColorBlockDefault => _colorBlockDefault;

    protected override void Awake()
    {
        FindParts();
        _colorBlockDefault = _buttonMode!.Colors;
        _buttonMode.OnClick.AddListener(SelectClick);
        _buttonInfoModeGame?.OnClick.AddListener(InfoClick);
    }

    protected override void OnDestroy()
    {
        _buttonMode?.OnClick.RemoveListener(SelectClick);
        _buttonInfoModeGame?.OnClick.RemoveListener(InfoClick);
    }

    public void Init(ModeGameLabel modeGameLabel)
    {
        _modeGameLabel = modeGameLabel;
        int mode = modeGameLabel.mode;
        if (mode >= 0 && mode < _modeColorBlocks.Length) _colorBlockDefault = _modeColorBlocks[mode];
        if (_icon is not null && mode >= 0 && mode < _modeIcons.Length && _modeIcons[mode] is { } icon) _icon.Sprite = icon;
        if (_textValue is not null) _textValue.Value = modeGameLabel.name;
        if (_price is not null) _price.Value = NumberGrouping.Format(modeGameLabel.price);
        Refresh();
    }

    public void Refresh()
    {
        if (_modeGameLabel is null) return;
        bool open = GameData.Instance.IsOpenModeGame((ModeGame)_modeGameLabel.mode);
        _buttonMode!.Colors = open ? _colorBlockDefault : _disableColorBlock;
        if (_icon is not null) _icon.Color = open ? Color.White : LockedIcon;
        _openMark?.SetActive(open);
        _lockMark?.SetActive(!open);
    }

    void SelectClick()
    {
        GameSound.Instance.PlayButton();
        OnSelect?.Invoke(this);
    }

    void InfoClick()
    {
        GameSound.Instance.PlayButton();
        OnInfo?.Invoke(this);
    }

    void FindParts()
    {
        if (_found) return;
        _found = true;
        var buttons = GetComponentsInChildren<Button>(true);
        if (buttons.Length < 1) throw new InvalidOperationException($"The mode button '{Name}' needs a button.");
        _buttonMode ??= buttons[0];
        _buttonInfoModeGame ??= buttons.Length > 1 ? buttons[1] : null;
        _textValue ??= GetComponentsInChildren<Text>(true).FirstOrDefault();
    }
}
