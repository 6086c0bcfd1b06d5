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
        var record = GameData.Instance.playerAchievement;
        if (record.speed_x2 >= 0) record.speed_x2 = (int)Math.Min(int.MaxValue, (long)record.speed_x2 + _count);
    }

    public GameObject GetPrefab() => BodyPrize.Filled(this, _bodyPrefab, _count, GameLabel.Instance.Prize.prizes.countSpeedX2);
}
