using Engine;

/// <summary>What a blast looks like: a fireball of particles, sparks and dust when it appears.</summary>
public sealed class BlastEffect : Component
{
    public Color fireColor = new(1f, 0.55f, 0.15f, 1f);
    public Color smokeColor = new(0.35f, 0.32f, 0.3f, 1f);
    public int amount = 60;

    protected override void Start()
    {
        var p = Transform.Position;
        float scale = MathF.Max(0.3f, Transform.LossyScale.X);
        ParticleBurst.Spawn(ParticleKind.Blast, p, (int)(amount * scale), fireColor);
        ParticleBurst.Spawn(ParticleKind.Sparks, p, (int)(amount * 0.5f * scale), new Color(1f, 0.9f, 0.4f, 1f));
        ParticleBurst.Spawn(ParticleKind.Dust, p, (int)(amount * 0.4f * scale), smokeColor);
        // The heavier looks come from the effects' own source, so the battle's random sequence stays as it was.
        ParticleBurst.SpawnEffect(ParticleKind.Flash, p + new System.Numerics.Vector3(0f, 0.6f, 0f), 2, new Color(1f, 0.85f, 0.55f, 1f));
        ParticleBurst.SpawnEffect(ParticleKind.Smoke, p + new System.Numerics.Vector3(0f, 0.4f, 0f), (int)(amount * 0.35f * scale), smokeColor);
        ParticleBurst.SpawnEffect(ParticleKind.Debris, p + new System.Numerics.Vector3(0f, 0.2f, 0f), (int)(amount * 0.3f * scale), new Color(0.22f, 0.18f, 0.15f, 1f));
        CameraShake.Kick(0.3f * MathF.Min(1.5f, scale));
    }
}
