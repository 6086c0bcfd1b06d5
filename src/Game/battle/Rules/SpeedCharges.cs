using System.Globalization;

/// <summary>
/// The double-speed charges of the save record (<c>speed_x2</c>): a count, or a negative value for unlimited.
/// The speed button uses them, the shop and the loot box add to them; with no record there are none.
/// </summary>
public sealed class SpeedCharges
{
    public const string UNLIMITED_LABEL = "∞";

    readonly PlayerAchievement? _record;

    public SpeedCharges(PlayerAchievement? record) => _record = record;

    /// <summary>The charges of the running game's save record.</summary>
    public static SpeedCharges Saved => new(GameData.HasInstance ? GameData.Instance.playerAchievement : null);

    public int Count => _record?.speed_x2 ?? 0;
    public bool IsUnlimited => Count < 0;
    public bool CanUse => Count != 0;

    /// <summary>"∞" when unlimited, else the count.</summary>
    public string Label => IsUnlimited ? UNLIMITED_LABEL : Count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Uses one charge (unlimited ones stay unlimited); true when that was the last one.
    /// With none left nothing is used: an empty record must not turn unlimited.</summary>
    public bool Use()
    {
        if (_record is null || _record.speed_x2 == 0) return false;
        // Unlimited counts on downwards and must not wrap round to a count.
        if (_record.speed_x2 > int.MinValue) _record.speed_x2 -= 1;
        return _record.speed_x2 == 0;
    }

    /// <summary>Adds <paramref name="count"/> charges, without running past the largest count; a negative count
    /// makes them unlimited for good. Unlimited charges stay so.</summary>
    public void Add(int count)
    {
        if (_record is null || _record.speed_x2 < 0) return;
        _record.speed_x2 = count < 0 ? count : (int)Math.Min(int.MaxValue, (long)_record.speed_x2 + count);
    }
}
