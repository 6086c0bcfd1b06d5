namespace Engine;

/// <summary>A preference store that could not be opened and was moved aside: where it was, where it is now
/// and why it failed. The game tells the player once (<see cref="Announced"/>).</summary>
public sealed class StoreRecovery
{
    public StoreRecovery(string storePath, string movedTo, string reason)
    {
        StorePath = storePath;
        MovedTo = movedTo;
        Reason = reason;
    }

    public string StorePath { get; }
    public string MovedTo { get; }
    public string Reason { get; }
    public bool Announced { get; set; }
}
