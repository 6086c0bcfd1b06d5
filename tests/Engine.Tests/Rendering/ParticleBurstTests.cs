using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ParticleBurstTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(ParticleKind.Blast)]
    [InlineData(ParticleKind.Sparks)]
    [InlineData(ParticleKind.Glass)]
    [InlineData(ParticleKind.Dust)]
    public void A_burst_flies_fades_and_is_gone_within_two_seconds(ParticleKind kind)
    {
        var burst = ParticleBurst.Spawn(kind, new Vector3(0, 1, 0), 30, Color.Yellow);
        Assert.Same(burst, ParticleBurst.Spawn(kind, Vector3.Zero, 10, Color.Red));
        Assert.Equal(40, burst.AliveCount);
        _host.StepSeconds(0.2f);
        Assert.Contains(burst.Particles, p => p.Position != Vector3.Zero && p.Position != new Vector3(0, 1, 0));
        Assert.All(burst.Particles, p => Assert.InRange(ParticleBurst.Fade(p), 0f, 1f));
        _host.StepSeconds(2f);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void Particles_freeze_on_pause_and_never_exceed_the_limit()
    {
        var burst = ParticleBurst.Spawn(ParticleKind.Dust, Vector3.Zero, ParticleBurst.MaxParticles + 50, Color.Grey);
        Assert.Equal(ParticleBurst.MaxParticles, burst.AliveCount);
        _host.Time.TimeScale = 0f;
        var before = burst.Particles.ToArray();
        _host.StepSeconds(3f);
        Assert.Equal(before, burst.Particles.ToArray());
    }
}
