using System.Numerics;

namespace Engine;

/// <summary>Root of an interface: fills the screen, scaling its reference resolution to the screen's size
/// (width and height matched by <see cref="MatchWidthOrHeight"/> in log space, as usual), and orders drawing by
/// <see cref="SortOrder"/>, then by hierarchy. A canvas object gets a <see cref="RectTransform"/> when it has none.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;

    /// <summary>Screen pixels per canvas unit for the host's screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = (gameObject.Scene.world?.Host ?? EngineHost.Current)?.Screen;
            return screen is null ? 1f : ComputeScaleFactor(screen.Width, screen.Height);
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Mathf.Clamp01(MatchWidthOrHeight));
    }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    internal override void EngineAwake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    internal override void EngineEnable() => gameObject.Scene.world?.UI.AddCanvas(this);
    internal override void EngineDisable() => gameObject.Scene.world?.UI.RemoveCanvas(this);
}
