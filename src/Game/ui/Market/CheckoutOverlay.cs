using Engine;

namespace Market;

/// <summary>The checkout sheet of the local store: the product's icon, title and price, the note that no money is
/// taken, and the buy and cancel buttons. Its own canvas sits above the screen's dialogs.</summary>
public sealed class CheckoutOverlay : Component
{
    public const string BUY_BUTTON = "CheckoutBuy";
    public const string CANCEL_BUTTON = "CheckoutCancel";

    // Set by the template.
    public Text? _headerText;
    public Image? _iconImage;
    public Text? _titleText;
    public Text? _priceText;
    public Text? _noteText;
    public Button? _buyButton;
    public Text? _buyText;
    public Button? _cancelButton;
    public Text? _cancelText;

    Action<PurchaseResult>? _done;
    AbstractProduct? _product;

    public bool IsOpen => GameObject.ActiveSelf && _done is not null;
    public AbstractProduct? Product => _product;

    protected override void Awake()
    {
        _buyButton?.OnClick.AddListener(OnBuy);
        _cancelButton?.OnClick.AddListener(OnCancel);
        // Above the shop's dialog: Escape cancels the purchase, as the back key of a store's sheet does.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.OverlayLayer, () => { if (!IsOpen) return false; OnCancel(); return true; });
    }

    protected override void OnDestroy()
    {
        Input.Keys.Remove(this);
        _buyButton?.OnClick.RemoveListener(OnBuy);
        _cancelButton?.OnClick.RemoveListener(OnCancel);
    }

    public void Open(AbstractProduct product, CheckoutLabel label, Action<PurchaseResult> done)
    {
        _product = product;
        _done = done;
        if (_headerText is not null) _headerText.Value = label.title;
        if (_iconImage is not null) _iconImage.Sprite = product.Icon;
        if (_titleText is not null) _titleText.Value = product.Title;
        if (_priceText is not null) _priceText.Value = product.PriceStr;
        if (_noteText is not null) _noteText.Value = label.note;
        if (_buyText is not null) _buyText.Value = label.buttonBuy;
        if (_cancelText is not null) _cancelText.Value = label.buttonCancel;
        GameObject.SetActive(true);
    }

    void OnBuy() => Finish(PurchaseResult.Bought);

    void OnCancel() => Finish(PurchaseResult.Cancelled);

    void Finish(PurchaseResult result)
    {
        var done = _done;
        if (done is null) return;
        GameSound.Instance.PlayButton();
        _done = null;
        _product = null;
        GameObject.SetActive(false);
        done(result);
    }
}
