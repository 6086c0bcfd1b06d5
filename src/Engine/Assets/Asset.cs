namespace Engine;

/// <summary>Base of shared resources (meshes, materials, sprites, clips, controllers): cloning an object
/// that refers to an asset shares the asset.</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
    public override string ToString() => $"{GetType().Name}({Name})";
}

/// <summary>A field value that decides itself what its copy in a cloned object is (an event list, for
/// instance, starts empty in the clone).</summary>
public interface IInstantiateCopy
{
    object? CopyForClone(Func<object?, object?> remap);
}
