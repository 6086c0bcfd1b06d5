/// <summary>Texts of the loot box.</summary>
[Serializable]
public class Prize
{
    public string title = "";
    public string waitTimeScale = "";
    public string timeLeft = "";
    public string description = "";
    public Items prizes = new();

    /// <summary>Descriptions of the three prize kinds.</summary>
    [Serializable]
    public class Items
    {
        public string percentCoin = "";
        public string fixedCoin = "";
        public string countSpeedX2 = "";
    }
}
