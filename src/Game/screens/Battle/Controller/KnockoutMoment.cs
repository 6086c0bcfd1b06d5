using Battle.Manager;
using Engine;

/// <summary>
/// The deciding knock-out in slow motion: once the battle is decided, the clock runs at a fraction of its
/// speed for a moment of real time, then returns to the speed it had (double speed stays double). The result
/// is already settled when it starts, so it changes what the player sees, never who wins.
/// </summary>
public sealed class KnockoutMoment : Component
{
    public const float SlowFactor = 0.25f;
    /// <summary>Real seconds the slow motion lasts.</summary>
    public const float RealSeconds = 1.2f;

    /// <summary>Whether the battle is decided; by default the unit manager's verdict.</summary>
    public Func<bool>? IsDecided;
    UnitManager? _units;
    bool _started;
    float _left;
    float _restore;
    float _slow;

    public bool IsSlowing => _left > 0f;

    protected override void Start()
    {
        if (IsDecided is not null) return;
        _units = FindObjectOfType<UnitManager>();
        IsDecided = () => _units is not null && !_units.IsDestroyed && _units.IsBattleEnd();
    }

    protected override void Update()
    {
        if (!_started)
        {
            if (IsDecided is null || !IsDecided()) return;
            _started = true;
            _restore = Time.TimeScale;
            // A paused clock stays paused: there is no moment to slow.
            if (_restore <= 0f) return;
            _slow = _restore * SlowFactor;
            Time.TimeScale = _slow;
            _left = RealSeconds;
            return;
        }
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Release();
    }

    // Only a clock still at our speed is given back; a pause pressed meanwhile wins.
    void Release()
    {
        _left = 0f;
        if (MathF.Abs(Time.TimeScale - _slow) < 1e-6f) Time.TimeScale = _restore;
    }

    protected override void OnDestroy()
    {
        // Leaving the arena mid-moment must not carry the slow clock into the next scene.
        if (_left > 0f && EngineHost.Current is not null) Release();
    }
}
