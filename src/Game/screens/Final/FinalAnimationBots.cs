using System.Collections;
using Engine;

namespace Showcase;

/// <summary>The closing fight: a punch, the finishing kick two seconds later, and the winner's cheer three
/// seconds after that. The exchanges run as separate routines, so their inner waits overlap the outer ones.</summary>
public class FinalAnimationBots : Component
{
    const float PUNCH_TURN = 2f;
    const float KICK_TURN = 3f;

    public float waitBox = 1.03f;
    public float waitKickDef = 1.2f;
    public float waitKickOut = 0.4f;
    public AIBot? box;
    public FinalAIBot? kick;

    protected override void Start()
    {
        if (box is null || kick is null) throw new InvalidOperationException($"The staged fight '{Name}' needs both bots.");
        StartCoroutine(AnimationBots.Punch(box, kick, waitBox));
        StartCoroutine(Fight());
    }

    IEnumerator Fight()
    {
        yield return new WaitForSeconds(PUNCH_TURN);
        StartCoroutine(AnimationBots.KickBack(kick!, box!, waitKickOut, true));
        yield return new WaitForSeconds(KICK_TURN);
        kick!.Final();
    }
}
