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

    public void Seed(int seed) => Random = new Random(seed * 7919 + Stream.Length);

    /// <summary>The name whose stream of reaction times the model draws from.</summary>
    protected virtual string Stream => Name;

    /// <summary>The unit ids for the troop slots, at most three, each an open kind once.</summary>
    public abstract int[] ChooseTroop(Campaign campaign, InfoLevel level);

    /// <summary>Buys upgrades before a battle; <paramref name="battles"/> counts the battles played so far.</summary>
    public abstract void Spend(Campaign campaign, int[] troop, int battles);

    /// <summary>The outcome of the battle just played and how long it lasted.</summary>
    public virtual void Result(bool won, float seconds) { }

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

    /// <summary>The open kinds, strongest first.</summary>
    protected static List<int> Ranked(Campaign campaign) =>
        campaign.Record.openUnits.OrderByDescending(u => campaign.Power(u.idUnit)).ThenBy(u => u.idUnit).Select(u => u.idUnit).ToList();

    /// <summary>The three strongest of <paramref name="ranked"/>, one of them a thrower once there is one (a mix of
    /// fists and bombs).</summary>
    protected static List<int> StrongestWithThrower(Campaign campaign, List<int> ranked)
    {
        var troop = ranked.Take(3).ToList();
        int thrower = ranked.FirstOrDefault(campaign.IsThrower);
        if (thrower > 0 && !troop.Any(campaign.IsThrower)) troop[^1] = thrower;
        return troop;
    }

    int _lastSpawns = -1;
    float _switchAt = -1f;

    /// <summary>Whether the player acts on the bars now: a short, varying reaction after each fighter leaves the base.</summary>
    protected bool Reacts(BattleView view)
    {
        if (view.Spawns != _lastSpawns)
        {
            _lastSpawns = view.Spawns;
            _switchAt = view.Seconds + 0.3f + (float)Random.NextDouble() * 1.2f;
        }
        if (_switchAt < 0 || view.Seconds < _switchAt) return false;
        _switchAt = -1f;
        return true;
    }

    /// <summary>Forgets the last fighter seen, for a new battle.</summary>
    protected void ResetReaction() => _lastSpawns = -1;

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

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level) => StrongestWithThrower(campaign, Ranked(campaign)).ToArray();

    public override void Spend(Campaign campaign, int[] troop, int battles) => SpendAll(campaign, troop);

    public override int ChooseBar(BattleView view) => Reacts(view) ? view.Spawns % Math.Max(1, view.BarKinds.Length) : -1;
}

/// <summary>
/// Starts from the steady player's choices (the three strongest kinds with a thrower among them, every coin on
/// the cheapest next level of its troop, the bars in turn) and adds what a player learns from losing: the order
/// in which fighters come out decides which of them meets the enemy's answers, and a rout replayed the same way
/// is mostly the same rout, so after a quick loss it plays the level another way (the kind the level's enemies
/// stand worst against twice a round, the bars the other way round, then the three again with a bench kind in
/// nearly as strong as its weakest fighter of the same role) once it has been routed twice running there; a
/// long, close loss it simply plays again.
/// </summary>
public sealed class Skilled : PlayerModel
{
    public override string Name => "skilled";
    // It reacts as fast as the steady player: until its first different choice it plays the steady player's
    // battles, so the two campaigns differ by what its choices add, not by two draws of reaction times.
    protected override string Stream => "steady";
    /// <summary>A loss this quick was a rout: the way it was played failed, not the luck of a close battle.</summary>
    const float Rout = 90f;
    InfoLevel? _level;
    int _way, _routs;
    int[] _order = Array.Empty<int>();

    public override int[] ChooseTroop(Campaign campaign, InfoLevel level)
    {
        // The way of playing belongs to the level being played: a level the lab granted leaves it behind.
        if (level != _level) (_level, _way, _routs) = (level, 0, 0);
        var ranked = Ranked(campaign);
        var troop = StrongestWithThrower(campaign, ranked);
        // Each loss at a level moves on to the next way of playing it: the bars in turn, the kind the level's
        // enemies stand worst against charged twice a round, the bars the other way round; then the same three
        // with a bench kind in.
        int way = _way % 6;
        if (way >= 3)
        {
            int weakest = troop.OrderByDescending(ranked.IndexOf).First();
            int swap = ranked.FirstOrDefault(id => !troop.Contains(id) && campaign.IsThrower(id) == campaign.IsThrower(weakest));
            // A bench kind far below the one it replaces only loses the same battle faster.
            if (swap > 0 && campaign.Power(swap) >= 0.9 * campaign.Power(weakest)) troop[troop.IndexOf(weakest)] = swap;
        }
        int n = troop.Count;
        var order = Enumerable.Range(0, n).ToList();
        if (way % 3 == 1 && n > 1)
        {
            var enemies = level.units.Select(u => (id: u.idUnit, weight: 1.0)).ToList();
            if (level.boss is { idUnit: > 0 } boss) enemies.Add((boss.idUnit, 2.0));
            double Score(int id) => enemies.Sum(e => e.weight * campaign.Edge(id, e.id));
            int best = Enumerable.Range(0, n).OrderByDescending(i => Score(troop[i])).First();
            order.Insert(best + 2 <= n ? best + 2 : 0, best);
        }
        if (way % 3 == 2) order = n == 2 ? new List<int> { 1, 0 } : order.Take(1).Concat(order.Skip(1).Reverse()).ToList();
        _order = order.ToArray();
        ResetReaction();
        return troop.ToArray();
    }

    public override void Spend(Campaign campaign, int[] troop, int battles) => SpendAll(campaign, troop);

    public override void Result(bool won, float seconds)
    {
        // One rout can be bad luck; the second in a row at a level is the way it is played.
        if (won || seconds >= Rout) _routs = 0;
        else if (++_routs >= 2) (_way, _routs) = (_way + 1, 0);
        if (won) _way = 0;
    }

    public override int ChooseBar(BattleView view)
    {
        if (!Reacts(view)) return -1;
        if (_order.Length < view.BarKinds.Length) return view.Spawns % Math.Max(1, view.BarKinds.Length);
        return _order[view.Spawns % _order.Length];
    }
}
