/*
 * Builds a card for each product and passes purchase taps on to the shop. A tap arrives as
 * ITEM_CARD_BUY carrying the product; the panel holding it stores it and broadcasts ITEM_PANEL_BUY
 * with itself, so a listener reads the choice from Product. The subscription runs from Awake to
 * OnDestroy, so Close does not end it.
 */
using Engine;

namespace Market;

/// <summary>The cards of one tab, made under the panel from <see cref="_prefabItemCard"/>. A card's tap reaches
/// the shop as <see cref="ITEM_PANEL_BUY"/> from the panel that holds it.</summary>
public class ItemPanel : Component
{
    public const string ITEM_PANEL_BUY = "ITEM_PANEL_BUY";

    public GameObject? _prefabItemCard;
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
        // Cards are appended and earlier ones stay, so a second call adds to the panel instead of
        // replacing its content.
        foreach (var product in cards)
        {
            var card = Instantiate(_prefabItemCard, Transform).GetComponent<ItemCard>()
                ?? throw new InvalidOperationException($"The card template '{_prefabItemCard.Name}' has no ItemCard.");
            card.Init(product);
            _itemCards.Add(card);
        }
        GetComponent<LayoutGroup>()?.LayoutNow();
    }

    /// <summary>
    /// Compares by reference: another product object with the same id does not match.
    /// </summary>
    public bool Holds(AbstractProduct product) => _itemCards.Any(c => ReferenceEquals(c.Product, product));

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void Refrash()
    {
        foreach (var card in _itemCards) card.Refrash();
    }

    void OnCardBuy(AbstractProduct product)
    {
        // The message names only the product, so a panel without that card has to ignore it.
        if (!Holds(product)) return;
        // Stored before the broadcast, because listeners receive just the panel.
        _product = product;
        Messenger<ItemPanel>.Broadcast(ITEM_PANEL_BUY, this);
    }
}
