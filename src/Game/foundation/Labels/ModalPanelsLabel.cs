/// <summary>Dialog titles and buttons across the game.</summary>
[Serializable]
public class ModalPanelsLabel
{
    /// <summary>
    /// GameLabel.ModalPanelsLabel keeps this record after the first read and returns the same
    /// object each time, so treat its texts as read-only: a change made for one dialog would show
    /// in the others.
    /// </summary>
    public string titleSetting = "";
    public string titleBattleWin = "";
    public string titleBattleLose = "";
    public string labelDeadEnemy = "";
    public string labelDeadPlayer = "";
    public string labelTimeBattle = "";
    public string buttonTake = "";
    public string titleTotal = "";
    public string titleNewUnit = "";
    public string titleMarket = "";
    public string titleBuyCompleted = "";
    public string buttonOk = "";
    public string titleSpeedBannerMarket = "";
    public string titleMoneyBannerMarket = "";
    public string titlePremiumBannerMarket = "";
    public string bodyPremiumBannerMarket = "";
    public string titleAchievement = "";
    public string titleOpenModeGame = "";
    public string titleModeGame = "";
    public string headerAchievements = "";
    public string privacyPolicy = "";
    /// <summary>
    /// Kept among the labels, so each language can carry its own value.
    /// </summary>
    public string privacyPolicyUrl = "";
    public string buttonOpen = "";
    public string buttonHome = "";
    /// <summary>
    /// Each tab title is a field of its own, so a further tab needs a new field here.
    /// </summary>
    public string titleTab0 = "";
    public string titleTab1 = "";
    public string titleLevelMissing = "";
    /// <summary>Formatted with the group and the level id.</summary>
    public string bodyLevelMissing = "";
    public string noticeShareCopied = "";
    /// <summary>Shown in battle when neither side sends more fighters.</summary>
    public string noticeLastStand = "";
    public string titleQuit = "";
    public string bodyQuit = "";
    public string buttonQuit = "";
    public string buttonStay = "";
    public string adRewardIn = "";
    public string adRewardEarned = "";
    /// <summary>
    /// Nothing here ties the length of this array to that of adTaglines, and both start empty, so
    /// check each length before indexing.
    /// </summary>
    public string[] adHeadlines = Array.Empty<string>();
    public string[] adTaglines = Array.Empty<string>();
}
