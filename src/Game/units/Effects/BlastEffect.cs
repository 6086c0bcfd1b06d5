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
    }
}
