using System.Globalization;
using Battle;
using Engine;

namespace UI.FinalPanel;

/// <summary>The battle's statistics on the end-of-battle panel: labels in its first text, values in its second.</summary>
public class StatisticPanel : Component
{
    public void ShowStatistic(StatisticBattle statisticBattle)
    {
        var texts = GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The statistics panel '{Name}' needs two texts.");
        var label = GameLabel.Instance.ModalPanelsLabel;
        texts[0].Value = string.Join("\n", label.labelDeadEnemy, label.labelDeadPlayer, label.labelTimeBattle);
        texts[1].Value = string.Join("\n",
            statisticBattle.DeadUnitsEnemy().ToString(CultureInfo.InvariantCulture),
            statisticBattle.DeadUnitsPlayer().ToString(CultureInfo.InvariantCulture),
            TimespanToShortDateString(statisticBattle.TimeBattle));
    }

    /// <summary>Seconds as "hh:mm:ss" (for battles shorter than a day).</summary>
    public string TimespanToShortDateString(float timespan)
    {
        // A clock that went backwards must not print a minus sign cut in half.
        var span = TimeSpan.FromSeconds(Math.Max(0.0, timespan));
        var text = string.Format(CultureInfo.InvariantCulture, "{0:c}", span);
        return text.Length > 8 ? text[..8] : text;
    }
}
