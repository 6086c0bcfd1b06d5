using System.Numerics;
using Characters.Controller;
using Engine;
using Game.Art;

namespace Game.Templates;

/// <summary>
/// The fighter templates of every unit kind for both armies, under "Prefabs/Units/Player/&lt;name&gt;" and
/// "Prefabs/Units/Enemy/&lt;name&gt;": the figure with its animator, a ragdoll that waits kinematic, the one
/// living capsule, a navigation agent, the body and the brain of its attack kind. Throwers get a launch pivot
/// at shoulder height and the projectile of their kind.
/// </summary>
public static class UnitTemplates
{
    const float CapsuleRadius = 0.32f;

    public static void Register(ResourceStore resources)
    {
        for (int id = 1; id <= FigureBuilder.KindCount; id++)
        {
            int kind = id;
            string name = FigureBuilder.KindName(kind);
            resources.Register(Path.PREFABS_UNITS_PLAYER + name, () => Build(resources, kind, true));
            resources.Register(Path.PREFABS_UNITS_ENEMY + name, () => Build(resources, kind, false));
        }
    }

    /// <summary>The projectile each thrower kind throws.</summary>
    public static string ProjectileOf(int kindId) => kindId switch
    {
        11 => CombatTemplates.MINE,
        12 => CombatTemplates.CHECKER,
        _ => CombatTemplates.BOMB,
    };

    public static GameObject Build(ResourceStore resources, int kindId, bool playerSide)
    {
        var root = FigureBuilder.Build(kindId, playerSide);
        root.Tag = "Unit";
        var rig = root.GetComponent<FigureRig>()!;
        float scale = rig.Height > 0f ? rig.Height / 1.8f : 1f;

        var bodies = RagdollRig.Build(root.Transform, RagdollRig.Humanoid(scale, 70f * scale * scale));
        RagdollRig.AddBodyCapsule(root, CapsuleRadius * scale, rig.Height > 0f ? rig.Height : 1.8f);
        var chest = bodies.FirstOrDefault(b => b.GameObject.Name == HumanoidBones.Chest);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = CapsuleRadius * scale;
        agent.Height = rig.Height;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 360f;
        agent.AvoidancePriority = 50;
        agent.UpdateRotation = false;

        var body = new ThirdPersonCharacter(chest!);
        root.AddComponent(body);

        if (rig.Blow == BlowKind.Throw)
        {
            agent.StoppingDistance = 1f;
            var pivot = new GameObject("ThrowPivot");
            pivot.Transform.SetParent(root.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(0f, 1.45f * scale, 0f);
            var spawn = new GameObject("ShellSpawn");
            spawn.Transform.SetParent(pivot.Transform, false);
            spawn.Transform.LocalPosition = new Vector3(0f, 0f, 0.35f * scale);
            var brain = root.AddComponent<AIDistanceController>();
            brain._shellPrefab = resources.Load<GameObject>(ProjectileOf(kindId));
            brain._throwingArm = rig.Hand;
            brain._spawnShellPoint = spawn.Transform;
            brain._distanceAttack = kindId == 12 ? 5f : 6f;
            brain.inAngleInDegrees = kindId == 11 ? 60f : 45f;
        }
        else
        {
            // The blow lands at the figure's reach; the stopping distance keeps it there.
            agent.StoppingDistance = MathF.Max(0.7f, rig.Reach - 0.3f);
            root.AddComponent<AIMeleeController>();
        }
        return root;
    }
}
