/*
 * Refresh ties the button's visibility and label to the catalogue's product, and runs from Start
 * and on each NO_ADS_UPDATE message. If the button is still active after that first Refresh, Start
 * hooks up the click and makes the buy action. A tap then leads through Open to the dialog, and
 * the dialog's button through Buy to the purchase.
 */
using Engine;
using UI.Modal;

namespace Market;

/// <summary>Offers ad removal: shown only while it can be bought. A tap opens a dialog with the product's
/// description and a buy button that goes through the store's checkout; once bought, the button hides.</summary>
public class ButtonNoAds : Component
{
    /// <summary>The dialog body's object template (a text), taken when none is set.</summary>
    public const string BODY_TEMPLATE = MarketController.BODY_TEXT_TEMPLATE;
    const string MONEY_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.MONEY;

    public GameObject? _prefabBodyNoAds;
    ModalDialogService? _modalDialogService;
    ModalController.ButtonAction? _buyNoAds;
    AbstractProduct? _product;
    /// <summary>
    /// True only once Start has added the click listener, so OnDestroy removes just what was added.
    /// </summary>
    bool _clickSet;

    /// <summary>
    /// Stays subscribed until OnDestroy, so a button that Refresh has hidden still hears the
    /// message.
    /// </summary>
    protected override void Awake() => Messenger.AddListener(NoAdsProduct.NO_ADS_UPDATE, Refresh);

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(NoAdsProduct.NO_ADS_UPDATE, Refresh);
        if (_clickSet) GetComponent<Button>()?.OnClick.RemoveListener(OnClick);
    }

    protected override void Start()
    {
        Refresh();
        if (!GameObject.ActiveSelf) return;
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _clickSet = true;
        _buyNoAds = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(MONEY_SPRITE),
            Action = Buy,
        };
    }

    public void Refresh()
    {
        _product = ProductCatalog.NoAdsProduct;
        bool show = _product is not null && _product.IsCanBuy();
        // The label is written only when show is true, which already implies a non-null product.
        if (show && GetComponentInChildren<Text>(true) is { } label) label.Value = _product!.Title;
        GameObject.SetActive(show);
    }

    public void Open()
    {
        if (_product is null || _buyNoAds is null) return;
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_PANEL_NO_ADS, ParentPanel());
        // The one action object is reused, so the price is set at each opening to match the
        // product Refresh stored last.
        _buyNoAds.Message = _product.PriceStr;
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>(true)
                ?? throw new InvalidOperationException("The ad-removal button needs a ModalDialogService in the scene.");
        _prefabBodyNoAds ??= Resources.Load<GameObject>(BODY_TEMPLATE);
        var body = _modalDialogService.Open(Name, _product.Icon, _product.Title, _prefabBodyNoAds, true, new[] { _buyNoAds });
        // The text is filled in on the body that Open returns, not on the shared template.
        if (body.GetComponentInChildren<Text>(true) is { } text) text.Value = _product.Description;
    }

    void OnClick()
    {
        GameSound.Instance.PlayButton();
        Open();
    }

    void Buy()
    {
        GameSound.Instance.PlayButton();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_BUY_NO_ADS, ParentPanel());
        _modalDialogService?.Close();
        // Nothing is hidden here; that waits for NO_ADS_UPDATE to run Refresh.
        if (_product is not null) ProductCatalog.Purchase(_product);
    }

    /// <summary>
    /// An object with no parent reports an empty panel name.
    /// </summary>
    Dictionary<string, object> ParentPanel() => new()
    {
        { AnalyticsEventsConst.PROPERTY_PARENT_PANEL, Transform.Parent?.GameObject.Name ?? "" },
    };
}
