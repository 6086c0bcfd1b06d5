namespace Engine;

/// <summary>The sky a camera draws behind everything: a material with shader "Sky" and the gradient colours
/// "_TopColor", "_HorizonColor" and "_BottomColor". Without one the camera clears to its background colour.</summary>
public sealed class Skybox : Component
{
    public Material? Material;
}
