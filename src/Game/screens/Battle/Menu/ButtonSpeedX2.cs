/*
 * Switches the global time scale between the value found in Awake and its double. A click flips
 * the selection, sets the clock, takes a charge when switching on, and then calls Refresh, which
 * rereads the saved charges and recolours and enables the button through SetInteractable. The
 * SPEED_UPDATE message leads to the same Refresh, so charges gained elsewhere show up here.
 */
using System.Globalization;
using Engine;

namespace UI.Buttons;

/// <summary>
/// Double speed: each switch-on doubles the time scale and uses one charge of the save record's <c>speed_x2</c>
/// (negative: unlimited, shown as "∞"). With the last charge used the button stops answering while double speed
/// stays on. Leaving the battle restores the time scale the button found.
/// </summary>
public class ButtonSpeedX2 : Component
{
    public const string SPEED_UNINTERACTABLE = "SPEED_UNINTERACTABLE";
    public const int VALUE_SPEED = 2;
    /// <summary>Raised by the shop when charges were bought.</summary>
    public const string SPEED_UPDATE = "SPEED_UPDATE";

    public Color _colorSelected = new(0.05f, 0.86f, 0.05f, 0.39f);
    public Color _colorDefault = new(0.05f, 0.05f, 0.05f, 0.39f);
    public Color _colorDisabled = new(0.05f, 0.05f, 0.05f, 0.39f);
    Image[] _images = Array.Empty<Image>();
    Button? _button;
    Text? _valueText;
    Text? _balanceText;
    bool _isSelected;
    /// <summary>
    /// Noted once in Awake and not changed afterwards; both switching off and OnDestroy go back to
    /// it.
    /// </summary>
    float _tmpTimeScale;
    BattleManager? _battleManager;

    public bool IsSelected => _isSelected;
    public Button? Button => _button;

    protected override void Awake()
    {
        _tmpTimeScale = Time.TimeScale;
        _battleManager = FindObjectOfType<BattleManager>(true);
        _images = GetComponentsInChildren<Image>(true);
        _button = GetComponent<Button>() ?? GetComponentInChildren<Button>(true);
        var texts = GetComponentsInChildren<Text>(true);
        // Texts are told apart by their order in the hierarchy: the first shows the factor, the
        // second the charges left. Either may be missing.
        _valueText = texts.Length > 0 ? texts[0] : null;
        _balanceText = texts.Length > 1 ? texts[1] : null;
        if (_valueText is not null) _valueText.Value = "x" + VALUE_SPEED.ToString(CultureInfo.InvariantCulture);
        _button?.OnClick.AddListener(OnClick);
        Messenger.AddListener(SPEED_UPDATE, Refresh);
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        Time.TimeScale = _tmpTimeScale;
        Messenger.RemoveListener(SPEED_UPDATE, Refresh);
    }

    public void Refresh()
    {
        var charges = SpeedCharges.Saved;
        if (_balanceText is not null) _balanceText.Value = charges.Label;
        SetInteractable(charges.CanUse);
    }

    public void SetInteractable(bool on)
    {
        // Disabled wins over selected, so after the last charge the button takes the disabled tint
        // even while double speed is still running.
        var tint = !on ? _colorDisabled : _isSelected ? _colorSelected : _colorDefault;
        foreach (var image in _images) image.Color = tint;
        var textColor = on ? Color.White : _colorDisabled;
        if (_valueText is not null) _valueText.Color = textColor;
        if (_balanceText is not null) _balanceText.Color = textColor;
        if (_button is not null) _button.Interactable = on;
    }

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        _isSelected = !_isSelected;
        if (!_isSelected)
        {
            // Going back to the noted value instead of dividing leaves no drift: 1 becomes 2 when
            // switched on and exactly 1 again here. Switching off costs no charge.
            Time.TimeScale = _tmpTimeScale;
        }
        else
        {
            Time.TimeScale *= VALUE_SPEED;
            if (SpeedCharges.Saved.Use()) Messenger.Broadcast(SPEED_UNINTERACTABLE);
        }
        // Must follow Use, so that the label and the interactable state reflect the charge just
        // taken.
        Refresh();
        // The event name ends in the shown factor, "x2" here; the fallback builds the same text
        // when there is no label.
        var name = string.Format("{0}_{1}",
            _isSelected ? AnalyticsEventsConst.EVENT_ON_SPEED_BUTTON : AnalyticsEventsConst.EVENT_OFF_SPEED_BUTTON,
            _valueText?.Value ?? "x" + VALUE_SPEED);
        var parameters = new Dictionary<string, object>();
        if (_battleManager is not null)
            parameters[AnalyticsEventsConst.PROPERTY_CURRENT_GROUP_LEVEL] = _battleManager.InfoLevel.GetGroupLevel();
        AnalyticsProxy.ReportEvent(name, parameters);
    }
}
