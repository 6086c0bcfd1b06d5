using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>Hangs mesh parts on the bones of one figure under construction and remembers the clothing.</summary>
internal sealed class FigureParts
{
    public FigureParts(HumanoidSkeleton skeleton, FigureKind kind, bool playerSide)
    {
        Skeleton = skeleton;
        Kind = kind;
        PlayerSide = playerSide;
    }

    public HumanoidSkeleton Skeleton { get; }
    public FigureKind Kind { get; }
    public bool PlayerSide { get; }
    public HumanoidProportions P => Skeleton.Proportions;
    public float H => P.Height;
    public float T => P.LimbThickness;
    public float Depth => P.ShoulderWidth * P.TorsoDepth;
    public List<MeshRenderer> Cloth { get; } = new();
    public Transform? WeaponPoint { get; set; }
    public GameObject? SideMark { get; set; }

    public Transform Bone(string name) => Skeleton.Bone(name);

    /// <summary>Clothing takes the team's colour in part, so sides read apart even before the marks do.</summary>
    public Color Tinted(Color cloth, float share = 0.55f) => Color.Lerp(cloth, FigureMaterials.Team(PlayerSide), share);

    public MeshRenderer Part(string bone, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool cloth = false)
        => Part(Bone(bone), name, mesh, position, scale, color, euler, cloth);

    public MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool cloth = false)
    {
        var go = new GameObject(name);
        var t = go.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalRotation = Mathf.Euler(euler);
        t.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = FigureMaterials.Get(color);
        if (cloth) Cloth.Add(r);
        return r;
    }

    /// <summary>An empty marker object (a weapon point, a pivot) under a bone.</summary>
    public Transform Point(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalRotation = Mathf.Euler(euler);
        return t;
    }

    /// <summary>Both sides of a limb part: <paramref name="position"/> and <paramref name="euler"/> given for the right side, mirrored for the left.</summary>
    public void Pair(string limb, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 euler = default, bool cloth = false)
    {
        Part(limb + ".R", name + ".R", mesh, position, scale, color, euler, cloth);
        Part(limb + ".L", name + ".L", mesh, new Vector3(-position.X, position.Y, position.Z), scale, color,
            new Vector3(euler.X, -euler.Y, -euler.Z), cloth);
    }
}
