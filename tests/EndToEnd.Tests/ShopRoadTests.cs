using AllUnit;
using Engine;
using Game;
using Market;
using UI.Modal;

namespace EndToEnd.Tests;

/// <summary>A player short of coins for an upgrade is offered the coin shop by the roster's banner, buys a coin
/// pack at the checkout, and the upgrade goes through; the next start finds the coins saved.</summary>
public sealed class ShopRoadTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly string _folder = Directory.CreateTempSubdirectory("shop-road").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    static ModalController? Window => EngineObject.FindObjectOfType<ModalDialogService>()?.GetComponentInChildren<ModalController>(true);

    [Fact]
    public void The_roster_s_coin_banner_opens_the_shop_whose_coin_pack_pays_for_the_upgrade()
    {
        int coinsAfter, upgraded;
        using (var game = new BattleGame(_folder))
        {
            var record = GameData.Instance.playerAchievement;
            record.AddCoin(100 - record.Coin);
            int level = record.GetUnitById(1)!.level;
            AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(0, 1);
            // The troop screen that opened the roster holds a level.
            Store.StorageBetweenScenes.WriteStoreInfoLevel(GameData.Instance.InfoLevels[0]);
            game.Host.LoadScene(AllUnitsManager.SCENE);
            game.Host.StepSeconds(0.1f, Dt);

            game.Host.Click(EngineObject.FindObjectOfType<AllUnit.Controller.AllUnitController>()!.Cards.Single(c => c.LevelUnit.idUnit == 1).GameObject);
            game.Host.Click("ButtonUpgrade");
            Assert.Equal(level, record.GetUnitById(1)!.level);
            Assert.True(Window!.GameObject.ActiveInHierarchy, "the coin-shop banner answers the missing coins");

            // The banner's shop opens on the coin packs; the first goes through the checkout.
            var shop = EngineObject.FindObjectsOfType<MarketController>().Single(m => m.GameObject.ActiveInHierarchy);
            var pack = shop.ButtonTabs[1].Panel!.ItemCards[0];
            Assert.True(pack.GameObject.ActiveInHierarchy);
            game.Host.Click(pack.BuyButton!.GameObject);
            game.Host.Click(CheckoutOverlay.BUY_BUTTON);
            Assert.True(record.Coin > 100, "the pack's coins arrive");
            int bought = record.Coin;

            // The purchase notice and the banner close; the upgrade is paid now.
            while (Window is { } w && w.GameObject.ActiveInHierarchy) game.Host.Click(w.ActionButtons[0]);
            game.Host.Click("ButtonUpgrade");
            Assert.Equal(level + 1, record.GetUnitById(1)!.level);
            Assert.True(record.Coin < bought);
            coinsAfter = record.Coin;
            upgraded = level + 1;
            game.Host.Click(AllUnitsManager.BUTTON_SELECT);
            game.Host.StepSeconds(0.5f, Dt);
        }

        using var store = new SqlitePreferences(System.IO.Path.Combine(_folder, "prefs.db"));
        var saved = GameJson.Parse<PlayerAchievement>(store.GetString(GameData.MY_GAME, ""));
        Assert.Equal(coinsAfter, saved.Coin);
        Assert.Equal(upgraded, saved.GetUnitById(1)!.level);
    }
}
