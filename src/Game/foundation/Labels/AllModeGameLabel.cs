/// <summary>Texts of the modes screen.</summary>
[Serializable]
public class AllModeGameLabel
{
    public string titlePredicates = "";
    public string titlePredicateForCountOpenMaps = "";
    public string titlePredicateForLevelUnit = "";
    /// <summary>
    /// GameLabel.CheckModes replaces a null here with an empty array and checks each mode's unit
    /// conditions.
    /// </summary>
    public ModeGameLabel[] modeGameLabels = Array.Empty<ModeGameLabel>();
}
