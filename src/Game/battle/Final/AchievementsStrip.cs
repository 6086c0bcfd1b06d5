using Engine;

namespace UI.FinalPanel;

/// <summary>Where the final panel meets the achievements strip under it.</summary>
internal static class AchievementsStrip
{
    public static Component? Find(Component panel)
    {
        _ = panel;
        return null;
    }

    public static void Show(Component? strip, AchievementToCount[] achievements)
    {
        _ = strip;
        _ = achievements;
    }
}
