/// <summary>A unit kind's display name and description.</summary>
[Serializable]
public class UnitDescription
{
    public int id;
    public string name = "";
    public string description = "";
}
