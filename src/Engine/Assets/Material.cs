namespace Engine;

/// <summary>How a mesh is shaded: a shader by name and named properties. The lit shader reads
/// "_BaseColor" (the albedo), "_EmissionColor" and "_Glossiness".</summary>
public sealed class Material : Asset
{
    public const string BaseColorProperty = "_BaseColor";
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public Material(string shader = "Lit") { Shader = shader; _colors[BaseColorProperty] = Color.White; }
    /// <summary>A copy with its own properties (a renderer's own material).</summary>
    public Material(Material source)
    {
        Shader = source.Shader; Name = source.Name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        RenderQueueTransparent = source.RenderQueueTransparent;
    }

    /// <summary>"Lit", "Unlit", "Sky", "Particle" … as the renderer knows them.</summary>
    public string Shader { get; set; }
    public bool RenderQueueTransparent { get; set; }
    public int Version { get; private set; }

    public Color Color { get => GetColor(BaseColorProperty); set => SetColor(BaseColorProperty, value); }
    public void SetColor(string name, Color c) { _colors[name] = c; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => _colors.ContainsKey(name);
    public void SetFloat(string name, float v) { _floats[name] = v; Version++; }
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetTexture(string name, Texture2D t) { _textures[name] = t; Version++; }
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
}
