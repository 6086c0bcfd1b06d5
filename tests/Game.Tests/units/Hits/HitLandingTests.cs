/*
 * Checks how HitLanding.Land joins a target's defence to the damage number on screen. A stub
 * target records every Defence call and returns a third of the blow, so a test can compare what
 * was dealt, what was passed on and what the pool shows. Land takes no pool argument, so each test
 * creates the pool on the host before landing the hit.
 */
using System.Numerics;
using Characters.Controller;

namespace Game.Tests.Units;

public sealed class HitLandingTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>A body whose defence lets a third of each blow through and records what it was dealt.</summary>
    sealed class Target : IUnitController
    {
        /// <summary>
        /// Filled by Defence with its arguments in call order; the length tells how often the
        /// defence was asked.
        /// </summary>
        public readonly List<(int damage, Vector3 from, int attacker, float radius)> Taken = new();
        public bool Side;
        public void SetPersonCharacter(PersonCharacter personCharacter) { }
        public PersonCharacter GetPersonCharacter() => new();
        public void SetSide(bool side) => Side = side;
        public bool GetSide() => Side;
        public void SetCombat(bool combat) { }
        public bool IsLive() => true;
        public int Attack() => 0;
        public Vector3 GetPosition() => default;
        public int Defence(int damage, Vector3 explosionPos, int idunitAttack, float radius)
        {
            Taken.Add((damage, explosionPos, idunitAttack, radius));
            // Integer division: 30 gives 10 and 9 gives 3, both without remainder, so the expected
            // values are exact.
            return damage / 3;
        }
        public void Stop() { }
        public float Move(Vector3 move, bool isOnlyRotation) => 0f;
    }

    /// <summary>
    /// Pairs each look with the number expected on screen for a blow of 30: 10 is the amount after
    /// the stub's defence, 30 the amount before it. Names are passed instead of HitLook values and
    /// turned back by Look.
    /// </summary>
    public static TheoryData<string, int> Looks => new()
    {
        { nameof(HitLook.Blow), 10 },
        { nameof(HitLook.Blast), 10 },
        { nameof(HitLook.FuseBlast), 10 },
        { nameof(HitLook.Contact), 30 },   // a hazard's number says what it deals before any defence
    };

    /// <summary>
    /// The last arm catches every other name, so a look added to Looks needs its own arm here or it
    /// would be tested as Contact.
    /// </summary>
    static HitLook Look(string name) => name switch
    {
        nameof(HitLook.Blow) => HitLook.Blow,
        nameof(HitLook.Blast) => HitLook.Blast,
        nameof(HitLook.FuseBlast) => HitLook.FuseBlast,
        _ => HitLook.Contact,
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_defence_takes_the_blow_once_and_the_number_shows_in_the_side_s_colour(string look, int shown)
    {
        var pool = DamageNumberPool.Create(_game);
        var target = new Target { Side = true };
        var from = new Vector3(1, 0, 2);
        var at = new Vector3(5, 0, 5);

        int dealt = HitLanding.Land(target, 30, from, 7, HitLanding.BLOW_RADIUS, at, Look(look));

        Assert.Equal(10, dealt);
        // Comparing the whole list proves one single call with unchanged arguments; a second pass
        // through the defence would add an entry. As from and at differ, swapping them would fail
        // too.
        Assert.Equal(new[] { (30, from, 7, HitLanding.BLOW_RADIUS) }, target.Taken);
        var number = Assert.Single(pool.scoreTextScripts, s => s.IsRun());
        Assert.Equal(shown, number.Total);
        Assert.True(number.Side);
    }

    [Fact]
    public void Hidden_damage_numbers_still_let_the_hit_land()
    {
        var pool = DamageNumberPool.Create(_game);
        pool.Enabled = false;
        var target = new Target();
        // The return value is still the defended damage, 9 / 3 = 3, though no number is shown.
        Assert.Equal(3, HitLanding.Land(target, 9, default, 0, HitLanding.SHELL_RADIUS, default, HitLook.Blow));
        Assert.Single(target.Taken);
        Assert.DoesNotContain(pool.scoreTextScripts, s => s.IsRun());
    }
}
