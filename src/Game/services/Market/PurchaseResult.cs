namespace Market;

/// <summary>How a store checkout ended.</summary>
public enum PurchaseResult
{
    Bought,
    Cancelled,
}
