using Engine;

namespace UI;

/// <summary>Shows the coin balance in its first text, refreshed whenever the coins change.</summary>
public class TextCoin : Component
{
    /// <summary>Raised by the shop and the prizes after the coins changed.</summary>
    const string COIN_UPDATE = "COIN_UPDATE";

    Text? _coin;

    protected override void Awake()
    {
        _coin = GetComponentsInChildren<Text>(true).FirstOrDefault();
        Messenger.AddListener(COIN_UPDATE, ShowCoin);
    }

    protected override void Start() => ShowCoin();

    protected override void OnDestroy() => Messenger.RemoveListener(COIN_UPDATE, ShowCoin);

    public void ShowCoin()
    {
        if (_coin is not null) _coin.Value = GameData.Instance.playerAchievement.GetCoinStr();
    }
}
