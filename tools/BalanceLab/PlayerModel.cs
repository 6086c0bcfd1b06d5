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

/// <summary>Counters the level: takes, among its strongest kinds, those that stand best against the level's
/// enemies and its boss (a thrower among them), brings another kind after a lost try, and charges the bars in
/// turn unless another kind clearly answers the fighters on the field better.</summary>
public sealed class Skilled : PlayerModel
{
    public override string Name => "skilled";
    int _lastSpawns = -1;
    float _switchAt = -1f;
    string _level = "";
    int _tries;

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level)
    {
        var open = campaign.Record.openUnits;
        string at = level.GetGroupLevel();
        if (at != _level) (_level, _tries) = (at, 0);
        // Only kinds about as strong as the third best are weighed: coins spread thin buy no answers.
        double third = open.Select(u => campaign.Power(u.idUnit)).OrderByDescending(p => p).Skip(Math.Min(2, open.Length - 1)).First();
        var enemies = level.units.Select(u => (id: u.idUnit, weight: 1.0)).ToList();
        if (level.boss is { idUnit: > 0 } boss) enemies.Add((boss.idUnit, 2.0));
        double total = Math.Max(1, enemies.Sum(e => e.weight));
        double Score(LevelUnit u) => campaign.Power(u.idUnit) * (1 + 1.5 * enemies.Sum(e => e.weight * campaign.Edge(u.idUnit, e.id)) / total);
        // Throwers win the field from behind a melee line: two of them when there are two strong enough,
        // and a kind that answers the level's enemies for the front.
        var throwers = open.Where(u => campaign.IsThrower(u.idUnit) && campaign.Power(u.idUnit) >= third * 0.9).OrderByDescending(Score).ThenBy(u => u.idUnit).Take(2).ToList();
        if (throwers.Count == 0) throwers = open.Where(u => campaign.IsThrower(u.idUnit)).OrderByDescending(Score).Take(1).ToList();
        var melee = open.Where(u => !campaign.IsThrower(u.idUnit) && campaign.Power(u.idUnit) >= third * 0.97).OrderByDescending(Score).ThenBy(u => u.idUnit).ToList();
        if (melee.Count == 0) melee = open.Where(u => !campaign.IsThrower(u.idUnit)).OrderByDescending(Score).ToList();
        // After a lost try the front kind gives way to the next candidate, as a player tries another mix.
        if (_tries > 0 && melee.Count > 3 - throwers.Count) melee.RemoveAt((_tries - 1) % melee.Count);
        // The front goes first: the first bar charges from the start, and a thrower alone is caught.
        var troop = melee.Take(Math.Max(1, 3 - throwers.Count)).Concat(throwers).Take(3).Select(u => u.idUnit).ToArray();
        _lastSpawns = -1;
        return troop;
    }

    public override void Spend(Campaign campaign, int[] troop, int battles) => SpendAll(campaign, troop);

    /// <summary>Told by the lab after each battle of the level it chose the troop for.</summary>
    public override void Result(bool won) { if (!won) _tries++; }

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
        double Answer(int bar) => view.LiveEnemyKinds.Average(e => campaign.Edge(view.BarKinds[bar], e));
        // Throwers need a line of fists in front of them: the answer may not turn the field into throwers only.
        int ownThrowers = view.LivePlayerKinds.Count(campaign.IsThrower);
        bool throwersEnough = view.LivePlayerKinds.Count > 0 && ownThrowers * 2 >= view.LivePlayerKinds.Count;
        int best = Enumerable.Range(0, view.BarKinds.Length)
            .Where(b => !(throwersEnough && campaign.IsThrower(view.BarKinds[b])))
            .OrderByDescending(Answer).DefaultIfEmpty(next).First();
        if (throwersEnough && campaign.IsThrower(view.BarKinds[next])) return best;
        return Answer(best) > Answer(next) + 0.1 ? best : next;
    }
}
