using System.Globalization;
using Engine;

namespace InformationOfHero.Panel;

/// <summary>A characteristic with a bar gauge (roster and information screen): its title is the first text, the
/// value the second, the bar the first scroll bar, whose handle size is the progress.</summary>
public class PanelSlider : Component
{
    Text? _title;
    Text? _value;
    Scrollbar? _slider;
    bool _found;

    protected override void Awake() => FindParts();

    public float Progress => _slider?.Size ?? 0f;
    public string Title => _title?.Value ?? "";
    public string ValueText => _value?.Value ?? "";

    public void SetTitle(string title)
    {
        FindParts();
        _title!.Value = title;
    }

    /// <summary>The bar at <paramref name="progress"/> (0 … 1, clamped) and the value printed with the numeric pattern.</summary>
    public void SetValue(float progress, float value, string patternPrint)
    {
        FindParts();
        _slider!.Size = float.IsFinite(progress) ? Mathf.Clamp01(progress) : 0f;
        // Written as the game's language writes numbers ("1,20" in Russian and German), not the machine's.
        _value!.Value = value.ToString(patternPrint, NumberGrouping.FormatFor(Language.Value));
    }

    void FindParts()
    {
        if (_found) return;
        var texts = GetComponentsInChildren<Text>(true);
        _slider = GetComponentInChildren<Scrollbar>(true);
        if (texts.Length < 2 || _slider is null)
            throw new InvalidOperationException($"The slider panel '{Name}' needs two texts and a scroll bar.");
        _title = texts[0];
        _value = texts[1];
        _found = true;
    }
}
