using System.Numerics;

namespace Engine;

/// <summary>
/// Short-lived particles thrown out from a point: small cubes that fly, fall under gravity and fade.
/// One burst component can hold many bursts; <see cref="Spawn"/> uses the scene's first one (making it when
/// there is none). Particles advance in game time, so they freeze with the game on pause.
/// Fire, flashes and sparks draw as soft glowing discs added to the light, smoke, dust and poison as soft puffs
/// that swell as they fade, glass, debris and confetti as small tumbling pieces.
/// </summary>
public sealed class ParticleBurst : Component
{
    public const int MaxParticles = 4000;

    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Gravity, Drag;
        /// <summary>Size at the end of life over the size at the start.</summary>
        public float Grow;
        public Color Color;
        public ParticleKind Kind;
    }

    [ThreadStatic] static int? s_nextSeed;
    bool _ownSeed;

    readonly List<Particle> _particles = new();
    RandomSource? _random;

    public int AliveCount => _particles.Count;
    internal List<Particle> Particles => _particles;
    /// <summary>The kind of each live particle, one entry a particle.</summary>
    public IEnumerable<ParticleKind> AliveKinds => _particles.Select(p => p.Kind);

    /// <summary>Emits into the first burst component of the loaded scenes, creating one in the active scene if needed.</summary>
    public static ParticleBurst Spawn(ParticleKind kind, Vector3 position, int count, Color color)
    {
        var world = EngineHost.Require().World;
        var reg = world.Rendering;
        ParticleBurst? target = null;
        foreach (var p in reg.Particles) if (p.IsActiveAndEnabled && !p._ownSeed) { target = p; break; }
        target ??= new GameObject("Particles").AddComponent<ParticleBurst>();
        target.Emit(kind, position, count, color);
        return target;
    }

    /// <summary>Emits into the scene's burst for looks alone (sparks of a hit, a blast's smoke), made with a
    /// fixed seed of its own: effects added to the play never move the game's random sequence, so a game
    /// plays out the same with or without them.</summary>
    public static ParticleBurst SpawnEffect(ParticleKind kind, Vector3 position, int count, Color color)
    {
        var reg = EngineHost.Require().World.Rendering;
        ParticleBurst? target = null;
        foreach (var p in reg.Particles) if (p.IsActiveAndEnabled && p._ownSeed) { target = p; break; }
        if (target is null)
        {
            s_nextSeed = 9157;
            try { target = new GameObject("EffectParticles").AddComponent<ParticleBurst>(); }
            finally { s_nextSeed = null; }
        }
        target.Emit(kind, position, count, color);
        return target;
    }

    protected override void Awake()
    {
        if (s_nextSeed is { } seed) { _ownSeed = true; _random = new RandomSource(seed); return; }
        _random = new RandomSource(EngineHost.Require().Random.Range(0, int.MaxValue));
    }

    internal override void EngineEnable() => RenderRegistry.Of(this)?.Particles.Add(this);
    internal override void EngineDisable() => RenderRegistry.Of(this)?.Particles.Remove(this);

    /// <summary>Throws <paramref name="count"/> particles of a kind from a world position.</summary>
    public void Emit(ParticleKind kind, Vector3 position, int count, Color color)
    {
        var rnd = _random ??= new RandomSource(count);
        count = Math.Min(count, MaxParticles - _particles.Count);
        for (int i = 0; i < count; i++)
        {
            var dir = RandomDirection(rnd);
            var p = new Particle { Position = position, Color = color, Kind = kind, Grow = 1f };
            switch (kind)
            {
                case ParticleKind.Blast:
                    p.Velocity = dir * rnd.Range(3f, 9f) + Vector3.UnitY * 2f;
                    p.Life = rnd.Range(0.5f, 1.1f); p.Size = rnd.Range(0.25f, 0.6f); p.Gravity = 2f; p.Drag = 2.5f;
                    p.Grow = 2.4f;
                    break;
                case ParticleKind.Sparks:
                    p.Velocity = dir * rnd.Range(4f, 10f);
                    p.Life = rnd.Range(0.25f, 0.6f); p.Size = rnd.Range(0.05f, 0.12f); p.Gravity = 9.81f; p.Drag = 0.5f;
                    p.Grow = 0.6f;
                    break;
                case ParticleKind.Glass:
                    p.Velocity = dir * rnd.Range(1.5f, 5f) + Vector3.UnitY * 1.5f;
                    p.Life = rnd.Range(1f, 1.8f); p.Size = rnd.Range(0.08f, 0.2f); p.Gravity = 9.81f; p.Drag = 0.2f;
                    break;
                case ParticleKind.Flash:
                    p.Velocity = Vector3.UnitY * 0.8f; // the hot core lifts a little as it fades
                    p.Life = rnd.Range(0.16f, 0.24f); p.Size = rnd.Range(2.4f, 3.2f); p.Gravity = 0f; p.Drag = 0f;
                    p.Grow = 1.8f;
                    break;
                case ParticleKind.Smoke:
                    p.Position += dir * rnd.Range(0f, 0.6f);
                    p.Velocity = new Vector3(dir.X, MathF.Abs(dir.Y) + 0.6f, dir.Z) * rnd.Range(1f, 3f);
                    p.Life = rnd.Range(1.1f, 1.8f); p.Size = rnd.Range(0.7f, 1.1f); p.Gravity = -0.6f; p.Drag = 2f;
                    p.Grow = 3.2f;
                    break;
                case ParticleKind.Debris:
                    p.Velocity = new Vector3(dir.X, MathF.Abs(dir.Y) + 0.5f, dir.Z) * rnd.Range(4f, 8f);
                    p.Life = rnd.Range(0.9f, 1.6f); p.Size = rnd.Range(0.06f, 0.16f); p.Gravity = 12f; p.Drag = 0.3f;
                    break;
                case ParticleKind.Poison:
                    p.Position += new Vector3(dir.X, 0f, dir.Z) * rnd.Range(0f, 0.8f);
                    p.Velocity = new Vector3(dir.X * 0.5f + 0.25f, MathF.Abs(dir.Y) * 0.35f + 0.1f, dir.Z * 0.5f + 0.1f) * rnd.Range(0.3f, 0.9f);
                    p.Life = rnd.Range(1.2f, 1.9f); p.Size = rnd.Range(0.45f, 0.8f); p.Gravity = -0.1f; p.Drag = 0.6f;
                    p.Grow = 2.6f;
                    break;
                case ParticleKind.Confetti:
                    p.Velocity = new Vector3(dir.X * 3f, MathF.Abs(dir.Y) * 6f + 2f, dir.Z * 3f);
                    p.Life = rnd.Range(1.2f, 1.9f); p.Size = rnd.Range(0.08f, 0.14f); p.Gravity = 4f; p.Drag = 1.8f;
                    break;
                default:
                    p.Velocity = new Vector3(dir.X, MathF.Abs(dir.Y) * 0.5f, dir.Z) * rnd.Range(0.5f, 1.8f);
                    p.Life = rnd.Range(0.8f, 1.6f); p.Size = rnd.Range(0.2f, 0.45f); p.Gravity = -0.4f; p.Drag = 1.5f;
                    p.Grow = 2f;
                    break;
            }
            _particles.Add(p);
        }
    }

    protected override void Update()
    {
        if (_particles.Count == 0) return;
        float dt = GameObject.Scene.world?.Host.Time.DeltaTime ?? 0f;
        if (dt <= 0f) return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles[i] = _particles[^1]; _particles.RemoveAt(_particles.Count - 1); continue; }
            p.Velocity += Vector3.UnitY * (-p.Gravity * dt);
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            if (p.Position.Y < 0f && p.Gravity > 0f) { p.Position.Y = 0f; p.Velocity *= new Vector3(0.5f, -0.3f, 0.5f); }
            _particles[i] = p;
        }
    }

    /// <summary>Fade of a particle: 1 when thrown, 0 at the end of its life.</summary>
    internal static float Fade(in Particle p) => 1f - p.Age / p.Life;

    /// <summary>Drawn size now: from its size when thrown to <see cref="Particle.Grow"/> times it at the end.</summary>
    internal static float SizeNow(in Particle p) => p.Size * (1f + (p.Grow - 1f) * (p.Age / p.Life));

    static Vector3 RandomDirection(RandomSource r)
    {
        float z = r.Range(-1f, 1f), a = r.Range(0f, MathF.Tau), s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }
}
