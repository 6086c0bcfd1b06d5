namespace PrefsWriter;

/// <summary>The record the writer stores: a save-shaped JSON text whose sequence number appears at both ends,
/// so a torn or half-written value cannot pass for a whole one.</summary>
public static class SaveRecordText
{
    public const int UnitCount = 300;

    public static string For(int sequence)
    {
        var units = string.Join(",", Enumerable.Range(0, UnitCount).Select(i => $"{{\"idUnit\":{i + 1},\"level\":{(sequence + i) % 20 + 1}}}"));
        return $"{{\"seq\":{sequence},\"openUnits\":[{units}],\"attachedIdUnits\":[1,4],\"currentGroupLevel\":0,\"currentNumberLevel\":0,\"speed_x2\":10,\"Coin\":{sequence},\"end\":{sequence}}}";
    }
}
