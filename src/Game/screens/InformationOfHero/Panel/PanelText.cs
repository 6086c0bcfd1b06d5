using Engine;

namespace InformationOfHero.Panel;

/// <summary>A titled text: the attack kind, the description.</summary>
public class PanelText : Component
{
    Text? _title;
    Text? _value;

    protected override void Awake()
    {
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The text panel '{Name}' needs a title and a value text.");
        _title = texts[0];
        _value = texts[1];
    }

    public void SetTitle(string title) => _title!.Value = title;
    public void SetValue(string value) => _value!.Value = value;

    public string Title => _title?.Value ?? "";
    public string Value => _value?.Value ?? "";
}
