namespace Engine;

/// <summary>A directional light shining along its object's +Z. The brightest enabled light lights the scene;
/// the shadow map is drawn only while its <see cref="Shadows"/> is not <see cref="LightShadows.None"/>.</summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.96f, 0.88f, 1f);
    public float Intensity = 1f;
    public LightShadows Shadows = LightShadows.Hard;
    /// <summary>How dark shadowed ground gets, 0 (no shadow) to 1 (ambient only).</summary>
    public float ShadowStrength = 0.8f;
    /// <summary>Flat light from all sides, added to the sun's.</summary>
    public Color AmbientColor = new(0.42f, 0.46f, 0.55f, 1f);
    /// <summary>Side of the square around the main camera's view that shadows cover, in world units.</summary>
    public float ShadowDistance = 60f;

    internal override void EngineEnable() => RenderRegistry.Of(this)?.Lights.Add(this);
    internal override void EngineDisable() => RenderRegistry.Of(this)?.Lights.Remove(this);
}
