using System.Globalization;
using Engine;

namespace InformationOfHero.Panel;

/// <summary>A characteristic row: its title, its value and a bar gauge (a scroll bar whose handle is the filled part).</summary>
public class PanelSlider : Component
{
    Text? _title;
    Text? _value;
    Scrollbar? _slider;

    protected override void Awake()
    {
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The slider panel '{Name}' needs a title and a value text.");
        _title = texts[0];
        _value = texts[1];
        _slider = GetComponentInChildren<Scrollbar>(true)
            ?? throw new InvalidOperationException($"The slider panel '{Name}' has no bar.");
        _slider.Value = 0f;
    }

    public void SetTitle(string title) => _title!.Value = title;

    /// <summary>Fills the bar to <paramref name="progress"/> (0 … 1) and prints <paramref name="value"/> in the numeric format <paramref name="patternPrint"/>.</summary>
    public void SetValue(float progress, float value, string patternPrint)
    {
        _slider!.Size = progress;
        _value!.Value = value.ToString(patternPrint, CultureInfo.InvariantCulture);
    }

    public float Progress => _slider?.Size ?? 0f;
    public string Title => _title?.Value ?? "";
    public string ValueText => _value?.Value ?? "";
}
