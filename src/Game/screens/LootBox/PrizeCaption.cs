using Engine;

namespace Roulette;

/// <summary>Writes one of the loot box's labels into the text on its object when the scene starts, in the
/// player's language.</summary>
public class PrizeCaption : Component
{
    public enum Label { TimeLeft, WaitTimeScale, Title }

    public Label _label;

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text is null || !GameLabel.HasInstance) return;
        var prize = GameLabel.Instance.Prize;
        text.Value = _label switch
        {
            Label.TimeLeft => prize.timeLeft,
            Label.WaitTimeScale => prize.waitTimeScale,
            _ => prize.title,
        };
    }
}
