/*
 * Passes a title and a list of kinds on to a text and a PanelUnits row, both looked up in Awake,
 * so the setters work only after it has run.
 */
using Engine;

namespace InformationOfHero.Panel;

/// <summary>The titled row of the kinds the shown kind is strong against.</summary>
public class PanelImages : Component
{
    Text? _title;
    PanelUnits? _panelUnits;

    protected override void Awake()
    {
        _title = GetComponentInChildren<Text>(true) ?? throw new InvalidOperationException($"The icon panel '{Name}' has no title.");
        _panelUnits = GetComponentInChildren<PanelUnits>(true) ?? throw new InvalidOperationException($"The icon panel '{Name}' has no icon row.");
    }

    public void SetTitle(string title) => _title!.Value = title;
    /// <summary>
    /// Replaces the whole row; an empty list hides its slots.
    /// </summary>
    public void SetValue(IReadOnlyList<Information> informations) => _panelUnits!.Init(informations);

    public string Title => _title?.Value ?? "";
    public PanelUnits PanelUnits => _panelUnits!;
}
