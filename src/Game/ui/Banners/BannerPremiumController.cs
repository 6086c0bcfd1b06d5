using Engine;
using Market;
using UI.Modal;

namespace UI.Banners;

/// <summary>
/// The ad-removal gift: offered once, right after the video that brings the watched count from one below
/// <see cref="_countLookAdsToShowBanner"/> to it, in a screen made while the count was one below. "Take" removes
/// the ads at once, without a checkout.
/// </summary>
public class BannerPremiumController : Component
{
    /// <summary>The banner body's object template (a text), taken when none is set.</summary>
    public const string BODY_TEMPLATE = MarketController.BODY_TEXT_TEMPLATE;
    const string ICON_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.NO_ADS;
    const string BUY_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.MONEY;
    const string OK_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.GOOD;

    public GameObject? _prefabBodyModal;
    public int _countLookAdsToShowBanner = 2;
    ModalDialogService? _modalDialogService;
    Sprite? _sprite;
    ModalController.ButtonAction? _buttonActionClose;
    ModalController.ButtonAction? _buttonActionBuy;
    bool _prepared;

    /// <summary>Whether the screen was made one video short of the offer, so it can show it.</summary>
    public bool IsPrepared => _prepared;

    public bool IsHidingBanner()
        => GameAds.Instance.IsDisableAds() || GameAds.Instance.GetCountLookedAds() != _countLookAdsToShowBanner;

    protected override void Awake()
    {
        Messenger.AddListener(GameAds.ADS_VIDEO_FINISH, ShowBanner);
        // A banner placed while its scene is built may wake before the ad manager: it decides before its first frame then.
        if (GameAds.HasInstance) Decide();
    }

    protected override void Start()
    {
        // Also catches a threshold the scene set after making the banner.
        if (!IsPrepared) Decide();
    }

    protected override void OnDestroy() => Messenger.RemoveListener(GameAds.ADS_VIDEO_FINISH, ShowBanner);

    public void ShowBanner()
    {
        if (!IsPrepared || IsHidingBanner()) return;
        var labels = GameLabel.Instance.ModalPanelsLabel;
        _prefabBodyModal ??= Resources.Load<GameObject>(BODY_TEMPLATE);
        MakeButtons();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_PREMIUM_BANNER);
        var body = Dialogs().Open(Name, _sprite, labels.titlePremiumBannerMarket, _prefabBodyModal, false,
            new[] { _buttonActionBuy!, _buttonActionClose! });
        if (body.GetComponentInChildren<Text>(true) is { } text) text.Value = labels.bodyPremiumBannerMarket;
    }

    void Decide()
    {
        var ads = GameAds.Instance;
        if (ads.IsDisableAds() || _countLookAdsToShowBanner != ads.GetCountLookedAds() + 1) return;
        Prepare();
    }

    void Prepare()
    {
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        _sprite = Resources.Load<Sprite>(ICON_SPRITE);
        _prepared = true;
    }

    void MakeButtons()
    {
        if (_buttonActionBuy is not null) return;
        var labels = GameLabel.Instance.ModalPanelsLabel;
        _buttonActionClose = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(OK_SPRITE),
            Message = labels.buttonOk,
            Color = new Color32(90, 110, 160, 255),
        };
        _buttonActionBuy = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(BUY_SPRITE),
            Message = labels.buttonTake,
            Action = Buy,
        };
    }

    void Buy()
    {
        GameSound.Instance.PlayButton();
        Dialogs().Close();
        if (ProductCatalog.NoAdsProduct is { } product) ProductCatalog.ApplayProduct(product);
    }

    ModalDialogService Dialogs()
    {
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>(true)
                ?? throw new InvalidOperationException("The ad-removal banner needs a ModalDialogService in the scene.");
        return _modalDialogService;
    }
}
