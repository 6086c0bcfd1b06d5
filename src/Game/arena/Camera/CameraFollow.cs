using System.Numerics;
using Battle.Manager;
using Engine;

/// <summary>
/// Keeps the arena camera on the front line of the fight, gliding there smoothly, until the player pans; after
/// <see cref="_idleSeconds"/> without a pan it takes over again. Works on the rig's <see cref="SwipeControl"/>, so
/// the same limits hold for both.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>Seconds without a pan before the camera follows the fight again.</summary>
    public float _idleSeconds = 3f;
    /// <summary>How fast the rig closes on the front (per second; 63 % of the way in 1/rate seconds).</summary>
    public float _rate = 1.6f;
    SwipeControl? _swipe;
    UnitManager? _units;
    bool _enemyAhead = true;
    readonly List<Vector3> _player = new(), _enemy = new();

    public bool IsFollowing { get; private set; }

    protected override void Awake() => _swipe = GetComponent<SwipeControl>();

    protected override void Start()
    {
        _units = FindObjectOfType<UnitManager>();
        var a = GameObject.Find(Game.Scenes.Arenas.ArenaBattle.PLAYER_BASE);
        var b = GameObject.Find(Game.Scenes.Arenas.ArenaBattle.ENEMY_BASE);
        if (a is not null && b is not null) _enemyAhead = b.Transform.Position.X >= a.Transform.Position.X;
    }

    protected override void LateUpdate()
    {
        if (_swipe is null || _units is null || _units.IsDestroyed) { IsFollowing = false; return; }
        IsFollowing = Time.UnscaledTime - _swipe.LastPanTime >= _idleSeconds;
        if (!IsFollowing) return;
        Collect(_units.PlayerUnits, _player);
        Collect(_units.EnemyUnits, _enemy);
        if (FrontLine.Focus(_player, _enemy, _enemyAhead) is not { } focus) return;
        var p = Transform.Position;
        float k = 1f - MathF.Exp(-_rate * Time.UnscaledDeltaTime);
        _swipe.MoveTo(p + (focus - p) * k);
    }

    static void Collect(IReadOnlyList<Battle.UnitDescripter> units, List<Vector3> into)
    {
        into.Clear();
        foreach (var u in units)
            if (u.transform is { IsDestroyed: false } t) into.Add(t.Position);
    }
}
