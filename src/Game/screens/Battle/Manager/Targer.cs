using System.Numerics;
using Engine;

namespace Battle;

/// <summary>A side's base point: the marker, the renderer whose colour announces the kind in production,
/// and the marker's position when the battle started.</summary>
public sealed class Targer
{
    public Targer(Transform transform)
    {
        this.transform = transform;
        meshRenderer = transform.GetComponentInChildren<MeshRenderer>();
        position = transform.Position;
    }

    public readonly Transform transform;
    public readonly MeshRenderer? meshRenderer;
    public readonly Vector3 position;

    public void SetColor(Color color) => meshRenderer?.Material.SetColor(Material.BaseColorProperty, color);
}
