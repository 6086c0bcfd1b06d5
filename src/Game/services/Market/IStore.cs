namespace Market;

/// <summary>The platform's store, which sells the products priced in real money. It answers once per purchase, on
/// the main thread.</summary>
public interface IStore
{
    /// <summary>Whether a checkout is open; a purchase asked meanwhile is cancelled at once.</summary>
    bool IsBusy { get; }

    /// <summary>Starts the checkout of a product; <paramref name="done"/> hears whether it was bought.</summary>
    void Purchase(AbstractProduct product, Action<PurchaseResult> done);
}
