using Engine;

namespace InformationOfHero.Panel;

/// <summary>A titled value (the attack kind, the description): the first text is the title, the second the value.</summary>
public class PanelText : Component
{
    Text? _title;
    Text? _value;
    bool _found;

    protected override void Awake() => FindParts();

    public string Title => _title?.Value ?? "";
    public string Value => _value?.Value ?? "";
    public string ValueText => Value;

    public void SetTitle(string title)
    {
        FindParts();
        _title!.Value = title;
    }

    public void SetValue(string value)
    {
        FindParts();
        _value!.Value = value;
    }

    void FindParts()
    {
        if (_found) return;
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The text panel '{Name}' needs two texts.");
        _title = texts[0];
        _value = texts[1];
        _found = true;
    }
}
