namespace Store;

/// <summary>A hand-off entry was read while empty; the message is its key.</summary>
public class EmptyStoreException : Exception
{
    public EmptyStoreException(string key) : base(key) { }
}
