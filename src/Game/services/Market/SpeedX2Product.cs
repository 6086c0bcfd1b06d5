namespace Market;

/// <summary>Charges of the double-speed button; a negative amount makes them unlimited for good. Priced in coins
/// unless the record says otherwise.</summary>
public class SpeedX2Product : AbstractProduct
{
    public const string SPEED_UPDATE = "SPEED_UPDATE";

    public override bool IsCanBuy()
    {
        var save = GameData.Instance.playerAchievement;
        if (new SpeedCharges(save).IsUnlimited) return false;
        return _isRealMoney || save.Coin > (int)_price;
    }

    public override bool Buy()
    {
        if (!IsCanBuy()) return false;
        var save = GameData.Instance.playerAchievement;
        new SpeedCharges(save).Add(_volume);
        Messenger.Broadcast(SPEED_UPDATE);
        if (!_isRealMoney)
        {
            save.AddCoin(-(int)_price);
            Messenger.Broadcast(MoneyProduct.COIN_UPDATE);
        }
        return true;
    }
}
