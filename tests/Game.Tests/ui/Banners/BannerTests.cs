/*
 * Covers three offers that appear in the shop window: the gift after watched videos, the coin shop
 * when an upgrade is too dear, and the speed shop when the last charge is used. The first group
 * opens the menu and finishes a video; the second loads a small probe scene and broadcasts the
 * triggering messages itself; the last plays the real path in an arena by clicking the speed
 * button. Preferences carry what must outlast a fixture, while Time.TimeScale shows whether the
 * battle is paused. ShopFixture exposes the current window and shop statically, so they are read
 * right after the action that changes them.
 */
using AllUnit.Controller;
using Engine;
using Game.Templates.Market;
using Game.Templates.Ui;
using Market;
using UI.Banners;
using UI.Buttons;

namespace Game.Tests.Market;

public sealed class PremiumBannerTests
{
    /// <summary>One menu screen made after <paramref name="watchedBefore"/> videos, then one more video watched.</summary>
    static (bool shown, ShopFixture shop) WatchOneMore(int watchedBefore, bool adsRemoved = false)
    {
        var preferences = new MemoryPreferences();
        // Preferences are seeded before the fixture is built, so the shop starts up with this
        // count already stored. The caller receives the fixture still running and has to dispose
        // it.
        preferences.SetInt(GameAds.COUNT_LOOKED_ADS, watchedBefore);
        if (adsRemoved) preferences.SetInt(GameAds.NO_ADS, 1);
        var shop = new ShopFixture(preferences: preferences);
        shop.OpenMenu();
        GameAds.Instance.RewardedVideoFinished();
        var window = ShopFixture.Window;
        // An open window is not enough: it must stand on the gift's own step, as other content can
        // use the same window.
        bool shown = window is not null && window.CurrentStep == MarketPlacement.BANNER_PREMIUM;
        return (shown, shop);
    }

    /// <summary>
    /// The threshold is 2 videos in total. Starting from 0 the count reaches 1, from 1 it reaches 2
    /// and the gift shows, from 2 it goes to 3 and the moment has passed.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_gift_shows_only_after_the_video_that_reaches_the_threshold(int watchedBefore, bool expected)
    {
        var (shown, shop) = WatchOneMore(watchedBefore);
        using (shop)
        {
            Assert.Equal(expected, shown);
            // A further video never brings it back.
            ShopFixture.Window?.Close();
            GameAds.Instance.RewardedVideoFinished();
            // With no window at all the left side of the comparison is null, which also counts as
            // not shown.
            Assert.NotEqual(MarketPlacement.BANNER_PREMIUM, ShopFixture.Window?.CurrentStep);
        }
    }

    [Fact]
    public void The_gift_is_not_offered_once_ads_are_removed()
    {
        // Uses the count that would bring up the gift, so the removed ads are the only reason for
        // it to stay away.
        var (shown, shop) = WatchOneMore(1, adsRemoved: true);
        using (shop) Assert.False(shown);
    }

    [Fact]
    public void Taking_the_gift_removes_the_ads_at_once_and_hides_the_button()
    {
        var (shown, shop) = WatchOneMore(1);
        using (shop)
        {
            Assert.True(shown);
            var labels = GameLabel.Instance.ModalPanelsLabel;
            Assert.Equal(labels.titlePremiumBannerMarket, ShopFixture.WindowTitle);
            Assert.Contains(ShopFixture.Window!.GetComponentsInChildren<Text>(), t => t.Value == labels.bodyPremiumBannerMarket);
            Assert.Equal(new[] { labels.buttonTake, labels.buttonOk },
                ShopFixture.Window.ActionButtons.Select(b => b.GetComponentInChildren<Text>()!.Value));

            // Action 0 is "take", the first of the two buttons checked above. The extra step lets
            // the menu react before the button is looked for.
            shop.ClickAction(0);
            shop.Host.Step(1 / 60f);

            Assert.True(GameAds.Instance.IsDisableAds());
            // No checkout may appear: the gift is granted directly instead of going through a
            // purchase.
            Assert.Null(ShopFixture.Checkout);
            Assert.Null(GameObject.Find(MarketPlacement.BUTTON_NO_ADS));
        }
    }
}

public sealed class ShopBannerTests : IDisposable
{
    const string PROBE_SCENE = "BannerProbe";
    readonly ShopFixture _shop;

    /// <summary>
    /// xUnit needs a public constructor without arguments; it passes a fresh store on, so nothing
    /// saved leaks from one test into the next.
    /// </summary>
    public ShopBannerTests() : this(new MemoryPreferences()) { }

    ShopBannerTests(IPreferenceStore preferences)
    {
        _shop = new ShopFixture(preferences: preferences);
        RegisterProbe(_shop);
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>A screen with a dialog service and both shop banners, as the roster and an arena carry them.</summary>
    static void RegisterProbe(ShopFixture shop) => shop.Host.RegisterScene(PROBE_SCENE, _ =>
    {
        new GameObject("GameLoader").AddComponent<GameLoader>();
        EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).Name = "ModalDialogService";
        MarketPlacement.PlaceMoneyBanner();
        MarketPlacement.PlaceSpeedBanner();
    });

    /// <summary>
    /// Loads the scene and steps one frame so that the banners are set up before a test broadcasts
    /// to them. The scene must have been registered on the same fixture.
    /// </summary>
    void OpenProbe(ShopFixture shop)
    {
        shop.Host.LoadScene(PROBE_SCENE);
        shop.Host.Step(1 / 60f);
    }

    [Fact]
    public void Lacking_coins_for_an_upgrade_opens_the_shop_on_the_coin_tab_until_OK()
    {
        OpenProbe(_shop);
        Messenger.Broadcast(InfoPanelController.NO_MONEY_FOR_UPGRADE_UNIT);
        _shop.Host.Step(1 / 60f);

        Assert.Equal(MarketPlacement.BANNER_MONEY_MARKET, ShopFixture.Window!.CurrentStep);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleMoneyBannerMarket, ShopFixture.WindowTitle);
        var shop = ShopFixture.Shop!;
        // Tab 1 holds the coins and tab 0 the speed charges; the offers differ in which of them
        // they preselect.
        Assert.Same(shop.ButtonTabs[1], shop.SelectedTab);
        Assert.Equal(BannerMoneyMarketController.SOURCE_OPEN_MARKET, MarketController.sourceOpenMarket);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.buttonOk, ShopFixture.Window.ActionButtons.Single().GetComponentInChildren<Text>()!.Value);
        // The close control is hidden here, which leaves OK as the single action button.
        Assert.False(ShopFixture.Window.Transform.GetChild(0).GetChild(4).GameObject.ActiveSelf);

        _shop.ClickAction(0);
        Assert.False(ShopFixture.Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Using_the_last_charge_pauses_the_battle_under_the_speed_tab_and_the_offer_never_returns()
    {
        OpenProbe(_shop);
        // A speed other than 1 shows that closing the offer restores the earlier value instead of
        // resetting to normal speed.
        Time.TimeScale = 2f;
        Messenger.Broadcast(ButtonSpeedX2.SPEED_UNINTERACTABLE);
        _shop.Host.Step(1 / 60f);

        Assert.Equal(MarketPlacement.BANNER_SPEED_MARKET, ShopFixture.Window!.CurrentStep);
        Assert.Equal(0f, Time.TimeScale);
        var shop = ShopFixture.Shop!;
        Assert.Same(shop.ButtonTabs[0], shop.SelectedTab);
        Assert.Equal(BannerSpeedMarketController.SOURCE_OPEN_MARKET, MarketController.sourceOpenMarket);

        _shop.ClickAction(0);
        Assert.Equal(2f, Time.TimeScale);
        // Closing writes the flag that keeps the offer away; the second broadcast below therefore
        // neither opens the window nor touches the time scale.
        Assert.Equal(1, Prefs.GetInt(BannerSpeedMarketController.BANNER_SPEED_MARKET));

        Messenger.Broadcast(ButtonSpeedX2.SPEED_UNINTERACTABLE);
        Assert.False(ShopFixture.Window.GameObject.ActiveSelf);
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void The_closed_speed_offer_stays_closed_after_a_restart()
    {
        var preferences = new MemoryPreferences();
        // Both fixtures share one preference store. The first closes the offer and is disposed
        // before the second starts, so only the stored flag can carry the decision across.
        using (var first = new ShopFixture(preferences: preferences))
        {
            RegisterProbe(first);
            OpenProbe(first);
            Messenger.Broadcast(ButtonSpeedX2.SPEED_UNINTERACTABLE);
            first.ClickAction(0);
        }
        using var second = new ShopFixture(preferences: preferences);
        RegisterProbe(second);
        OpenProbe(second);
        Messenger.Broadcast(ButtonSpeedX2.SPEED_UNINTERACTABLE);
        second.Host.Step(1 / 60f);
        // A window that was never created and one that exists but is inactive are both accepted as
        // closed.
        Assert.True(ShopFixture.Window is null || !ShopFixture.Window.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Buying_charges_under_the_speed_offer_pays_for_them_in_coins_and_keeps_the_pause()
    {
        OpenProbe(_shop);
        _shop.Save.Coin = 4000;
        _shop.Save.speed_x2 = 0;
        Messenger.Broadcast(ButtonSpeedX2.SPEED_UNINTERACTABLE);
        _shop.Host.Step(1 / 60f);

        // The second speed card adds 20 charges to 0 and takes 3500 coins, leaving 500 of 4000.
        // Paying must not restart the battle, so time stays at 0.
        _shop.ClickBuy(ShopFixture.Cards(0)[1]);
        Assert.Equal(20, _shop.Save.speed_x2);
        Assert.Equal(500, _shop.Save.Coin);
        Assert.Equal(0f, Time.TimeScale);
        // The confirmation's OK leads back to the offer, whose OK ends the pause.
        _shop.ClickAction(0);
        Assert.Equal(MarketPlacement.BANNER_SPEED_MARKET, ShopFixture.Window!.CurrentStep);
        _shop.ClickAction(0);
        Assert.Equal(1f, Time.TimeScale);
    }
}

public sealed class ArenaSpeedBannerTests : IDisposable
{
    readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void In_an_arena_switching_on_the_last_charge_brings_the_speed_offer_and_OK_resumes_at_double_speed()
    {
        _game.StartServices();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        var level = GameData.Instance.InfoLevels[0];
        Store.StorageBetweenScenes.WriteStoreInfoLevel(level);
        Store.StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(1, 1) });
        // One charge left means a single click on the speed button uses up the last one. This and
        // the stored level are written before the scene loads, since the arena starts from them.
        GameData.Instance.playerAchievement.speed_x2 = 1;
        _game.Host.LoadScene(level.map);
        _game.Host.StepSeconds(0.5f);

        var speed = EngineObject.FindObjectOfType<ButtonSpeedX2>()!;
        _game.Host.Click(speed.GameObject);

        var banner = EngineObject.FindObjectOfType<BannerSpeedMarketController>()!;
        Assert.True(banner.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleSpeedBannerMarket, ShopFixture.WindowTitle);

        _game.Host.Click(ShopFixture.Window!.ActionButtons[0]);
        Assert.False(banner.IsOpen);
        // The click had already switched to the faster speed before the offer paused the battle,
        // so OK returns to that speed and not to 1.
        Assert.Equal(ButtonSpeedX2.VALUE_SPEED, Time.TimeScale);
        Assert.True(BannerSpeedMarketController.IsHidingBanner());
    }
}
