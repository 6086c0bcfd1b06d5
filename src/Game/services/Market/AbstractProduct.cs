using Engine;

namespace Market;

/// <summary>
/// One product of the shop, built once from its configuration record. It keeps no state of its own: whether it
/// can be bought is worked out from the save record and the ad-removal flag each time it is asked.
/// </summary>
public abstract class AbstractProduct
{
    /// <summary>Shown for an amount without a limit.</summary>
    public const string UNLIMITED = "∞";

    protected string _id = "";
    protected string _title = "";
    protected string _description = "";
    protected Sprite? _icon;
    protected int _volume;
    protected bool _isRealMoney;
    protected decimal _price;
    protected ProductType _type;
    protected string _priceStr = "";
    protected string _volumeStr = "";
    protected bool _isInited;

    public string Id => _id;
    public string Title => _title;
    public string Description => _description;
    public Sprite? Icon => _icon;
    public int Volume => _volume;
    public bool IsRealMoney => _isRealMoney;
    public decimal Price => _price;
    public ProductType Type => _type;
    public string PriceStr => _priceStr;
    public string VolumeStr => _volumeStr;
    public bool IsInited => _isInited;

    protected internal virtual void Init(ProductEntity productEntity)
    {
        _id = productEntity.name;
        _isRealMoney = productEntity.isRealPrice;
        _title = productEntity.title;
        _description = productEntity.description;
        _type = productEntity.isNonConsumable ? ProductType.NonConsumable : ProductType.Consumable;
        _price = (decimal)productEntity.price;
        // A store product is priced in money: the store stand-in sells it at the amount and currency of the record.
        _priceStr = productEntity.isRealPrice
            ? MarketFormat.Money(_price, productEntity.currency)
            : MarketFormat.Amount(_price);
        _isInited = true;

        _volume = productEntity.value;
        _volumeStr = _volume < 0 ? UNLIMITED : MarketFormat.Amount(_volume);
        _icon = Resources.Load<Sprite>(Path.SPRITES_MARKET + productEntity.icon);
    }

    public abstract bool IsCanBuy();

    /// <summary>Applies the product; true when it was applied.</summary>
    public abstract bool Buy();

    public override string ToString() => _id;
}
