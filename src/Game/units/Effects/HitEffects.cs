using System.Numerics;
using Engine;

/// <summary>What a landed hit looks like: a spray of sparks where it struck, and for a heavy blow a flash
/// and a small shake of the view. Looks only: it draws from the effects' own random source.</summary>
public static class HitEffects
{
    /// <summary>Damage from which a blow counts as heavy.</summary>
    public const int HeavyDamage = 35;
    static readonly Color SparkColor = new(1f, 0.85f, 0.45f, 1f);

    public static void Hit(int damage, Vector3 position)
    {
        if (damage <= 0 || EngineHost.Current is null) return;
        var at = position + new Vector3(0f, 1.1f, 0f);
        ParticleBurst.SpawnEffect(ParticleKind.Sparks, at, Math.Clamp(damage / 3, 4, 18), SparkColor);
        if (damage < HeavyDamage) return;
        ParticleBurst.SpawnEffect(ParticleKind.Flash, at, 1, new Color(1f, 0.8f, 0.5f, 0.6f));
        CameraShake.Kick(0.1f + MathF.Min(0.15f, (damage - HeavyDamage) * 0.004f));
    }
}
