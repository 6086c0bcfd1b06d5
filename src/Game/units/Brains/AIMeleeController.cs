using System.Collections;
using System.Numerics;
using Engine;

namespace Characters.Controller;

/// <summary>Boxers, kickers and smashers: walk to the target, turn to it and strike at a fixed rhythm; the
/// blow lands when the attack animation reaches its hit moment (<see cref="RunPunch"/>).</summary>
public class AIMeleeController : AbstractAIController
{
    /// <summary>How far beyond touching a blow still counts as in reach.</summary>
    public const float CONTACT_SLACK = 0.15f;
    /// <summary>How close to the other side's base point a fighter walks (the win test looks within 0.9 of it).</summary>
    public const float BASE_STOPPING_DISTANCE = 0.4f;
    /// <summary>The first blow of a cycle comes after the rhythm's wait divided by this.</summary>
    public const float FIRST_BLOW_LEAD = 1.4f;
    int _damage;

    public override void Init() { }

    public override void Strategy()
    {
        if (!character.IsLive())
        {
            agent.Enabled = false;
            return;
        }
        var t = LiveTarget;
        if (t is null) return;
        var targetPosition = t.Position;
        // A base is won by standing on it, so walk right onto it rather than stopping at a blow's length.
        agent.StoppingDistance = characterEnemy is null ? MathF.Min(stoppingDistance, BASE_STOPPING_DISTANCE) : stoppingDistance;
        agent.SetDestination(targetPosition);
        float d = agent.RemainingDistance;
        // Bodies keep their radii apart, so a target bigger than the blow's reach allows is struck from
        // where the two bodies touch; otherwise a small fighter would stand before a giant for ever.
        float stop = MathF.Max(stoppingDistance, agent.Radius + TargetRadius + CONTACT_SLACK);
        float reach = isAttack ? stop + 0.5f : stop;
        if (d <= reach && d >= 0f
            && Vector3.Distance(Transform.Position, targetPosition) < stop + 0.5f
            && characterEnemy is not null && characterEnemy.IsLive())
        {
            agent.ResetPath();
            character.Move(targetPosition - Transform.Position, true);
            if (!isAttack) StartCoroutine(Attack());
            return;
        }
        isAttack = false;
        character.Move(agent.DesiredVelocity, false);
    }

    // The blow lands later, at the animation's hit moment; a frame passes before the next wait.
    public override IEnumerator Attack() => AttackCycle(FIRST_BLOW_LEAD, frameAfterStrike: true);

    protected override void Strike() => _damage = character.Attack();

    /// <summary>The hit moment of a blow, called by the attack animation.</summary>
    public void RunPunch()
    {
        if (!isAttack || !character.IsLive()) return;
        var enemy = characterEnemy;
        if (enemy is null || !enemy.IsLive()) return;
        var from = Transform.Position;
        HitLanding.Land(enemy, _damage, from, character.GetPersonCharacter().id, HitLanding.BLOW_RADIUS, enemy.GetPosition(), HitLook.Blow, soundAt: from);
    }

    public void CreateText(int damage, Vector3 position, bool defaultColor) => ShowDamage(damage, position, defaultColor);
}
