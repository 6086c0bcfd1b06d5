using Engine;

namespace Market;

/// <summary>
/// The store as this build serves it: a checkout sheet over the current screen with the product, its price,
/// "Buy" and "Cancel" and a line saying that no money is taken. The answer comes from the tap on one of its
/// buttons, on the main thread. Leaving the screen with the sheet open drops the purchase.
/// </summary>
public sealed class LocalStore : IStore
{
    /// <summary>The checkout sheet's object template.</summary>
    public const string OVERLAY_TEMPLATE = "Prefabs/Market/CheckoutOverlay";
    const string LABEL_FILE = "store_checkout";

    CheckoutOverlay? _overlay;

    public bool IsBusy => _overlay is { IsDestroyed: false, IsOpen: true };

    /// <summary>The sheet of the current screen, or null before the first checkout there.</summary>
    public CheckoutOverlay? Overlay => _overlay is { IsDestroyed: false } ? _overlay : null;

    public void Purchase(AbstractProduct product, Action<PurchaseResult> done)
    {
        // One checkout at a time, as a platform store runs it.
        if (IsBusy)
        {
            done(PurchaseResult.Cancelled);
            return;
        }
        var label = Property.ReadPropetry<CheckoutLabel>(LABEL_FILE, Language.Value);
        Sheet().Open(product, label, done);
    }

    CheckoutOverlay Sheet()
    {
        if (_overlay is { IsDestroyed: false }) return _overlay;
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(OVERLAY_TEMPLATE));
        go.Name = "CheckoutOverlay";
        _overlay = go.GetComponent<CheckoutOverlay>()
            ?? throw new InvalidOperationException($"The template '{OVERLAY_TEMPLATE}' has no CheckoutOverlay.");
        return _overlay;
    }
}
