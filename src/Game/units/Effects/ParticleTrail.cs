using Engine;

/// <summary>A steady trickle of particles from where the object is: a burning fuse tip, a toxic cloud.</summary>
public sealed class ParticleTrail : Component
{
    public ParticleKind kind = ParticleKind.Sparks;
    public int count = 3;
    public Color color = new(1f, 0.75f, 0.2f, 1f);
    public float interval = 0.08f;
    float _next;

    protected override void Update()
    {
        if (Time.GameTime < _next) return;
        _next = Time.GameTime + interval;
        ParticleBurst.Spawn(kind, Transform.Position, count, color);
    }
}
