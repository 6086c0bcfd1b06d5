/// <summary>Texts of the troop screen.</summary>
[Serializable]
public class ChoiseTroopsSceneLabel
{
    public string titleEnemy = "";
    public string titlePlayer = "";
    public string labelPick = "";
}
