/// <summary>How a landed hit shows: its sound, whether sparks fly (and how far below the shown point, for a
/// blade that bites low), and whether the number is the blow's full damage rather than what the defence let through.</summary>
public readonly record struct HitLook(HitSound Sound, bool Sparks = true, float SparksDrop = 0f, bool ShowsFullDamage = false)
{
    /// <summary>A fighter's blow or a thrown projectile.</summary>
    public static readonly HitLook Blow = new(HitSound.Attack);
    /// <summary>A bomb's blast: the explosion itself is the sound.</summary>
    public static readonly HitLook Blast = new(HitSound.None);
    /// <summary>A fuse bomb's blast: each fighter hurt thuds, no sparks.</summary>
    public static readonly HitLook FuseBlast = new(HitSound.Presses, Sparks: false);
    /// <summary>Contact damage (blades, saws): the number says what the hazard deals before any defence.</summary>
    public static readonly HitLook Contact = new(HitSound.Presses, SparksDrop: 0.6f, ShowsFullDamage: true);
}
