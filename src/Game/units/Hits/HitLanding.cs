using System.Numerics;
using Characters.Controller;

/// <summary>
/// Lands a hit for every source of damage (blows, projectiles, blasts, fuse bombs, contact hazards): the target's
/// defence takes it, which may knock it out, and the hit sounds and shows its number and sparks as its look says.
/// Callers keep their own rules of who may be hit; this is what every hit then does alike.
/// </summary>
public static class HitLanding
{
    /// <summary>Push radius of a fighter's blow and of contact damage.</summary>
    public const float BLOW_RADIUS = 2f;
    /// <summary>Push radius of a thrown projectile.</summary>
    public const float SHELL_RADIUS = 3f;

    /// <summary>Deals <paramref name="damage"/> from <paramref name="from"/> (attacker kind <paramref name="attackerId"/>,
    /// 0 for hazards) and shows it at <paramref name="shownAt"/>; the sound plays at <paramref name="soundAt"/>
    /// when given, else where the hit shows. Returns the damage the defence let through.</summary>
    public static int Land(IUnitController target, int damage, Vector3 from, int attackerId, float pushRadius,
        Vector3 shownAt, HitLook look, Vector3? soundAt = null)
    {
        int dealt = target.Defence(damage, from, attackerId, pushRadius);
        Show(look.ShowsFullDamage ? damage : dealt, shownAt, target.GetSide(), look, soundAt);
        return dealt;
    }

    /// <summary>Only the showing of a hit: sound, floating number (coloured by the side hit) and sparks.</summary>
    public static void Show(int damage, Vector3 at, bool side, HitLook look, Vector3? soundAt = null)
    {
        var sound = soundAt ?? at;
        switch (look.Sound)
        {
            case HitSound.Attack: GameSound.Instance.PlayAttackAt(sound); break;
            case HitSound.Presses: GameSound.Instance.PlayPressesAt(sound); break;
        }
        HashScoreText.Instance?.ShowScoreText(damage, at, side);
        if (look.Sparks) HitEffects.Hit(damage, at - new Vector3(0f, look.SparksDrop, 0f));
    }
}
