using Engine;

namespace Roulette;

/// <summary>Charges of the double-speed boost. A negative charge count means unlimited and stays so.</summary>
public class RouletteItemSpeed : Component, RouletteItem
{
    public GameObject? _bodyPrefab;
    public int _count = 3;

    public string GetName() => Name;

    public void Action()
    {
        GameSound.Instance.PlayCoin();
        new SpeedCharges(GameData.Instance.playerAchievement).Add(_count);
    }

    public GameObject GetPrefab() => BodyPrize.Filled(this, _bodyPrefab, _count, GameLabel.Instance.Prize.prizes.countSpeedX2);
}
