using Engine;

/// <summary>A burning fuse tip: a steady trickle of sparks.</summary>
public sealed class FlameEffect : Component
{
    public float interval = 0.08f;
    float _next;

    protected override void Update()
    {
        if (Time.GameTime < _next) return;
        _next = Time.GameTime + interval;
        ParticleBurst.Spawn(ParticleKind.Sparks, Transform.Position, 3, new Color(1f, 0.75f, 0.2f, 1f));
    }
}
