/*
 * Builds the projectiles, hazards and effects of a battle from simple meshes and components.
 * Register binds each path to a factory; bomb, mine and checker load their blast or cloud from the
 * same store while they are built, so those effects must be registered by then. Projectile
 * assembles the common body of the four projectiles, and Effect, BuildFire and BuildGlass make the
 * rest. The objects tagged Shell, Fire or Glass can be recognised by that tag, so renaming one
 * affects the code that compares it.
 */
using System.Numerics;
using Engine;

namespace Game.Templates;

/// <summary>Projectiles and effects of the battles, registered as resources under their paths.</summary>
public static class CombatTemplates
{
    public const string SHELL = "Prefabs/Shells/Shell";
    public const string BOMB = "Prefabs/Shells/Bomb";
    public const string MINE = "Prefabs/Shells/Mine";
    public const string CHECKER = "Prefabs/Shells/Checker";
    public const string BLAST = "Prefabs/Effects/Blast";
    public const string TOXIC_CLOUD = "Prefabs/Effects/ToxicCloud";
    public const string FIRE = "Prefabs/Effects/Fire";
    public const string GLASS = "Prefabs/Effects/Glass";
    public const string DAMAGE_NUMBER = "Prefabs/Effects/DamageNumber";

    /// <summary>
    /// The factories capture the store passed in, so the bomb, mine and checker take their effects
    /// from that same store.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.Register(BLAST, () => Effect<BlastEffect>("Blast", withPush: true));
        resources.Register(TOXIC_CLOUD, () =>
        {
            var cloud = new GameObject("ToxicCloud");
            var trail = cloud.AddComponent<ParticleTrail>();
            trail.kind = ParticleKind.Poison;
            trail.count = 12;
            trail.color = new Color(0.45f, 0.9f, 0.3f, 1f);
            trail.interval = 0.4f;
            return cloud;
        });
        resources.Register(FIRE, BuildFire);
        resources.Register(GLASS, BuildGlass);
        resources.Register(DAMAGE_NUMBER, () =>
        {
            var go = new GameObject("DamageNumber");
            go.AddComponent<TextMesh3D>();
            go.AddComponent<ScoreTextScriptNew>();
            return go;
        });
        // A plain shell has no explosion, hence the null.
        resources.Register(SHELL, () => Projectile<Shell>("Shell", Primitives.Box(new Vector3(0.28f, 0.18f, 0.18f)), Lit(0.62f, 0.3f, 0.22f), sphere: false, null));
        resources.Register(BOMB, () => Projectile<Bomb>("Bomb", Primitives.UvSphere(0.2f, 12, 8), Lit(0.12f, 0.12f, 0.14f), sphere: true, resources.Load<GameObject>(BLAST)));
        resources.Register(MINE, () => Projectile<Mine>("Mine", Primitives.MakeCylinder(0.22f, 0.12f, 12), Lit(0.3f, 0.34f, 0.22f), sphere: false, resources.Load<GameObject>(BLAST)));
        resources.Register(CHECKER, () =>
        {
            var go = Projectile<Checker>("Checker", Primitives.UvSphere(0.17f, 10, 8), Lit(0.35f, 0.85f, 0.3f), sphere: true, resources.Load<GameObject>(TOXIC_CLOUD));
            // Projectile has already set a lifetime of 5, so this must follow it to give the
            // checker 9.
            go.GetComponent<Checker>()!.timeExistence = 9f;
            return go;
        });
    }

    /// <summary>
    /// Makes a new opaque material at each call, so recolouring one projectile's material leaves
    /// those from other calls alone.
    /// </summary>
    static Material Lit(float r, float g, float b) => new("Lit") { Color = new Color(r, g, b, 1f) };

    static GameObject Effect<T>(string name, bool withPush) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        if (withPush) go.AddComponent<ExplosionPush>();
        return go;
    }

    /// <summary>
    /// Puts the mesh on a child named Model and the collider, body and script on the root, so the
    /// model can be turned or scaled without changing what the projectile hits.
    /// </summary>
    static GameObject Projectile<T>(string name, Mesh mesh, Material material, bool sphere, GameObject? explosion) where T : Shell, new()
    {
        var go = new GameObject(name) { Tag = "Shell" };
        var view = new GameObject("Model");
        view.Transform.SetParent(go.Transform, false);
        var r = view.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        // The sphere's radius is fixed at 0.2 and does not follow the mesh: the checker's mesh is
        // made with 0.17 and still collides at 0.2. The box takes its size from the mesh bounds,
        // so it follows a change of mesh.
        if (sphere) go.AddComponent<SphereCollider>().Radius = 0.2f;
        else go.AddComponent<BoxCollider>().Size = mesh.BoundsMax - mesh.BoundsMin;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        // Kinematic, so gravity and forces do not move the projectile while this flag is set; code
        // has to move it or clear the flag.
        body.IsKinematic = true;
        var shell = go.AddComponent<T>();
        shell.timeExistence = 5f;
        // The explosion is handed over only when T is Bomb or derives from it. For another Shell
        // type the argument is dropped without an error.
        if (shell is Bomb bomb) bomb.explosion = explosion;
        return go;
    }

    static GameObject BuildFire()
    {
        var go = new GameObject("Fire") { Tag = "Fire" };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.UvSphere(0.15f, 8, 6);
        var m = new Material("Unlit") { Color = new Color(1f, 0.6f, 0.1f, 1f) };
        // The emission keeps nearly the same orange as the base colour, so a change of flame
        // colour means changing both.
        m.SetColor("_EmissionColor", new Color(1f, 0.5f, 0.1f, 1f));
        r.SharedMaterial = m;
        r.CastShadows = false;
        // Twice the radius of the visible ball, so the fire touches things a little before its
        // mesh does.
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<MoveObject>();
        go.AddComponent<ParticleTrail>();
        return go;
    }

    static GameObject BuildGlass()
    {
        var go = new GameObject("Glass") { Tag = "Glass" };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Game.Scenes.Arenas.ArenaHazards.ShardMesh;
        // The alpha of 0.55 belongs with the transparent queue: drawn among solid objects, the
        // pane would not blend with what lies behind it.
        var glass = new Material("Lit") { Color = new Color(0.7f, 0.88f, 1f, 0.55f), RenderQueueTransparent = true };
        glass.SetFloat("_Glossiness", 0.9f);
        r.SharedMaterial = glass;
        go.AddComponent<BoxCollider>();
        // Not made kinematic here, unlike the fire and the projectiles, so a shard can fall and be
        // pushed as a light body.
        go.AddComponent<Rigidbody>().Mass = 0.3f;
        return go;
    }
}
