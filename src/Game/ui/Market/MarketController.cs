using Engine;
using UI.Modal;

namespace Market;

/// <summary>
/// The shop body: tab 0 the speed charges, tab 1 the coin packs. It fills the tabs before its first frame, opens
/// the tab at <see cref="indexStartTab"/>, applies what a card asks for and confirms every purchase in a dialog.
/// Whoever opens the shop sets <see cref="indexStartTab"/> and <see cref="sourceOpenMarket"/> first.
/// </summary>
public class MarketController : Component
{
    /// <summary>The confirmation body's object template, taken when none is set.</summary>
    public const string BODY_TEXT_TEMPLATE = "Prefabs/Market/BodyText";
    const string OK_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.GOOD;
    /// <summary>Half the dialog's button band: how far the shop moves down when the band is empty.</summary>
    const float FREE_BAND_SHIFT = 80f;

    public static int indexStartTab;
    public static string sourceOpenMarket = "¯\\_(ツ)_/¯";

    ButtonTab[] _buttonTabs = Array.Empty<ButtonTab>();
    ButtonTab? _selectedButtontab;
    public GameObject? _prefabBodyText;
    ModalDialogService? _modalDialogService;

    public IReadOnlyList<ButtonTab> ButtonTabs => _buttonTabs;
    public ButtonTab? SelectedTab => _selectedButtontab;

    protected override void Awake()
    {
        _buttonTabs = GetComponentsInChildren<ButtonTab>(true);
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
    }

    protected override void OnEnable()
    {
        Messenger<ButtonTab>.AddListener(ButtonTab.BUTTON_TAB_CLICK, SelectTab);
        Messenger<ItemPanel>.AddListener(ItemPanel.ITEM_PANEL_BUY, OnPanelBuy);
        Messenger<AbstractProduct>.AddListener(ProductCatalog.BUY_COMPLETED, OnBuyCompleted);
    }

    protected override void OnDisable()
    {
        Messenger<ButtonTab>.RemoveListener(ButtonTab.BUTTON_TAB_CLICK, SelectTab);
        Messenger<ItemPanel>.RemoveListener(ItemPanel.ITEM_PANEL_BUY, OnPanelBuy);
        Messenger<AbstractProduct>.RemoveListener(ProductCatalog.BUY_COMPLETED, OnBuyCompleted);
    }

    protected override void Start()
    {
        CentreInWindow();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_MARKET, Parameters());
        var labels = GameLabel.Instance.ModalPanelsLabel;
        FillTab(0, ProductCatalog.GroupSpeedX2Products, labels.titleTab0);
        FillTab(1, ProductCatalog.GroupMoneyProducts, labels.titleTab1);
        foreach (var tab in _buttonTabs) tab.SetSelected(false);
        if (indexStartTab >= 0 && indexStartTab < _buttonTabs.Length) SelectTab(_buttonTabs[indexStartTab]);
        RefrashTabs();
    }

    public void SelectTab(ButtonTab buttonTab)
    {
        // Another shop body of the scene may be hidden behind this one; only its own tabs count.
        if (!_buttonTabs.Contains(buttonTab) || _selectedButtontab == buttonTab) return;
        _selectedButtontab = buttonTab;
        foreach (var tab in _buttonTabs) tab.SetSelected(tab == buttonTab);
    }

    public void RefrashTabs()
    {
        foreach (var tab in _buttonTabs) tab.Refrash();
    }

    /// <summary>Without action buttons under it the dialog's lower band is free: the shop moves down to the
    /// middle of the panel instead of leaving a gap.</summary>
    void CentreInWindow()
    {
        if (GetComponentInParent<ModalController>() is not { ActionButtons.Count: 0 }) return;
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition += new System.Numerics.Vector2(0f, -FREE_BAND_SHIFT);
    }

    void FillTab(int index, AbstractProduct[] products, string label)
    {
        if (index >= _buttonTabs.Length) return;
        _buttonTabs[index].Message = label;
        _buttonTabs[index].Init(products);
    }

    void OnPanelBuy(ItemPanel panel)
    {
        // A hidden shop body in the same scene holds cards of the same products: act for our own panels only.
        if (panel.Product is not { } product || !_buttonTabs.Any(t => t.Panel == panel)) return;
        ProductCatalog.Purchase(product, () => AnalyticsProxy.ReportEvent(
            string.Format("{0}_{1}", AnalyticsEventsConst.EVENT_BUY, product.Id), Parameters()));
    }

    void OnBuyCompleted(AbstractProduct product)
    {
        RefrashTabs();
        var dialogs = Dialogs();
        var labels = GameLabel.Instance.ModalPanelsLabel;
        var ok = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(OK_SPRITE),
            Message = labels.buttonOk,
            Action = CloseConfirmation,
        };
        var template = _prefabBodyText ??= Resources.Load<GameObject>(BODY_TEXT_TEMPLATE);
        // The title goes into the shown body, so the shared template stays as it was built.
        var body = dialogs.Open(product.Id, product.Icon, labels.titleBuyCompleted, template, false, new[] { ok });
        if (body.GetComponentInChildren<Text>(true) is { } text) text.Value = product.Title;
    }

    void CloseConfirmation()
    {
        GameSound.Instance.PlayButton();
        Dialogs().Close();
    }

    ModalDialogService Dialogs()
    {
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>(true)
                ?? throw new InvalidOperationException("The shop needs a ModalDialogService in the scene.");
        return _modalDialogService;
    }

    /// <summary>The parameters of the shop's analytics events.</summary>
    public static Dictionary<string, object> Parameters()
    {
        var data = GameData.Instance;
        return new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_SCENCE, SceneManager.GetActiveScene().Name },
            { AnalyticsEventsConst.PROPERTY_SOURCE_OPEN_MARKET, sourceOpenMarket },
            { AnalyticsEventsConst.PROPERTY_COUNT_RUN_GAME, data.GetCountGames() },
            { AnalyticsEventsConst.PROPERTY_OPEN_GROUP_LEVEL, data.playerAchievement.GetGroupLevel() },
            { AnalyticsEventsConst.PROPERTY_COIN, Intervals.Instance.GetMoneyInterval(data.playerAchievement.Coin) },
            { AnalyticsEventsConst.PROPERTY_SPEED_X2, data.playerAchievement.speed_x2 },
            { AnalyticsEventsConst.PROPERTY_NO_ADS, GameAds.Instance.IsDisableAds() },
        };
    }

    internal static void ResetForTests()
    {
        indexStartTab = 0;
        sourceOpenMarket = "¯\\_(ツ)_/¯";
    }
}
