using System.Globalization;
using Engine;

namespace UI.AgeCheck;

/// <summary>Date-of-birth entry: day, month and year spinners, and the error label for a date that does not exist.</summary>
public class DatePicker : Component
{
    const int FIRST_YEAR = 1900;
    /// <summary>Years before now the year spinner starts at: near most players' birth years, so few clicks are
    /// needed, and no particular answer is suggested.</summary>
    const int START_YEARS_BACK = 20;

    public ItemDatePicker? _dayItem;
    public ItemDatePicker? _mountItem;
    public ItemDatePicker? _yearItem;
    public Text? _errorText;

    /// <summary>The clock the age is measured against; tests fix it.</summary>
    internal Func<DateTime> _now = () => Clock.Now;
    bool _started;

    protected override void OnEnable()
    {
        // The body is kept between openings; the year's top follows the calendar.
        if (_started) _yearItem!.Init(GameLabel.Instance.DatePickerLabel.year, FIRST_YEAR, _now().Year, _yearItem.Value);
    }

    protected override void Start()
    {
        var label = GameLabel.Instance.DatePickerLabel;
        _dayItem!.Init(label.day, 1, 31, 1);
        _mountItem!.Init(label.mount, 1, 12, 1);
        _yearItem!.Init(label.year, FIRST_YEAR, _now().Year, _now().Year - START_YEARS_BACK);
        if (_errorText is not null)
        {
            _errorText.Value = label.error;
            _errorText.GameObject.SetActive(false);
        }
        _started = true;
    }

    ItemDatePicker? _typing;

    /// <summary>The spinner typed digits go to: the one under the pointer, else the one being typed in, else the day.</summary>
    public ItemDatePicker? Focus
    {
        get
        {
            foreach (var item in Items) if (item is { IsPointerOver: true }) return item;
            return _typing ?? _dayItem;
        }
    }

    IEnumerable<ItemDatePicker?> Items { get { yield return _dayItem; yield return _mountItem; yield return _yearItem; } }

    protected override void Update()
    {
        if (!_started) return;
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + d)) Type(d);
        if (Input.GetKeyDown(KeyCode.Backspace)) Focus?.EraseDigit();
        if (Input.GetKeyDown(KeyCode.Tab)) { Focus?.CommitTyped(); _typing = Next(Focus); }
        if (Input.GetKeyDown(KeyCode.Up) && Focus is { } up) up.Value += 1;
        if (Input.GetKeyDown(KeyCode.Down) && Focus is { } down) down.Value -= 1;
    }

    /// <summary>Typing runs day, month, year: a complete number moves on to the next spinner.</summary>
    void Type(int digit)
    {
        var item = Focus;
        if (item is null) return;
        _typing = item.TypeDigit(digit) ? Next(item) : item;
    }

    ItemDatePicker? Next(ItemDatePicker? item) => item == _dayItem ? _mountItem : item == _mountItem ? _yearItem : _dayItem;

    /// <summary>The age in whole years (days back divided by 365), or −1 for a date that does not exist.</summary>
    public int GetCountYear()
    {
        foreach (var item in Items) item?.CommitTyped();
        string text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", TwoDigits(_mountItem!.Value), TwoDigits(_dayItem!.Value), _yearItem!.Value);
        if (DateTime.TryParseExact(text, "d", CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth))
        {
            _errorText?.GameObject.SetActive(false);
            return (_now() - birth).Days / 365;
        }
        _errorText?.GameObject.SetActive(true);
        return -1;
    }

    static string TwoDigits(int v) => v < 10 ? string.Format(CultureInfo.InvariantCulture, "0{0}", v) : v.ToString(CultureInfo.InvariantCulture);
}
