using System.Collections;
using System.Numerics;
using Engine;

namespace Characters.Controller;

/// <summary>Boxers, kickers and smashers: walk to the target, turn to it and strike at a fixed rhythm; the
/// blow lands when the attack animation reaches its hit moment (<see cref="RunPunch"/>).</summary>
public class AIMeleeController : AbstractAIController
{
    int _damage;
    bool _isFirstAttak;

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
        agent.SetDestination(targetPosition);
        float d = agent.RemainingDistance;
        float reach = isAttack ? stoppingDistance + 0.5f : stoppingDistance;
        if (d <= reach && d >= 0f
            && Vector3.Distance(Transform.Position, targetPosition) < stoppingDistance + 0.5f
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

    public override IEnumerator Attack()
    {
        if (isAttack) yield break;
        character.SetCombat(true);
        isAttack = true;
        _isFirstAttak = true;
        float wait = character.GetPersonCharacter().waitSecondAttack;
        while (true)
        {
            if (!isAttack) break;
            float start = Time.GameTime - (_isFirstAttak ? wait / 1.4f : 0f);
            while (isAttack && !(Time.GameTime - start > wait)) yield return null;
            _isFirstAttak = false;
            if (isAttack && character.IsLive() && characterEnemy is not null && characterEnemy.IsLive())
            {
                _damage = character.Attack();
                yield return null;
                continue;
            }
            break;
        }
        character.SetCombat(false);
        isAttack = false;
    }

    /// <summary>The hit moment of a blow, called by the attack animation.</summary>
    public void RunPunch()
    {
        if (!isAttack || !character.IsLive()) return;
        var enemy = characterEnemy;
        if (enemy is null || !enemy.IsLive()) return;
        int dealt = enemy.Defence(_damage, Transform.Position, character.GetPersonCharacter().id, 2f);
        GameSound.Instance?.PlayAttackAt(Transform.Position);
        CreateText(dealt, enemy.GetPosition(), enemy.GetSide());
    }

    public void CreateText(int damage, Vector3 position, bool defaultColor) => ShowDamage(damage, position, defaultColor);
}
