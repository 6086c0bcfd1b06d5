using System.Text.Json;
using System.Text.Json.Serialization;
using Battle.Manager;
using Engine;
using Game;
using Store;
using UI.FinalPanel;
using UI.Menu;

namespace BalanceLab;

/// <summary>
/// One player model playing the campaign in one headless game: the troop and upgrades chosen before each
/// battle, the battle played in its arena through the real battle controller, left by the final panel's exit
/// button so the game's own reward, progress and unlock rules apply.
/// </summary>
public sealed class Campaign : IDisposable
{
    public const float Dt = 1f / 30f;
    public static Campaign? Current { get; private set; }
    public static readonly JsonSerializerOptions Json = new() { Converters = { new JsonStringEnumConverter() } };

    readonly HeadlessHost _host;
    readonly PlayerModel _model;
    readonly int _seed;
    readonly Dictionary<int, InitInfoPersonCharacter> _kinds;
    int _battles;

    public Campaign(PlayerModel model, int seed)
    {
        Log.Enabled = false;
        _model = model;
        _seed = seed;
        model.Seed(seed);
        _host = new HeadlessHost(new HostOptions { Names = GameNames.Names, Seed = seed, SystemLanguage = "en", Preferences = new MemoryPreferences(), ContentRoot = ContentLocator.Find(GameNames.Names) });
        GameSetup.Install(_host);
        _host.MakeCurrent();
        new GameObject("GameLoader").AddComponent<GameLoader>();
        // The first battle's banner would stop the clock; an adult of known age is never asked.
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        Prefs.SetInt(GameAds.USER_AGE, 30);
        _kinds = Data.InitInfoPersonsCharacter.ToDictionary(k => k.id);
        Current = this;
    }

    public static GameData Data => GameData.Instance;
    public PlayerAchievement Record => Data.playerAchievement;
    public float BattleLimit { get; init; } = 600f;
    public int MaxTries { get; init; } = 10;

    public void Dispose()
    {
        _host.Dispose();
        if (Current == this) Current = null;
    }

    public PersonCharacter Character(int id, int level) => Data.calculatePersonCharacterService.CalculatePersonCharacterLevel(_kinds[id], level);
    public PersonCharacter Character(int id) => Character(id, Record.GetUnitById(id)?.level ?? 1);
    public double Power(int id) => Character(id).power;

    /// <summary>How much better kind <paramref name="ours"/> stands against <paramref name="theirs"/> than the
    /// other way round: the share of its damage we absorb less the share of ours it absorbs.</summary>
    public double Edge(int ours, int theirs)
    {
        if (!_kinds.TryGetValue(ours, out var a) || !_kinds.TryGetValue(theirs, out var b)) return 0;
        double Def(InitInfoPersonCharacter k, int attacker) => k.defences.FirstOrDefault(d => d.id == attacker)?.defence ?? 0;
        return Def(a, theirs) - Def(b, ours);
    }

    /// <summary>Throwers keep their distance and hit from behind the line: melee alone can hardly catch them.</summary>
    public bool IsThrower(int id) => _kinds.TryGetValue(id, out var k) && string.Equals(k.type, "throw", StringComparison.OrdinalIgnoreCase);

    /// <summary>The price of the next level of an open kind, 0 when it is at the top or not open.</summary>
    public int UpgradePrice(int id)
    {
        var unit = Record.GetUnitById(id);
        if (unit is null || unit.level >= GameData.MAX_UNIT_LEVEL) return 0;
        return Character(id, unit.level).price;
    }

    /// <summary>The roster's upgrade: the price is taken and the level goes up, or nothing happens.</summary>
    public bool Upgrade(int id)
    {
        int price = UpgradePrice(id);
        var unit = Record.GetUnitById(id);
        if (unit is null || price <= 0 || Record.Coin < price) return false;
        Record.AddCoin(-price);
        unit.level++;
        return true;
    }

    public InfoLevel Level(int group, int id) =>
        Data.InfoLevels.FirstOrDefault(l => l.group == group && l.id == id) ?? throw new InvalidOperationException($"No level {id} in group {group}.");

    static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    public string Snapshot() => JsonSerializer.Serialize(Record, RecordJson);

    public void Restore(string snapshot) => Data.playerAchievement = JsonSerializer.Deserialize<PlayerAchievement>(snapshot, RecordJson)!;

    /// <summary>Plays from the current progress until the campaign (or <paramref name="lastGroup"/>) is done.</summary>
    public void Play(int lastGroup, Action<BattleRecord> report, string? snapshotDir)
    {
        int groups = Data.CountAllGroupLevel;
        while (Record.currentGroupLevel < Math.Min(groups, lastGroup + 1))
        {
            int group = Record.currentGroupLevel, id = Record.currentNumberLevel;
            if (snapshotDir is not null)
                File.WriteAllText(System.IO.Path.Combine(snapshotDir, $"{_model.Name}-{_seed}-{group}_{id}.json"), Snapshot());
            var level = Level(group, id);
            int tries = 0;
            while (Record.currentGroupLevel == group && Record.currentNumberLevel == id)
            {
                tries++;
                if (tries > MaxTries)
                {
                    report(Grant(level, tries));
                    break;
                }
                report(Battle(level, tries));
            }
        }
    }

    /// <summary>One battle of the level with the model's troop and spending, left as a player leaves it.</summary>
    public BattleRecord Battle(InfoLevel level, int attempt)
    {
        var troop = _model.ChooseTroop(this, level);
        _model.Spend(this, troop, _battles);
        troop = _model.ChooseTroop(this, level);
        Record.attachedIdUnits = troop;
        _battles++;
        var units = troop.Select(id => Record.GetUnitById(id)!).ToArray();
        string troopText = string.Join(" ", units.Select(u => $"{_kinds[u.idUnit].name}:{u.level}"));
        string enemyText = string.Join(" ", level.units.Select(u => $"{Name(u.idUnit)}:{u.level}")) +
            (level.boss is { idUnit: > 0 } b ? $" boss {Name(b.idUnit)}:{b.level}" : "");
        var owned = Record.openUnits.Select(u => u.idUnit).ToHashSet();
        int coinsBefore = Record.Coin;

        StorageBetweenScenes.WriteStoreInfoLevel(level);
        StorageBetweenScenes.WriteStoreLevelUnits(units);
        _host.LoadScene(level.map);
        _host.Step(Dt);

        bool? result = null;
        int spawns = 0;
        void OnEnd(bool win) => result = win;
        void OnSpawn(int _) => spawns++;
        Messenger<bool>.AddListener(UnitManager.BATTLE_END, OnEnd);
        Messenger<int>.AddListener(AbstractProgressBarController.PROGRESS_BAR_DONE, OnSpawn);
        var manager = EngineObject.FindObjectOfType<UnitManager>() ?? throw new InvalidOperationException($"{level.map} has no unit manager.");
        var bars = EngineObject.FindObjectOfType<AbstractProgressBarController>() ?? throw new InvalidOperationException($"{level.map} has no charge bars.");
        var barKinds = manager.GetPrefabPlayerUnits().Select(u => u.character.id).ToArray();
        var levelEnemies = level.units.Select(u => u.idUnit).ToArray();
        float start = Time.GameTime, nextThink = start;
        while (result is null && Time.GameTime - start < BattleLimit)
        {
            _host.Step(Dt);
            if (Time.GameTime < nextThink) continue;
            nextThink = Time.GameTime + _model.ThinkInterval;
            var view = new BattleView(barKinds, bars.SelectedIndex, EnemiesByReach(manager), manager.PlayerUnits.Select(u => u.KindId).ToArray(), levelEnemies, spawns, Time.GameTime - start);
            int bar = _model.ChooseBar(view);
            if (bar >= 0 && bar < barKinds.Length && bar != bars.SelectedIndex) bars.TapBar(bar);
        }
        float seconds = Time.GameTime - start;
        var statistic = manager.GetStatisticBattle();
        int playerCreated = statistic.countPlayer.Values.Sum(p => p.CountCreate);
        int enemyCreated = statistic.countEnemy.Values.Sum(p => p.CountCreate);
        Messenger<bool>.RemoveListener(UnitManager.BATTLE_END, OnEnd);
        Messenger<int>.RemoveListener(AbstractProgressBarController.PROGRESS_BAR_DONE, OnSpawn);

        Outcome outcome;
        if (result is null)
        {
            outcome = Outcome.Undecided;
            _model.Result(false, seconds);
            Messenger.Broadcast(MenuBattle.BACK_FROM_BATTLE);
        }
        else
        {
            outcome = result.Value ? Outcome.Win : Outcome.Loss;
            _model.Result(result.Value, seconds);
            _host.StepSeconds(1f, Dt);
            Messenger.Broadcast(FinalController.FINAL_PANEL_CLICK_EXIT);
        }
        if (!_host.StepUntil(() => SceneManager.GetActiveScene().Name != level.map, 10f, Dt))
            throw new InvalidOperationException($"The battle in {level.map} did not leave its arena.");
        string unlocked = string.Join(" ", Record.openUnits.Where(u => !owned.Contains(u.idUnit)).Select(u => $"{_kinds[u.idUnit].name}:{u.level}"));
        return new BattleRecord(_model.Name, _seed, level.group, level.id, attempt, outcome, Math.Round(seconds, 1),
            Record.Coin - coinsBefore, Record.Coin, troopText, enemyText, playerCreated, enemyCreated, unlocked);
    }

    /// <summary>After too many losses the lab moves on as if the level were won, so the later levels are still
    /// measured; such a level counts as not finished.</summary>
    BattleRecord Grant(InfoLevel level, int attempt)
    {
        var owned = Record.openUnits.Select(u => u.idUnit).ToHashSet();
        Data.FinishLevel(level);
        Data.NextLevel(level);
        if (level.boss is { idUnit: > 0 } boss && Record.GetUnitById(boss.idUnit) is null)
            Data.AddUnit(boss.idUnit, Math.Max(boss.level - 2, 1));
        string unlocked = string.Join(" ", Record.openUnits.Where(u => !owned.Contains(u.idUnit)).Select(u => $"{_kinds[u.idUnit].name}:{u.level}"));
        return new BattleRecord(_model.Name, _seed, level.group, level.id, attempt, Outcome.Granted, 0, 0, Record.Coin, "", "", 0, 0, unlocked);
    }

    /// <summary>The live enemies' kinds, the one closest to any of our fighters first: that is the fight the next
    /// fighter out of the base walks into.</summary>
    static int[] EnemiesByReach(UnitManager manager)
    {
        var ours = manager.PlayerUnits.Select(u => u.transform.Position).ToArray();
        return manager.EnemyUnits
            .OrderBy(e => ours.Length == 0 ? 0f : ours.Min(p => System.Numerics.Vector3.DistanceSquared(p, e.transform.Position)))
            .Select(e => e.KindId).ToArray();
    }

    string Name(int id) => _kinds.TryGetValue(id, out var k) ? k.name : $"#{id}";
}
