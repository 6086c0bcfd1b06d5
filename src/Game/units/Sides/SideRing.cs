using System.Numerics;
using Engine;

/// <summary>
/// The ring under a living fighter that tells the sides apart without colour: the player's is round, the
/// computer's angular (a diamond), each in its side's colour and its own brightness, so a crowd reads in
/// greyscale too. One mesh and one material per side for the whole battle, so every ring draws in one
/// instanced batch; it goes when its fighter falls.
/// </summary>
public sealed class SideRing : Component
{
    public const string ROUND_MESH = "Meshes/SideRing/Round";
    public const string ANGULAR_MESH = "Meshes/SideRing/Angular";
    public const string PLAYER_MATERIAL = "Materials/SideRing/Player";
    public const string ENEMY_MATERIAL = "Materials/SideRing/Enemy";
    public const string NAME = "SideRing";

    /// <summary>The player's light blue and the computer's deep red: far apart in brightness as well as hue.</summary>
    public static readonly Color PlayerColor = Color.FromHex("#7FD0FF");
    public static readonly Color EnemyColor = Color.FromHex("#B3261E");

    Characters.Controller.IUnitController? _body;

    public bool Side { get; private set; }

    public static void Register(ResourceStore store)
    {
        store.Register(ROUND_MESH, () => Ring("SideRingRound", 40, 0.62f, 0.46f, 0f));
        // Four corners, turned to point along and across the lane.
        store.Register(ANGULAR_MESH, () => Ring("SideRingAngular", 4, 0.78f, 0.54f, 0f));
        store.Register(PLAYER_MATERIAL, () => new Material("Unlit") { Color = PlayerColor });
        store.Register(ENEMY_MATERIAL, () => new Material("Unlit") { Color = EnemyColor });
    }

    /// <summary>Puts the side's ring under a fighter (again: changes its side).</summary>
    public static SideRing Attach(Component fighter, bool side)
    {
        var existing = fighter.Transform.Find(NAME)?.GetComponent<SideRing>();
        var ring = existing ?? Make(fighter.Transform);
        ring.Show(side);
        return ring;
    }

    static SideRing Make(Transform fighter)
    {
        var go = new GameObject(NAME);
        go.Transform.SetParent(fighter, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.CastShadows = false;
        return go.AddComponent<SideRing>();
    }

    void Show(bool side)
    {
        Side = side;
        var r = GetComponent<MeshRenderer>()!;
        r.Mesh = Resources.Load<Mesh>(side ? ROUND_MESH : ANGULAR_MESH);
        r.SharedMaterial = Resources.Load<Material>(side ? PLAYER_MATERIAL : ENEMY_MATERIAL);
        _body = GetComponentInParent<Characters.Controller.IUnitController>();
    }

    protected override void LateUpdate()
    {
        // The ring lies flat whatever the body does, and leaves with its life.
        Transform.Rotation = Quaternion.Identity;
        if (_body is not null && !_body.IsLive()) GameObject.SetActive(false);
    }

    /// <summary>A flat band between two radii with <paramref name="corners"/> corners, facing up.</summary>
    static Mesh Ring(string name, int corners, float outer, float inner, float turn)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        for (int i = 0; i < corners; i++)
        {
            float a = turn + i * MathF.Tau / corners;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            v.Add(dir * outer); v.Add(dir * inner);
            n.Add(Vector3.UnitY); n.Add(Vector3.UnitY);
        }
        for (int i = 0; i < corners; i++)
        {
            int o0 = i * 2, i0 = o0 + 1, o1 = (i + 1) % corners * 2, i1 = o1 + 1;
            // Both windings: the band shows from any side, whatever the renderer culls.
            idx.AddRange(new[] { o0, i0, o1, o1, i0, i1, o0, o1, i0, o1, i1, i0 });
        }
        var m = new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }
}
