/*
 * Tests when the melee and throwing brains strike, turn, back off and let go of a projectile. A
 * fake body stands in for the real one: it logs the time of each blow and reports turns without
 * performing them, so the results depend on the brain and not on animation. Each test places two
 * fighters, gives one a brain through the Brain helper and steps the host in frames of 0.02 s.
 * Health is written straight into the fake's character to kill or revive a fighter.
 */
using System.Numerics;
using Characters.Controller;
using Engine;

namespace Game.Tests.Units;

public sealed class BrainTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>A body that only records: when blows start, what turn a move asks for.</summary>
    sealed class FakeBody : Component, IUnitController
    {
        public PersonCharacter Character = new() { id = 1, health = 100, damage = 7, speed = 3f, waitSecondAttack = 1.4f };
        public bool Side;
        public readonly List<float> Attacks = new();
        public void SetPersonCharacter(PersonCharacter p) => Character = p;
        public PersonCharacter GetPersonCharacter() => Character;
        public void SetSide(bool side) => Side = side;
        public bool GetSide() => Side;
        public void SetCombat(bool combat) { }
        public bool IsLive() => Character.health > 0;
        /// <summary>
        /// Logs game time instead of dealing damage, so a test can compare the gaps between blows
        /// with waitSecondAttack.
        /// </summary>
        public int Attack() { Attacks.Add(Time.GameTime); return Character.damage; }
        public Vector3 GetPosition() => Transform.Position;
        public int Defence(int damage, Vector3 explosionPos, int idunitAttack, float radius) { Character.health -= damage; return damage; }
        public void Stop() { }
        public float Move(Vector3 move, bool isOnlyRotation)
        {
            // Gives the signed angle from the body's forward axis to the wanted direction:
            // straight ahead is 0, local +X is π/2. The transform is left as it is, so this call
            // never closes the angle.
            var local = Transform.InverseTransformDirection(move);
            return MathF.Atan2(local.X, local.Z);
        }
    }

    static (GameObject go, FakeBody body) Fighter(Vector3 at, float wait, float facingDegrees = 0f)
    {
        var go = new GameObject("fighter") { Tag = "Unit" };
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0, facingDegrees, 0);
        var body = go.AddComponent<FakeBody>();
        body.Character.waitSecondAttack = wait;
        return (go, body);
    }

    /// <summary>
    /// The agent and its stopping distance are in place before the brain is added, and the target
    /// is set before the first frame runs.
    /// </summary>
    static T Brain<T>(GameObject go, Transform target, float stopping) where T : AbstractAIController, new()
    {
        var agent = go.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = stopping;
        var brain = go.AddComponent<T>();
        brain.SetTarget(target);
        return brain;
    }

    [Fact]
    public void A_melee_fighter_strikes_first_after_a_fraction_of_its_rhythm_then_every_rhythm()
    {
        var (me, body) = Fighter(Vector3.Zero, 1.4f);
        var (enemy, _) = Fighter(new Vector3(0, 0, 0.8f), 1f);
        Brain<AIMeleeController>(me, enemy.Transform, 1f);
        _game.Host.Step(0.02f); // start
        // Time is counted from after the first frame, which starts the components. With a rhythm
        // of 1.4 the blows fall at about 0.4, 1.8 and 3.2 s, so 3.3 s has room for three.
        float t0 = Time.GameTime;
        _game.Host.StepSeconds(3.3f, 0.02f);
        Assert.True(body.Attacks.Count >= 3, $"{body.Attacks.Count} blows");
        Assert.Equal(0.4f, body.Attacks[0] - t0, 1);
        // A gap may not be shorter than the rhythm, but may run up to three frames over it, since
        // a blow can only fall on a frame: 1.4 to about 1.46 s.
        Assert.InRange(body.Attacks[1] - body.Attacks[0], 1.4f, 1.4f + 3 * 0.02f + 1e-3f);
        Assert.InRange(body.Attacks[2] - body.Attacks[1], 1.4f, 1.4f + 3 * 0.02f + 1e-3f);
    }

    [Fact]
    public void A_melee_fighter_whose_target_dies_stops_striking_and_a_retarget_ends_the_cycle()
    {
        var (me, body) = Fighter(Vector3.Zero, 1.4f);
        var (enemy, enemyBody) = Fighter(new Vector3(0, 0, 0.8f), 1f);
        var brain = Brain<AIMeleeController>(me, enemy.Transform, 1f);
        // The cycle has begun at 0.2 s, but the first blow is due only at about 0.4 s. Killing the
        // target in between must cancel that pending blow, so the list stays empty.
        _game.Host.StepSeconds(0.2f, 0.02f);
        Assert.True(brain.isAttack);
        enemyBody.Character.health = 0;
        _game.Host.StepSeconds(1f, 0.02f);
        Assert.Empty(body.Attacks);
        Assert.False(brain.isAttack);

        // The target was kept while dead, so reviving it is enough to start a new cycle without
        // another SetTarget.
        enemyBody.Character.health = 100;
        _game.Host.StepSeconds(0.1f, 0.02f);
        Assert.True(brain.isAttack);
        brain.SetTarget(enemy.Transform); // the unit manager retargets only idle fighters; a retarget ends a cycle
        Assert.False(brain.isAttack);
    }

    [Fact]
    public void A_thrower_in_its_band_and_facing_throws_almost_at_once_then_every_rhythm()
    {
        var (me, body) = Fighter(Vector3.Zero, 1.1f);
        var (enemy, _) = Fighter(new Vector3(0, 0, 2.9f), 1f);
        var brain = Brain<AIDistanceController>(me, enemy.Transform, 1f);
        _game.Host.Step(0.02f);
        // With a rhythm of 1.1 the throws are due at about 0.1 and 1.2 s, both well inside the 2.5
        // s run.
        float t0 = Time.GameTime;
        _game.Host.StepSeconds(2.5f, 0.02f);
        Assert.True(body.Attacks.Count >= 2);
        Assert.Equal(0.1f, body.Attacks[0] - t0, 1);
        Assert.Equal(1.1f, body.Attacks[1] - body.Attacks[0], 1);
        Assert.True(brain.isAttack);
    }

    [Fact]
    public void A_thrower_turned_away_keeps_turning_without_throwing()
    {
        // The distance is the same 2.9 as in the throwing test, so only the 90 degree facing holds
        // the throw back. The fake body does not turn, which keeps the angle open for the whole
        // second.
        var (me, body) = Fighter(Vector3.Zero, 1.1f, facingDegrees: 90f);
        var (enemy, _) = Fighter(new Vector3(0, 0, 2.9f), 1f);
        var brain = Brain<AIDistanceController>(me, enemy.Transform, 1f);
        _game.Host.StepSeconds(1f, 0.02f);
        Assert.Empty(body.Attacks);
        Assert.False(brain.isAttack);
    }

    [Fact]
    public void A_thrower_too_close_backs_off_along_the_line_away_from_its_target()
    {
        var (me, _) = Fighter(Vector3.Zero, 1.1f);
        var (enemy, _) = Fighter(new Vector3(0, 0, 2f), 1f);
        var brain = Brain<AIDistanceController>(me, enemy.Transform, 1f);
        _game.Host.Step(0.02f);
        var destination = brain.agent.Destination;
        // The thrower is at the origin and the target 2 ahead on +Z, so the retreat point lies 2
        // behind, on -Z. The distance check covers height as well.
        Assert.True(Vector3.Distance(new Vector3(0, 1, -2), destination) < 0.05f, $"backs off to {destination}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killed_thrower_throws_its_held_projectile_at_its_target_or_ahead(bool targetStays)
    {
        var (me, body) = Fighter(Vector3.Zero, 1.1f);
        // The 0.3 sideways offset separates the two aims. From the hand the target lies along
        // (0.3, 2.7), whose dot product with straight ahead is about 0.994, below the 0.999
        // demanded at the end.
        var (enemy, _) = Fighter(new Vector3(0.3f, 0, 2.9f), 1f);
        var template = new GameObject("shell template") { Tag = "Shell" };
        template.Transform.Position = new Vector3(50, 0, 50);
        template.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<Shell>();
        var hand = new GameObject("hand");
        hand.Transform.SetParent(me.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 1.4f, 0.2f);
        var brain = Brain<AIDistanceController>(me, enemy.Transform, 1f);
        brain._shellPrefab = template;
        brain._throwingArm = hand.Transform;
        brain._spawnShellPoint = hand.Transform;
        // Stops on the frame of the first blow, while the shell is still a kinematic child of the
        // hand and not yet thrown.
        _game.Host.StepUntil(() => body.Attacks.Count > 0, 2f, 0.02f);
        var held = hand.GetComponentInChildren<Shell>();
        Assert.NotNull(held);
        Assert.True(held!.Rigidbody!.IsKinematic);

        if (!targetStays) EngineObject.Destroy(enemy);
        // Death has to release the shell: it leaves the hand, turns dynamic and flies at the
        // target or, when that is destroyed, at a point 3 ahead of the thrower.
        body.Character.health = 0;
        _game.Host.Step(0.02f);

        Assert.False(held.Rigidbody.IsKinematic);
        Assert.Null(held.Transform.Parent);
        var aim = targetStays ? enemy.Transform.Position : me.Transform.Position + 3f * me.Transform.Forward;
        var flat = new Vector2(held.Rigidbody.Velocity.X, held.Rigidbody.Velocity.Z);
        var toAim = new Vector2(aim.X, aim.Z) - new Vector2(hand.Transform.Position.X, hand.Transform.Position.Z);
        Assert.True(Vector2.Dot(Vector2.Normalize(flat), Vector2.Normalize(toAim)) > 0.999f, $"thrown along {flat}, aim {toAim}");
    }
}
