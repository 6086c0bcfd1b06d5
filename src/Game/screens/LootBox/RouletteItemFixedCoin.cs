/*
 * Adds a set number of coins to the player's balance and broadcasts the change; GetPrefab builds
 * the dialog body from the same number.
 */
using Engine;

namespace Roulette;

/// <summary>A fixed number of coins.</summary>
public class RouletteItemFixedCoin : Component, RouletteItem
{
    const string COIN_UPDATE = "COIN_UPDATE";

    public GameObject? _bodyPrefab;
    public int _coin = 100;

    public string GetName() => Name;

    public void Action()
    {
        GameSound.Instance.PlayCoin();
        GameData.Instance.playerAchievement.AddCoin(_coin);
        // Sent after AddCoin, so a listener reading the balance finds the new amount.
        Messenger.Broadcast(COIN_UPDATE, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public GameObject GetPrefab()
        => BodyPrize.Filled(this, _bodyPrefab, _coin, string.Format("{0} {1}", _coin, GameLabel.Instance.Prize.prizes.fixedCoin));
}
