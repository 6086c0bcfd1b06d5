using System.Numerics;
using Engine;
using Game.Templates;

namespace Game.Scenes.Arenas;

/// <summary>The hazards and moving props the arenas are furnished with, built from the existing components.
/// Moving parts carry kinematic bodies, so the navigation grid is baked from the still scenery only.</summary>
public static class ArenaHazards
{
    public const string DROPPED_BOMB = "Prefabs/Props/DroppedBomb";

    /// <summary>A bomb with a short fuse that lights where it lands; the arenas' generators drop it.</summary>
    public static void Register(ResourceStore resources) => resources.Register(DROPPED_BOMB, () =>
    {
        var holder = new GameObject("DroppedBomb");
        FuseBombParts(holder.Transform, new[] { new Vector3(-1.2f, 0.05f, 0f), new Vector3(-0.6f, 0.05f, 0.5f), Vector3.Zero }, true, 0.35f, 5f);
        return holder;
    });

    public static GameObject Saw(Vector3 from, Vector3 to, float speed = 2f, int damage = 40)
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
        saw.damage = damage;
        saw.startMarker = from;
        saw.endMarker = to;
        saw.speedMoved = speed;
        saw.shiftRotation = new Vector3(0f, 14f, 0f);
        return go;
    }

    /// <summary>A fuse laid along the given world points with a bomb at the last one.</summary>
    public static GameObject FuseBomb(Vector3[] line, float speed = 0.12f, float radius = 6f)
    {
        var holder = new GameObject("FuseBomb");
        FuseBombParts(holder.Transform, line, false, speed, radius);
        return holder;
    }

    static void FuseBombParts(Transform holder, Vector3[] line, bool local, float speed, float radius)
    {
        var fuseGo = new GameObject("Fuse");
        fuseGo.Transform.SetParent(holder, false);
        var lr = fuseGo.AddComponent<LineRenderer>();
        lr.Width = 0.06f;
        lr.Color = Color.FromHex("#3B2A1A");
        lr.UseWorldSpace = !local;
        lr.SetPositions(line);
        if (local) fuseGo.AddComponent<FuseLineAnchor>();
        var fuse = fuseGo.AddComponent<Fuse>();
        fuse._firePrefab = Resources.Load<GameObject>(CombatTemplates.FIRE);
        fuse._speed = speed;
        var bombGo = new GameObject("Bomb");
        bombGo.Transform.SetParent(holder, false);
        var at = line[^1] + new Vector3(0f, 0.4f, 0f);
        if (local) bombGo.Transform.LocalPosition = at; else bombGo.Transform.Position = at;
        var r = bombGo.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.UvSphere(0.45f, 16, 12);
        r.SharedMaterial = ArenaKit.Lit(Color.FromHex("#1F1F24"));
        var trigger = bombGo.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        var bomb = bombGo.AddComponent<BombFuseController>();
        bomb._explosion = Resources.Load<GameObject>(CombatTemplates.BLAST);
        bomb.effectiveRadius = radius;
    }

    /// <summary>A turning disc that carries whoever steps on it; the controller turns it a little every frame.</summary>
    public static GameObject Carousel(string name, Vector3 at, float radius, Color color, float degreesPerFrame)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.MakeCylinder(radius, 0.1f, 32);
        r.SharedMaterial = ArenaKit.Lit(color);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f * radius, 1.5f, 2f * radius);
        trigger.Center = new Vector3(0f, 0.75f, 0f);
        trigger.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<Сarousel>();
        var spin = new GameObject(name + "Controller").AddComponent<CarouselController>();
        spin.carousels = new[] { go.Transform };
        spin.shifts = new[] { new Vector3(0f, degreesPerFrame, 0f) };
        return go;
    }

    /// <summary>A pane standing on its edge that shatters when knocked.</summary>
    public static GameObject Window(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("Window") { Tag = "Glass" };
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = size;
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
        return go;
    }

    /// <summary>A door panel that slides on its mover; kinematic, so the grid ignores it.</summary>
    public static MoveObject Door(string name, Vector3 center, Vector3 size, Color color, Transform parent)
    {
        var go = ArenaKit.Block(name, center, size, color, parent);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var mover = go.AddComponent<MoveObject>();
        mover.speed = 2.5f;
        return mover;
    }

    public static DoorsController Doors(string name, MoveObject[] groupOne, MoveObject[] groupTwo)
    {
        var doors = new GameObject(name).AddComponent<DoorsController>();
        doors.doorsGroupOne = groupOne;
        doors.doorsGroupToo = groupTwo;
        return doors;
    }

    /// <summary>Drops a bomb at one of the given spots every so often.</summary>
    public static Generator BombDropper(Vector3[] spots, float minWait = 8f, float maxWait = 14f)
    {
        var go = new GameObject("BombGenerator");
        var points = new Transform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var p = new GameObject("BombPoint");
            p.Transform.SetParent(go.Transform, false);
            p.Transform.Position = spots[i];
            points[i] = p.Transform;
        }
        var g = go.AddComponent<Generator>();
        g.prefabObject = Resources.Load<GameObject>(DROPPED_BOMB);
        g.points = points;
        g.minWaitTime = minWait;
        g.maxWaitTime = maxWait;
        return g;
    }

    /// <summary>Drops a bomb somewhere along a line across the field (x fixed, z random) every so often.</summary>
    public static GeneratorRandomPoint BombLine(Vector3 point, float minZ, float maxZ, float minWait = 8f, float maxWait = 14f)
    {
        var g = new GameObject("BombLineGenerator").AddComponent<GeneratorRandomPoint>();
        g.prefabsObject = new[] { Resources.Load<GameObject>(DROPPED_BOMB) };
        g.point = point;
        g.minValueZ = minZ;
        g.maxValueZ = maxZ;
        g.minWaitTime = minWait;
        g.maxWaitTime = maxWait;
        return g;
    }
}
