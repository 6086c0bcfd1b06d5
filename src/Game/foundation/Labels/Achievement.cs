/// <summary>One achievement: its id, icon sprite name and texts.</summary>
[Serializable]
public class Achievement
{
    public int id;
    public string icon = "";
    public string title = "";
    public string description = "";
}
