using Engine;

namespace UI.AgeCheck;

/// <summary>The body of the age-check dialog: a description and the date picker.</summary>
public class AgeCheckBannerBody : Component
{
    public DatePicker? _datePicker;
    public Text? _descriptionText;

    public DatePicker? DatePicker => _datePicker;

    public void Init(string description)
    {
        if (_descriptionText is not null) _descriptionText.Value = description;
    }

    public int GetAge() => _datePicker!.GetCountYear();
}
