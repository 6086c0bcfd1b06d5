using Engine;
using Market;
using UI.Buttons;
using UI.Modal;

namespace UI.Banners;

/// <summary>The battle's speed-shop offer, the first time the last x2 charge is used: the battle pauses under the
/// shop's speed tab until OK, and the offer never shows again.</summary>
public class BannerSpeedMarketController : Component
{
    public const string BANNER_SPEED_MARKET = "BANNER_SPEED_MARKET";
    public const string SOURCE_OPEN_MARKET = "BannerSpeedMarket";
    const string ICON_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.MARKET;
    const string OK_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.GOOD;

    public GameObject? _prefabBodyMarket;
    ModalDialogService? _modalDialogService;
    Sprite? _sprite;
    ModalController.ButtonAction? _buttonActionClose;
    float _currentTimeScale = 1f;
    bool _prepared;
    bool _open;

    public bool IsOpen => _open;

    public static bool IsHidingBanner() => Prefs.GetInt(BANNER_SPEED_MARKET, 0) != 0;

    protected override void Awake()
    {
        Messenger.AddListener(ButtonSpeedX2.SPEED_UNINTERACTABLE, ShowBanner);
        if (IsHidingBanner()) return;
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        _sprite = Resources.Load<Sprite>(ICON_SPRITE);
        _prepared = true;
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(ButtonSpeedX2.SPEED_UNINTERACTABLE, ShowBanner);
        // A battle left with the offer open must not keep the world stopped; the speed button may have put its
        // own scale back already, and that one stands.
        if (_open && Time.TimeScale == 0f) Time.TimeScale = _currentTimeScale;
    }

    public void ShowBanner()
    {
        if (IsHidingBanner() || _open || !_prepared) return;
        // Made on first use: a banner placed while its scene is built wakes before the labels service exists.
        _buttonActionClose ??= new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(OK_SPRITE),
            Message = GameLabel.Instance.ModalPanelsLabel.buttonOk,
            Action = Close,
        };
        _currentTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _open = true;
        MarketController.indexStartTab = 0;
        MarketController.sourceOpenMarket = SOURCE_OPEN_MARKET;
        _prefabBodyMarket ??= Resources.Load<GameObject>(ButtonMarket.BODY_TEMPLATE);
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_SPEED_BANNER);
        Dialogs().Open(Name, _sprite, GameLabel.Instance.ModalPanelsLabel.titleSpeedBannerMarket, _prefabBodyMarket, false,
            new[] { _buttonActionClose });
    }

    public void Close()
    {
        if (!_open) return;
        GameSound.Instance.PlayButton();
        Dialogs().Close();
        _open = false;
        Time.TimeScale = _currentTimeScale;
        Prefs.SetInt(BANNER_SPEED_MARKET, 1);
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_CLOSE_SPEED_BANNER);
    }

    ModalDialogService Dialogs()
    {
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>(true)
                ?? throw new InvalidOperationException("The speed-shop banner needs a ModalDialogService in the scene.");
        return _modalDialogService;
    }
}
