/// <summary>Event names that belong to no single raising class.</summary>
public static class GameMessages
{
    public const string ALPHA_SHIFT = "ALPHA_SHIFT";
}
