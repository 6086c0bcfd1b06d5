using System.Globalization;
using Engine;

namespace UI.AgeCheck;

/// <summary>One spinner of the date picker: a clamped integer with an up and a down button. Holding a button
/// repeats it, so the year can travel decades without a tap per year.</summary>
public class ItemDatePicker : Component, IScrollHandler, IPointerEnterHandler, IPointerExitHandler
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
    string _typed = "";

    /// <summary>Whether the pointer is over the spinner (the wheel and typed digits go to it then).</summary>
    public bool IsPointerOver { get; private set; }
    /// <summary>Digits typed so far, while a number is being typed in.</summary>
    public string Typed => _typed;

    public int Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, _minValue, _maxValue);
            _typed = "";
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

    /// <summary>The wheel turns the spinner: away from the user counts up.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        int notches = (int)MathF.Round(eventData.ScrollDelta);
        if (notches == 0) notches = MathF.Sign(eventData.ScrollDelta) is var sign and not 0 ? (int)sign : 0;
        if (notches != 0) Value += notches;
    }

    public void OnPointerEnter(PointerEventData eventData) => IsPointerOver = true;
    public void OnPointerExit(PointerEventData eventData) => IsPointerOver = false;

    protected override void OnDisable()
    {
        IsPointerOver = false;
        _typed = "";
    }

    /// <summary>Digits the value can have (2 for a day or a month, 4 for a year).</summary>
    public int Digits => Math.Max(1, _maxValue.ToString(CultureInfo.InvariantCulture).Length);

    /// <summary>Types one digit; true once the number is complete (as many digits as the largest value has, or no
    /// further digit could keep it in range), and the value then is what was typed, kept in range.</summary>
    public bool TypeDigit(int digit)
    {
        string typed = _typed + (char)('0' + Math.Clamp(digit, 0, 9));
        int number = int.Parse(typed, CultureInfo.InvariantCulture);
        bool complete = typed.Length >= Digits || number * 10 > _maxValue;
        if (complete)
        {
            Value = number;
            return true;
        }
        _typed = typed;
        if (_valueText is not null) _valueText.Value = typed + new string('_', Digits - typed.Length);
        return false;
    }

    /// <summary>Takes back the last typed digit; false when nothing was being typed.</summary>
    public bool EraseDigit()
    {
        if (_typed.Length == 0) return false;
        _typed = _typed[..^1];
        if (_valueText is not null)
            _valueText.Value = _typed.Length == 0 ? _value.ToString(CultureInfo.InvariantCulture) : _typed + new string('_', Digits - _typed.Length);
        return true;
    }

    /// <summary>Ends typing: a half-typed number counts as far as it goes.</summary>
    public void CommitTyped()
    {
        if (_typed.Length > 0) Value = int.Parse(_typed, CultureInfo.InvariantCulture);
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
