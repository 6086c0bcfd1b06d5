using System.Collections;
using Characters.CharacterPerson;
using Engine;

namespace Characters.Controller;

/// <summary>A fighter's brain: every frame it decides where to walk and when to attack. The unit manager
/// talks to it only through <see cref="SetTarget"/> and <see cref="isAttack"/>.</summary>
public abstract class AbstractAIController : Component
{
    public NavMeshAgent agent { get; private set; } = null!;
    public IUnitController character { get; private set; } = null!;
    public IUnitController? characterEnemy { get; private set; }
    public bool isAttack;
    internal bool _isDebug;
    internal int _idunit;
    internal int _unitLevel = 1;
    public Transform? target;
    public float stoppingDistance;

    protected override void Start()
    {
        character = GetComponent<IUnitController>() ?? throw new InvalidOperationException($"{Name} has no body.");
        if (_isDebug) DebugInit();
        agent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"{Name} has no navigation agent.");
        agent.Speed = character.GetPersonCharacter().speed;
        if (target is not null) characterEnemy = FindBody(target);
        agent.UpdateRotation = false;
        agent.UpdatePosition = true;
        stoppingDistance = agent.StoppingDistance;
        Init();
    }

    protected override void Update() => Strategy();

    public virtual void Init() { }
    public abstract void Strategy();
    public abstract IEnumerator Attack();

    public bool IsAttack() => isAttack;

    /// <summary>True until the first strike of an attack cycle has come.</summary>
    protected bool _isFirstAttak { get; set; }

    /// <summary>One strike of the cycle: a blow wound up, a projectile put in the hand.</summary>
    protected abstract void Strike();

    /// <summary>
    /// The attack cycle of every brain: strike each <c>waitSecondAttack</c> seconds of game time while still
    /// attacking and both bodies live, the first strike early (after the wait divided by
    /// <paramref name="firstStrikeLead"/>); <paramref name="frameAfterStrike"/> lets one frame pass after each
    /// strike before the next wait starts. A cycle never starts while one runs; it ends idle and out of combat.
    /// </summary>
    protected IEnumerator AttackCycle(float firstStrikeLead, bool frameAfterStrike)
    {
        if (isAttack) yield break;
        character.SetCombat(true);
        isAttack = true;
        _isFirstAttak = true;
        float wait = character.GetPersonCharacter().waitSecondAttack;
        while (isAttack)
        {
            float start = Time.GameTime - (_isFirstAttak ? wait / firstStrikeLead : 0f);
            while (isAttack && !(Time.GameTime - start > wait)) yield return null;
            _isFirstAttak = false;
            if (!isAttack || !character.IsLive() || characterEnemy is null || !characterEnemy.IsLive()) break;
            Strike();
            if (frameAfterStrike) yield return null;
        }
        character.SetCombat(false);
        isAttack = false;
    }

    public void SetTarget(Transform? target)
    {
        isAttack = false;
        // The unit manager hands most fighters their target again every frame; look it up only when it changes.
        if (target == this.target && _targetLooked) return;
        _targetLooked = true;
        this.target = target;
        characterEnemy = target is null ? null : FindBody(target);
        TargetRadius = target?.GetComponent<NavMeshAgent>()?.Radius ?? 0f;
    }

    /// <summary>The body radius of the target (0 for a base point): a big fighter cannot be walked closer to
    /// than the two bodies' radii.</summary>
    protected float TargetRadius { get; private set; }
    bool _targetLooked;

    public void DebugInit()
    {
        var kinds = GameData.Instance!.InitInfoPersonsCharacter;
        var pc = new PersonCharacterService().CalculatePersonCharacterLevel(kinds[_idunit], _unitLevel);
        (GetComponent<IUnitController>() ?? character).SetPersonCharacter(pc);
        if (target is not null) SetTarget(target);
    }

    /// <summary>The target while it still exists; a destroyed target counts as none.</summary>
    protected Transform? LiveTarget => target is not null && !target.IsDestroyed ? target : null;

    static IUnitController? FindBody(Transform t) => t.GameObject.GetComponentInParent<IUnitController>();

    protected static void ShowDamage(int damage, System.Numerics.Vector3 position, bool defaultColor)
        => HitLanding.Show(damage, position, defaultColor, new HitLook(HitSound.None));
}
