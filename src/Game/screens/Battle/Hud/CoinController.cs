using System.Globalization;
using Engine;

/// <summary>The coins earned by kills in this battle, shown at the top of the screen; the battle's reward
/// account keeps them.</summary>
public class CoinController : Component
{
    public Text? _coinText;
    BattleReward? _reward;

    /// <summary>The account the counter adds to and shows; the HUD hands over the battle's own.</summary>
    public BattleReward Reward
    {
        get => _reward ??= new BattleReward(BattleManager.RewardSequence, adsOff: false);
        set
        {
            _reward = value;
            Show();
        }
    }

    protected override void Awake()
    {
        _coinText ??= GetComponentInChildren<Text>(true);
        Show();
    }

    public void AddCoin(int coin)
    {
        GameSound.Instance.PlayCoin();
        Reward.AddKill(coin);
        Show();
    }

    public int GetValue() => _coinValue;

    int _coinValue => Reward.KillCoins;

    void Show()
    {
        if (_coinText is not null) _coinText.Value = NumberGrouping.Format(GetValue());
    }
}
