using Engine;

namespace Roulette;

/// <summary>A share of the coins the player holds.</summary>
public class RouletteItemPercentCoin : Component, RouletteItem
{
    const string COIN_UPDATE = "COIN_UPDATE";

    public GameObject? _bodyPrefab;
    public int _percent = 10;

    public string GetName() => Name;

    public void Action()
    {
        GameSound.Instance.PlayCoin();
        GameData.Instance.playerAchievement.AddCoin(CalculateYourWinnings());
        Messenger.Broadcast(COIN_UPDATE, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public GameObject GetPrefab()
        => BodyPrize.Filled(this, _bodyPrefab, CalculateYourWinnings(),
            string.Format("{0} {1}", _percent, GameLabel.Instance.Prize.prizes.percentCoin));

    public int CalculateYourWinnings() => Winnings(GameData.Instance.playerAchievement.Coin, _percent);

    /// <summary><paramref name="percent"/> % of <paramref name="coins"/>, the half coin going to the even amount
    /// (5 % of 50 is 2, of 70 is 4). Worked out in 64 bits, so a large balance neither wraps round nor loses
    /// coins to rounding; the result stays within what a balance can hold, and a prize never takes coins.</summary>
    public static int Winnings(int coins, int percent)
    {
        long product = (long)coins * percent;
        double share = Math.Round(product / 100d, MidpointRounding.ToEven);
        return (int)Math.Clamp(share, 0d, int.MaxValue);
    }
}
