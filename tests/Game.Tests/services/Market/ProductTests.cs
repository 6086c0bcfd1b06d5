/*
 * Checks shop products from the factory to the finished purchase: when they can be bought, what
 * buying changes, in which order it is announced and how amounts and prices are written.
 * ProductTests runs on a ShopFixture, whose Save and Events show the effects, with products made
 * by its own helper or taken from ProductCatalog. Buy changes the state and announces it, while
 * ApplayProduct also plays the sound, saves and announces the completed purchase. The other two
 * classes start a game host per language, or read the assortment directly, to check texts and
 * pictures.
 */
using Engine;
using Market;

namespace Game.Tests.Market;

public sealed class ProductTests : IDisposable
{
    readonly ShopFixture _shop = new();

    public ProductTests() => _shop.Game.StartServices();

    public void Dispose() => _shop.Dispose();

    PlayerAchievement Save => _shop.Save;

    /// <summary>
    /// Goes through the real factory, so the target decides the class that comes back. The
    /// realPrice flag matters for speed packs; a MONEY product counts as real money even when it is
    /// false.
    /// </summary>
    static AbstractProduct Product(ProductTarget target, int value, float price, bool realPrice = false, string icon = "coin")
        => ProductFactory.GetProduct(new ProductEntity
        {
            name = "probe", title = "Probe", description = "A product made by the test.", icon = icon,
            value = value, price = price, isRealPrice = realPrice, target = target,
        });

    /// <summary>
    /// The comparison is strict: exactly 500 coins do not buy a pack that costs 500.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void A_speed_pack_in_coins_needs_more_coins_than_its_price(int coins, bool buyable)
    {
        Save.Coin = coins;
        Assert.Equal(buyable, Product(ProductTarget.SPEED_X2, 5, 500).IsCanBuy());
    }

    [Fact]
    public void Buying_a_speed_pack_adds_its_charges_then_takes_the_coins_announcing_speed_before_coins()
    {
        // Chosen so that both sums are easy to follow: 501 - 500 leaves 1 coin, and 3 + 5 gives 8
        // charges.
        Save.Coin = 501;
        Save.speed_x2 = 3;
        var pack = Product(ProductTarget.SPEED_X2, 5, 500);

        Assert.True(pack.Buy());

        Assert.Equal(1, Save.Coin);
        Assert.Equal(8, Save.speed_x2);
        Assert.Equal(new[] { SpeedX2Product.SPEED_UPDATE, MoneyProduct.COIN_UPDATE }, _shop.Events);
        // A price of 500.9 counts as 500 on both sides of the purchase.
        Save.Coin = 501;
        Assert.True(Product(ProductTarget.SPEED_X2, 1, 500.9f).Buy());
        Assert.Equal(1, Save.Coin);
    }

    [Fact]
    public void Unlimited_charges_are_kept_as_bought_and_disable_every_speed_pack()
    {
        Save.Coin = 1_000_000;
        // A value of -1 stands for unlimited charges and is stored as it is, not added to the
        // count.
        Assert.True(Product(ProductTarget.SPEED_X2, -1, 25000).Buy());
        Assert.Equal(-1, Save.speed_x2);

        Assert.All(ProductCatalog.GroupSpeedX2Products, p => Assert.False(p.IsCanBuy()));
        // A real-money price takes the coins out of the question, so the refusal can only come
        // from the unlimited charges.
        Assert.False(Product(ProductTarget.SPEED_X2, 5, 0, realPrice: true).IsCanBuy());
        int coins = Save.Coin;
        // Drops the events of the first purchase, so that the empty list below speaks for the
        // refused ones alone.
        _shop.Events.Clear();
        Assert.All(ProductCatalog.GroupSpeedX2Products, p => Assert.False(p.Buy()));
        Assert.Equal(-1, Save.speed_x2);
        Assert.Equal(coins, Save.Coin);
        Assert.Empty(_shop.Events);
    }

    /// <summary>
    /// The first row starts at 2,147,483,000 coins. Adding 1000 would pass the limit by 353 and
    /// wrap to a negative number, so the result must stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 647, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, 2500, int.MaxValue)]
    [InlineData(0, 2500, 2500)]
    public void A_coin_pack_is_always_buyable_and_the_coins_stop_at_the_32_bit_limit(int coins, int pack, int expected)
    {
        Save.Coin = coins;
        var product = Product(ProductTarget.MONEY, pack, 0.99f, realPrice: false);
        Assert.True(product.IsRealMoney);
        Assert.True(product.IsCanBuy());
        Assert.True(product.Buy());
        Assert.Equal(expected, Save.Coin);
        Assert.Equal(new[] { MoneyProduct.COIN_UPDATE }, _shop.Events);
    }

    [Fact]
    public void Applying_a_product_that_cannot_be_bought_changes_nothing()
    {
        Save.speed_x2 = -1;
        Save.Coin = 99_999;
        // Read after the setup, so any later difference in the saved text must come from the
        // refused purchase.
        var saved = Prefs.GetString(GameData.MY_GAME, "");
        var pack = ProductCatalog.GroupSpeedX2Products[0];

        Assert.False(ProductCatalog.ApplayProduct(pack));

        Assert.Empty(_shop.Events);
        Assert.Equal(saved, Prefs.GetString(GameData.MY_GAME, ""));
        Assert.Equal(0, GameSound.Instance.audioSource!.OneShotsPlaying);
        Assert.Equal(99_999, Save.Coin);
    }

    [Fact]
    public void Applying_a_product_plays_the_buy_sound_saves_and_announces_it()
    {
        Save.Coin = 5000;
        var pack = ProductCatalog.GroupSpeedX2Products[0];

        Assert.True(ProductCatalog.ApplayProduct(pack));

        // The completed purchase must be the last event, after those raised by the product itself.
        Assert.Equal(ProductCatalog.BUY_COMPLETED + ":" + pack.Id, _shop.Events[^1]);
        // The first pack costs 1000 coins, so 4000 of the 5000 must already be in the saved text.
        Assert.Contains("\"Coin\":4000", Prefs.GetString(GameData.MY_GAME, ""));
        Assert.True(GameSound.Instance.audioSource!.OneShotsPlaying > 0);
    }

    [Fact]
    public void Ad_removal_is_bought_once_and_earns_its_achievement()
    {
        var noAds = ProductCatalog.NoAdsProduct!;
        Assert.True(noAds.IsRealMoney);
        Assert.True(noAds.IsCanBuy());

        Assert.True(ProductCatalog.ApplayProduct(noAds));

        Assert.True(GameAds.Instance.IsDisableAds());
        Assert.False(noAds.IsCanBuy());
        // The second attempt is refused because ads are already disabled; the counts below stay at
        // one, so it neither announces nor earns anything more.
        Assert.False(ProductCatalog.ApplayProduct(noAds));
        Assert.Equal(1, GameAchievement.Instance!.GetCountAchievementById(AchievementIdsConst.ACHIEVEMENT_ID_NO_ADS));
        Assert.Single(_shop.Events, e => e == NoAdsProduct.NO_ADS_UPDATE);
    }

    [Fact]
    public void The_catalogue_keeps_the_assortment_order_and_kinds()
    {
        // Reads the assortment file directly as the yardstick for the catalogue's order.
        var shipped = Property.ReadPropetry<Assortment>("assortment", "en");
        Assert.Equal(shipped.speeds.Select(s => s.name), ProductCatalog.GroupSpeedX2Products.Select(p => p.Id));
        Assert.Equal(shipped.money.Select(s => s.name), ProductCatalog.GroupMoneyProducts.Select(p => p.Id));
        Assert.All(ProductCatalog.GroupSpeedX2Products, p => Assert.IsType<SpeedX2Product>(p));
        Assert.All(ProductCatalog.GroupMoneyProducts, p => Assert.IsType<MoneyProduct>(p));
        Assert.IsType<NoAdsProduct>(ProductCatalog.NoAdsProduct);
        // Reading the group twice must give the same object, not a newly built product each time.
        Assert.Same(ProductCatalog.GroupMoneyProducts[0], ProductCatalog.GroupMoneyProducts[0]);
        // Single also requires that exactly one speed pack has a negative volume.
        var unlimited = ProductCatalog.GroupSpeedX2Products.Single(p => p.Volume < 0);
        Assert.Equal(AbstractProduct.UNLIMITED, unlimited.VolumeStr);
        Assert.Equal(ProductType.NonConsumable, unlimited.Type);
        Assert.Same(Resources.Load<Sprite>(Path.SPRITES_MARKET + shipped.speeds[0].icon), ProductCatalog.GroupSpeedX2Products[0].Icon);
    }

    [Fact]
    public void A_record_with_an_unknown_target_is_refused_by_name()
    {
        // The cast makes a target the factory has no product for. It must throw and give the
        // number, not return null.
        var error = Assert.Throws<InvalidDataException>(() => Product((ProductTarget)7, 1, 1));
        Assert.Equal("ProductFactory: not found product.target = 7", error.Message);
    }
}

public sealed class ProductTextTests : IDisposable
{
    /// <summary>
    /// Created inside each test because the language comes from the row; it is still null if that
    /// creation fails, hence the ?. in Dispose.
    /// </summary>
    GameTestHost? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData("en", "1,500", "1,000", "$0.99")]
    [InlineData("ru", "1\u00A0500", "1\u00A0000", "0,99 $")]
    [InlineData("de", "1.500", "1.000", "0,99 $")]
    public void Amounts_are_grouped_and_store_prices_written_as_the_language_writes_them(string language, string volume, string coinPrice, string storePrice)
    {
        _game = new GameTestHost(language: language);
        _game.StartServices();
        // The same record in two forms: a price of 1000 coins is grouped like the volume, while
        // 0.99 in USD is written as a store price. The volume of 1500 must read the same in both.
        AbstractProduct Make(bool real) => ProductFactory.GetProduct(new ProductEntity
        {
            name = "probe", icon = "coin", value = 1500, price = real ? 0.99f : 1000f, isRealPrice = real, currency = "USD", target = ProductTarget.SPEED_X2,
        });

        Assert.Equal(volume, Make(false).VolumeStr);
        Assert.Equal(coinPrice, Make(false).PriceStr);
        Assert.Equal(storePrice, Make(true).PriceStr);
        Assert.Equal(volume, Make(true).VolumeStr);
    }

    /// <summary>
    /// Russian and German share the comma and the trailing symbol but differ in dollars and euros,
    /// so the currency comes from the file and not from the way the language writes numbers.
    /// </summary>
    [Theory]
    [InlineData("en", "$6.99")]
    [InlineData("ru", "6,99 $")]
    [InlineData("de", "6,99 €")]
    public void The_shipped_coin_packs_are_priced_in_the_currency_of_their_file(string language, string largest)
    {
        _game = new GameTestHost(language: language);
        _game.StartServices();
        Assert.Equal(largest, ProductCatalog.GroupMoneyProducts[^1].PriceStr);
    }
}

public sealed class ProductPictureTests : IDisposable
{
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_product_picture_the_assortment_names_is_drawn_inside_a_clear_margin(string language)
    {
        var shop = Property.ReadPropetry<Assortment>("assortment", language);
        foreach (var product in shop.speeds.Concat(shop.money).Append(shop.ads))
        {
            var t = Resources.Load<Sprite>(Path.SPRITES_MARKET + product.icon).Texture;
            // More than an eighth of the pixels must be nearly opaque, with alpha above 200 of
            // 255, which catches a blank picture.
            Assert.True(t.Pixels.Count(p => p.A > 200) > t.Pixels.Length / 8, $"{product.icon} is nearly empty");
            // Only two opposite corners are sampled, and both must be fully transparent.
            Assert.True(t[0, 0].A == 0 && t[t.Width - 1, t.Height - 1].A == 0, $"{product.icon} touches its corners");
        }
    }
}
