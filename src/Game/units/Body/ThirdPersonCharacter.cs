/*
 * Turns a controller's orders into animation and physics for one fighter. Move steers it, Attack
 * triggers the animation and only reports the damage, and Defence takes a hit off the health and
 * calls Died on the fatal one. Health is kept in the PersonCharacter, which IsLive reads, so
 * SetPersonCharacter belongs before the fighting. Awake must have collected the animator and limb
 * bodies before a death can release the ragdoll.
 */
using System.Numerics;
using Engine;

namespace Characters.Controller;

/// <summary>
/// A fighter's body: its characteristics, animation parameters, turning, the defence arithmetic of a hit
/// and the death push. Its rigid bodies stay kinematic while it lives and fall as a ragdoll when it dies.
/// </summary>
public class ThirdPersonCharacter : Component, IUnitController
{
    public const int MAX_POWER_DEATH = 10000;
    public static readonly int attackState = Animator.StringToHash("Attack");

    internal float _movingTurnSpeed = 360f;
    internal float _stationaryTurnSpeed = 180f;
    internal float _animSpeedMultiplier = 1f;
    internal Rigidbody? _middleSpine;
    PersonCharacter _personCharacter = new();
    Animator? _animator;
    Rigidbody[] _bodies = Array.Empty<Rigidbody>();
    float _turnAmount;
    float _forwardAmount;
    public bool isCombat;
    Vector3 _vectorUp = Vector3.UnitY;
    bool _side;

    public ThirdPersonCharacter() { }
    public ThirdPersonCharacter(Rigidbody middleSpine) => _middleSpine = middleSpine;

    public float TurnAmount => _turnAmount;
    public float ForwardAmount => _forwardAmount;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        // The root's own kinematic body carries the living capsule; the ragdoll is the limbs below it.
        _bodies = GetComponentsInChildren<Rigidbody>(true).Where(b => b.GameObject != GameObject).ToArray();
        foreach (var b in _bodies) b.IsKinematic = true;
    }

    public void SetPersonCharacter(PersonCharacter personCharacter) => _personCharacter = personCharacter;
    public PersonCharacter GetPersonCharacter() => _personCharacter;
    public void SetSide(bool side)
    {
        _side = side;
        SideRing.Attach(this, side);
    }
    public bool GetSide() => _side;
    public Vector3 GetPosition() => Transform.Position;
    public bool IsLive() => _personCharacter.health > 0;

    public void SetCombat(bool combat)
    {
        isCombat = combat;
        _animator?.SetBool("Combat", combat);
    }

    /// <summary>
    /// The combat flag is up while the trigger is set and then returns to its earlier value. No
    /// target is touched here: AIDistanceController passes the returned damage to its projectile.
    /// </summary>
    public int Attack()
    {
        bool wasCombat = isCombat;
        if (!wasCombat) SetCombat(true);
        _animator?.SetTrigger("Attack");
        SetCombat(wasCombat);
        return _personCharacter.damage;
    }

    public void Stop()
    {
        _turnAmount = 0f;
        _forwardAmount = 0f;
    }

    public float Move(Vector3 move, bool isOnlyRotation)
    {
        // An attacking fighter does not turn, and AIDistanceController takes the returned 0 as
        // facing the target.
        if (_animator is not null && _animator.GetCurrentStateHash(0) == attackState)
        {
            _animator.Speed = _animSpeedMultiplier;
            _turnAmount = 0f;
            _forwardAmount = 0f;
            return 0f;
        }
        // Shorter vectors keep their length, so a gentle move stays gentle and a zero move is not
        // normalized.
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        var local = Mathf.ProjectOnPlane(Transform.InverseTransformDirection(move), _vectorUp);
        // Radians from straight ahead: a move purely along local X gives about 1.57, which at
        // forward 0 turns by 1.57 * 180, about 283 a second.
        _turnAmount = MathF.Atan2(local.X, local.Z);
        // A pure turn keeps the last forward value, which still feeds the turn speed and the
        // animation.
        if (!isOnlyRotation) _forwardAmount = local.Z;
        float turnSpeed = Mathf.Lerp(_stationaryTurnSpeed, _movingTurnSpeed, _forwardAmount);
        Transform.Rotate(Vector3.UnitY, _turnAmount * turnSpeed * Time.DeltaTime, Space.World);
        if (_animator is not null)
        {
            _animator.SetFloat("Forward", _forwardAmount, 0.1f, Time.DeltaTime);
            _animator.SetFloat("Turn", _turnAmount, 0.1f, Time.DeltaTime);
            _animator.Speed = 1f;
        }
        return _turnAmount;
    }

    public int Defence(int damage, Vector3 explosionPos, int idunitAttack, float radius)
    {
        var entry = FindDefence(idunitAttack);
        if (entry is not null)
        {
            // A defence of 0.25 against 30 gives 22.5, rounded to the even 22; a matched hit costs
            // at least 1.
            float reduced = damage - entry.defence * damage;
            int rounded = (int)Math.Round((double)reduced, MidpointRounding.ToEven);
            damage = rounded > 1 ? rounded : 1;
        }
        bool wasAlive = _personCharacter.health >= 1;
        _personCharacter.health -= damage;
        // Death comes once, on the hit that takes health below 1.
        if (wasAlive && _personCharacter.health < 1)
        {
            // Grows faster than the damage: 10 gives about 779, 100 about 15580, and 1 gives 0
            // because its logarithm is 0.
            float power = damage * (float)Math.Log(damage, 1.03);
            Died(float.IsFinite(power) && power > 0f ? power : 0f, explosionPos, radius);
        }
        return damage;
    }

    // A plain scan: a hit allocates nothing of its own.
    Defence? FindDefence(int idunitAttack)
    {
        var defences = _personCharacter.defences;
        if (defences is null) return null;
        foreach (var d in defences)
            if (d is not null && d.id == idunitAttack) return d;
        return null;
    }

    void Died(float power, Vector3 explosionPos, float radius)
    {
        if (_animator is not null) _animator.Enabled = false;
        var rootCollider = GetComponent<Collider>();
        if (rootCollider is not null) rootCollider.Enabled = false;
        // The limbs are freed after the animator and root collider are off, so neither interferes
        // with the fall.
        foreach (var b in _bodies) b.IsKinematic = false;
        // A power of 15580 is cut to 10000; a power below the cap becomes one bound of a random
        // draw.
        float force = power >= MAX_POWER_DEATH ? MAX_POWER_DEATH : Rng.Range((float)MAX_POWER_DEATH, power);
        _middleSpine?.AddExplosionForce(force, explosionPos, radius, 0f, ForceMode.Force);
    }
}
