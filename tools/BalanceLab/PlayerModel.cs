namespace BalanceLab;

/// <summary>What a player model sees of a running battle when it decides which bar to charge.</summary>
public sealed record BattleView(int[] BarKinds, int SelectedBar, IReadOnlyList<int> LiveEnemyKinds, IReadOnlyList<int> LivePlayerKinds, int[] LevelEnemyKinds, int Spawns, float Seconds);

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

    /// <summary>The outcome of the battle just played.</summary>
    public virtual void Result(bool won) { }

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

/// <summary>Takes the three strongest open kinds, one of them a thrower once it has one (a mix of fists and
/// bombs), spends every coin, charges the bars in turn.</summary>
public sealed class Steady : PlayerModel
{
    public override string Name => "steady";
    int _lastSpawns = -1;
    float _switchAt = -1f;

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level)
    {
        var ranked = campaign.Record.openUnits.OrderByDescending(u => campaign.Power(u.idUnit)).ThenBy(u => u.idUnit).Select(u => u.idUnit).ToList();
        var troop = ranked.Take(3).ToList();
        int thrower = ranked.FirstOrDefault(campaign.IsThrower);
        if (thrower > 0 && !troop.Any(campaign.IsThrower)) troop[^1] = thrower;
        return troop.ToArray();
    }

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

/// <summary>Counters the level: takes its strongest kinds with a thrower among them, choosing between kinds of
/// about the same strength by how they stand against the level's enemies and boss; buys the upgrades that add
/// the most strength per coin; charges the bars in turn, but gives a turn whose kind the enemy's most numerous
/// kind beats to one that stands against it, while that keeps the mix.</summary>
public sealed class Skilled : PlayerModel
{
    public override string Name => "skilled";
    int _lost;
    int _lastSpawns = -1;
    float _switchAt = -1f;

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level)
    {
        var open = campaign.Record.openUnits;
        var enemies = level.units.Select(u => (id: u.idUnit, weight: 1.0)).ToList();
        if (level.boss is { idUnit: > 0 } boss) enemies.Add((boss.idUnit, 2.0));
        double total = Math.Max(1, enemies.Sum(e => e.weight));
        // Power decides; the defences only tip the balance between kinds within a few per cent of each other.
        double Score(LevelUnit u) => campaign.Power(u.idUnit) * (1 + 0.1 * enemies.Sum(e => e.weight * campaign.Edge(u.idUnit, e.id)) / total);
        var ranked = open.OrderByDescending(Score).ThenBy(u => u.idUnit).Select(u => u.idUnit).ToList();
        var troop = ranked.Take(3).ToList();
        int thrower = ranked.FirstOrDefault(campaign.IsThrower);
        if (thrower > 0 && !troop.Any(campaign.IsThrower)) troop[^1] = thrower;
        // After a loss every other try brings in the best kind on the bench for the weakest fighter of the
        // same role (fists for fists, bombs for bombs) when it is nearly as strong; the tries between go back
        // to the first choice.
        if (_lost % 2 == 1)
        {
            int weakest = troop.OrderByDescending(ranked.IndexOf).First();
            int swap = ranked.FirstOrDefault(id => !troop.Contains(id) && campaign.IsThrower(id) == campaign.IsThrower(weakest));
            // A bench kind far below the one it replaces only loses the same battle faster.
            if (swap > 0 && campaign.Power(swap) >= 0.9 * campaign.Power(weakest)) troop[troop.IndexOf(weakest)] = swap;
        }
        _lastSpawns = -1;
        return troop.ToArray();
    }

    /// <summary>Spends every coin, each time on the troop kind whose next step of real strength costs least per
    /// point: some levels add no strength (10 and 11 share a base), so a cheap level can be a poor buy.</summary>
    public override void Spend(Campaign campaign, int[] troop, int battles)
    {
        while (true)
        {
            int best = 0;
            double bestValue = 0;
            foreach (int id in troop)
            {
                var unit = campaign.Record.GetUnitById(id);
                if (unit is null || unit.level >= GameData.MAX_UNIT_LEVEL || campaign.UpgradePrice(id) > campaign.Record.Coin) continue;
                double now = campaign.Character(id, unit.level).power, cost = 0, gain = 0;
                for (int l = unit.level; l < GameData.MAX_UNIT_LEVEL; l++)
                {
                    cost += campaign.Character(id, l).price;
                    gain = campaign.Character(id, l + 1).power - now;
                    if (gain > now * 0.04) break;
                }
                double value = gain / Math.Max(1, cost);
                if (value > bestValue) (best, bestValue) = (id, value);
            }
            if (best == 0 || !campaign.Upgrade(best)) return;
        }
    }

    /// <summary>Losses in a row at the level being played: a skilled player who lost changes the line-up for the
    /// next try instead of replaying the battle it just lost.</summary>
    public override void Result(bool won) => _lost = won ? 0 : _lost + 1;

    public override int ChooseBar(BattleView view)
    {
        if (view.BarKinds.Length < 2) return -1;
        if (view.Spawns != _lastSpawns)
        {
            // The choice is made once per fighter: switching while a bar charges only delays every fighter.
            _lastSpawns = view.Spawns;
            _switchAt = view.Seconds + 0.2f + (float)Random.NextDouble() * 0.4f;
        }
        if (_switchAt < 0 || view.Seconds < _switchAt) return -1;
        _switchAt = -1f;
        var campaign = Campaign.Current!;
        int next = view.Spawns % view.BarKinds.Length;
        if (view.LiveEnemyKinds.Count == 0) return next;
        // The enemy kind to answer is the one it fields most of now, the one nearest our fighters breaking a tie.
        int nearest = view.LiveEnemyKinds[0];
        int target = view.LiveEnemyKinds.GroupBy(k => k).OrderByDescending(g => g.Count()).ThenBy(g => g.Key == nearest ? 0 : 1).First().Key;
        double Edge(int bar) => campaign.Edge(view.BarKinds[bar], target);
        double Share(int bar) => view.LivePlayerKinds.Count == 0 ? 0 : view.LivePlayerKinds.Count(k => k == view.BarKinds[bar]) / (double)view.LivePlayerKinds.Count;
        // The bars in turn keep the mix; a turn is given away only when its kind stands worse against that enemy
        // than another does, and never to a kind that is already half the field.
        if (Edge(next) >= 0) return next;
        int best = Enumerable.Range(0, view.BarKinds.Length).Where(b => b != next && Share(b) < 0.5).OrderByDescending(Edge).DefaultIfEmpty(next).First();
        return Edge(best) >= 0 ? best : next;
    }
}
