/// <summary>Texts of the date picker.</summary>
[Serializable]
public class DatePicketLabel
{
    public string day = "";
    public string mount = "";
    public string year = "";
    public string error = "";
}
