using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh with a material at its object's transform. <see cref="Material"/> gives the renderer
/// its own copy on first access (so tinting one character leaves the others alone); <see cref="SharedMaterial"/> does not.
/// Renderers whose materials look the same (shader, colours, texture) are drawn together in one instanced call.</summary>
public sealed class MeshRenderer : Component
{
    Material? _material;
    // A clone shares the material it was cloned with and makes its own copy only when it asks for one.
    [NonSerialized] bool _owned;

    public Mesh? Mesh { get; set; }
    public Material? SharedMaterial { get => _material; set { _material = value; _owned = false; } }
    public Material Material
    {
        get
        {
            if (!_owned) { _material = new Material(_material ?? new Material()); _owned = true; }
            return _material!;
        }
        set { _material = value; _owned = true; }
    }
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    internal override void EngineEnable() => RenderRegistry.Of(this)?.Meshes.Add(this);
    internal override void EngineDisable() => RenderRegistry.Of(this)?.Meshes.Remove(this);

    /// <summary>A sphere around the mesh's bounds in world space (for culling).</summary>
    public (Vector3 center, float radius) WorldBoundingSphere()
    {
        var m = Transform.LocalToWorldMatrix;
        if (Mesh is null) return (m.Translation, 0f);
        var localCenter = (Mesh.BoundsMin + Mesh.BoundsMax) * 0.5f;
        float localRadius = ((Mesh.BoundsMax - Mesh.BoundsMin) * 0.5f).Length();
        // The longest axis of the matrix bounds how far scale can stretch the sphere.
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return (Vector3.Transform(localCenter, m), localRadius * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
