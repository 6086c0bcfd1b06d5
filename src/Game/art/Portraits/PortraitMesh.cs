using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>One mesh of a figure as the portrait draws it: posed in the world, with its base colour.</summary>
internal readonly record struct PortraitMesh(Mesh Mesh, Matrix4x4 World, Vector3 Albedo, bool Unlit, bool OnHead)
{
    /// <summary>The visible, opaque meshes under a root, with their world matrices as they are now, marking those
    /// that belong to the head (the head and what it wears).</summary>
    public static List<PortraitMesh> Collect(GameObject root, Transform? head)
    {
        var list = new List<PortraitMesh>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
            // SharedMaterial: asking for Material would give every renderer its own copy.
            var material = r.SharedMaterial;
            if (material is { RenderQueueTransparent: true }) continue;
            var c = material?.Color ?? Color.White;
            list.Add(new PortraitMesh(mesh, r.Transform.LocalToWorldMatrix, new Vector3(c.R, c.G, c.B), material?.Shader == "Unlit",
                head is not null && r.Transform.IsChildOf(head)));
        }
        return list;
    }
}
