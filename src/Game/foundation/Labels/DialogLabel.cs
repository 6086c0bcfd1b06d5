/// <summary>A dialog's title, body and button texts.</summary>
[Serializable]
public class DialogLabel
{
    public string title = "";
    public string body = "";
    public string[] buttons = Array.Empty<string>();
}
