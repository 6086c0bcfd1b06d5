using Engine;

namespace Characters.Controller;

/// <summary>
/// When a fighter chooses its target again: on its turn (every <c>interval</c> of game time, spread over a
/// crowd by seat), and at once when its target is gone or fallen, when it has just left its attack cycle, or
/// when it walks to the base while foes stand. An attacking fighter keeps its target. Call once a frame.
/// </summary>
public struct TargetTurn
{
    TurnWait _turn;
    bool _wasAttacking;

    public bool Chooses(AbstractAIController brain, float elapsed, float interval, int seat, bool foesStand)
    {
        bool turn = _turn.Take(elapsed, interval, seat);
        bool attacking = brain.isAttack;
        bool leftAttack = _wasAttacking && !attacking;
        _wasAttacking = attacking;
        if (attacking) return false;
        var t = brain.target;
        bool lost = t is null || t.IsDestroyed || (brain.characterEnemy is { } body ? !body.IsLive() : foesStand);
        return turn || leftAttack || lost;
    }
}
