/*
 * Adds the pack's volume to the player's coins, then broadcasts COIN_UPDATE, so listeners read the
 * new balance.
 */
namespace Market;

/// <summary>A coin pack: always buyable, sold in the store.</summary>
public class MoneyProduct : AbstractProduct
{
    public const string COIN_UPDATE = "COIN_UPDATE";

    protected internal override void Init(ProductEntity productEntity)
    {
        base.Init(productEntity);
        // Makes ProductCatalog.Purchase go through the store checkout first.
        _isRealMoney = true;
    }

    public override bool IsCanBuy() => true;

    public override bool Buy()
    {
        GameData.Instance.playerAchievement.AddCoin(_volume);
        Messenger.Broadcast(COIN_UPDATE);
        return true;
    }
}
