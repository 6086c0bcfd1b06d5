/*
 * Runs a battle from its setup to the verdict. Init stores the level, finds the scene's helpers
 * and ends by preparing the armies, which also starts enemy production. From then on Update calls
 * Strategy each frame: it removes the dead, hands out targets and tests both sides for a win. The
 * two unit lists are the shared state: spawning adds to them, ClearStackUnits takes from them, and
 * their positions index the distance matrix. Once decided, EndOfBattle clears the field and
 * broadcasts BATTLE_END.
 */
using System.Collections;
using System.Numerics;
using Battle.ArtificialIntelligence;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

namespace Battle.Manager;

/// <summary>
/// Owns the two armies of a battle: spawns fighters, clears the dead, gives every fighter that is not
/// attacking a target each frame and decides the battle. Targeting and the enemy army live in the partial
/// files beside this one.
/// </summary>
public sealed partial class UnitManager : Component
{
    public const string DEATH_ENEMY_UNIT = "DEATH_ENEMY_UNIT";
    public const string CREATE_ENEMY_UNIT = "CREATE_ENEMY_UNIT";
    public const string BATTLE_END = "BATTLE_END";
    /// <summary>Raised once when production stops on both sides (<see cref="SUDDEN_DEATH_SECONDS"/>).</summary>
    public const string PRODUCTION_STOPPED = "PRODUCTION_STOPPED";
    const float BaseRadius = 0.9f;
    /// <summary>Game seconds after which neither side produces any more fighters: the armies on the field fight
    /// it out, so two sides that kill each other's production as fast as it comes still reach an end.</summary>
    public const float SUDDEN_DEATH_SECONDS = 420f;

    InfoLevel _infoLevel = new();
    LevelUnit[] _inputPlayerUnits = Array.Empty<LevelUnit>();
    /// <summary>
    /// Side length of the distance matrix, not a limit on spawning: ResizeMatrDistance raises it
    /// when an army reaches it.
    /// </summary>
    int _maximumUnitStack = 100;
    /// <summary>
    /// Squared distances, indexed by player fighter first and enemy fighter second. CalcDistance
    /// refreshes only the entries of fighters choosing this frame, so the others may be stale.
    /// </summary>
    float[,] _matrDistance = new float[0, 0];
    IArtificialIntelligence _artificialIntelligence = new ArtificialIntelligenceV2();
    readonly ICalculatePersonCharacterService _personCharacterService = new PersonCharacterService();
    UnitTemplateInfo[] _prefabEnemyUnits = Array.Empty<UnitTemplateInfo>();
    UnitTemplateInfo[] _prefabPlayerUnits = Array.Empty<UnitTemplateInfo>();
    Targer? _targetPlayer;
    Targer? _targetEnemy;
    List<UnitDescripter> _playerUnits = new();
    List<UnitDescripter> _enemyUnits = new();
    /// <summary>
    /// Once true, Update does nothing more and production stops; isWinner has a meaning only from
    /// then on.
    /// </summary>
    bool _battleEnd;
    bool isWinner;
    /// <summary>
    /// Seconds a dead fighter's object stays in the scene after it has left its army's list.
    /// </summary>
    internal float _writeTimeDestroyUnit = 4f;
    readonly StatisticBattle _statisticBattle = new();
    internal bool _isDebug;
    internal float _coeffHealthBoss = 10f;
    /// <summary>
    /// Outer key is the kind that looks for a target, inner key the kind looked at. Both armies
    /// share the table, so a kind fielded by both has one entry.
    /// </summary>
    readonly Dictionary<int, Dictionary<int, float>> _unitDomenantsEnemy = new();
    bool _initialized;
    // Found once at Init: the street win test asks every frame whether it still stands.
    UnitLimiter? _unitLimiter;
    ArenaBounds? _bounds;
    float _startTime;
    bool _productionStopped;

    public IReadOnlyList<UnitDescripter> PlayerUnits => _playerUnits;
    public IReadOnlyList<UnitDescripter> EnemyUnits => _enemyUnits;
    public int MaximumUnitStack => _maximumUnitStack;
    public InfoLevel InfoLevel => _infoLevel;

    public void Init(InfoLevel infoLevel, LevelUnit[] inputPlayerUnits, Transform transformTargetPlayer, Transform transformTargetEnemy)
    {
        _infoLevel = infoLevel;
        _inputPlayerUnits = inputPlayerUnits;
        // Debug mode swaps in fixed armies without a boss and keeps only the map of the given
        // level.
        if (_isDebug)
        {
            _infoLevel = new InfoLevel
            {
                units = new[] { new LevelUnit(4, 3), new LevelUnit(5, 3), new LevelUnit(6, 3) },
                boss = null,
                mode = ModeGame.BASE,
                map = infoLevel.map,
            };
            _inputPlayerUnits = new[] { new LevelUnit(1, 5), new LevelUnit(2, 5), new LevelUnit(3, 5) };
        }
        _targetPlayer = new Targer(transformTargetPlayer);
        _targetEnemy = new Targer(transformTargetEnemy);
        _playerUnits = new List<UnitDescripter>();
        _enemyUnits = new List<UnitDescripter>();
        _matrDistance = new float[_maximumUnitStack, _maximumUnitStack];
        _unitLimiter = FindObjectOfType<UnitLimiter>(true);
        _bounds = FindObjectOfType<ArenaBounds>();
        _startTime = Time.GameTime;
        _productionStopped = false;
        _initialized = true;
        // Comes after the fields above are set, because it reads the level and the player's units
        // and starts production. The base's colour follows it, as it needs the finished player
        // kinds.
        InitPrefabUnits();
        if (_prefabPlayerUnits.Length > 0) _targetPlayer.SetColor(_prefabPlayerUnits[0].character.color);
    }

    protected override void OnDestroy()
    {
        // Mirrors InitPrefabUnits, which adds this listener in street mode only.
        if (_infoLevel.mode == ModeGame.STREET)
            Messenger<int>.RemoveListener(AbstractProgressBarController.PROGRESS_BAR_SWITH, CreateBotByClickPlayer);
    }

    /// <summary>
    /// Only makes the fighter: the caller must put it into an army's list, or it will get no
    /// further targets and will not be cleared when dead. The height difference is left out of the
    /// facing, so the fighter stands upright even if the target is higher or lower.
    /// </summary>
    public UnitDescripter CreateUnit(UnitTemplateInfo prefabInfo, Vector3 startPosition, Transform target, bool side)
    {
        var facing = Mathf.LookRotation(new Vector3(target.Position.X - startPosition.X, 0f, target.Position.Z - startPosition.Z));
        var go = Instantiate(prefabInfo.prefab.GameObject, startPosition, facing);
        var unit = new UnitDescripter(go.Transform);
        unit.controller.SetTarget(target);
        // Each fighter gets its own clone, not the object held by the template info.
        unit.character.SetPersonCharacter(prefabInfo.character.Clone());
        unit.character.SetSide(side);
        // Sent for both sides despite its name; the flag tells which, true for the player. The
        // fighter is not in a list yet at this moment.
        Messenger<bool>.Broadcast(CREATE_ENEMY_UNIT, side);
        return unit;
    }

    public void CreatePlayerUnit(int indexUnits)
    {
        // After the end of the battle or of production the call is dropped silently. The index
        // follows the order of the player's units given to Init.
        if (_battleEnd || _productionStopped || _targetPlayer is null || _targetEnemy is null) return;
        var unit = CreateUnit(_prefabPlayerUnits[indexUnits], _targetPlayer.position, _targetEnemy.transform, true);
        _playerUnits.Add(unit);
        var character = unit.character.GetPersonCharacter();
        _artificialIntelligence.Add(character, true);
        _statisticBattle.IncrementCreatedUnit(character.id, true);
    }

    /// <summary>Puts a fighter made with <see cref="CreateUnit"/> into its side's army.</summary>
    internal void Enlist(UnitDescripter unit) => (unit.character.GetSide() ? _playerUnits : _enemyUnits).Add(unit);

    public void SelectPlayerUnit(int index) => _targetPlayer?.SetColor(_prefabPlayerUnits[index].character.color);

    public bool IsBattleEnd() => _battleEnd;
    /// <summary>True once the battle has run past <see cref="SUDDEN_DEATH_SECONDS"/>: no side produces any more.</summary>
    public bool IsProductionStopped() => _productionStopped;
    public bool IsWinner() => isWinner;
    public StatisticBattle GetStatisticBattle() => _statisticBattle;
    public UnitTemplateInfo[] GetPrefabPlayerUnits() => _prefabPlayerUnits;
    public UnitTemplateInfo[] GetPrefabEnemyUnits() => _prefabEnemyUnits;

    protected override void Update()
    {
        if (!_initialized || _battleEnd) return;
        if (Strategy()) StartCoroutine(EndOfBattle());
    }

    /// <summary>One frame of battle logic; true once the battle is decided.</summary>
    public bool Strategy()
    {
        // Counted from Init: a battle started at game time 12 stops production at 432. The flag
        // keeps the message from being sent twice.
        if (!_productionStopped && Time.GameTime - _startTime >= SUDDEN_DEATH_SECONDS)
        {
            _productionStopped = true;
            Log.Info($"Battle in {_infoLevel.map} still open after {SUDDEN_DEATH_SECONDS:F0} s: production stops on both sides.");
            Messenger.Broadcast(PRODUCTION_STOPPED, MessengerMode.DONT_REQUIRE_LISTENER);
        }
        // The order matters: fighters outside the field are killed before the dead are cleared,
        // and the lists must be settled before distances are worked out, because the matrix is
        // indexed by list position. A removal between CalcDistance and SetTargets would pair
        // fighters with the wrong distances.
        KillOutOfBounds(_playerUnits);
        KillOutOfBounds(_enemyUnits);
        ClearStackUnits(_playerUnits);
        ClearStackUnits(_enemyUnits);
        ResizeMatrDistance();
        _statisticBattle.SetMaxUnits(_playerUnits.Count + _enemyUnits.Count);
        CalcDistance();
        SetTargets();
        if (IsWinPlayer())
        {
            _battleEnd = true;
            isWinner = true;
        }
        // Tested even if the player has just won, and it overrides: when both tests hold in the
        // same frame, the enemy wins.
        if (IsWinEnemy())
        {
            _battleEnd = true;
            isWinner = false;
            return true;
        }
        return _battleEnd;
    }

    IEnumerator EndOfBattle()
    {
        // The survivors stay on the field for 1.5 s and are deleted before BATTLE_END goes out.
        yield return new WaitForSeconds(1.5f);
        DeleteUnits(_playerUnits);
        DeleteUnits(_enemyUnits);
        Messenger<bool>.Broadcast(BATTLE_END, isWinner);
    }

    static void DeleteUnits(List<UnitDescripter> units)
    {
        foreach (var u in units)
            if (!u.transform.IsDestroyed) Destroy(u.transform.GameObject);
    }

    void KillOutOfBounds(List<UnitDescripter> items)
    {
        // Without bounds in the scene nobody is taken out. The kill only goes through Defence and
        // leaves the list alone, which must not change inside this foreach; ClearStackUnits does
        // the removing.
        if (_bounds is null || _bounds.IsDestroyed) return;
        foreach (var unit in items)
        {
            if (unit.transform.IsDestroyed || !unit.character.IsLive() || _bounds.Contains(unit.transform.Position)) continue;
            Log.Warning($"A {unit.character.GetPersonCharacter().name} stood outside the field at {unit.transform.Position} and was taken out.");
            // More than any health, whatever the defences.
            unit.character.Defence(int.MaxValue / 4, unit.transform.Position, 0, 1f);
        }
    }

    void ClearStackUnits(List<UnitDescripter> items)
    {
        // Runs backwards so that RemoveAt skips no one: removing index 1 of three moves the last
        // fighter to index 1, and that one has already been checked.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var unit = items[i];
            if (unit.character.IsLive() && !unit.transform.IsDestroyed) continue;
            var character = unit.character.GetPersonCharacter();
            bool side = unit.character.GetSide();
            _artificialIntelligence.Remove(character, side);
            _statisticBattle.IncrementDeadUnit(character.id, side);
            // Sent for the dead of both armies, while the fighter is still in the list and its
            // object not yet handed to DestroyUnit.
            Messenger<IUnitController>.Broadcast(DEATH_ENEMY_UNIT, unit.character);
            items.RemoveAt(i);
            DestroyUnit(unit.transform);
        }
    }

    void DestroyUnit(Transform unit)
    {
        if (unit.IsDestroyed) return;
        // The body stays for a few seconds, so its navigation agents are switched off at once.
        foreach (var agent in unit.GetComponentsInChildren<NavMeshAgent>(true)) agent.Enabled = false;
        Destroy(unit.GameObject, _writeTimeDestroyUnit);
    }

    void ResizeMatrDistance()
    {
        // Grows as soon as an army fills the matrix: at 99 fighters nothing happens, at 100 the
        // side becomes 150. Old distances are not copied, since CalcDistance runs next and fills
        // in those that are read this frame.
        if (Math.Max(_playerUnits.Count, _enemyUnits.Count) < _maximumUnitStack) return;
        _maximumUnitStack += 50;
        _matrDistance = new float[_maximumUnitStack, _maximumUnitStack];
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_RESIZE_MATRX, new Dictionary<string, object>
        {
            [AnalyticsEventsConst.PROPERTY_SCENCE] = _infoLevel.map,
            [AnalyticsEventsConst.PROPERTY_NEW_SIZE_MATR] = _maximumUnitStack,
            [AnalyticsEventsConst.PROPERTY_CURRENT_GROUP_LEVEL] = _infoLevel.GetGroupLevel(),
            [AnalyticsEventsConst.PROPERTY_STAT_UNITS_PLAYER] = _statisticBattle.GetCountPlayerStr(),
            [AnalyticsEventsConst.PROPERTY_STAT_UNITS_ENEMY] = _statisticBattle.GetCountEnemyStr(),
        });
    }

    bool IsWinPlayer() => IsWin(_enemyUnits, _statisticBattle.IsCreateEnemyUnit, _targetEnemy, true);
    bool IsWinEnemy() => IsWin(_playerUnits, _statisticBattle.IsCreatePlayerUnit, _targetPlayer, false);

    /// <summary>A side wins when the other army is empty and, outside street mode, one of its fighters stands on the other base.</summary>
    bool IsWin(List<UnitDescripter> otherArmy, bool otherSideCreated, Targer? otherBase, bool side)
    {
        if (otherArmy.Count > 0 || otherBase is null) return false;
        // Without production two empty fields could never be decided on a base: as in street mode, the enemy wins.
        if (_productionStopped && !side && _enemyUnits.Count == 0) return true;
        // Here no base has to be taken: once the other side has fielded a fighter and has none
        // left, the win only waits for the unit limiter to be gone or inactive.
        if (_infoLevel.mode == ModeGame.STREET && otherSideCreated)
            return _unitLimiter is null || _unitLimiter.IsDestroyed || !_unitLimiter.GameObject.ActiveInHierarchy;
        // The base's position is the one stored at the start of the battle. Colliders that belong
        // to no unit, and fighters of the other side, do not count.
        foreach (var c in Physics.OverlapSphere(otherBase.position, BaseRadius))
        {
            var unit = UnitHelper.GetUnit(c);
            var body = unit?.GetComponent<IUnitController>();
            if (body is not null && body.GetSide() == side) return true;
        }
        return false;
    }
}
