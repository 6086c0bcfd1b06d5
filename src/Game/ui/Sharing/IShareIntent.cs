/// <summary>The platform's way of sending a text with a subject to another application.</summary>
public interface IShareIntent
{
    void Share(string subject, string text);
}
