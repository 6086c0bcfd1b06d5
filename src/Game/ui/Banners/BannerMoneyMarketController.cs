using AllUnit.Controller;
using Engine;
using Market;
using UI.Modal;

namespace UI.Banners;

/// <summary>The roster's coin-shop offer: when an upgrade costs more than the player has, the shop opens on the
/// coin tab under "not enough coins", with an OK button that closes it.</summary>
public class BannerMoneyMarketController : Component
{
    public const string SOURCE_OPEN_MARKET = "BannerMoneyMarket";
    const string ICON_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.MARKET;
    const string OK_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.GOOD;

    public GameObject? _prefabBodyMarket;
    ModalDialogService? _modalDialogService;
    Sprite? _sprite;
    ModalController.ButtonAction? _buttonActionClose;

    protected override void Awake()
    {
        Messenger.AddListener(InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT, ShowBanner);
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        _sprite = Resources.Load<Sprite>(ICON_SPRITE);
    }

    protected override void OnDestroy() => Messenger.RemoveListener(InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT, ShowBanner);

    public void ShowBanner()
    {
        MarketController.indexStartTab = 1;
        MarketController.sourceOpenMarket = SOURCE_OPEN_MARKET;
        _prefabBodyMarket ??= Resources.Load<GameObject>(ButtonMarket.BODY_TEMPLATE);
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_MONEY_BANNER);
        // Made on first use: a banner placed while its scene is built wakes before the labels service exists.
        _buttonActionClose ??= new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(OK_SPRITE),
            Message = GameLabel.Instance.ModalPanelsLabel.buttonOk,
            Action = Close,
        };
        Dialogs().Open(Name, _sprite, GameLabel.Instance.ModalPanelsLabel.titleMoneyBannerMarket, _prefabBodyMarket, false,
            new[] { _buttonActionClose });
    }

    void Close()
    {
        GameSound.Instance.PlayButton();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_CLOSE_MONEY_BANNER);
        Dialogs().Close();
    }

    ModalDialogService Dialogs()
    {
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>(true)
                ?? throw new InvalidOperationException("The coin-shop banner needs a ModalDialogService in the scene.");
        return _modalDialogService;
    }
}
