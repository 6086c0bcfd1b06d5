using Engine;

/// <summary>Picks a sky at random when the arena starts (the last of two or more is never chosen).</summary>
public sealed class SkyboxRandom : Component
{
    public Material[] _materialsSkybox = Array.Empty<Material>();
    public Skybox? _skybox;

    protected override void Start()
    {
        _skybox ??= GetComponent<Skybox>() ?? Camera.Main?.GetComponent<Skybox>();
        if (_materialsSkybox.Length == 0 || _skybox is null) return;
        int index = Rng.Range(0, Math.Max(1, _materialsSkybox.Length - 1));
        _skybox.Material = _materialsSkybox[index];
    }
}
