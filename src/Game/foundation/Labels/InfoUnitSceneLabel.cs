/// <summary>Texts of the roster and the unit information screen.</summary>
[Serializable]
public class InfoUnitSceneLabel
{
    /// <summary>
    /// GameLabel reads this record once and hands the same object to each caller, so a text changed
    /// at run time changes for all of them. Texts start empty, not null.
    /// </summary>
    public string levelLabel = "";
    public string characteristicsLabel = "";
    public string attackLabel = "";
    public string healthkLabel = "";
    public string timeSpankLabel = "";
    public string waitLabel = "";
    public string typeAttackLabel = "";
    public string dominationkLabel = "";
    public string descriptionLabel = "";
    public string buttonUpgrade = "";
    public string buttonInfo = "";
    public string buttonBack = "";
    public string buttonSelect = "";
}
