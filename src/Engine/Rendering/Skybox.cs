namespace Engine;

/// <summary>The sky a camera draws behind everything: a material with shader "Sky" and the gradient colours
/// "_TopColor", "_HorizonColor" and "_BottomColor". Without one the camera clears to its background colour.</summary>
public sealed class Skybox : Component
{
    public Material? Material;

    // The camera on the same object keeps a reference, so drawing never looks the sky up.
    internal override void EngineEnable() { if (GetComponent<Camera>() is { } c) c.sky = this; }
    internal override void EngineDisable() { if (GetComponent<Camera>() is { } c && c.sky == this) c.sky = null; }
}
