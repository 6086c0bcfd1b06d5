/*
 * Pairs each battle result's wording with its colour: SetWin and SetLose choose the pair, and
 * SetState writes both to the text found in Awake.
 */
using Engine;

namespace UI.FinalPanel;

/// <summary>The end-of-battle panel's title: the result in its colour.</summary>
public class Header : Component
{
    public static readonly Color WinColor = new(0.05f, 0.83f, 0.41f, 1f);
    public static readonly Color LoseColor = new(1f, 0f, 0f, 1f);

    Text? _titleLabel;

    protected override void Awake() => _titleLabel = GetComponentInChildren<Text>(true);

    public void SetWin() => SetState(GameLabel.Instance.ModalPanelsLabel.titleBattleWin, WinColor);

    public void SetLose() => SetState(GameLabel.Instance.ModalPanelsLabel.titleBattleLose, LoseColor);

    public void SetState(string text, Color color)
    {
        // With no text found, or before Awake, the call changes nothing and the result isn't kept
        // for later.
        if (_titleLabel is null) return;
        _titleLabel.Value = text;
        _titleLabel.Color = color;
    }
}
