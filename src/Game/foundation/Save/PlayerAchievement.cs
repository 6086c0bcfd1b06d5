using System.Text.Json.Serialization;

/// <summary>
/// The save record. Written as JSON: the public fields in declaration order, then "Coin".
/// Arrays read as null (missing or null in the text) become empty and null units are dropped, so no screen meets a null.
/// </summary>
[Serializable]
public class PlayerAchievement : IJsonOnDeserialized
{
    int coin;
    public LevelUnit[] openUnits = Array.Empty<LevelUnit>();
    public int[] attachedIdUnits = Array.Empty<int>();
    public int currentGroupLevel;
    public int currentNumberLevel;
    public int speed_x2;

    // Properties would come before fields; the order keeps "Coin" last, as the record has always been written.
    [JsonPropertyOrder(1)]
    public int Coin { get => coin; set => coin = value; }

    /// <summary>Adds a signed amount; the balance stops at the 32-bit limits instead of wrapping round.</summary>
    public void AddCoin(int value)
    {
        if (value < 0 || coin < int.MaxValue - value)
            coin = (int)Math.Max(int.MinValue, (long)coin + value);
        else
            coin = int.MaxValue;
    }

    public string GetCoinStr() => NumberGrouping.Format(coin);

    public void InitNewGame(int coin, int speed_x2)
    {
        this.coin = coin;
        openUnits = new[] { new LevelUnit(1, 1), new LevelUnit(4, 1) };
        attachedIdUnits = new[] { 1, 4 };
        currentGroupLevel = 0;
        currentNumberLevel = 0;
        this.speed_x2 = speed_x2;
    }

    public LevelUnit? GetUnitById(int id) => openUnits.FirstOrDefault(u => u.idUnit == id);

    /// <summary>Puts a unit kind into a troop slot (0 to 2); a kind already in another slot swaps places with the slot's old one.</summary>
    public bool AttachedUnit(int id, int indexInsert)
    {
        if (indexInsert > 2) return false;
        if (attachedIdUnits.Length < indexInsert + 1)
        {
            var longer = new int[indexInsert + 1];
            Array.Copy(attachedIdUnits, longer, attachedIdUnits.Length);
            attachedIdUnits = longer;
        }
        int other = Array.IndexOf(attachedIdUnits, id);
        if (other >= 0 && other != indexInsert)
            attachedIdUnits[other] = attachedIdUnits[indexInsert];
        attachedIdUnits[indexInsert] = id;
        return true;
    }

    public string GetGroupLevel() => string.Format("{0}_{1}", currentGroupLevel, currentNumberLevel);

    public bool isOnboardingFinish() => currentGroupLevel != 0 || currentNumberLevel != 0;

    void IJsonOnDeserialized.OnDeserialized()
    {
        // A null entry in a damaged record would stop every screen that looks a unit up; the rest is kept.
        openUnits = openUnits?.Where(u => u is not null).ToArray() ?? Array.Empty<LevelUnit>();
        attachedIdUnits ??= Array.Empty<int>();
    }
}
