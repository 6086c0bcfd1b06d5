/*
 * Checks fighter prefabs at two levels: as loaded templates, where the needed components must be
 * present, and as instances stepped through simulated time. The two behaviour tests bake a floor
 * first, then instantiate a "Boxer", give it its stats through SetPersonCharacter and advance the
 * host in 0.02 s ticks before acting on it. Physics, animation and rotation are read back only
 * after those steps, so the order of set-up, stepping and assertion matters. Each test gets its
 * own host from xUnit's fresh class instance, released in Dispose.
 */
using System.Numerics;
using Characters.Controller;
using Engine;

namespace Game.Tests.Units;

public sealed class FighterTemplateTests : IDisposable
{
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The box is 1 unit thick and centred at y = -0.5, which puts its top at y = 0, the height the
    /// fighters are placed at. Navigation is baked last so that the floor already exists when it is
    /// built.
    /// </summary>
    void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        _game.Host.World.Navigation.Bake();
    }

    public static IEnumerable<object[]> Kinds()
        => new[] { "Boxer", "Brawler", "Champion", "Kicker", "Ninja", "Capoeira", "Smasher", "Blacksmith", "Giant", "Bomber", "Grenadier", "Chemist" }
            .Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_a_fighter_for_both_armies(string name)
    {
        foreach (var folder in new[] { Path.PREFABS_UNITS_PLAYER, Path.PREFABS_UNITS_ENEMY })
        {
            var template = Resources.Load<GameObject>(folder + name);
            Assert.Equal(name, template.Name);
            Assert.Equal("Unit", template.Tag);
            Assert.NotNull(template.GetComponent<NavMeshAgent>());
            Assert.NotNull(template.GetComponent<ThirdPersonCharacter>());
            Assert.NotNull(template.GetComponent<AbstractAIController>());
            Assert.NotNull(template.GetComponent<CapsuleCollider>());
            Assert.True(template.GetComponentsInChildren<Rigidbody>(true).Length >= 11);
        }
    }

    [Fact]
    public void A_killed_fighter_falls_as_a_ragdoll_whose_limbs_stay_joined()
    {
        Ground();
        var fighter = EngineObject.Instantiate(Resources.Load<GameObject>(Path.PREFABS_UNITS_ENEMY + "Boxer"), new Vector3(0, 0, 0), Quaternion.Identity);
        var body = fighter.GetComponent<ThirdPersonCharacter>()!;
        body.SetPersonCharacter(new PersonCharacter { id = 1, health = 10, speed = 3, waitSecondAttack = 1f });
        _game.Host.StepSeconds(0.2f, 0.02f);
        // The filter drops a rigidbody on the fighter's root object, leaving only the limbs. Those
        // must be kinematic while the fighter lives and non-kinematic once it is dead.
        var limbs = fighter.GetComponentsInChildren<Rigidbody>(true).Where(b => b.GameObject != fighter).ToArray();
        Assert.All(limbs, b => Assert.True(b.IsKinematic));

        // Damage of 200 far exceeds the health of 10, so this one blow kills. The hit point lies
        // at z = -1, behind the origin, so the body has to fly toward +z; three seconds give it
        // time to land.
        body.Defence(200, new Vector3(0, 1, -1), 0, 2f);
        _game.Host.StepSeconds(3f, 0.02f);
        Assert.All(limbs, b => Assert.False(b.IsKinematic));
        var head = fighter.Transform.Find("Root/Hips/Spine/Chest/Neck/Head") ?? limbs.First(b => b.GameObject.Name == "Head").Transform;
        var chest = limbs.First(b => b.GameObject.Name == "Chest").Transform;
        var hips = limbs.First(b => b.GameObject.Name == "Hips").Transform;
        // The limits catch both failures of a joint: limbs that drift apart (over 0.8) and limbs
        // that collapse into one point (under 0.05).
        Assert.InRange(Vector3.Distance(head.Position, chest.Position), 0.05f, 0.8f);
        Assert.InRange(Vector3.Distance(chest.Position, hips.Position), 0.05f, 0.8f);
        Assert.True(chest.Position.Z > 0.3f, $"thrown away from the hit: {chest.Position}"); // pushed toward +z
        Assert.True(chest.Position.Y > -0.5f, "does not sink through the ground");
    }

    [Fact]
    public void A_blow_keeps_the_stance_and_the_fighter_does_not_turn_while_it_plays()
    {
        Ground();
        var fighter = EngineObject.Instantiate(Resources.Load<GameObject>(Path.PREFABS_UNITS_PLAYER + "Boxer"), Vector3.Zero, Quaternion.Identity);
        var body = fighter.GetComponent<ThirdPersonCharacter>()!;
        body.SetPersonCharacter(new PersonCharacter { id = 1, health = 10, damage = 6, speed = 3, waitSecondAttack = 1f });
        // With the AI controller off, the attack and the move below are the only orders the body
        // receives from the test.
        fighter.GetComponent<AbstractAIController>()!.Enabled = false;
        _game.Host.StepSeconds(0.2f, 0.02f);

        Assert.Equal(6, body.Attack());
        Assert.False(body.isCombat);
        var animator = fighter.GetComponent<Animator>()!;
        // Waits at most one second for the attack state to start; the move has to be tried while
        // the blow is playing, or the turn would not be blocked.
        Assert.True(_game.Host.StepUntil(
            () => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == ThirdPersonCharacter.attackState, 1f, 0.02f));
        var facing = fighter.Transform.Rotation;
        // A refused move returns exactly 0 and leaves the rotation untouched, even though the
        // direction asked for is straight along -z.
        Assert.Equal(0f, body.Move(-Vector3.UnitZ, true));
        Assert.Equal(facing, fighter.Transform.Rotation);
    }
}
