using Engine;

/// <summary>The cloud a pulsing flask leaves: puffs of green dust while it lives.</summary>
public sealed class ToxicCloud : Component
{
    public float interval = 0.4f;
    float _next;

    protected override void Update()
    {
        if (Time.GameTime < _next) return;
        _next = Time.GameTime + interval;
        ParticleBurst.Spawn(ParticleKind.Dust, Transform.Position, 12, new Color(0.45f, 0.9f, 0.3f, 1f));
    }
}
