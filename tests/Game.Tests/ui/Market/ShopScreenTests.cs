/*
 * Drives the shop through real clicks and checks coins, charges, dialogs, bus events and analytics
 * reports. ShopScreenTests runs on the stock content, ShopContentTests mostly on an edited private
 * copy of it, and TwoShopBodiesTests with two shop bodies on one screen. They go through
 * ShopFixture, whose static lookups search the running game for the window and the shown shop, so
 * a menu must be open before they are used. Packs priced in coins are applied at once, while money
 * purchases wait for an answer in the checkout overlay.
 */
using Engine;
using Game.Templates.Market;
using Market;

namespace Game.Tests.Market;

/// <summary>
/// The test framework creates a new instance for each test, so each one starts from a new game with
/// the menu already open and leaves no coins or purchases to the next.
/// </summary>
public sealed class ShopScreenTests : IDisposable
{
    readonly ShopFixture _shop = new();

    public ShopScreenTests() => _shop.OpenMenu();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void The_shop_button_opens_the_speed_tab_with_a_card_per_pack_buyable_as_the_coins_allow()
    {
        // Set before the shop opens, so that the cards are filled against this balance.
        _shop.Save.Coin = 1500;
        _shop.OpenShop();

        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleMarket, ShopFixture.WindowTitle);
        var shop = ShopFixture.Shop!;
        Assert.Same(shop.ButtonTabs[0], shop.SelectedTab);
        Assert.Equal(new[] { GameLabel.Instance.ModalPanelsLabel.titleTab0, GameLabel.Instance.ModalPanelsLabel.titleTab1 }, shop.ButtonTabs.Select(t => t.Message));
        Assert.True(shop.ButtonTabs[0].Panel!.GameObject.ActiveInHierarchy);
        Assert.False(shop.ButtonTabs[1].Panel!.GameObject.ActiveInHierarchy);
        var cards = ShopFixture.Cards(0);
        // The cards must follow the catalogue's order, because the checks below and the other
        // tests pick packs by index.
        Assert.Equal(ProductCatalog.GroupSpeedX2Products, cards.Select(c => c.Product));
        // 1,000 is below 1,500; 3,500 and 25,000 are not.
        Assert.Equal(new[] { true, false, false }, cards.Select(c => c.BuyButton!.Interactable));
        // Texts are compared in the order the hierarchy returns them, inactive ones included, so
        // moving or adding a text in the card template changes this array.
        var first = cards[0].GetComponentsInChildren<Text>(true).Select(t => t.Value).ToArray();
        Assert.Equal(new[] { "5 x2 charges", "5", cards[0].Product!.Description, "1,000" }, first);
        Assert.Equal("ButtonMarket", MarketController.sourceOpenMarket);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_OPEN_MARKET);
    }

    [Fact]
    public void Tapping_a_tab_shows_its_panel_alone_and_coin_packs_carry_the_money_sign()
    {
        _shop.OpenShop();
        _shop.Host.Click(MarketTemplates.TAB_COINS);

        var shop = ShopFixture.Shop!;
        Assert.Same(shop.ButtonTabs[1], shop.SelectedTab);
        Assert.False(shop.ButtonTabs[0].Panel!.GameObject.ActiveInHierarchy);
        var card = ShopFixture.Cards(1)[0];
        Assert.True(card.GameObject.ActiveInHierarchy);
        // No coins were set for this test: a coin pack is paid for with money, so its button does
        // not depend on the balance.
        Assert.True(card.BuyButton!.Interactable);
        // Index 1 is the second image found under the buy button, the one that carries the
        // currency sign; the lookup depends on the order of the button's children.
        Assert.Same(Resources.Load<Sprite>(Path.SPRITES_MARKET + SpriteNameConstant.MONEY), card.BuyButton.GetComponentsInChildren<Image>(true)[1].Sprite);
        Assert.Equal(new[] { "2,500", "$0.99" }, card.GetComponentsInChildren<Text>(true).Select(t => t.Value));
    }

    [Fact]
    public void Buying_a_speed_pack_takes_the_coins_confirms_and_refreshes_the_cards()
    {
        // Enough for one pack only: 1,200 less 1,000 leaves 200, which makes the same pack too
        // dear afterwards and lets the refresh be seen.
        _shop.Save.Coin = 1200;
        _shop.Save.speed_x2 = 0;
        _shop.OpenShop();
        var card = ShopFixture.Cards(0)[0];

        _shop.ClickBuy(card);

        Assert.Equal(200, _shop.Save.Coin);
        Assert.Equal(5, _shop.Save.speed_x2);
        // A pack paid for in coins skips the checkout, so the store has not even created an
        // overlay.
        Assert.Null(ShopFixture.Checkout);
        // The confirmation is a dialog step named after the product's id, opened on top of the
        // shop.
        Assert.Equal(card.Product!.Id, ShopFixture.Window!.CurrentStep);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleBuyCompleted, ShopFixture.WindowTitle);
        Assert.Contains(ShopFixture.Window.GetComponentsInChildren<Text>(), t => t.Value == card.Product.Title);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == "BuyProduct_" + card.Product.Id);

        // The confirmation's first button closes that step and brings the shop back. The card is
        // the object taken before the purchase, so its button must have been updated in place.
        _shop.ClickAction(0);
        Assert.NotNull(ShopFixture.Shop);
        Assert.False(card.BuyButton!.Interactable);
    }

    [Fact]
    public void A_coin_pack_goes_through_the_checkout_and_only_Buy_applies_it()
    {
        _shop.Save.Coin = 100;
        _shop.OpenShop();
        _shop.Host.Click(MarketTemplates.TAB_COINS);
        var card = ShopFixture.Cards(1)[0];

        _shop.ClickBuy(card);
        // The reference is kept across the cancel, so its state can be read after the overlay has
        // closed.
        var checkout = ShopFixture.Checkout!;
        Assert.True(checkout.IsOpen);
        Assert.Same(card.Product, checkout.Product);
        // Reads the expected wording from the same kind of language resource the game uses; "en"
        // matches the fixture's default language.
        var label = Property.ReadPropetry<CheckoutLabel>("store_checkout", "en");
        var texts = checkout.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains(card.Product!.Title, texts);
        Assert.Contains("$0.99", texts);
        Assert.Contains(label.note, texts);
        Assert.Contains(label.buttonBuy, texts);
        Assert.Contains(label.buttonCancel, texts);
        // Opening the checkout must not change the balance; the coins arrive only with the Buy
        // click.
        Assert.Equal(100, _shop.Save.Coin);

        _shop.Host.Click(CheckoutOverlay.CANCEL_BUTTON);
        Assert.False(checkout.IsOpen);
        Assert.Equal(100, _shop.Save.Coin);
        Assert.NotNull(ShopFixture.Shop);
        Assert.DoesNotContain(_shop.Events, e => e.StartsWith(ProductCatalog.BUY_COMPLETED));

        // Buying again after a cancel shows that the store is free for a new purchase: 100 plus
        // 2,500 gives 2,600, and a single completion event shows that the cancelled attempt was
        // not applied late.
        _shop.ClickBuy(card);
        _shop.Host.Click(CheckoutOverlay.BUY_BUTTON);
        Assert.Equal(2600, _shop.Save.Coin);
        Assert.Equal(card.Product.Id, ShopFixture.Window!.CurrentStep);
        Assert.Single(_shop.Events, e => e == ProductCatalog.BUY_COMPLETED + ":" + card.Product.Id);
    }

    [Fact]
    public void Escape_cancels_the_checkout_and_leaves_the_shop_open()
    {
        _shop.Save.Coin = 100;
        _shop.OpenShop();
        _shop.Host.Click(MarketTemplates.TAB_COINS);
        _shop.ClickBuy(ShopFixture.Cards(1)[0]);
        Assert.True(ShopFixture.Checkout!.IsOpen);

        // One press may close only the top layer, so the overlay goes while the shop dialog below
        // it stays.
        _shop.Host.PressKey(KeyCode.Escape);
        Assert.False(ShopFixture.Checkout!.IsOpen);
        Assert.Equal(100, _shop.Save.Coin);
        Assert.NotNull(ShopFixture.Shop);
        Assert.DoesNotContain(_shop.Events, e => e.StartsWith(ProductCatalog.BUY_COMPLETED));
    }

    [Fact]
    public void A_second_purchase_while_the_checkout_is_open_is_cancelled()
    {
        // Calls the store directly, without opening the shop, so the callbacks can be recorded in
        // the order they arrive.
        var store = StoreService.Store;
        var pack = ProductCatalog.GroupMoneyProducts[0];
        var answers = new List<PurchaseResult>();
        store.Purchase(pack, answers.Add);
        store.Purchase(pack, answers.Add);
        // The second call is answered at once with Cancelled while the first still waits, so the
        // later request gets the earlier answer. The Buy click then settles the first one, and the
        // store is no longer busy.
        Assert.Equal(new[] { PurchaseResult.Cancelled }, answers);
        _shop.Host.Click(CheckoutOverlay.BUY_BUTTON);
        Assert.Equal(new[] { PurchaseResult.Cancelled, PurchaseResult.Bought }, answers);
        Assert.False(store.IsBusy);
    }

    [Fact]
    public void Ad_removal_bought_at_the_checkout_hides_its_button_earns_its_achievement_and_disables_nothing_else()
    {
        _shop.Save.Coin = 5000;
        _shop.Host.Click(MarketPlacement.BUTTON_NO_ADS);
        var noAds = ProductCatalog.NoAdsProduct!;
        Assert.Equal(noAds.Title, ShopFixture.WindowTitle);
        Assert.Contains(ShopFixture.Window!.GetComponentsInChildren<Text>(), t => t.Value == noAds.Description);

        // The first button of the ad-removal dialog leads to the checkout; ads stay enabled until
        // Buy is clicked there.
        _shop.ClickAction(0);
        Assert.Same(noAds, ShopFixture.Checkout!.Product);
        Assert.False(GameAds.Instance.IsDisableAds());
        _shop.Host.Click(CheckoutOverlay.BUY_BUTTON);
        // One frame passes before the menu is searched, so the button has had time to disappear.
        _shop.Host.Step(1 / 60f);

        Assert.True(GameAds.Instance.IsDisableAds());
        Assert.Null(GameObject.Find(MarketPlacement.BUTTON_NO_ADS));
        Assert.Equal(1, GameAchievement.Instance!.GetCountAchievementById(AchievementIdsConst.ACHIEVEMENT_ID_NO_ADS));
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_BUY_NO_ADS);

        _shop.OpenShop();
        // The purchase was paid for with money, so the coins still cover 1,000 and 3,500 but not
        // 25,000, and the coin packs remain buyable.
        Assert.Equal(new[] { true, true, false }, ShopFixture.Cards(0).Select(c => c.BuyButton!.Interactable));
        Assert.All(ShopFixture.Cards(1), c => Assert.True(c.BuyButton!.Interactable));
    }
}

/// <summary>
/// Runs the shop on a private copy of the whole content folder, so a test can rewrite the
/// assortment without touching the files other tests read. The copy is made before each test and
/// deleted after it.
/// </summary>
public sealed class ShopContentTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so tests running side by side cannot overwrite
    /// each other's content.
    /// </summary>
    readonly string _content = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawl-shop-" + Guid.NewGuid().ToString("N"));

    public ShopContentTests()
    {
        foreach (var file in Directory.GetFiles(GameTestHost.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(_content, System.IO.Path.GetRelativePath(GameTestHost.ContentRoot, file));
            // Creating a directory that already exists does nothing, so this can run for each
            // file. File.Copy, by contrast, throws if its target exists, which a new folder rules
            // out.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        // An IOException, such as a file still in use, is ignored so that a failed clean-up does
        // not fail a test that passed; other exceptions still surface.
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    /// <summary>
    /// Passes the English assortment through the given function and writes it back. Call it before
    /// the game is built on this folder, as the tests do, so that the catalogue is read from the
    /// changed text.
    /// </summary>
    void WriteAssortment(Func<string, string> change)
    {
        var file = System.IO.Path.Combine(_content, "Configurations", "en", "assortment_en.json");
        File.WriteAllText(file, change(File.ReadAllText(file)));
    }

    [Fact]
    public void A_tab_without_products_is_hidden_and_the_start_index_still_picks_by_position()
    {
        WriteAssortment(text =>
        {
            var doc = System.Text.Json.Nodes.JsonNode.Parse(text)!;
            // An empty array keeps the key in place, so the catalogue finds a speed group that has
            // no products.
            doc["speeds"] = new System.Text.Json.Nodes.JsonArray();
            return doc.ToJsonString();
        });
        using var shop = new ShopFixture(contentRoot: _content);
        shop.OpenMenu();
        shop.OpenShop();

        var market = ShopFixture.Shop!;
        Assert.False(market.ButtonTabs[0].GameObject.ActiveSelf);
        Assert.True(market.ButtonTabs[1].GameObject.ActiveSelf);
        // Hidden tabs keep their index, so start index 0 selects the hidden speed tab rather than
        // moving on to the coins. The coin tab stays at index 1 and can be selected by a click.
        Assert.Same(market.ButtonTabs[0], market.SelectedTab);
        Assert.Empty(market.ButtonTabs[0].Panel!.ItemCards);
        shop.Host.Click(MarketTemplates.TAB_COINS);
        Assert.Same(market.ButtonTabs[1], market.SelectedTab);
        Assert.Equal(3, ShopFixture.Cards(1).Count(c => c.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void More_packs_than_fit_make_their_tab_scroll_sideways_and_three_stay_still()
    {
        WriteAssortment(text =>
        {
            var doc = System.Text.Json.Nodes.JsonNode.Parse(text)!;
            var money = doc["money"]!.AsArray();
            for (int i = 0; i < 2; i++)
            {
                // A JSON node can have only one parent, so the pack has to be cloned before it is
                // added to the array again. Each clone gets its own name and keeps the other
                // values.
                var copy = money[0]!.DeepClone();
                copy["name"] = "coins_extra_" + i;
                money.Add(copy);
            }
            return doc.ToJsonString();
        });
        using var shop = new ShopFixture(contentRoot: _content);
        shop.OpenMenu();
        shop.OpenShop();
        shop.Host.Click(MarketTemplates.TAB_COINS);

        var market = ShopFixture.Shop!;
        // Three stock packs and two clones make five cards, enough for the coin tab to scroll,
        // while the speed tab with its three cards does not.
        Assert.Equal(5, ShopFixture.Cards(1).Length);
        Assert.True(market.ButtonTabs[1].Panel!.Scrolls);
        Assert.False(market.ButtonTabs[0].Panel!.Scrolls);
    }

    [Fact]
    public void An_unknown_product_target_stops_the_catalogue_with_its_name()
    {
        // The replacement relies on the exact spelling in the file, including the space after the
        // colon; a reformatted file would stay unchanged and nothing would be thrown.
        WriteAssortment(text => text.Replace("\"target\": 2", "\"target\": 9"));
        using var game = new GameTestHost(contentRoot: _content);
        game.StartServices();
        // Starting the services succeeds; the exception comes when the group is read, and its
        // message ends with the unknown number, here 9.
        var error = Assert.Throws<InvalidDataException>(() => ProductCatalog.GroupMoneyProducts);
        Assert.Equal(ProductFactory.NOT_FOUND_TARGET + "9", error.Message);
    }

    [Fact]
    public void With_ads_already_removed_the_ad_removal_button_is_not_shown()
    {
        var preferences = new MemoryPreferences();
        // Has to be stored before the fixture is built, so that the game starts with ads already
        // removed. The shop button is checked too, to show that the menu itself was placed.
        preferences.SetInt(GameAds.NO_ADS, 1);
        using var shop = new ShopFixture(preferences: preferences);
        shop.OpenMenu();
        Assert.Null(GameObject.Find(MarketPlacement.BUTTON_NO_ADS));
        Assert.NotNull(GameObject.Find(MarketPlacement.BUTTON_MARKET));
    }
}

/// <summary>
/// Covers two shop bodies that hold cards for the same products, where a single click must not be
/// handled by both.
/// </summary>
public sealed class TwoShopBodiesTests : IDisposable
{
    readonly ShopFixture _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_purchase_in_one_shop_is_made_once_while_another_shop_of_the_screen_is_hidden()
    {
        _shop.OpenMenu();
        MarketPlacement.PlaceMoneyBanner();
        _shop.Save.Coin = 5000;
        _shop.Save.speed_x2 = 0;
        // The menu's shop, opened once and closed, keeps its body (and cards of the same products) hidden.
        _shop.OpenShop();
        ShopFixture.Window!.Close();
        // This message makes the money banner open its own shop, which adds the second body. The
        // Shop lookup throws if two bodies are active, so using it also checks that the menu's
        // body is hidden.
        Messenger.Broadcast(AllUnit.Controller.InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT);
        _shop.Host.Step(1 / 60f);
        // Selects the speed tab explicitly, so the test does not depend on which tab the banner's
        // shop starts on.
        _shop.Host.Click(ShopFixture.Shop!.ButtonTabs[0].GameObject);

        _shop.ClickBuy(ShopFixture.Cards(0)[0]);

        // One purchase takes 1,000 from 5,000 and adds 5 charges; if the hidden shop had bought as
        // well, the result would be 3,000 coins and 10 charges.
        Assert.Equal(5, _shop.Save.speed_x2);
        Assert.Equal(4000, _shop.Save.Coin);
        Assert.Single(_shop.Events, e => e.StartsWith(ProductCatalog.BUY_COMPLETED));
    }
}
