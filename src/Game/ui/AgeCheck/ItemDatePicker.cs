using System.Globalization;
using Engine;

namespace UI.AgeCheck;

/// <summary>One spinner of the date picker: a clamped integer with an up and a down button. Holding a button
/// repeats it, so the year can travel decades without a tap per year.</summary>
public class ItemDatePicker : Component
{
    /// <summary>The spinner's object template.</summary>
    public const string TEMPLATE = "Prefabs/UI/DateSpinner";
    const float REPEAT_DELAY = 0.45f;
    const float REPEAT_INTERVAL = 0.07f;

    public Text? _titleText;
    public Text? _valueText;
    public Button? _buttonUp;
    public Button? _buttonDown;
    int _value;
    int _minValue;
    int _maxValue;

    float _heldFor, _sinceRepeat;
    bool _repeated;

    public int Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, _minValue, _maxValue);
            if (_valueText is not null) _valueText.Value = _value.ToString(CultureInfo.InvariantCulture);
            if (_buttonUp is not null) _buttonUp.Interactable = _value < _maxValue;
            if (_buttonDown is not null) _buttonDown.Interactable = _value > _minValue;
        }
    }

    public int MinValue => _minValue;
    public int MaxValue => _maxValue;

    protected override void Awake()
    {
        _buttonUp?.OnClick.AddListener(OnUp);
        _buttonDown?.OnClick.AddListener(OnDown);
    }

    protected override void Update()
    {
        var held = _buttonUp is { IsPressed: true } ? _buttonUp : _buttonDown is { IsPressed: true } ? _buttonDown : null;
        if (held is null || !held.IsInteractable)
        {
            _heldFor = _sinceRepeat = 0f;
            return;
        }
        _heldFor += Time.UnscaledDeltaTime;
        if (_heldFor < REPEAT_DELAY) return;
        _sinceRepeat += Time.UnscaledDeltaTime;
        while (_sinceRepeat >= REPEAT_INTERVAL)
        {
            _sinceRepeat -= REPEAT_INTERVAL;
            _repeated = true;
            Value += held == _buttonUp ? 1 : -1;
        }
    }

    protected override void OnDestroy()
    {
        _buttonUp?.OnClick.RemoveListener(OnUp);
        _buttonDown?.OnClick.RemoveListener(OnDown);
    }

    public void Init(string title, int minvalue, int maxValue, int startValue)
    {
        if (_titleText is not null) _titleText.Value = title;
        _minValue = minvalue;
        _maxValue = maxValue;
        Value = startValue;
    }

    void OnUp() => Step(1);

    void OnDown() => Step(-1);

    void Step(int delta)
    {
        // The release that ends a held repeat is not one more step.
        if (_repeated)
        {
            _repeated = false;
            return;
        }
        GameSound.Instance.PlayButton();
        Value += delta;
    }
}
