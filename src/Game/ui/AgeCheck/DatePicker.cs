using System.Globalization;
using Engine;

namespace UI.AgeCheck;

/// <summary>Date-of-birth entry: day, month and year spinners, and the error label for a date that does not exist.</summary>
public class DatePicker : Component
{
    const int FIRST_YEAR = 1900;
    const int START_YEAR = 2000;

    public ItemDatePicker? _dayItem;
    public ItemDatePicker? _mountItem;
    public ItemDatePicker? _yearItem;
    public Text? _errorText;

    /// <summary>The clock the age is measured against; tests fix it.</summary>
    internal Func<DateTime> _now = () => DateTime.Now;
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
        _yearItem!.Init(label.year, FIRST_YEAR, _now().Year, START_YEAR);
        if (_errorText is not null)
        {
            _errorText.Value = label.error;
            _errorText.GameObject.SetActive(false);
        }
        _started = true;
    }

    /// <summary>The age in whole years (days back divided by 365), or −1 for a date that does not exist.</summary>
    public int GetCountYear()
    {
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
