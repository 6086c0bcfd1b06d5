namespace Market;

/// <summary>
/// The product catalogue, built from the "assortment" configuration the first time it is used and kept for the
/// run of the application. Every purchase of the game ends in <see cref="ApplayProduct"/>.
/// </summary>
public static class ProductCatalog
{
    public const string BUY_COMPLETED = "BUY_COMPLETED";
    const string ASSORTMENT_FILE = "assortment";

    static AbstractProduct[]? _groupSpeedX2Products;
    static AbstractProduct[]? _groupMoneyProducts;
    static AbstractProduct? _noAdsProduct;

    public static AbstractProduct[] GroupSpeedX2Products { get { Build(); return _groupSpeedX2Products!; } }
    public static AbstractProduct[] GroupMoneyProducts { get { Build(); return _groupMoneyProducts!; } }
    /// <summary>The ad-removal product, or null when the assortment offers none.</summary>
    public static AbstractProduct? NoAdsProduct { get { Build(); return _noAdsProduct; } }

    /// <summary>Buys the product; when it was applied, plays the buy sound, saves the game and raises
    /// <see cref="BUY_COMPLETED"/>. A product that cannot be bought changes nothing.</summary>
    public static bool ApplayProduct(AbstractProduct product)
    {
        if (!product.Buy()) return false;
        GameSound.Instance.PlayBuy();
        GameData.Instance.SaveMyGame();
        Messenger<AbstractProduct>.Broadcast(BUY_COMPLETED, product);
        return true;
    }

    /// <summary>A purchase as the player makes it: a product priced in money goes through the store's checkout
    /// first and is applied only when bought there; one priced in coins is applied at once.
    /// <paramref name="applied"/> runs after the product was applied.</summary>
    public static void Purchase(AbstractProduct product, Action? applied = null)
    {
        if (!product.IsCanBuy()) return;
        if (!product.IsRealMoney)
        {
            if (ApplayProduct(product)) applied?.Invoke();
            return;
        }
        StoreService.Store.Purchase(product, result =>
        {
            if (result == PurchaseResult.Bought && ApplayProduct(product)) applied?.Invoke();
        });
    }

    static void Build()
    {
        if (_groupSpeedX2Products is not null) return;
        var assortment = Property.ReadPropetry<Assortment>(ASSORTMENT_FILE, Language.Value);
        var speeds = Group(assortment.speeds);
        var money = Group(assortment.money);
        AbstractProduct? noAds = assortment.ads is { } ads && !string.IsNullOrEmpty(ads.name) ? ProductFactory.GetProduct(ads) : null;
        // Set together, so a broken file leaves no half-built catalogue behind.
        _groupSpeedX2Products = speeds;
        _groupMoneyProducts = money;
        _noAdsProduct = noAds is { IsInited: true } ? noAds : null;
    }

    static AbstractProduct[] Group(ProductEntity[]? entities)
        => (entities ?? Array.Empty<ProductEntity>()).Where(e => e is not null)
            .Select(ProductFactory.GetProduct).Where(p => p.IsInited).ToArray();

    internal static void ResetForTests()
    {
        _groupSpeedX2Products = null;
        _groupMoneyProducts = null;
        _noAdsProduct = null;
        StoreService.ResetForTests();
    }
}
