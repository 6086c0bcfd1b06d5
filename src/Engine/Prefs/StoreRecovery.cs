namespace Engine;

/// <summary>A preference store that could not be opened and was moved aside: where it was, where it is now
/// and why it failed. The game tells the player once.</summary>
public sealed record StoreRecovery(string StorePath, string MovedTo, string Reason);
