using System.Numerics;
using Engine;
using Game.Art;

namespace InformationOfHero.Controller;

/// <summary>
/// The bomb a thrower's figure holds on this screen: in the palm from its stance on, let go at the throw's release
/// moment (the clip's release event lands here, on the figure), back in the palm for the next throw. Nothing flies:
/// there is no one to hit.
/// </summary>
public class DummyShell : Component
{
    public const float RADIUS = 0.085f;
    static readonly Color BombColor = Color.FromHex("#1B1B1F");
    static readonly Color FuseColor = Color.FromHex("#F2A93B");

    GameObject? _shell;

    /// <summary>Puts a bomb in the palm of the figure this sits on.</summary>
    public void Hold()
    {
        _shell ??= Build(GetComponent<FigureRig>()?.WeaponPoint ?? Transform);
        _shell.SetActive(true);
    }

    public bool IsHeld => _shell is { ActiveInHierarchy: true };

    // Called by the throw clip's release event.
    void RunShell() => _shell?.SetActive(false);

    static GameObject Build(Transform palm)
    {
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(palm, false);
        shell.Transform.LocalPosition = new Vector3(0f, -RADIUS * 0.6f, RADIUS * 0.4f);
        Part(shell.Transform, Primitives.Sphere, Vector3.Zero, new Vector3(2f * RADIUS), BombColor);
        Part(shell.Transform, Primitives.Cylinder, new Vector3(0f, -1.05f * RADIUS, 0f), new Vector3(0.25f * RADIUS, 0.25f * RADIUS, 0.25f * RADIUS), FuseColor);
        return shell;
    }

    static void Part(Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject("Part");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = FigureMaterials.Get(color);
    }
}
