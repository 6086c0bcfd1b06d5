namespace ChoiseTroops;

/// <summary>When a full-screen video comes before a battle. A known adult playing a mode other than the campaign
/// sees one before the 1st, 4th, 7th … such battle since installation; everyone else before every second battle
/// of a session (the 2nd, 4th …). Never when ads are switched off.</summary>
public static class BattleVideoRhythm
{
    /// <summary>Decides for the battle about to start; counts the battle when it is a non-campaign one by an adult,
    /// whether a video follows or not.</summary>
    public static bool NextBattleHasVideo(GameData data, ModeGame mode, bool isAdult, bool adsDisabled)
    {
        if (mode != ModeGame.BASE && isAdult)
        {
            int count = data.CountGamesModeNoCompany;
            data.CountGamesModeNoCompany = count + 1;
            return count % 3 == 0 && !adsDisabled;
        }
        return !adsDisabled && data.CountGameInSession % 2 == 1;
    }
}
