namespace Engine;

/// <summary>Draws a mesh with a material at its object's transform. <see cref="Material"/> gives the renderer
/// its own copy on first access (so tinting one fighter leaves the others alone); <see cref="SharedMaterial"/> does not.</summary>
public sealed class MeshRenderer : Component
{
    Material? _shared;
    Material? _own;

    public Mesh? Mesh { get; set; }
    public Material? SharedMaterial { get => _own ?? _shared; set { _shared = value; _own = null; } }
    public Material Material
    {
        get
        {
            if (_own is null) { _own = new Material(_shared ?? new Material()); }
            return _own;
        }
        set { _own = value; }
    }
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    // Clones keep the template's mesh and shared material, not its private copy.
    [NonSerialized] internal object? BackendCache;
}
