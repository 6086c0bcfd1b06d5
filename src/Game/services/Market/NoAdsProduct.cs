/*
 * Turns ads off through GameAds and broadcasts NO_ADS_UPDATE; whether it is owned is read back
 * from GameAds.
 */
namespace Market;

/// <summary>Ad removal: stays owned once bought, sold in the store.</summary>
public class NoAdsProduct : AbstractProduct
{
    public const string NO_ADS_UPDATE = "NO_ADS_UPDATE";

    protected internal override void Init(ProductEntity productEntity)
    {
        base.Init(productEntity);
        _isRealMoney = true;
    }

    public override bool IsCanBuy() => !GameAds.Instance.IsDisableAds();

    public override bool Buy()
    {
        // ApplayProduct calls Buy without asking IsCanBuy, so a repeat is refused here.
        if (!IsCanBuy()) return false;
        GameAds.Instance.DisableAds();
        Messenger.Broadcast(NO_ADS_UPDATE);
        return true;
    }
}
