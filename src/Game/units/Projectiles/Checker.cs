/*
 * Hurts nearby enemies again and again from a coroutine begun in Start, using Bomb's HurtAround,
 * while one blast effect follows the projectile. The empty AddCollider and Damage overrides switch
 * off the explosion on contact. The timed destruction set by Run does not go through DestroyShell,
 * so OnDestroy removes the effect as well.
 */
using System.Collections;
using Engine;

/// <summary>Never explodes on contact: once thrown, it pulses damage around itself at a fixed interval.</summary>
public class Checker : Bomb
{
    public float timeRepeatAttak = 3f;
    public bool isRunRepeatAttak;
    public GameObject? checker;

    protected override void Start()
    {
        units = new HashSet<Transform>();
        isRunRepeatAttak = true;
        StartCoroutine(Pulse());
    }

    IEnumerator Pulse()
    {
        while (isRunRepeatAttak)
        {
            yield return new WaitForSeconds(timeRepeatAttak);
            if (!isRunRepeatAttak) yield break;
            // Damage normally arrives with Run, so a projectile not yet thrown keeps waiting
            // without a pulse.
            if (damage <= 0) continue;
            if (checker is null || checker.IsDestroyed)
                checker = explosion is null ? null : Instantiate(explosion, Transform.Position, System.Numerics.Quaternion.Identity);
            GameSound.Instance?.PlayCheckerAt(Transform.Position);
            HurtAround(Transform.Position);
            // HurtAround skips recorded units; without this a fighter would be hurt by one pulse
            // only.
            units.Clear();
        }
    }

    protected override void Update()
    {
        if (checker is not null && !checker.IsDestroyed) checker.Transform.Position = Transform.Position;
    }

    public override void AddCollider() { }

    public override void Damage(Transform transformUnit) { }

    public override void DestroyShell()
    {
        isRunRepeatAttak = false;
        StopAllCoroutines();
        if (checker is not null) Destroy(checker);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (checker is not null && !checker.IsDestroyed) Destroy(checker);
    }
}
