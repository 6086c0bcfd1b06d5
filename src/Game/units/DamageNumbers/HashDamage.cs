/// <summary>Decimal texts of damage values, made once per value so a hit allocates no new string.</summary>
public sealed class HashDamage : Engine.Component
{
    static HashDamage? _instance;
    readonly Dictionary<int, string> _damagToString = new();

    /// <summary>
    /// A destroyed instance counts as none, so a later component can take its place in Awake.
    /// </summary>
    public static HashDamage? GetInstance() => _instance is not null && !_instance.IsDestroyed ? _instance : null;

    protected override void Awake()
    {
        if (GetInstance() is null) _instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field; destroying a duplicate leaves the real
        // one in place.
        if (_instance == this) _instance = null;
    }

    public string GetDamageSrting(int damage)
    {
        // Entries are never evicted, so the table grows with the number of distinct values shown.
        if (!_damagToString.TryGetValue(damage, out var s))
        {
            s = damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _damagToString[damage] = s;
        }
        return s;
    }

    internal static void ResetForTests() => _instance = null;
}
