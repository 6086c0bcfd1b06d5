using Engine;

/// <summary>Where the HUD meets the age check: its event name and the banner in its double-reward form.</summary>
internal static class AgeCheckEvents
{
    public const string IS_ADULTHOOD = "IS_ADULTHOOD";

    public static void ShowBanner(Component? ageCheckController)
    {
        _ = ageCheckController;
    }
}
