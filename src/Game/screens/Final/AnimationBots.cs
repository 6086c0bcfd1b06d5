/*
 * Run starts a loop that launches each blow as its own coroutine, so the delay before a reaction
 * passes inside the fixed turn time and does not lengthen it; box and kick must both be assigned
 * before Run.
 */
using System.Collections;
using Engine;

namespace Showcase;

/// <summary>A long staged fight of thirty exchanges; it runs only when started from outside.</summary>
public class AnimationBots : Component
{
    public const int EXCHANGES = 30;
    const float PUNCH_TURN = 2f;
    const float KICK_TURN = 3f;

    public float waitBox = 1.03f;
    public float waitKickDef = 1.2f;
    public float waitKickOut = 0.4f;
    /// <summary>Attacks first.</summary>
    public AIBot? box;
    /// <summary>Answers.</summary>
    public AIBot? kick;

    public Coroutine Run() => StartCoroutine(Fight());

    IEnumerator Fight()
    {
        // One exchange lasts 2 + 3 = 5 seconds, so thirty last 150. With the default waits the
        // reactions come 1.03 and 3.2 seconds into an exchange.
        for (int i = 1; i <= EXCHANGES; i++)
        {
            StartCoroutine(Punch(box!, kick!, waitBox));
            yield return new WaitForSeconds(PUNCH_TURN);
            // Exchange 30 alone ends in a knock-out, 0.4 seconds after the kick instead of 1.2.
            bool last = i == EXCHANGES;
            StartCoroutine(KickBack(kick!, box!, last ? waitKickOut : waitKickDef, last));
            yield return new WaitForSeconds(KICK_TURN);
        }
    }

    /// <summary>One blow and the other's reaction after <paramref name="wait"/> seconds.</summary>
    internal static IEnumerator Punch(AIBot attacker, AIBot target, float wait)
    {
        attacker.Attack();
        yield return new WaitForSeconds(wait);
        target.Defence();
    }

    internal static IEnumerator KickBack(AIBot attacker, AIBot target, float wait, bool knockOut)
    {
        attacker.Attack();
        yield return new WaitForSeconds(wait);
        if (knockOut) target.Out();
        else target.Defence();
    }
}
