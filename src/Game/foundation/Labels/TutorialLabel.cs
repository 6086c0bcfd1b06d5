/// <summary>Texts of the tutorial banner.</summary>
[Serializable]
public class TutorialLabel
{
    public string title = "";
    public string description = "";
    public string timeScale = "";
    public string button = "";
}
