using System.Numerics;
using Engine;
using Game.Sandbox;
using Game.Templates;

namespace Game.Scenes;

/// <summary>A training ground for the fighters: a flat field, two bases, a few obstacles and hazards, and two
/// groups that keep meeting in the middle.</summary>
public static class SandboxScene
{
    public const string SCENE = "Sandbox";

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("GameLoader").AddComponent<GameLoader>();
        ArenaKit.Ground(new Vector3(60f, 1f, 34f), Color.FromHex("#6FA356"));
        ArenaKit.Block("Lane", new Vector3(15f, 0.005f, 0f), new Vector3(34f, 0.01f, 6f), Color.FromHex("#B59B6A"), solid: false);
        ArenaKit.Sun(new Vector3(50f, -35f, 0f), new Color(1f, 0.95f, 0.85f, 1f));
        ArenaKit.CameraRig(new Vector3(15f, 0f, 0f), new Vector3(0f, 21f, -24f), new Vector2(0f, 30f), new Vector2(-7f, 7f), Skies.All());
        var playerBase = ArenaKit.Base("Target1", new Vector3(0f, 0f, 0f), Color.FromHex("#3C78E0"));
        var enemyBase = ArenaKit.Base("Target2", new Vector3(30f, 0f, 0f), Color.FromHex("#E0483C"));
        ArenaKit.KillZone(new Vector3(15f, -12f, 0f), new Vector3(200f, 4f, 200f));
        ArenaKit.DamageNumbers();

        // Cover to walk around, and a wall at each flank.
        var crate = Color.FromHex("#9C6B3F");
        ArenaKit.Block("Crate", new Vector3(12f, 0.75f, 4.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        ArenaKit.Block("Crate", new Vector3(18f, 0.75f, -4.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        ArenaKit.Block("Crates", new Vector3(15f, 0.6f, 9f), new Vector3(4f, 1.2f, 1.2f), crate);
        ArenaKit.Block("Wall", new Vector3(15f, 1f, 14f), new Vector3(40f, 2f, 0.6f), Color.FromHex("#8D8F99"));
        ArenaKit.Block("Wall", new Vector3(15f, 1f, -14f), new Vector3(40f, 2f, 0.6f), Color.FromHex("#8D8F99"));

        Saw(new Vector3(22f, 0.55f, -8f), new Vector3(22f, 0.55f, -2.5f));
        FuseBomb(new Vector3(6f, 0.05f, 10f), new Vector3(9f, 0.05f, 7f));
        Carousel(new Vector3(8f, 0.05f, -8f));
        Window(new Vector3(24f, 1.2f, 6f));

        var battle = new GameObject("SandboxBattle").AddComponent<SandboxBattle>();
        battle.playerBase = playerBase.Transform;
        battle.enemyBase = enemyBase.Transform;
    }

    static void Saw(Vector3 from, Vector3 to)
    {
        var go = new GameObject("Saw");
        go.Transform.Position = from;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.MakeCylinder(0.6f, 0.08f, 24);
        r.SharedMaterial = ArenaKit.Lit(Color.FromHex("#C9CED6"));
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.2f, 0.2f, 1.2f);
        trigger.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var saw = go.AddComponent<Saw>();
        saw.damage = 40;
        saw.startMarker = from;
        saw.endMarker = to;
        saw.speedMoved = 2f;
        saw.shiftRotation = new Vector3(0f, 14f, 0f);
    }

    static void FuseBomb(Vector3 start, Vector3 bombAt)
    {
        var holder = new GameObject("FuseBomb");
        var fuseGo = new GameObject("Fuse");
        fuseGo.Transform.SetParent(holder.Transform, false);
        var line = fuseGo.AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.Color = Color.FromHex("#3B2A1A");
        line.SetPositions(new[] { start, start + new Vector3(1.5f, 0f, -1f), bombAt });
        var fuse = fuseGo.AddComponent<Fuse>();
        fuse._firePrefab = Resources.Load<GameObject>(CombatTemplates.FIRE);
        fuse._speed = 0.12f;
        var bombGo = new GameObject("Bomb");
        bombGo.Transform.SetParent(holder.Transform, false);
        bombGo.Transform.Position = bombAt + new Vector3(0f, 0.45f, 0f);
        var r = bombGo.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.UvSphere(0.45f, 16, 12);
        r.SharedMaterial = ArenaKit.Lit(Color.FromHex("#1F1F24"));
        var trigger = bombGo.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        var bomb = bombGo.AddComponent<BombFuseController>();
        bomb._explosion = Resources.Load<GameObject>(CombatTemplates.BLAST);
        bomb.effectiveRadius = 6f;
    }

    static void Carousel(Vector3 at)
    {
        var go = new GameObject("Carousel");
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.MakeCylinder(2.5f, 0.1f, 32);
        r.SharedMaterial = ArenaKit.Lit(Color.FromHex("#D9A441"));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(5f, 1.5f, 5f);
        trigger.Center = new Vector3(0f, 0.75f, 0f);
        trigger.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<Сarousel>();
        var spin = new GameObject("CarouselController").AddComponent<CarouselController>();
        spin.carousels = new[] { go.Transform };
        spin.shifts = new[] { new Vector3(0f, 0.6f, 0f) };
    }

    static void Window(Vector3 at)
    {
        var go = new GameObject("Window") { Tag = "Glass" };
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(2.4f, 2.4f, 0.1f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material("Lit") { Color = new Color(0.7f, 0.88f, 1f, 0.5f), RenderQueueTransparent = true };
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().Mass = 5f;
        var breaker = go.AddComponent<BreakerWindows>();
        breaker.prefabGlass = Resources.Load<GameObject>(CombatTemplates.GLASS);
        breaker.countPartX = 3;
        breaker.countPartY = 3;
        breaker.countPartZ = 1;
    }
}
