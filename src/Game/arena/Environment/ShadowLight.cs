using Engine;

/// <summary>Sets the arena light's shadows from the settings when the arena starts.</summary>
public sealed class ShadowLight : Component
{
    public const string SHADOWS = GameSettings.SHADOWS;

    protected override void Start()
    {
        var light = GetComponent<Light>();
        if (light is null) return;
        light.Shadows = GameSettings.Current.Shadows ? LightShadows.Soft : LightShadows.None;
    }
}
