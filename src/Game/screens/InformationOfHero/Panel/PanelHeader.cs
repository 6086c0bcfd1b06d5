/*
 * Fills the shown kind's heading from one Information: Awake finds the texts and the icon among
 * the children, and Init writes into them, so Init needs Awake to have run first.
 */
using System.Globalization;
using Engine;

namespace InformationOfHero.Panel;

/// <summary>The shown kind's name, level and icon.</summary>
public class PanelHeader : Component
{
    public const string LEVEL_FORMAT = "{0} {1}";

    Text? _name;
    Text? _level;
    Image? _icon;
    Information? _information;

    protected override void Awake()
    {
        // Search order decides the roles: the first text found becomes the name, the second the
        // level. Inactive children are searched too.
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The header '{Name}' needs a name and a level text.");
        _name = texts[0];
        _level = texts[1];
        _icon = GetComponentInChildren<Image>(true) ?? throw new InvalidOperationException($"The header '{Name}' has no icon.");
    }

    public void Init(Information information, string name)
    {
        _information = information;
        _name!.Value = name;
        // The label comes first, then the number: a label of "Level" and level 3 give "Level 3".
        _level!.Value = string.Format(CultureInfo.InvariantCulture, LEVEL_FORMAT, GameLabel.Instance.InfoUnitSceneLabel.levelLabel, information.LevelUnit.level);
        _icon!.Sprite = information.Icon;
    }

    public Information? Information => _information;
    public string NameText => _name?.Value ?? "";
    public string LevelText => _level?.Value ?? "";
    public Sprite? Icon => _icon?.Sprite;
}
