using System.Collections;
using System.Numerics;
using Ballistics;
using Characters.CharacterPerson;
using Engine;

namespace Characters.Controller;

/// <summary>Throwers: keep the target inside a firing band, back off when too close, turn until facing it,
/// put a projectile in the hand at each attack and release it on a computed arc (<see cref="RunShell"/>).</summary>
public class AIDistanceController : AbstractAIController
{
    public const float TURN_AMOUNT_MAX = 0.2f;
    /// <summary>Seconds a thrower backs away from its target before it stands its ground; the time is given back
    /// only once its target is beyond its firing band again.</summary>
    public const float MAX_RETREAT_SECONDS = 2f;
    float _retreated;
    internal float _distanceAttack = 3f;
    internal GameObject? _shellPrefab;
    internal Transform? _throwingArm;
    internal Transform? _spawnShellPoint;
    public float inAngleInDegrees = 45f;
    Shell? _shellRun;
    float _keffScale = 1f;
    IBallistics? _balisticsService;
    public int damage;
    /// <summary>The first throw of a cycle comes after the rhythm's wait divided by this.</summary>
    public const float FIRST_THROW_LEAD = 1.1f;

    public bool isFirstAttak { get => _isFirstAttak; set => _isFirstAttak = value; }

    public float DistanceAttack => _distanceAttack;

    public override void Init()
    {
        _balisticsService = new VelocityBallisticsService(_spawnShellPoint ?? Transform, 45f);
        _keffScale = Transform.LocalScale.Y;
        _distanceAttack *= _keffScale;
    }

    public void SetKeffScaleShell(float keffScale)
    {
        _keffScale = keffScale;
        _distanceAttack *= keffScale;
    }

    public override void Strategy()
    {
        if (!character.IsLive())
        {
            agent.Enabled = false;
            RunShell();
            return;
        }
        var t = LiveTarget;
        if (t is null) return;
        var tp = t.Position;
        float targetScale = t.LocalScale.Y;
        var p = Transform.Position;
        var v = new Vector3(tp.X - p.X, tp.Y + targetScale - (p.Y + _keffScale), tp.Z - p.Z);
        float dist = v.Length();
        if (dist < float.Epsilon) return;
        Vector3 destination;
        if (t.GameObject.TagHash == UnitHelper.HASH_CODE_TAG_UNIT)
        {
            if (dist > _distanceAttack + (isAttack ? stoppingDistance : 0f))
            {
                _retreated = 0f;
                isAttack = false;
                destination = new Vector3(tp.X, tp.Y + targetScale, tp.Z);
            }
            else if (dist >= _distanceAttack - (isAttack ? stoppingDistance : 0.25f * stoppingDistance))
            {
                agent.ResetPath();
                float turn = character.Move(v, true);
                if (MathF.Abs(turn) < TURN_AMOUNT_MAX && !isAttack) StartCoroutine(Attack());
                return;
            }
            else if (_retreated >= MAX_RETREAT_SECONDS)
            {
                // Backed off long enough (or into a corner): stand and throw from here, or a faster thrower
                // would lead its pursuers round the arena for ever.
                agent.ResetPath();
                float turn = character.Move(v, true);
                if (MathF.Abs(turn) < TURN_AMOUNT_MAX && !isAttack) StartCoroutine(Attack());
                return;
            }
            else
            {
                isAttack = false;
                _retreated += Time.DeltaTime;
                var away = new Vector3(p.X - tp.X, 0f, p.Z - tp.Z);
                away = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : -Transform.Forward;
                float m = _distanceAttack - dist + stoppingDistance;
                destination = new Vector3(p.X + away.X * m, p.Y + _keffScale, p.Z + away.Z * m);
            }
        }
        else
        {
            if (dist <= stoppingDistance) return;
            isAttack = false;
            destination = new Vector3(tp.X, tp.Y + targetScale, tp.Z);
        }
        agent.SetDestination(destination);
        character.Move(agent.DesiredVelocity, false);
    }

    public override IEnumerator Attack() => AttackCycle(FIRST_THROW_LEAD, frameAfterStrike: false);

    protected override void Strike()
    {
        InsertShell();
        damage = character.Attack();
    }

    /// <summary>Puts a new projectile in the hand, unless one is held.</summary>
    public void InsertShell()
    {
        if (_shellRun is not null && !_shellRun.IsDestroyed) return;
        if (_shellPrefab is null) return;
        var go = Instantiate(_shellPrefab, _throwingArm ?? Transform, true);
        _shellRun = go.GetComponent<Shell>();
        if (_shellRun is null) { Destroy(go); return; }
        if (_shellRun.Rigidbody is not null) _shellRun.Rigidbody.IsKinematic = true;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale *= _keffScale;
    }

    /// <summary>The release moment of a throw (the throw animation calls it; a dead thrower every frame).</summary>
    public void RunShell()
    {
        var shell = _shellRun;
        if (shell is null) return;
        _shellRun = null;
        if (shell.IsDestroyed) return;
        var t = LiveTarget;
        var aim = t is not null ? t.Position : Transform.Position + 3f * Transform.Forward;
        _balisticsService?.Shot(inAngleInDegrees, shell, aim, 0f, 0f);
        shell.Run(damage, character.GetSide(), character.GetPersonCharacter().id);
    }
}
