/*
 * Tests how a fighter's body takes hits, dies and turns, using the real character component in a
 * stepped game host. Most bodies come from the fixture's Fighter helper; the ragdoll test builds
 * its own, because the chest's rigidbody must be in place before the body wakes.
 */
using System.Numerics;
using Engine;
using Characters.Controller;
using static Game.Tests.Units.FighterFixture;

namespace Game.Tests.Units;

public sealed class BodyTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The defence is the share of damage taken away, and the rest is rounded and then raised to at
    /// least 1. For 0.9 against 30 that leaves 3; against 4 it leaves 0.4, which rounds to 0 and
    /// becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 30, 3)]
    [InlineData(0.9f, 4, 1)]     // never below 1
    [InlineData(1.0f, 50, 1)]
    [InlineData(0.25f, 10, 8)]   // 7.5 rounds to even
    public void Defences_reduce_a_hit_but_never_below_one(float defence, int damage, int dealt)
    {
        var body = Fighter(Vector3.Zero, true, 1000, 1, (7, defence));
        Assert.Equal(dealt, body.Defence(damage, Vector3.Zero, 7, 2f));
        Assert.Equal(1000 - dealt, body.GetPersonCharacter().health);
    }

    /// <summary>
    /// The only defence is against kind 7, so hits of kind 3 pass in full. A hit of 0 stays 0: the
    /// minimum of one does not apply to it.
    /// </summary>
    [Fact]
    public void Undefended_and_foreign_kind_hits_are_dealt_unchanged()
    {
        var body = Fighter(Vector3.Zero, true, 100, 1, (7, 0.9f));
        Assert.Equal(0, body.Defence(0, Vector3.Zero, 3, 2f));
        Assert.Equal(20, body.Defence(20, Vector3.Zero, 3, 2f));
        Assert.Equal(80, body.GetPersonCharacter().health);
    }

    [Fact]
    public void A_killing_hit_releases_the_ragdoll_and_throws_it_away_from_the_attacker()
    {
        // The ragdoll part exists before the body wakes, as in a fighter template.
        var root = new GameObject("fighter") { Tag = "Unit" };
        root.Transform.SetParent(new GameObject("holder").Transform);
        // The inactive parent holds back the body's wake-up until the chest and _middleSpine are
        // set; activating it later wakes the finished fighter.
        root.Transform.Parent!.GameObject.SetActive(false);
        root.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var chest = new GameObject("Chest");
        chest.Transform.SetParent(root.Transform, false);
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var rb = chest.AddComponent<Rigidbody>();
        chest.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.5f, 0.3f);
        var body = root.AddComponent<ThirdPersonCharacter>();
        body._middleSpine = rb;
        root.Transform.Parent.GameObject.SetActive(true);
        body.SetSide(false);
        body.SetPersonCharacter(new PersonCharacter { id = 1, health = 50 });
        Assert.True(rb.IsKinematic);
        var capsule = root.GetComponent<CapsuleCollider>()!;
        _game.Host.Step(0.02f);

        // The blow comes from z = -2 and the chest stands at z = 0, so the throw must show as
        // positive Z velocity.
        body.Defence(9999, new Vector3(0, 1.3f, -2f), 0, 3f); // from behind (-z)
        Assert.False(body.IsLive());
        Assert.False(capsule.Enabled);
        Assert.False(rb.IsKinematic);
        _game.Host.StepSeconds(0.1f, 0.02f);
        Assert.True(rb.Velocity.Z > 1f, $"velocity {rb.Velocity}");

        // Hits after death change health but never die twice.
        body.Defence(10, Vector3.Zero, 0, 3f);
        Assert.Equal(50 - 9999 - 10, body.GetPersonCharacter().health);
    }

    [Fact]
    public void Moving_turns_toward_the_direction_and_a_long_vector_acts_as_its_unit()
    {
        var a = Fighter(Vector3.Zero, true);
        var b = Fighter(new Vector3(5, 0, 0), true);
        _game.Host.Step(0.02f);
        // Both bodies face +Z and are asked to go along +X, a quarter turn of π/2. Lengths 3 and 1
        // must give the same result, and with the direction fully sideways the forward amount is
        // 0.
        float turnA = a.Move(new Vector3(3, 0, 0), false);
        float turnB = b.Move(new Vector3(1, 0, 0), false);
        Assert.Equal(MathF.PI / 2, turnA, 4);
        Assert.Equal(turnA, turnB, 5);
        Assert.Equal(a.Transform.Rotation, b.Transform.Rotation);
        Assert.Equal(0f, a.ForwardAmount, 4);
        a.Move(Vector3.UnitZ * 0.5f, true); // rotation only keeps the forward amount
        Assert.Equal(0f, a.ForwardAmount, 4);
    }
}
