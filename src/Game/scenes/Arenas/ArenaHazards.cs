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
        r.Mesh = Primitives.MakeCylinder(0.52f, 0.06f, 32);
        var steel = ArenaKit.Lit(Color.FromHex("#C9CED6"));
        steel.SetFloat("_Glossiness", 0.7f);
        r.SharedMaterial = steel;
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SawBlade(go.Transform, steel);
        SawTrack(from, to);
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

    /// <summary>The blade's looks, turning with it: hooked teeth round the rim, a darker ground band and the hub.</summary>
    static void SawBlade(Transform blade, Material steel)
    {
        const int teeth = 18;
        var tooth = Primitives.Box(new Vector3(0.13f, 0.05f, 0.13f));
        var toothSteel = ArenaKit.Lit(Color.FromHex("#E4E8EE"));
        toothSteel.SetFloat("_Glossiness", 0.8f);
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            float rad = a * MathF.PI / 180f;
            var t = new GameObject("SawTooth");
            t.Transform.SetParent(blade, false);
            t.Transform.LocalPosition = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad)) * 0.53f;
            // A square turned on its corner and leaning forward reads as a hooked tooth.
            t.Transform.LocalEulerAngles = new Vector3(0f, a + 30f, 0f);
            var r = t.AddComponent<MeshRenderer>();
            r.Mesh = tooth;
            r.SharedMaterial = toothSteel;
        }
        Part(blade, "SawBand", Primitives.MakeCylinder(0.36f, 0.066f, 24), ArenaKit.Lit(Color.FromHex("#8E949C")));
        Part(blade, "SawHub", Primitives.MakeCylinder(0.13f, 0.12f, 12), ArenaKit.Lit(Color.FromHex("#3A3D42")));
        Part(blade, "SawBolt", Primitives.MakeCylinder(0.05f, 0.14f, 8), steel);
    }

    static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at = default, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>The slot the saw runs in, with warning stripes along both sides, for the eye only.</summary>
    static void SawTrack(Vector3 from, Vector3 to)
    {
        var mid = (from + to) / 2f;
        var d = to - from;
        bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Z);
        float length = d.Length() + 1.3f;
        var size = alongX ? new Vector3(length, 0.01f, 0.16f) : new Vector3(0.16f, 0.01f, length);
        ArenaKit.Decal("SawSlot", new Vector3(mid.X, 0.007f, mid.Z), size, Color.FromHex("#16171A"));
        var side = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        for (int s = -1; s <= 1; s += 2)
            for (float k = -length / 2f + 0.2f; k < length / 2f; k += 0.5f)
            {
                var at = new Vector3(mid.X, 0.009f, mid.Z) + side * (s * 0.28f) + along * k;
                ArenaKit.Decal("SawStripe", at, alongX ? new Vector3(0.25f, 0.01f, 0.12f) : new Vector3(0.12f, 0.01f, 0.25f),
                    Color.FromHex(((int)((k + length) / 0.5f) & 1) == 0 ? "#E8C21E" : "#1E1E1E"));
            }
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
    public static GameObject Carousel(string name, Vector3 at, float radius, Color color, float degreesPerFrame, bool rails = false)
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
        CarouselLooks(go.Transform, radius, color, rails);
        var spin = new GameObject(name + "Controller").AddComponent<CarouselController>();
        spin.carousels = new[] { go.Transform };
        spin.shifts = new[] { new Vector3(0f, degreesPerFrame, 0f) };
        return go;
    }

    /// <summary>The carousel's looks, turning with it: a dark skirt, painted spokes and a hub, and with
    /// <paramref name="rails"/> posts round the rim joined by a rail, for the eye only.</summary>
    static void CarouselLooks(Transform disc, float radius, Color color, bool rails)
    {
        Part(disc, "CarouselSkirt", Primitives.MakeCylinder(radius + 0.08f, 0.08f, 40), ArenaKit.Lit(color * new Color(0.45f, 0.42f, 0.4f, 1f)), new Vector3(0f, -0.02f, 0f));
        Part(disc, "CarouselHub", Primitives.MakeCylinder(0.35f, 0.14f, 16), ArenaKit.Lit(Color.FromHex("#3A3D42")), new Vector3(0f, 0.08f, 0f));
        if (!rails) return;
        var spoke = Primitives.Box(new Vector3(2f * radius - 0.3f, 0.012f, 0.16f));
        var paint = ArenaKit.Lit(Color.Lerp(color, Color.White, 0.55f));
        for (int i = 0; i < 4; i++)
            Part(disc, "CarouselSpoke", spoke, paint, new Vector3(0f, 0.056f, 0f), new Vector3(0f, i * 45f, 0f));
        var metal = ArenaKit.Lit(Color.FromHex("#D8DCE0"));
        metal.SetFloat("_Glossiness", 0.6f);
        const int posts = 10;
        var post = Primitives.MakeCylinder(0.045f, 0.75f, 8);
        float rr = radius - 0.12f;
        float chord = 2f * rr * MathF.Sin(MathF.PI / posts) + 0.04f;
        var rail = Primitives.Box(new Vector3(chord, 0.06f, 0.06f));
        for (int i = 0; i < posts; i++)
        {
            float a = i * MathF.Tau / posts;
            Part(disc, "CarouselPost", post, metal, new Vector3(MathF.Cos(a) * rr, 0.42f, MathF.Sin(a) * rr));
            // The rail between this post and the next, across the chord.
            float mid = a + MathF.PI / posts;
            var railAt = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid)) * (rr * MathF.Cos(MathF.PI / posts));
            float yaw = -mid * 180f / MathF.PI + 90f;
            Part(disc, "CarouselRail", rail, metal, railAt + new Vector3(0f, 0.8f, 0f), new Vector3(0f, yaw, 0f));
            Part(disc, "CarouselRail", rail, metal, railAt + new Vector3(0f, 0.45f, 0f), new Vector3(0f, yaw, 0f));
        }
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
        var glass = new Material("Lit") { Color = new Color(0.7f, 0.88f, 1f, 0.42f), RenderQueueTransparent = true };
        glass.SetFloat("_Glossiness", 0.9f);
        r.SharedMaterial = glass;
        WindowFrame(at, size, yaw);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().Mass = 5f;
        var breaker = go.AddComponent<BreakerWindows>();
        breaker.prefabGlass = Resources.Load<GameObject>(CombatTemplates.GLASS);
        breaker.countPartX = 3;
        breaker.countPartY = 3;
        breaker.countPartZ = 1;
        return go;
    }

    /// <summary>The frame the pane stands in: posts, a head and a sill that stay when the glass breaks, with no
    /// collider, so nothing in the play changes.</summary>
    static void WindowFrame(Vector3 at, Vector3 size, float yaw)
    {
        var frame = new GameObject("WindowFrame");
        frame.Transform.Position = at;
        frame.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var wood = ArenaKit.Lit(Color.FromHex("#E9E4DA"));
        const float bar = 0.11f;
        float depth = size.Z + 0.1f, w = size.X / 2f + bar / 2f, h = size.Y / 2f + bar / 2f;
        Part(frame.Transform, "WindowPost", Primitives.Box(new Vector3(bar, size.Y + 2f * bar, depth)), wood, new Vector3(-w, 0f, 0f));
        Part(frame.Transform, "WindowPost", Primitives.Box(new Vector3(bar, size.Y + 2f * bar, depth)), wood, new Vector3(w, 0f, 0f));
        Part(frame.Transform, "WindowHead", Primitives.Box(new Vector3(size.X + 2f * bar, bar, depth)), wood, new Vector3(0f, h, 0f));
        Part(frame.Transform, "WindowSill", Primitives.Box(new Vector3(size.X + 3f * bar, bar * 0.8f, depth + 0.1f)), wood, new Vector3(0f, -h, 0f));
    }

    /// <summary>A sliver of glass: a wedge inside the unit cube, so a shard's box collider still holds it.</summary>
    public static Mesh ShardMesh => _shard ??= MakeShard();
    static Mesh? _shard;

    static Mesh MakeShard()
    {
        // A triangle in the pane's plane (x, y), given thickness along z.
        var tri = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.3f, 0f), new Vector3(-0.1f, 0.5f, 0f) };
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int i = v.Count;
            v.Add(a); v.Add(b); v.Add(c); n.Add(normal); n.Add(normal); n.Add(normal);
            idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        }
        var front = tri.Select(p => p + new Vector3(0f, 0f, 0.5f)).ToArray();
        var back = tri.Select(p => p - new Vector3(0f, 0f, 0.5f)).ToArray();
        Face(front[0], front[1], front[2]);
        Face(back[0], back[2], back[1]);
        for (int k = 0; k < 3; k++)
        {
            int j = (k + 1) % 3;
            Face(back[k], back[j], front[j]);
            Face(back[k], front[j], front[k]);
        }
        var m = new Mesh { Name = "Shard", Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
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
