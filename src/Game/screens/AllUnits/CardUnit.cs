using System.Globalization;
using Engine;
using UI.Buttons;

namespace AllUnit;

/// <summary>One roster card: the kind's portrait is its second image, the level its first text (hidden with
/// its badge below level 1), a second text the kind's name. A tap on its outline button raises
/// <see cref="CARD_UNIT_CLICK"/>; the outline in the kind's colour marks the card in focus.</summary>
public class CardUnit : Component
{
    public const string CARD_UNIT_CLICK = "CARD_UNIT_CLICK";
    public static readonly Color LockedTint = new(0.3f, 0.32f, 0.4f);

    /// <summary>The lock shown over a kind the player does not have yet; set by the template.</summary>
    public GameObject? _lock;
    ButtonOutline? _buttonOutline;
    Text? _labelLevel;
    Text? _labelName;
    Image? _portrait;
    Color _color = Color.White;
    bool _found;

    /// <summary>The unit id and level; for an open kind the save record's own object.</summary>
    public LevelUnit LevelUnit { get; private set; } = new(0, 0);

    public bool IsChecked { get; private set; }
    public Button? Button => _buttonOutline?._button;

    protected override void Awake()
    {
        FindParts();
        Messenger<ButtonOutline>.AddListener(ButtonOutline.BUTTON_OUTLINE_CLICK, OnButtonOutlineClick);
    }

    protected override void OnDestroy() => Messenger<ButtonOutline>.RemoveListener(ButtonOutline.BUTTON_OUTLINE_CLICK, OnButtonOutlineClick);

    public void Init(Sprite sprite, LevelUnit levelUnit, Color color)
    {
        FindParts();
        LevelUnit = levelUnit;
        _portrait!.Sprite = sprite;
        SetLevel(levelUnit.level);
        _color = color;
    }

    public void SetLevel(int level)
    {
        FindParts();
        LevelUnit.level = level;
        var badge = _labelLevel!.Transform.Parent?.GameObject ?? _labelLevel.GameObject;
        if (level <= 0)
        {
            badge.SetActive(false);
            return;
        }
        badge.SetActive(true);
        _labelLevel.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetName(string name)
    {
        FindParts();
        if (_labelName is not null) _labelName.Value = name;
    }

    /// <summary>An open kind can be tapped and shows in colour; a locked one is greyed with its lock shown.</summary>
    public void SetOpen(bool open)
    {
        FindParts();
        if (Button is { } button) button.Interactable = open;
        _portrait!.Color = open ? Color.White : LockedTint;
        if (_labelName is not null) _labelName.Color = open ? Color.White : LockedTint;
        _lock?.SetActive(!open);
    }

    public void Checked()
    {
        IsChecked = true;
        _buttonOutline?.Checked(_color.WithAlpha(1f));
    }

    public void UnChecked()
    {
        IsChecked = false;
        _buttonOutline?.UnChecked();
    }

    void OnButtonOutlineClick(ButtonOutline buttonOutline)
    {
        if (buttonOutline != _buttonOutline) return;
        GameSound.Instance.PlayButton();
        Messenger<CardUnit>.Broadcast(CARD_UNIT_CLICK, this);
    }

    void FindParts()
    {
        if (_found) return;
        _buttonOutline = GetComponentInChildren<ButtonOutline>(true);
        var images = GetComponentsInChildren<Image>(true);
        var texts = GetComponentsInChildren<Text>(true);
        if (_buttonOutline is null || images.Length < 2 || texts.Length < 1)
            throw new InvalidOperationException($"The unit card '{Name}' needs an outline button, two images and a text.");
        _portrait = images[1];
        _labelLevel = texts[0];
        _labelName = texts.Length > 1 ? texts[1] : null;
        _found = true;
    }
}
