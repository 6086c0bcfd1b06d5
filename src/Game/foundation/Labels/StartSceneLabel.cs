/// <summary>Texts of the start scene.</summary>
[Serializable]
public class StartSceneLabel
{
    public string loading = "";
}
