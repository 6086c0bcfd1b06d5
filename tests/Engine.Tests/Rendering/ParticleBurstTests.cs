/*
 * Checks the particle bursts: how spawns share a burst, how particles age, and how the limit and a
 * pause act on them. Spawn and SpawnEffect are static and work on the current host, so a test with
 * several hosts has to make one current before spawning. Game bursts and effect bursts are
 * separate objects, and later spawns of either sort join the one that exists.
 */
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
    [InlineData(ParticleKind.Flash)]
    [InlineData(ParticleKind.Smoke)]
    [InlineData(ParticleKind.Debris)]
    [InlineData(ParticleKind.Poison)]
    [InlineData(ParticleKind.Confetti)]
    public void A_burst_flies_fades_and_is_gone_within_two_seconds(ParticleKind kind)
    {
        var burst = ParticleBurst.Spawn(kind, new Vector3(0, 1, 0), 30, Color.Yellow);
        Assert.Same(burst, ParticleBurst.Spawn(kind, Vector3.Zero, 10, Color.Red));
        // The second spawn joins the first despite its other place and colour: 30 + 10 = 40.
        Assert.Equal(40, burst.AliveCount);
        _host.StepSeconds(0.2f);
        // Both spawn points are excluded, so at least one particle must really have moved.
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
        // With a time scale of zero the 3 seconds below pass without ageing anything, though they
        // would outlast the life of a burst.
        _host.Time.TimeScale = 0f;
        var before = burst.Particles.ToArray();
        _host.StepSeconds(3f);
        Assert.Equal(before, burst.Particles.ToArray());
    }

    [Fact]
    public void Effects_have_a_burst_of_their_own_that_never_draws_from_the_game_random_sequence()
    {
        // Equal seeds give both hosts the same random sequence, so their next numbers differ only
        // if one host has drawn more.
        using var plain = new HeadlessHost(new HostOptions { Seed = 77 });
        using var withEffects = new HeadlessHost(new HostOptions { Seed = 77 });
        withEffects.MakeCurrent();
        var effects = ParticleBurst.SpawnEffect(ParticleKind.Smoke, Vector3.Zero, 20, Color.Grey);
        var game = ParticleBurst.Spawn(ParticleKind.Blast, Vector3.Zero, 5, Color.Red);
        Assert.NotSame(effects, game);
        Assert.Same(effects, ParticleBurst.SpawnEffect(ParticleKind.Sparks, Vector3.Zero, 5, Color.Yellow));
        Assert.Same(game, ParticleBurst.Spawn(ParticleKind.Dust, Vector3.Zero, 5, Color.Grey));
        // Four spawns were made on this host and only one is made on the other, yet the next
        // number must be the same. It is read before the other host becomes current.
        int next = withEffects.Random.Range(0, int.MaxValue);

        plain.MakeCurrent();
        ParticleBurst.Spawn(ParticleKind.Blast, Vector3.Zero, 5, Color.Red);
        Assert.Equal(plain.Random.Range(0, int.MaxValue), next);
    }

    [Fact]
    public void Puffs_swell_while_sparks_shrink_as_they_age()
    {
        var burst = ParticleBurst.SpawnEffect(ParticleKind.Smoke, Vector3.Zero, 10, Color.Grey);
        // The sparks join the same effect burst, so the particle list holds both kinds.
        ParticleBurst.SpawnEffect(ParticleKind.Sparks, Vector3.Zero, 10, Color.Yellow);
        var born = burst.Particles.Select(p => ParticleBurst.SizeNow(p)).ToArray();
        _host.StepSeconds(0.2f);
        var grown = burst.Particles.Select(p => ParticleBurst.SizeNow(p)).ToArray();
        // Sizes are compared by index, which holds only while no particle dies or changes place
        // during the 0.2 seconds between the two readings.
        for (int i = 0; i < born.Length; i++)
        {
            var kind = burst.Particles[i].Kind;
            if (kind == ParticleKind.Smoke) Assert.True(grown[i] > born[i]);
            else Assert.True(grown[i] < born[i]);
        }
    }
}
