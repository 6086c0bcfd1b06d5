using Engine;
using UI.Modal;

namespace Market;

/// <summary>Opens the shop in the scene's dialog, on the coin tab when <see cref="openMoneyTab"/> is set.</summary>
public class ButtonMarket : Component
{
    /// <summary>The shop body's object template, taken when none is set.</summary>
    public const string BODY_TEMPLATE = "Prefabs/Market/MarketBody";
    const string ICON_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.MARKET;

    public GameObject? _prefabBodyMarket;
    public bool openMoneyTab;
    ModalDialogService? _modalDialogService;
    Sprite? _sprite;

    protected override void Awake()
    {
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _sprite = Resources.Load<Sprite>(ICON_SPRITE);
    }

    protected override void Start()
    {
        // A template without a label of its own shows the shop's title.
        if (GetComponentInChildren<Text>(true) is { Value: "" } label) label.Value = GameLabel.Instance.ModalPanelsLabel.titleMarket;
    }

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(OnClick);

    public void OpenMarket()
    {
        MarketController.indexStartTab = openMoneyTab ? 1 : 0;
        MarketController.sourceOpenMarket = Name;
        if (_modalDialogService is null || _modalDialogService.IsDestroyed)
            _modalDialogService = FindObjectOfType<ModalDialogService>(true)
                ?? throw new InvalidOperationException("The shop button needs a ModalDialogService in the scene.");
        _prefabBodyMarket ??= Resources.Load<GameObject>(BODY_TEMPLATE);
        _modalDialogService.Open(Name, _sprite, GameLabel.Instance.ModalPanelsLabel.titleMarket, _prefabBodyMarket, true,
            Array.Empty<ModalController.ButtonAction>());
    }

    void OnClick()
    {
        GameSound.Instance.PlayButton();
        OpenMarket();
    }
}
