/// <summary>The display name of an attack kind.</summary>
[Serializable]
public class UnitType
{
    public string type = "";
    public string name = "";
}
