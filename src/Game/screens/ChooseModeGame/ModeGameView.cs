using Engine;

namespace ChooseModeGame;

/// <summary>Shows the current game mode's name in the text on its object.</summary>
public class ModeGameView : Component
{
    protected override void Start()
    {
        var text = GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        if (text is null) return;
        int mode = (int)GameData.Instance.GameMode;
        var label = GameLabel.Instance.AllModeGameLabels.modeGameLabels.FirstOrDefault(l => l.mode == mode);
        if (label is not null) text.Value = label.name;
    }
}
