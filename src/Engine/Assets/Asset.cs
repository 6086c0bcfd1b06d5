namespace Engine;

/// <summary>Base of shared resources (meshes, materials, sprites, clips, controllers): cloning an object
/// that refers to an asset shares the asset.</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
    public override string ToString() => $"{GetType().Name}({Name})";
}
