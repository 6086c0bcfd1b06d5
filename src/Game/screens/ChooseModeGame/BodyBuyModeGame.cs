using System.Globalization;
using Engine;

namespace ChooseModeGame;

/// <summary>The purchase dialog's body: the price is its first text, then the description, the title of the
/// conditions and the conditions. The conditions' block hides when nothing is missing.</summary>
public class BodyBuyModeGame : Component
{
    public Text? _coin;
    public Text? _description;
    public Text? _titleCondition;
    public Text? _conditions;
    bool _found;

    protected override void Awake() => FindParts();

    public void Init(int count, string description, string conditions)
    {
        // The dialog fills its copy of the body right after making it, before it wakes.
        FindParts();
        _coin!.Value = count.ToString(CultureInfo.InvariantCulture);
        _description!.Value = description;
        var block = _titleCondition!.Transform.Parent?.GameObject ?? _titleCondition.GameObject;
        if (string.IsNullOrEmpty(conditions))
        {
            block.SetActive(false);
            return;
        }
        block.SetActive(true);
        _titleCondition.Value = GameLabel.Instance.AllModeGameLabels.titlePredicates;
        _conditions!.Value = conditions.TrimEnd('\n');
    }

    void FindParts()
    {
        if (_found) return;
        _found = true;
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 4) throw new InvalidOperationException($"The purchase body '{Name}' needs four texts.");
        _coin ??= texts[0];
        _description ??= texts[1];
        _titleCondition ??= texts[2];
        _conditions ??= texts[3];
    }
}
