using System.Globalization;
using Engine;

/// <summary>The coins earned by kills in this battle, shown at the top of the screen.</summary>
public class CoinController : Component
{
    public Text? _coinText;
    int _coinValue;

    protected override void Awake()
    {
        _coinText ??= GetComponentInChildren<Text>(true);
        Show();
    }

    public void AddCoin(int coin)
    {
        GameSound.Instance.PlayCoin();
        _coinValue += coin;
        Show();
    }

    public int GetValue() => _coinValue;

    void Show()
    {
        if (_coinText is not null) _coinText.Value = NumberGrouping.Format(_coinValue);
    }
}
