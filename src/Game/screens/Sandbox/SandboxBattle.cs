using System.Numerics;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

namespace Game.Sandbox;

/// <summary>
/// Runs the fighter sandbox: two groups of mixed kinds march from their bases, every idle fighter takes the
/// nearest living enemy (or the enemy base), choosing again in turns, the fallen lie four seconds; when a side is wiped out a new
/// wave starts. It exercises the fighters without the unit manager.
/// </summary>
public sealed class SandboxBattle : Component
{
    public int[] playerKinds = { 1, 4, 7, 10, 2, 5, 8, 11, 3, 6 };
    public int[] enemyKinds = { 2, 5, 8, 11, 3, 6, 9, 12, 1, 4 };
    public int level = 3;
    public int countPerSide = 10;
    public float spawnInterval = 0.35f;
    /// <summary>Pairs sent in at each spawn; above one they stand in ranks behind their base.</summary>
    public int batch = 1;
    public float bodyLifetime = 4f;
    public Transform? playerBase;
    public Transform? enemyBase;
    public bool repeat = true;

    sealed record Fighter(ThirdPersonCharacter Body, AbstractAIController Brain, NavMeshAgent? Agent)
    {
        // Its choice of the nearest foe, in turns.
        public TargetTurn Turn;
    }

    /// <summary>Game seconds between two choices of target of one fighter; a fallen target, the end of an
    /// attack or the first foe to come is answered at once.</summary>
    public const float RETARGET_INTERVAL = 0.1f;

    readonly List<Fighter> _players = new();
    readonly List<Fighter> _enemies = new();
    readonly PersonCharacterService _characteristics = new();
    int _spawned;
    float _nextSpawn;
    float _waveOverAt = -1f;

    public int Wave { get; private set; } = 1;
    public int PlayerCount => _players.Count;
    public int EnemyCount => _enemies.Count;
    public int PlayerFallen { get; private set; }
    public int EnemyFallen { get; private set; }

    protected override void Start()
    {
        // The battle playlist, so the sandbox sounds as a battle does.
        if (!GameMusic.HasInstance) return;
        GameMusic.Instance.EnsureMusicLoaded();
        GameMusic.Instance.PlayBattle();
    }

    protected override void Update()
    {
        if (playerBase is null || enemyBase is null) return;
        if (_spawned < countPerSide && Time.GameTime >= _nextSpawn)
        {
            for (int i = 0; i < batch && _spawned < countPerSide; i++)
            {
                Spawn(playerKinds[_spawned % playerKinds.Length], true);
                Spawn(enemyKinds[_spawned % enemyKinds.Length], false);
                _spawned++;
            }
            _nextSpawn = Time.GameTime + spawnInterval;
        }
        Clear(_players);
        Clear(_enemies);
        Retarget(_players, _enemies, enemyBase);
        Retarget(_enemies, _players, playerBase);
        if (_spawned >= countPerSide && (_players.Count == 0 || _enemies.Count == 0))
        {
            if (_waveOverAt < 0f) _waveOverAt = Time.GameTime;
            else if (repeat && Time.GameTime - _waveOverAt > 5f) NextWave();
        }
    }

    void NextWave()
    {
        foreach (var f in _players.Concat(_enemies)) Destroy(f.Body.GameObject);
        _players.Clear();
        _enemies.Clear();
        _spawned = 0;
        _waveOverAt = -1f;
        Wave++;
    }

    void Spawn(int kind, bool side)
    {
        var info = GameData.Instance.InitInfoPersonsCharacter.FirstOrDefault(k => k.id == kind);
        if (info is null) return;
        var folder = side ? Path.PREFABS_UNITS_PLAYER : Path.PREFABS_UNITS_ENEMY;
        var from = side ? playerBase! : enemyBase!;
        var to = side ? enemyBase! : playerBase!;
        const int Files = 16;
        var away = Vector3.Normalize(new Vector3(from.Position.X - to.Position.X, 0f, from.Position.Z - to.Position.Z));
        var offset = batch > 1
            ? away * (_spawned / Files * 1.3f) + new Vector3(0f, 0f, (_spawned % Files - Files / 2) * 1.3f)
            : new Vector3(Rng.Range(-1.5f, 1.5f), 0f, Rng.Range(-4f, 4f));
        var facing = Mathf.LookRotation(new Vector3(to.Position.X - from.Position.X, 0f, to.Position.Z - from.Position.Z));
        var go = Instantiate(Resources.Load<GameObject>(folder + info.name), from.Position + offset, facing);
        var body = go.GetComponent<ThirdPersonCharacter>()!;
        var brain = go.GetComponent<AbstractAIController>()!;
        brain.SetTarget(to);
        body.SetPersonCharacter(_characteristics.CalculatePersonCharacterLevel(info, level));
        body.SetSide(side);
        (side ? _players : _enemies).Add(new Fighter(body, brain, go.GetComponent<NavMeshAgent>()));
    }

    void Clear(List<Fighter> army)
    {
        for (int i = army.Count - 1; i >= 0; i--)
        {
            var f = army[i];
            if (!f.Body.IsDestroyed && f.Body.IsLive()) continue;
            army.RemoveAt(i);
            if (f.Body.GetSide()) PlayerFallen++; else EnemyFallen++;
            if (f.Body.IsDestroyed) continue;
            if (f.Agent is not null) f.Agent.Enabled = false;
            Destroy(f.Body.GameObject, bodyLifetime);
        }
    }

    // Where the foes stand this frame, read once: every fighter of the other army asks for the nearest.
    Vector3[] _foePositions = Array.Empty<Vector3>();
    readonly NearestFoeGrid _nearest = new();

    void Retarget(List<Fighter> army, List<Fighter> foes, Transform foeBase)
    {
        if (_foePositions.Length < foes.Count) _foePositions = new Vector3[Math.Max(foes.Count, _foePositions.Length * 2)];
        for (int i = 0; i < foes.Count; i++) _foePositions[i] = foes[i].Body.Transform.Position;
        _nearest.Build(_foePositions.AsSpan(0, foes.Count));
        float dt = Time.DeltaTime;
        for (int i = 0; i < army.Count; i++)
        {
            var f = army[i];
            if (!f.Turn.Chooses(f.Brain, dt, RETARGET_INTERVAL, i, foes.Count > 0)) continue;
            int nearest = _nearest.Nearest(f.Body.Transform.Position);
            f.Brain.SetTarget(nearest >= 0 ? foes[nearest].Body.Transform : foeBase);
        }
    }
}
