using Engine;

namespace Market;

/// <summary>The cards of one tab, made from <see cref="_prefabItemCard"/> under the panel (or its
/// <see cref="_content"/>, the moving part of a scroll view, which scrolls sideways only when the cards are wider
/// than the panel). A card's tap reaches the shop as <see cref="ITEM_PANEL_BUY"/> from the panel that holds it.</summary>
public class ItemPanel : Component
{
    public const string ITEM_PANEL_BUY = "ITEM_PANEL_BUY";

    public GameObject? _prefabItemCard;
    public Transform? _content;
    readonly List<ItemCard> _itemCards = new();
    AbstractProduct? _product;

    /// <summary>The product last asked for.</summary>
    public AbstractProduct? Product => _product;
    public IReadOnlyList<ItemCard> ItemCards => _itemCards;

    protected override void Awake() => Messenger<AbstractProduct>.AddListener(ItemCard.ITEM_CARD_BUY, OnCardBuy);

    protected override void OnDestroy() => Messenger<AbstractProduct>.RemoveListener(ItemCard.ITEM_CARD_BUY, OnCardBuy);

    public void Init(AbstractProduct[] cards)
    {
        if (_prefabItemCard is null) throw new InvalidOperationException($"The panel '{Name}' has no card template.");
        var parent = _content ?? Transform;
        foreach (var product in cards)
        {
            var card = Instantiate(_prefabItemCard, parent).GetComponent<ItemCard>()
                ?? throw new InvalidOperationException($"The card template '{_prefabItemCard.Name}' has no ItemCard.");
            card.Init(product);
            _itemCards.Add(card);
        }
        parent.GetComponent<LayoutGroup>()?.LayoutNow();
        if (GetComponent<ScrollRect>() is { } scroll && parent.GetComponent<RectTransform>() is { } content
            && GetComponent<RectTransform>() is { } view)
            scroll.Horizontal = content.SizeDelta.X > view.Rect.Width;
    }

    /// <summary>Whether the cards are wider than the panel, so it scrolls.</summary>
    public bool Scrolls => GetComponent<ScrollRect>() is { Horizontal: true };

    public bool Holds(AbstractProduct product) => _itemCards.Any(c => ReferenceEquals(c.Product, product));

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void Refrash()
    {
        foreach (var card in _itemCards) card.Refrash();
    }

    void OnCardBuy(AbstractProduct product)
    {
        if (!Holds(product)) return;
        _product = product;
        Messenger<ItemPanel>.Broadcast(ITEM_PANEL_BUY, this);
    }
}
