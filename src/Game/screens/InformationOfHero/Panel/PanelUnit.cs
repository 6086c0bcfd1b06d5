using System.Numerics;
using Engine;

namespace InformationOfHero.Panel;

/// <summary>One icon of the row: a tap plays the button sound and asks for that kind to be shown. Under the pointer
/// it grows a little and shows its outline (if it has one), so the row reads as tappable.</summary>
public class PanelUnit : Component
{
    public const string PANEL_UNIT_CLICK = "PANEL_UNIT_CLICK";
    const float HOVER_SCALE = 1.12f;
    const float HOVER_SPEED = 12f;

    Image? _icon;
    Button? _button;
    Outline? _outline;

    public LevelUnit LevelUnit { get; private set; } = new(1, 1);

    protected override void Awake()
    {
        _icon = GetComponent<Image>() ?? throw new InvalidOperationException($"The icon slot '{Name}' has no image.");
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"The icon slot '{Name}' has no button.");
        _button.OnClick.AddListener(OnClick);
        _outline = GetComponent<Outline>();
        if (_outline is not null) _outline.Enabled = false;
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = Vector3.One;
        if (_outline is not null) _outline.Enabled = false;
    }

    protected override void Update()
    {
        bool hovered = _button!.IsPointerInside && _button.IsInteractable;
        if (_outline is not null) _outline.Enabled = hovered;
        float target = hovered ? HOVER_SCALE : 1f;
        float s = Transform.LocalScale.X;
        if (MathF.Abs(s - target) < 0.001f) return;
        s += (target - s) * MathF.Min(1f, HOVER_SPEED * Time.UnscaledDeltaTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void Init(LevelUnit levelUnit, Sprite icon)
    {
        LevelUnit = levelUnit;
        _icon!.Sprite = icon;
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    public Sprite? Icon => _icon?.Sprite;

    void OnClick()
    {
        GameSound.Instance.PlayButton();
        Messenger<LevelUnit>.Broadcast(PANEL_UNIT_CLICK, LevelUnit);
    }
}
