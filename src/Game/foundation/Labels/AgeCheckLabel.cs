/// <summary>Texts of the age check banner.</summary>
[Serializable]
public class AgeCheckLabel
{
    public string titleDoubleRewardBanner = "";
    public string titleTimeKillerBanner = "";
    public string description = "";
    public string buttonYes = "";
}
