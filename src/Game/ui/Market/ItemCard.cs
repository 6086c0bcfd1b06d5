using Engine;

namespace Market;

/// <summary>A product card: its buy button (the first button among its children) shows the price with a coin or a
/// money sign and answers only while the product can be bought. A tap raises <see cref="ITEM_CARD_BUY"/>.</summary>
public class ItemCard : Component
{
    public const string ITEM_CARD_BUY = "ITEM_CARD_BUY";
    const string MONEY_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.MONEY;
    const string COIN_SPRITE = Path.SPRITES_MARKET + SpriteNameConstant.COIN;

    protected AbstractProduct? _product;
    protected Button? _buy;
    bool _listening;

    public AbstractProduct? Product => _product;
    public Button? BuyButton => _buy;

    protected virtual void ScanLabel()
    {
        _buy ??= GetComponentInChildren<Button>(true)
            ?? throw new InvalidOperationException($"The card '{Name}' needs a buy button.");
    }

    public virtual void Init(AbstractProduct product)
    {
        ScanLabel();
        _product = product;
        var images = _buy!.GetComponentsInChildren<Image>(true);
        if (images.Length > 1)
            images[1].Sprite = Resources.Load<Sprite>(product.IsRealMoney ? MONEY_SPRITE : COIN_SPRITE);
        if (_buy.GetComponentInChildren<Text>(true) is { } price) price.Value = product.PriceStr;
        if (!_listening)
        {
            _buy.OnClick.AddListener(OnClickBuy);
            _listening = true;
        }
        Refrash();
    }

    public void Refrash()
    {
        if (_buy is null || _product is null) return;
        _buy.Interactable = _product.IsCanBuy();
    }

    protected override void OnDestroy()
    {
        if (_listening) _buy?.OnClick.RemoveListener(OnClickBuy);
    }

    void OnClickBuy()
    {
        if (_product is null) return;
        GameSound.Instance.PlayButton();
        Messenger<AbstractProduct>.Broadcast(ITEM_CARD_BUY, _product);
    }

    /// <summary>The n-th text among the card's children, or a clear error naming what the template lacks.</summary>
    protected Text NthText(int index, string what)
    {
        var texts = GetComponentsInChildren<Text>(true);
        return texts.Length > index ? texts[index] : throw new InvalidOperationException($"The card '{Name}' needs {what}.");
    }

    protected Image NthImage(int index, string what)
    {
        var images = GetComponentsInChildren<Image>(true);
        return images.Length > index ? images[index] : throw new InvalidOperationException($"The card '{Name}' needs {what}.");
    }
}
