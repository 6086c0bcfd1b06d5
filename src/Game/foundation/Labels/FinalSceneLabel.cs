/// <summary>Texts of the final scene and its credits.</summary>
[Serializable]
public class FinalSceneLabel
{
    public string finalPanelHeader = "";
    public string finalPanelBody = "";
    public string titrHeader = "";
    public string[] titrBody = Array.Empty<string>();
}
