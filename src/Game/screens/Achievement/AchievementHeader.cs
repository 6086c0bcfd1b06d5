/*
 * Writes the earned and total achievement counts into a text found on this object or its children.
 */
using System.Globalization;
using Engine;

namespace Achievements;

/// <summary>The grid's header: the label, then how many achievements are earned out of all of them.</summary>
public class AchievementHeader : Component
{
    public const string FORMAT = "{0} {1}/{2}";

    Text? _text;

    protected override void Start()
    {
        _text = GetComponent<Text>() ?? GetComponentInChildren<Text>(true)
            ?? throw new InvalidOperationException($"The achievement header '{Name}' has no text.");
        Refresh();
    }

    public void Refresh()
    {
        // Before Start there is no text yet; Start's own refresh then shows current counts.
        if (_text is null) return;
        var service = GameAchievement.Instance;
        var ids = service.Ids;
        // Repeats count once: counts of 3, 0 and 1 give 2 of 3.
        int earned = ids.Count(id => service.GetCountAchievementById(id) > 0);
        _text.Value = string.Format(CultureInfo.InvariantCulture, FORMAT, GameLabel.Instance.ModalPanelsLabel.headerAchievements, earned, ids.Length);
    }
}
