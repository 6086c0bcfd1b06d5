/// <summary>One game mode as the modes screen shows and prices it.</summary>
[Serializable]
public class ModeGameLabel
{
    public int mode;
    public string name = "";
    public string description = "";
    public int price;
    public int predicateForCountOpenMaps;
    public LevelUnit[] predicateForLevelUnit = Array.Empty<LevelUnit>();
}
