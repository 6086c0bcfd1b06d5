/// <summary>The achievement ids and the thresholds of their rules.</summary>
public static class AchievementIdsConst
{
    public const int ACHIEVEMENT_ID_MONKEY_TEST = 1;
    public const int ACHIEVEMENT_VALUE_MONKEY_TEST = 10;
    /// <summary>
    /// The bank limits are compared with a strict "greater than": 10000 coins earn nothing, 10001
    /// earn this one.
    /// </summary>
    public const int ACHIEVEMENT_ID_SMALL_BANK = 2;
    public const int ACHIEVEMENT_VALUE_SMALL_BANK = 10000;
    public const int ACHIEVEMENT_ID_MEDIUM_BANK = 3;
    public const int ACHIEVEMENT_VALUE_MEDIUM_BANK = 50000;
    public const int ACHIEVEMENT_ID_BIG_BANK = 4;
    public const int ACHIEVEMENT_VALUE_BIG_BANK = 100000;
    public const int ACHIEVEMENT_ID_SHARED = 5;
    public const int ACHIEVEMENT_ID_MEETING = 6;
    public const int ACHIEVEMENT_VALUE_MEETING = 50;
    public const int ACHIEVEMENT_ID_ZARUBE = 7;
    public const int ACHIEVEMENT_VALUE_ZARUBE = 100;
    public const int ACHIEVEMENT_ID_MASSACRE = 8;
    public const int ACHIEVEMENT_VALUE_MASSACRE = 200;
    public const int ACHIEVEMENT_ID_WAR = 9;
    public const int ACHIEVEMENT_VALUE_WAR = 500;
    /// <summary>
    /// The group index is added to this base, so groups 0 to 3 take ids 10 to 13; a group 4 would
    /// land on 14, the master id.
    /// </summary>
    public const int ACHIEVEMENT_ID_SHIFT_WORlD = 10;
    public const int ACHIEVEMENT_ID_MASTER = 14;
    public const int ACHIEVEMENT_ID_NO_ADS = 15;
    public const int ACHIEVEMENT_ID_RALVO = 16;
    public const int ACHIEVEMENT_ID_SHIFT_UNIT = 100;
    /// <summary>
    /// Used as a divisor, so exactly 200 kills already count, unlike the strict limits above. The
    /// unit kind is added to the base 100: kind 4 has id 104.
    /// </summary>
    public const int ACHIEVEMENT_VALUE_KILL_UNIT = 200;
}
