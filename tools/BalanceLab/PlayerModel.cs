namespace BalanceLab;

/// <summary>What a player model sees of a running battle when it decides which bar to charge.</summary>
public sealed record BattleView(int[] BarKinds, int SelectedBar, IReadOnlyList<int> LiveEnemyKinds, int[] LevelEnemyKinds, int Spawns, float Seconds);

/// <summary>
/// How one kind of player goes through the campaign: which kinds it takes, how it spends its coins and which
/// charge bar it keeps selected. Its own choices draw from its own generator, so two tries of one level differ
/// as a real player's do, and a seed replays the whole campaign.
/// </summary>
public abstract class PlayerModel
{
    protected Random Random { get; private set; } = new(1);
    public abstract string Name { get; }

    /// <summary>Seconds between two looks at the battle.</summary>
    public virtual float ThinkInterval => 0.5f;

    public void Seed(int seed) => Random = new Random(seed * 7919 + Name.Length);

    /// <summary>The unit ids for the troop slots, at most three, each an open kind once.</summary>
    public abstract int[] ChooseTroop(Campaign campaign, InfoLevel level);

    /// <summary>Buys upgrades before a battle; <paramref name="battles"/> counts the battles played so far.</summary>
    public abstract void Spend(Campaign campaign, int[] troop, int battles);

    /// <summary>The bar to select now, or −1 to leave the selection as it is.</summary>
    public abstract int ChooseBar(BattleView view);

    public static PlayerModel Create(string name) => name switch
    {
        "newcomer" => new Newcomer(),
        "steady" => new Steady(),
        "skilled" => new Skilled(),
        _ => throw new ArgumentException($"Unknown player model '{name}' (newcomer, steady, skilled)."),
    };

    public static readonly string[] All = { "newcomer", "steady", "skilled" };

    /// <summary>Spends every coin on the cheapest next level among the given kinds.</summary>
    protected static void SpendAll(Campaign campaign, IEnumerable<int> kinds)
    {
        var ids = kinds.ToArray();
        while (true)
        {
            var next = ids.Select(id => (id, price: campaign.UpgradePrice(id))).Where(p => p.price > 0).OrderBy(p => p.price).ThenBy(p => p.id).FirstOrDefault();
            if (next.price <= 0 || !campaign.Upgrade(next.id)) return;
        }
    }
}

/// <summary>Keeps the troop the game gave, mostly charges the first bar, upgrades now and then.</summary>
public sealed class Newcomer : PlayerModel
{
    public override string Name => "newcomer";
    public override float ThinkInterval => 1f;
    int _detour = -1;

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level)
    {
        var record = campaign.Record;
        int slots = Math.Min(record.openUnits.Length, 3);
        var troop = record.attachedIdUnits.Where(id => id > 0 && record.GetUnitById(id) is not null).Distinct().Take(slots).ToList();
        // The troop screen will not start with an empty slot: it takes the first kind it is shown.
        foreach (var unit in record.openUnits)
            if (troop.Count < slots && !troop.Contains(unit.idUnit)) troop.Add(unit.idUnit);
        return troop.ToArray();
    }

    public override void Spend(Campaign campaign, int[] troop, int battles)
    {
        if (battles % 3 != 2) return;
        var cheapest = troop.Select(id => (id, price: campaign.UpgradePrice(id))).Where(p => p.price > 0).OrderBy(p => p.price).FirstOrDefault();
        if (cheapest.price > 0) campaign.Upgrade(cheapest.id);
    }

    public override int ChooseBar(BattleView view)
    {
        // Now and then one spawn goes to another bar, then back to the first key.
        if (_detour >= 0 && view.Spawns > _detour) _detour = -1;
        if (_detour < 0 && view.BarKinds.Length > 1 && Random.NextDouble() < 0.03)
        {
            _detour = view.Spawns;
            return 1 + Random.Next(view.BarKinds.Length - 1);
        }
        return _detour >= 0 ? -1 : 0;
    }
}

/// <summary>Takes the three strongest open kinds, spends every coin, charges the bars in turn.</summary>
public sealed class Steady : PlayerModel
{
    public override string Name => "steady";
    int _lastSpawns = -1;
    float _switchAt = -1f;

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level) =>
        campaign.Record.openUnits.OrderByDescending(u => campaign.Power(u.idUnit)).ThenBy(u => u.idUnit).Take(3).Select(u => u.idUnit).ToArray();

    public override void Spend(Campaign campaign, int[] troop, int battles) => SpendAll(campaign, troop);

    public override int ChooseBar(BattleView view)
    {
        if (view.Spawns != _lastSpawns)
        {
            // A short, varying reaction after each fighter leaves the base.
            _lastSpawns = view.Spawns;
            _switchAt = view.Seconds + 0.3f + (float)Random.NextDouble() * 1.2f;
        }
        if (_switchAt < 0 || view.Seconds < _switchAt) return -1;
        _switchAt = -1f;
        return view.Spawns % Math.Max(1, view.BarKinds.Length);
    }
}

/// <summary>Counters the level: takes the kinds that stand best against its enemies and charges whatever
/// answers the fighters on the field.</summary>
public sealed class Skilled : PlayerModel
{
    public override string Name => "skilled";
    public override float ThinkInterval => 0.75f;

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level)
    {
        var enemies = level.units.Select(u => u.idUnit).Append(level.boss?.idUnit ?? 0).Where(id => id > 0).ToArray();
        return campaign.Record.openUnits
            .OrderByDescending(u => campaign.Power(u.idUnit) * (1 + enemies.Sum(e => campaign.Edge(u.idUnit, e)) / Math.Max(1, enemies.Length)))
            .ThenBy(u => u.idUnit).Take(3).Select(u => u.idUnit).ToArray();
    }

    public override void Spend(Campaign campaign, int[] troop, int battles) => SpendAll(campaign, troop);

    public override int ChooseBar(BattleView view)
    {
        var targets = view.LiveEnemyKinds.Count > 0 ? view.LiveEnemyKinds : view.LevelEnemyKinds;
        if (targets.Count == 0 || view.BarKinds.Length < 2) return -1;
        int best = 0;
        double bestScore = double.MinValue;
        for (int i = 0; i < view.BarKinds.Length; i++)
        {
            double score = targets.Sum(e => Campaign.Current!.Edge(view.BarKinds[i], e)) + Random.NextDouble() * 0.05;
            if (score > bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }
}
